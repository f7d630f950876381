using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Tool.BlindPlay;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// Proves a level: its solution (the .replay beside its map) completes it with all three coins, so do the
/// solution's variants with each input change a frame or two off, and no blind plan completes it with all
/// three. Also tells whether the solution needs the Dummy.
/// </summary>
internal static class LevelReplayCheck
{
    public const string ReplayExtension = ".replay";

    /// <summary>The chapters' level build indices: the twenty after each level-select screen.</summary>
    public static bool IsLevel(int buildIndex) => buildIndex is >= 4 and <= 23 or >= 25 and <= 44 or >= 46 and <= 65;

    /// <summary>The made chapter levels, all of them or those of <paramref name="indices"/>.</summary>
    public static List<BuildEntry> LevelsWithSolutions(ContentLibrary library, IReadOnlyCollection<int> indices) =>
        [.. library.BuildList.Entries
            .Where(entry => entry.MapPath is not null && IsLevel(entry.Index))
            .Where(entry => indices.Count == 0 || indices.Contains(entry.Index))];

    public static string ReplayPathOf(BuildEntry level) => Path.ChangeExtension(level.MapPath!, ReplayExtension);

    /// <summary>Checks one level: its problems, one line each, and the solution's time when it completes.</summary>
    /// <param name="blind">The runs and plans of the blind-play search, or null to leave it out.</param>
    public static LevelProof Check(ContentLibrary library, LevelRun run, BuildEntry level, BlindSearchSetup? blind = null)
    {
        var problems = new List<string>();
        var replayPath = ReplayPathOf(level);
        if (!library.Root.Exists(replayPath))
        {
            problems.Add($"{level.MapPath}: no solution replay {replayPath}");
            return new LevelProof(problems, null);
        }

        var text = File.ReadAllText(library.Root.PathOf(replayPath));
        var solution = ReplayInput.Parse(text, replayPath);
        var pathWithDummy = DummyReport.PlayerPath(run, level.Index, solution, removeDummy: false, out var outcome);
        if (!outcome.CompletedWithAllCoins)
            problems.Add($"{replayPath}: {outcome}");
        else if (solution.LastFrame != WinFrame(outcome))
            problems.Add($"{replayPath}: ends at frame {solution.LastFrame} but wins in frame {WinFrame(outcome)}: end it there (\"{WinFrame(outcome)} end\"), so that its length is the designer's time");

        foreach (var (description, variant) in ReplayVariants.Of(text, replayPath))
        {
            // An input a frame or two later may win a little later than the solution.
            var variantOutcome = run.Play(level.Index, variant, variant.FrameDuration, variant.LastFrame + VariantGrace);
            if (!variantOutcome.CompletedWithAllCoins)
                problems.Add($"{replayPath}: {description}: {variantOutcome}");
        }

        var dummy = DummyReport.FirstFrameThatDiffers(run, level.Index, pathWithDummy, text, replayPath);
        BlindSearchResult? search = null;
        if (blind is not null)
        {
            search = BlindSearch.Run(blind.Runs, level.Index, BlindSearchPlan.LastFrameFor(outcome.Frame), BlindSearchPlan.Of(blind.Seed, blind.Sample));
            if (search.WinningPlan is { } plan)
                problems.Add($"{level.MapPath}: a blind plan wins it with 3 coins (seed {blind.Seed}): \"{plan}\" at frame {search.Winning!.Value.Frame}");
        }

        return new LevelProof(problems, outcome.Completed ? outcome.Frame * solution.FrameDuration : null, dummy, search);
    }

    private const int VariantGrace = 60;

    // Frames are counted from 1 as they run, a replay's from 0 as they are read.
    private static long WinFrame(LevelOutcome outcome) => outcome.Frame - 1;
}
