using Mirrorstep.Engine.Content;

namespace Mirrorstep.Benchmarks.Suite;

internal sealed record FrameFigures(double MedianMilliseconds, double P99Milliseconds, int Frames)
{
    public static FrameFigures Of(IReadOnlyList<double> frameSeconds) => new(
        Statistics.Median(frameSeconds) * 1000,
        Statistics.Percentile(frameSeconds, 99) * 1000,
        frameSeconds.Count);
}

/// <summary>A level as it stands drawn by the game, beside the bare program drawing as many sprites, in turns.</summary>
internal sealed record DrawingResult(string Level, int BuildIndex, long Sprites, FrameFigures Game, FrameFigures Bare, double BytesPerFrame)
{
    public double MedianRatio => Game.MedianMilliseconds / Bare.MedianMilliseconds;

    public double P99Ratio => Game.P99Milliseconds / Bare.P99Milliseconds;
}

/// <summary>From starting the process to its first frame presented, medians of the game's and the bare program's.</summary>
internal sealed record StartupResult(double GameMilliseconds, double BareMilliseconds, int Runs)
{
    public double Ratio => GameMilliseconds / BareMilliseconds;
}

/// <summary>
/// The window benchmarks. The game and the bare program take turns, run after run, so a machine that
/// speeds up or slows down during the suite moves both alike. The first quarter of a run's frames (code
/// compiling, images reaching the graphics driver) is left out of its frame times.
/// </summary>
internal static class WindowRuns
{
    /// <summary>
    /// The level with nobody at the controls: what it shows, and its mechanisms, running. A replay would soon
    /// end in the win's or the failure's screen, whose large panels are no fair match for tile-sized sprites.
    /// </summary>
    public static DrawingResult Draw(WindowPrograms programs, BuildEntry level, SuiteSettings settings)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var sprites = new List<double>();
        var bytes = new List<double>();
        for (var round = 0; round < settings.DrawingRounds; round++)
        {
            var drawn = programs.RunGame(settings.DrawnFrames, level.Index);
            var count = (long)Math.Round(Statistics.Median([.. Settled(drawn.Sprites).Select(count => (double)count)]));
            game.AddRange(Settled(drawn.FrameSeconds));
            bare.AddRange(Settled(programs.RunBare(settings.DrawnFrames, count).FrameSeconds));
            sprites.Add(count);
            bytes.Add(drawn.BytesPerFrame);
        }

        return new DrawingResult(
            level.Name,
            level.Index,
            (long)Statistics.Median(sprites),
            FrameFigures.Of(game),
            FrameFigures.Of(bare),
            bytes.Average());
    }

    /// <summary>The game as a player starts it, with no options, beside the bare program drawing its first frame's sprites.</summary>
    public static StartupResult StartUp(WindowPrograms programs, SuiteSettings settings)
    {
        if (!settings.Smoke)
            programs.RunBare(1, programs.RunGame(1).Sprites[0]);
        var game = new List<double>();
        var bare = new List<double>();
        for (var run = 0; run < settings.StartupRuns; run++)
        {
            var started = programs.RunGame(1);
            game.Add(started.SecondsToFirstFrame * 1000);
            bare.Add(programs.RunBare(1, started.Sprites[0]).SecondsToFirstFrame * 1000);
        }

        return new StartupResult(Statistics.Median(game), Statistics.Median(bare), settings.StartupRuns);
    }

    private static ArraySegment<T> Settled<T>(T[] frames) => new(frames, frames.Length / 4, frames.Length - (frames.Length / 4));
}
