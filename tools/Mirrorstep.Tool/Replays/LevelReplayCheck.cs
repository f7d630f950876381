using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// Proves a level: its solution (the .replay beside its map) completes it with all three coins, so do the
/// solution's variants with each input change a frame or two off, and no play without thought completes it.
/// </summary>
internal static class LevelReplayCheck
{
    public const string ReplayExtension = ".replay";

    /// <summary>The chapters' level build indices: the twenty after each level-select screen.</summary>
    public static bool IsLevel(int buildIndex) => buildIndex is >= 4 and <= 23 or >= 25 and <= 44 or >= 46 and <= 65;

    public static string ReplayPathOf(BuildEntry level) => Path.ChangeExtension(level.MapPath!, ReplayExtension);

    /// <summary>Checks one level: its problems, one line each, and the solution's time when it completes.</summary>
    public static LevelProof Check(ContentLibrary library, LevelRun run, BuildEntry level)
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
        var outcome = Play(run, level, solution);
        if (!outcome.CompletedWithAllCoins)
            problems.Add($"{replayPath}: {outcome}");

        foreach (var (description, variant) in ReplayVariants.Of(text, replayPath))
        {
            var variantOutcome = Play(run, level, variant);
            if (!variantOutcome.CompletedWithAllCoins)
                problems.Add($"{replayPath}: {description}: {variantOutcome}");
        }

        foreach (var (description, input) in TrivialPlay.All())
        {
            var trivialOutcome = run.Play(level.Index, input, 1.0 / TrivialPlay.FramesPerSecond, TrivialPlay.LastFrame);
            if (trivialOutcome.Completed)
                problems.Add($"{level.MapPath}: {description} completes it: {trivialOutcome}");
        }

        return new LevelProof(problems, outcome.Completed ? outcome.Frame * solution.FrameDuration : null);
    }

    public static LevelOutcome Play(LevelRun run, BuildEntry level, ReplayInput replay) =>
        run.Play(level.Index, replay, replay.FrameDuration, replay.LastFrame);
}
