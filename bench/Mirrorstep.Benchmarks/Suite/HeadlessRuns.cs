using System.Diagnostics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>
/// A level played headless by its replay: how fast, as the command plays it; what its frames allocate from the
/// first to the replay's end, past the win and into the level-complete screen, on average and in how many of
/// them; and the sprites its first frame shows.
/// </summary>
internal sealed record HeadlessResult(
    string Level,
    int BuildIndex,
    string Replay,
    int ReplayFrames,
    double GameSecondsPerWallSecond,
    double BytesPerFrame,
    int FramesAllocating,
    int FramesCounted,
    int Sprites,
    string? EndedInScene);

/// <summary>
/// Runs a level's game loop on fixed frames, as the headless command does. Speed: what the command does after
/// its process has started, again and again once the speed has stopped rising: the content opened from disk,
/// the level loaded and the replay played to its end; the sound is not mixed, as the command mixes it only
/// into an --audio-out file (the mixer has a benchmark of its own). Memory: after all those plays, one more
/// from a fresh load, counting every frame from the first.
/// </summary>
internal static class HeadlessRuns
{
    /// <summary>A warm-up round less than this much faster than the one before counts as no faster.</summary>
    private const double SettledSpeedUp = 1.03;

    private const int MaxWarmupRounds = 40;

    public static HeadlessResult Run(ContentLibrary library, LevelReplay level, SuiteSettings settings)
    {
        var text = File.ReadAllText(level.ReplayPath);
        var index = level.Level.Index;
        ReplayInput Replay() => ReplayInput.Parse(text, level.ReplayName);

        Tally PlayFor(double seconds)
        {
            var tally = default(Tally);
            do
                tally += PlayAsTheCommandDoes(index, Replay());
            while (tally.Seconds < seconds);
            return tally;
        }

        // The runtime recompiles hot code, optimised, a while after it first runs: warm up until the speed
        // has stopped rising for two rounds running.
        var previous = PlayFor(settings.WarmupRoundSeconds);
        for (int round = 0, flat = 0; round < MaxWarmupRounds && flat < 2; round++)
        {
            var next = PlayFor(settings.WarmupRoundSeconds);
            flat = next.Speed < previous.Speed * SettledSpeedUp ? flat + 1 : 0;
            previous = next;
        }

        var measured = PlayFor(settings.MeasureSeconds);

        var replay = Replay();
        var loop = StartFresh(library, index, replay);
        var allocated = 0L;
        var framesAllocating = 0;
        var sprites = 0;
        for (var frame = 0; frame <= replay.LastFrame; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.RunFrame(replay.FrameDuration);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            framesAllocating += bytes > 0 ? 1 : 0;
            if (frame == 0)
                sprites = SpritesShown(loop.Scenes);
        }

        return new HeadlessResult(
            level.Level.Name,
            index,
            level.ReplayName,
            replay.LastFrame + 1,
            measured.Speed,
            (double)allocated / (replay.LastFrame + 1),
            framesAllocating,
            replay.LastFrame + 1,
            sprites,
            loop.Scenes.ActiveBuildIndex == index ? null : loop.Scenes.Active?.Name ?? "no scene");
    }

    /// <summary>The sprites the level's first frame shows, without timing anything.</summary>
    public static int FirstFrameSprites(ContentLibrary library, LevelReplay level)
    {
        var replay = ReplayInput.Load(level.ReplayPath);
        var loop = StartFresh(library, level.Level.Index, replay);
        loop.RunFrame(replay.FrameDuration);
        return SpritesShown(loop.Scenes);
    }

    /// <summary>The sprites the host would draw now: enabled renderers on active objects.</summary>
    private static int SpritesShown(SceneDirector scenes)
    {
        var count = Count(scenes.Kept);
        return scenes.Active is { } active ? count + Count(active) : count;

        static int Count(Scene scene)
        {
            var count = 0;
            foreach (var sceneObject in scene.Objects)
            {
                if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
                    continue;
                foreach (var component in sceneObject.Components)
                {
                    if (component is SpriteRenderer { Enabled: true })
                        count++;
                }
            }

            return count;
        }
    }

    /// <summary>A fresh run of the game on the level, as a player's start of the game would be.</summary>
    private static GameLoop StartFresh(ISceneLibrary library, int buildIndex, IInputSource input)
    {
        ClassWideAttribute.ResetForFreshRun();
        var loop = new GameLoop(library, input);
        loop.Start(buildIndex);
        if (loop.Scenes.Active is null)
            throw new InvalidOperationException($"Scene {buildIndex} did not load: {loop.Scenes.LoadProblem}");
        return loop;
    }

    /// <summary>From opening the content to the replay's last frame; a fresh process starts with its class-wide values as they are.</summary>
    private static Tally PlayAsTheCommandDoes(int buildIndex, ReplayInput replay)
    {
        ClassWideAttribute.ResetForFreshRun();
        var started = Stopwatch.GetTimestamp();
        var loop = new GameLoop(Checkout.OpenContentUnheard(), replay);
        loop.Start(buildIndex);
        if (loop.Scenes.Active is null)
            throw new InvalidOperationException($"Scene {buildIndex} did not load: {loop.Scenes.LoadProblem}");
        for (var frame = 0; frame <= replay.LastFrame; frame++)
            loop.RunFrame(replay.FrameDuration);
        return new Tally((replay.LastFrame + 1) * replay.FrameDuration, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    private readonly record struct Tally(double GameSeconds, double Seconds)
    {
        public double Speed => GameSeconds / Seconds;

        public static Tally operator +(Tally a, Tally b) => new(a.GameSeconds + b.GameSeconds, a.Seconds + b.Seconds);
    }
}
