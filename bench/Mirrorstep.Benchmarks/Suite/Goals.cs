using System.Globalization;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>A goal, the figure that decides it (the worst case), and whether it is met; null when not measured.</summary>
internal sealed record GoalResult(string Goal, string Figure, bool? Met);

/// <summary>
/// What the game must reach. Ratios to the bare program hold across machines where absolute times do not;
/// the headless speed, the load time and the cores kept busy are absolute, with room to spare on any desktop.
/// </summary>
internal static class Goals
{
    public const double MedianFrameRatio = 1.2;
    public const double P99FrameRatio = 1.3;
    public const double RealTimeFactor = 500;
    public const double LevelLoadMilliseconds = 20;
    public const double FirstFrameRatio = 1.2;
    public const double PacedCores = 1;

    public static IReadOnlyList<GoalResult> Judge(
        IReadOnlyList<HeadlessResult> headless,
        IReadOnlyList<DrawingResult> drawing,
        IReadOnlyList<RestartResult> restarts,
        StartupResult? startup,
        IReadOnlyList<SceneLoadResult> loads)
    {
        var levelLoads = loads.Where(load => IsLevel(load.BuildIndex)).ToList();
        return
        [
            Worst($"median frame ≤ {MedianFrameRatio}× the bare program's", drawing, d => d.MedianRatio, d => d.Level, Ratio, high: true, MedianFrameRatio),
            Worst($"99th percentile frame ≤ {P99FrameRatio}× the bare program's", drawing, d => d.P99Ratio, d => d.Level, Ratio, high: true, P99FrameRatio),
            Worst("0 B allocated per frame in a level, from its first frame to the win", headless, h => h.BytesPerFrame, h => h.Level, b => $"{b:0.#} B", high: true, 0),
            Worst($"headless ≥ {RealTimeFactor}× real time for every level, the load included", headless, h => h.GameSecondsPerWallSecond, h => h.Level, Ratio, high: false, RealTimeFactor),
            Worst($"level load ≤ {LevelLoadMilliseconds} ms", levelLoads, l => l.FirstMilliseconds, l => l.Scene, ms => $"{ms:0.0} ms", high: true, LevelLoadMilliseconds),
            Worst($"a restart in the window ≤ {LevelLoadMilliseconds} ms, its slower frame (median)", restarts, r => r.MedianMilliseconds, r => r.Level, ms => $"{ms:0.0} ms", high: true, LevelLoadMilliseconds),
            Worst($"under {PacedCores} core busy per second of play, paced as a player's game", drawing, d => d.PacedCoresBusy, d => d.Level, c => $"{c:0.00} cores", high: true, PacedCores),
            startup is null
                ? new GoalResult($"first frame ≤ {FirstFrameRatio}× the bare program's, both compiled ahead of time", "not measured", null)
                : new GoalResult($"first frame ≤ {FirstFrameRatio}× the bare program's, both compiled ahead of time", Ratio(startup.Ratio), startup.Ratio <= FirstFrameRatio),
        ];
    }

    /// <summary>The chapters' levels and the development scenes after the end scene (the test level, the showcases).</summary>
    public static bool IsLevel(int buildIndex) => SceneLayout.ChapterOfLevel(buildIndex) != 0 || buildIndex > SceneLayout.EndScene;

    public static string Ratio(double ratio) => ratio.ToString(ratio >= 100 ? "0" : "0.00", CultureInfo.InvariantCulture) + "×";

    private static GoalResult Worst<T>(
        string goal, IReadOnlyList<T> results, Func<T, double> figure, Func<T, string> name, Func<double, string> format, bool high, double limit)
    {
        if (results.Count == 0)
            return new GoalResult(goal, "not measured", null);
        var worst = high ? results.MaxBy(figure)! : results.MinBy(figure)!;
        var value = figure(worst);
        return new GoalResult(goal, $"{format(value)} ({name(worst)})", high ? value <= limit : value >= limit);
    }
}
