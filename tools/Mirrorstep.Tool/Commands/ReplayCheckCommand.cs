/*
 * Serves two command names with one body; the constructor flag decides between a sampled and a
 * complete search for blind plans that win. Run reads the arguments, opens the content folder and
 * checks the levels one after another, printing a line and any problems for each. The collected
 * proofs then go to the chapter rule, which needs them all and so comes last. Failed levels and
 * failed chapters share one counter, and that counter decides the exit code.
 */
using System.Globalization;
using Mirrorstep.Tool.BlindPlay;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.Commands;

/// <summary>
/// Replays every made level's solution and its timing variants, searches blind play, reports on the Dummy,
/// and holds each chapter to the mirror: from its fifth level on, three in four levels need the Dummy.
/// "replay check" searches a seeded part of the blind plans, "replay search" all of them.
/// </summary>
internal sealed class ReplayCheckCommand(bool wholeSearch) : IToolCommand
{
    public string Name => wholeSearch ? "replay search" : "replay check";

    public string Arguments => wholeSearch ? "[--content FOLDER] [--seed N] [--runs N] [BUILD-INDEX...]" : "[--content FOLDER] [--seed N] [--sample N] [--runs N] [BUILD-INDEX...]";

    public string Summary => wholeSearch
        ? "as replay check, with every blind plan: run it before a level is called done"
        : "each level's solution and its one-frame variants win with 3 coins, no sampled blind plan does, chapters use the Dummy; exit 1 otherwise";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter error)
    {
        // The shared reader accepts "--sample" for both names, so the complete search has to
        // refuse it here.
        if (!SearchArguments.TryRead(arguments, out var folder, out var seed, out var sample, out var runs, out var indices) || (wholeSearch && sample is not null))
            return ExitCode.Usage;
        if (!Directory.Exists(folder))
        {
            error.WriteLine($"{folder}: no such folder");
            return ExitCode.Failure;
        }

        var library = GameContent.Open(folder);
        var levels = LevelReplayCheck.LevelsWithSolutions(library, indices);
        // A null sample means every plan. The sampled command uses the given "--sample", or
        // CheckSample when there is none.
        var blind = new BlindSearchSetup(new IsolatedLevelRuns(folder, runs), seed, wholeSearch ? null : sample ?? BlindSearchPlan.CheckSample);
        // The seed may have been drawn at random, so it is printed here and again on failure;
        // giving it back through "--seed" repeats the search from the same seed.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"blind-play search: seed {seed}, {(blind.Sample is { } n ? $"{n} plans" : "every plan")} a level, {blind.Runs.Count} runs at once"));
        var failed = 0;
        var proofs = new List<(int Index, LevelProof Proof)>();
        // One run serves the levels in turn, because each Play resets the class-wide values and
        // starts a new game loop. Disposing it deletes its temporary save folder, also when a
        // check throws.
        using var run = new LevelRun(library);
        foreach (var level in levels)
        {
            var proof = LevelReplayCheck.Check(library, run, level, blind);
            // The time is null when the level has no replay or its solution does not complete it,
            // and is then left out of the line.
            var time = proof.SolutionSeconds is { } seconds ? FormattableString.Invariant($", solved in {seconds:0.0} s") : "";
            var blindPlay = proof.Blind is { } search ? $"; blind play: {BlindSearchPlan.Describe(search)}" : "";
            output.WriteLine($"{level.Index} {level.Name}: {(proof.Proven ? "proven" : "FAILED")}{time}; {DummyReport.Describe(proof.DummyChangesPathAt)}{blindPlay}");
            foreach (var problem in proof.Problems)
                output.WriteLine("  " + problem);
            failed += proof.Proven ? 0 : 1;
            proofs.Add((level.Index, proof));
        }

        // With build indices given, a chapter may be only partly covered, so its line is still
        // printed but a broken rule does not count as a failure.
        var everyLevel = indices.Count == 0;
        foreach (var chapter in MirrorRule.Of(proofs))
        {
            output.WriteLine(chapter.ToString());
            if (everyLevel && !chapter.Holds)
                failed++;
        }

        if (failed > 0)
        {
            error.WriteLine($"{failed} of {levels.Count} levels or chapters failed (seed {seed})");
            return ExitCode.Failure;
        }

        output.WriteLine($"{levels.Count} level{(levels.Count == 1 ? "" : "s")} proven");
        return ExitCode.Success;
    }
}
