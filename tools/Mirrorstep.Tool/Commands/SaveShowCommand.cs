/*
 * Decodes a save file into one of two known record types and writes it to the output as indented
 * JSON under its class name. Run first rules out a path that is not a regular file, then lets Read
 * pick the record type from the class name stored in the file. Problems on either step become one
 * line on the error writer and a failure code.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Tool.Commands;

/// <summary>Prints a save file as JSON, keyed by its record's class and member names. Never changes the file.</summary>
internal sealed class SaveShowCommand : IToolCommand
{
    /// <summary>
    /// The serializer skips public fields unless IncludeFields is set. The same options serve both
    /// to build the node and to write it out, so the NaN handling applies to both steps.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // A damaged but readable save may hold NaN coins; show them rather than fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public string Name => "save show";

    public string Arguments => "FILE";

    public string Summary => "print a progress or sound-settings save file as JSON";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        if (arguments is not [string path])
        {
            return ExitCode.Usage;
        }

        if (RegularFile.Problem(path) is { } notAFile)
        {
            error.WriteLine($"{path}: {notAFile}");
            return ExitCode.Failure;
        }

        object record;
        try
        {
            record = Read(path);
        }
        catch (Exception exception) when (exception is UnreadableSaveException or IOException
                                              or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: not a readable save: {exception.Message}");
            return ExitCode.Failure;
        }

        // The variable is typed as object, so the runtime type supplies both the outer key and the
        // members to write.
        var json = new JsonObject
        {
            [record.GetType().Name] = JsonSerializer.SerializeToNode(record, record.GetType(), JsonOptions),
        };
        output.WriteLine(json.ToJsonString(JsonOptions));
        return ExitCode.Success;
    }

    private static object Read(string path)
    {
        SavedObject saved = SavedObject.Decode(SaveFile.ReadAll(path));
        // The comparison is by exact class name; any other root object throws, and Run reports
        // that as an unreadable save.
        return saved.ClassName switch
        {
            nameof(GameProgressData) => SaveProgressSystem.Read(saved),
            nameof(AudioData) => SaveAudioSystem.Read(saved),
            _ => throw new UnreadableSaveException(
                $"the root object is a {saved.ClassName}, neither a {nameof(GameProgressData)} nor an {nameof(AudioData)}"),
        };
    }
}
