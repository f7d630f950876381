/*
 * Matches the leading arguments word by word against each command's name, in table order, and
 * hands whatever follows the name to the first command that fits. That command returns an exit
 * code, and a usage code also makes its own usage line appear on the error writer. When no name
 * fits, the reason and the list of commands go to the error writer.
 */
using Mirrorstep.Tool.Commands;

namespace Mirrorstep.Tool;

/// <summary>Picks the command whose name the arguments start with and runs it on the rest.</summary>
internal static class CommandLine
{
    private const string ToolName = "Mirrorstep.Tool";

    private static readonly IToolCommand[] Commands =
    [
        new SaveShowCommand(),
        new CheckCommand(),
        new ObjectTypesCommand(),
        new ReplayCheckCommand(wholeSearch: false),
        new ReplayCheckCommand(wholeSearch: true),
        new ReplayTraceCommand(),
        new ContactSheetCommand(),
    ];

    public static int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        if (arguments is ["--help"] or ["-h"] or ["help"])
        {
            WriteUsage(output);
            return ExitCode.Usage;
        }

        foreach (IToolCommand command in Commands)
        {
            string[] name = command.Name.Split(' ');
            // A two-word name needs two separate arguments: "replay check 4" leaves "4" for the
            // command, while "replay" alone is too short for it.
            if (arguments.Count < name.Length || !arguments.Take(name.Length).SequenceEqual(name))
            {
                continue;
            }

            IReadOnlyList<string> rest = arguments.Skip(name.Length).ToArray();
            // A "--help" anywhere after the name keeps the command from running at all, so asking
            // for help has no side effects.
            int exitCode = rest.Contains("--help") ? ExitCode.Usage : command.Run(rest, output, error);
            if (exitCode == ExitCode.Usage)
            {
                error.WriteLine($"usage: {ToolName} {command.Name} {command.Arguments}");
            }

            return exitCode;
        }

        error.WriteLine(arguments.Count == 0 ? "no command given" : $"unknown command: {string.Join(' ', arguments)}");
        WriteUsage(error);
        return ExitCode.Usage;
    }

    private static void WriteUsage(TextWriter writer)
    {
        writer.WriteLine($"usage: {ToolName} COMMAND [ARGUMENTS]");
        writer.WriteLine();
        writer.WriteLine("commands:");
        int width = Commands.Max(command => command.Name.Length + 1 + command.Arguments.Length);
        foreach (IToolCommand command in Commands)
        {
            writer.WriteLine($"  {(command.Name + " " + command.Arguments).PadRight(width)}  {command.Summary}");
        }
    }
}
