using Mirrorstep.Engine.Content;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.Commands;

/// <summary>Replays every made level's solution, its timing variants and the play without thought.</summary>
internal sealed class ReplayCheckCommand : IToolCommand
{
    public string Name => "replay check";

    public string Arguments => "[--content FOLDER] [BUILD-INDEX...]";

    public string Summary => "each level's solution and its one-frame variants win with 3 coins, trivial play does not; exit 1 otherwise";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        if (!ReplayArguments.TryRead(arguments, out var folder, out var indices))
            return ExitCode.Usage;
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such folder");
            return ExitCode.Failure;
        }

        var library = GameContent.Open(folder);
        var levels = library.BuildList.Entries
            .Where(entry => entry.MapPath is not null && LevelReplayCheck.IsLevel(entry.Index))
            .Where(entry => indices.Count == 0 || indices.Contains(entry.Index))
            .ToList();
        var failed = 0;
        using var run = new LevelRun(library);
        foreach (var level in levels)
        {
            var problems = LevelReplayCheck.Check(library, run, level);
            output.WriteLine($"{level.Index} {level.Name}: {(problems.Count == 0 ? "proven" : "FAILED")}");
            foreach (var problem in problems)
                output.WriteLine("  " + problem);
            failed += problems.Count > 0 ? 1 : 0;
        }

        if (failed > 0)
        {
            error.WriteLine($"{failed} of {levels.Count} levels failed");
            return ExitCode.Failure;
        }

        output.WriteLine($"{levels.Count} level{(levels.Count == 1 ? "" : "s")} proven");
        return ExitCode.Success;
    }
}
