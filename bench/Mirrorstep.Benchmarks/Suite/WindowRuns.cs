namespace Mirrorstep.Benchmarks.Suite;

/// <summary>Frame times of one program, over all its runs.</summary>
internal sealed record FrameFigures(double MedianMilliseconds, double P99Milliseconds, int Frames)
{
    public static FrameFigures Of(IReadOnlyList<double> frameSeconds) => new(
        Statistics.Median(frameSeconds) * 1000,
        Statistics.Percentile(frameSeconds, 99) * 1000,
        frameSeconds.Count);
}

/// <summary>
/// A level played by its replay in the game's window, beside the bare program drawing as many sprites over
/// as many pixels. The ratios are medians of the ratios of runs taken in turn, not ratios of the medians.
/// </summary>
/// <remarks>
/// What the frames allocated includes the replay's events (a win, a spawn), not only the drawing's own. The cores
/// kept busy are the median of runs paced as a player's game is (vertical sync, or the frame cap where that does
/// not hold), per second of play.
/// </remarks>
internal sealed record DrawingResult(
    string Level,
    int BuildIndex,
    long Sprites,
    long Pixels,
    FrameFigures Game,
    FrameFigures Bare,
    double MedianRatio,
    double P99Ratio,
    double BytesPerFrame,
    int FramesAllocating,
    double PacedCoresBusy);

/// <summary>
/// The level restarted again and again in the window, as its restart button does, the player standing still: for each
/// restart the slower of its two frames, the one that loads the level and draws it, and the next, which readies its
/// text; the median and the worst of them.
/// </summary>
internal sealed record RestartResult(string Level, int BuildIndex, int Restarts, double MedianMilliseconds, double WorstMilliseconds);

/// <summary>From starting the process to its first frame presented, medians of the game's and the bare program's, and of their ratios.</summary>
internal sealed record StartupResult(double GameMilliseconds, double BareMilliseconds, double Ratio, int Runs);

/// <summary>
/// The window benchmarks. The game and the bare program take turns, run after run, and each ratio is taken
/// within a pair, so a machine that speeds up or slows down during the suite moves both sides of it alike.
/// The first quarter of a run's frames (code compiling, images reaching the graphics driver) is left out.
/// </summary>
internal static class WindowRuns
{
    /// <summary>
    /// The level played through by its replay, in real time, every frame drawn until the replay's end; then the
    /// bare program for as many frames, drawing the median number of sprites and pixels of the game's frames.
    /// </summary>
    public static DrawingResult Draw(WindowPrograms programs, LevelReplay level, SuiteSettings settings)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var medianRatios = new List<double>();
        var p99Ratios = new List<double>();
        var sprites = new List<double>();
        var pixels = new List<double>();
        var bytes = new List<double>();
        var cores = new List<double>();
        var allocating = 0;
        for (var round = 0; round < settings.DrawingRounds; round++)
        {
            var drawn = programs.RunGame(level);
            var count = (long)Math.Round(Statistics.Median(Settled(drawn.Sprites)));
            var area = (long)Math.Round(Statistics.Median(Settled(drawn.Pixels)));
            var floor = programs.RunBare(drawn.Sprites.Length, count, area);
            var (gameFrames, bareFrames) = (Settled(drawn.FrameSeconds), Settled(floor.FrameSeconds));
            game.AddRange(gameFrames);
            bare.AddRange(bareFrames);
            medianRatios.Add(Statistics.Median(gameFrames) / Statistics.Median(bareFrames));
            p99Ratios.Add(Statistics.Percentile(gameFrames, 99) / Statistics.Percentile(bareFrames, 99));
            sprites.Add(count);
            pixels.Add(area);
            bytes.Add(drawn.BytesPerFrameFrom(drawn.Sprites.Length / 4));
            allocating += drawn.FramesAllocatingFrom(drawn.Sprites.Length / 4);
            var paced = programs.RunGame(level, paced: true);
            cores.Add(paced.CoresBusyFrom(paced.FrameSeconds.Length / 4));
        }

        return new DrawingResult(
            level.Level.Name,
            level.Level.Index,
            (long)Statistics.Median(sprites),
            (long)Statistics.Median(pixels),
            FrameFigures.Of(game),
            FrameFigures.Of(bare),
            Statistics.Median(medianRatios),
            Statistics.Median(p99Ratios),
            bytes.Average(),
            allocating,
            Statistics.Median(cores));
    }

    /// <summary>Restarts once in this many frames: half a second at the speed a level draws here.</summary>
    private const int RestartEvery = 30;

    /// <summary>The first restarts also compile the code of loading in the window: they are not counted.</summary>
    private const int UncountedRestarts = 2;

    public static RestartResult Restart(WindowPrograms programs, LevelReplay level, SuiteSettings settings)
    {
        var restarts = settings.Smoke ? 1 : settings.Restarts;
        var frames = programs.RunRestarts(level, RestartEvery, RestartEvery * (UncountedRestarts + restarts + 1)).FrameSeconds;

        // The restart is asked for before the frame presented as number k × every − 1, whose time is frames[k × every − 2].
        var times = new List<double>();
        for (var restart = UncountedRestarts + 1; restart <= UncountedRestarts + restarts; restart++)
        {
            var loading = (restart * RestartEvery) - 2;
            times.Add(Math.Max(frames[loading], frames[loading + 1]) * 1000);
        }

        return new RestartResult(level.Level.Name, level.Level.Index, restarts, Statistics.Median(times), times.Max());
    }

    /// <summary>The game as a player starts it, with no options, beside the bare program drawing its first frame's sprites.</summary>
    public static StartupResult StartUp(WindowPrograms programs, SuiteSettings settings)
    {
        if (!settings.Smoke)
            programs.RunBare(1, programs.RunGame(1).Sprites[0]);
        var game = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        for (var run = 0; run < settings.StartupRuns; run++)
        {
            var started = programs.RunGame(1);
            var floor = programs.RunBare(1, started.Sprites[0]);
            game.Add(started.SecondsToFirstFrame * 1000);
            bare.Add(floor.SecondsToFirstFrame * 1000);
            ratios.Add(started.SecondsToFirstFrame / floor.SecondsToFirstFrame);
        }

        return new StartupResult(Statistics.Median(game), Statistics.Median(bare), Statistics.Median(ratios), settings.StartupRuns);
    }

    private static double[] Settled(double[] frames) => frames[(frames.Length / 4)..];

    private static double[] Settled(long[] values) => [.. values[(values.Length / 4)..].Select(value => (double)value)];
}
