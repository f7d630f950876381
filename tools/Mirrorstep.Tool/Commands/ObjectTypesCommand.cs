/*
 * Builds the object types text from the opened content library and saves it inside that same
 * content folder, replacing any earlier file. A missing folder ends the run with ExitCode.Failure.
 */
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool.Commands;

/// <summary>Writes the Tiled object types of the content folder, made from the code and the templates.</summary>
internal sealed class ObjectTypesCommand : IToolCommand
{
    public string Name => "object-types";

    public string Arguments => "[CONTENT-FOLDER]";

    public string Summary => $"write the Tiled object types ({ObjectTypesFile.FileName}) of every component and template";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        if (arguments.Count > 1)
        {
            return ExitCode.Usage;
        }

        string folder = arguments.Count == 1 ? arguments[0] : GameContent.DefaultFolder;
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such folder");
            return ExitCode.Failure;
        }

        string path = Path.Combine(folder, ObjectTypesFile.FileName);
        // The text is complete before the file is opened for writing, so an exception while
        // building it leaves the earlier file as it was.
        File.WriteAllText(path, ObjectTypesFile.Write(GameContent.Open(folder)));
        output.WriteLine($"wrote {path}");
        return ExitCode.Success;
    }
}
