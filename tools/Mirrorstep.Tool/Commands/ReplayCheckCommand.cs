/*
 * Picks the levels to prove from the build list, runs LevelReplayCheck on each and prints a
 * verdict followed by its indented problems. A failed level does not stop the loop, so one run
 * reports on all the chosen levels, and the exit code tells whether any failed.
 */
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
        // An entry needs a map and must count as a level; the given indices then narrow the
        // choice, and an empty list of them keeps all.
        var levels = library.BuildList.Entries
            .Where(entry => entry.MapPath is not null && LevelReplayCheck.IsLevel(entry.Index))
            .Where(entry => indices.Count == 0 || indices.Contains(entry.Index))
            .ToList();
        var failed = 0;
        // One LevelRun serves all the checks in turn and is disposed when the method ends.
        using var run = new LevelRun(library);
        foreach (var level in levels)
        {
            var proof = LevelReplayCheck.Check(library, run, level);
            // Without a solution time the text stays empty; 12.34 seconds would add ", solved in
            // 12.3 s".
            var time = proof.SolutionSeconds is { } seconds ? FormattableString.Invariant($", solved in {seconds:0.0} s") : "";
            output.WriteLine($"{level.Index} {level.Name}: {(proof.Proven ? "proven" : "FAILED")}{time}");
            foreach (var problem in proof.Problems)
                output.WriteLine("  " + problem);
            failed += proof.Proven ? 0 : 1;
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
