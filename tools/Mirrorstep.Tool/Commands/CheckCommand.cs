/*
 * Runs ContentCheck over one folder and turns its result into printed lines and an exit code.
 * Problems go to the output stream, while the closing count goes to the error stream when there
 * are problems and to the output stream when there are none, so a redirected list holds only the
 * problems.
 */
using Mirrorstep.Tool.Content;

namespace Mirrorstep.Tool.Commands;

/// <summary>Reads every scene, template and prefab of the content folder and prints each problem on a line of its own.</summary>
internal sealed class CheckCommand : IToolCommand
{
    public string Name => "check";

    public string Arguments => "[CONTENT-FOLDER]";

    public string Summary => "check the build list, every scene, template and prefab; exit 1 on any problem";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        if (arguments.Count > 1)
        {
            return ExitCode.Usage;
        }

        // The default folder goes through the same existence test as a given one.
        string folder = arguments.Count == 1 ? arguments[0] : GameContent.DefaultFolder;
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such folder");
            return ExitCode.Failure;
        }

        ContentCheckResult result = ContentCheck.Run(GameContent.Open(folder));
        foreach (var problem in result.Problems)
        {
            output.WriteLine(problem);
        }

        string read = $"{Count(result.Scenes, "scene")}, {Count(result.Templates, "template")} and {Count(result.Prefabs, "prefab")}";
        if (result.Problems.Count > 0)
        {
            error.WriteLine($"{folder}: {Count(result.Problems.Count, "problem")} in {read}");
            return ExitCode.Failure;
        }

        output.WriteLine($"{folder}: no problems in {read}");
        return ExitCode.Success;
    }

    /// <summary>
    /// Only exactly one is singular: 0 gives "0 scenes", 1 gives "1 scene".
    /// </summary>
    private static string Count(int count, string thing) => count == 1 ? $"1 {thing}" : $"{count} {thing}s";
}
