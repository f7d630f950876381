using System.Diagnostics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Benchmarks.Suite;

/// <summary>A level played headless by its replay: how fast, and what a frame allocates once the level has settled.</summary>
internal sealed record HeadlessResult(
    string Level,
    int BuildIndex,
    string Replay,
    int ReplayFrames,
    double GameSecondsPerWallSecond,
    double BytesPerFrame,
    int MostSprites,
    string? EndedInScene);

/// <summary>
/// Runs a level as the headless game does, on fixed frames with the sound mixed into nothing. Speed: the
/// replay played through from a fresh load again and again, loads not timed. Memory: one load played on for
/// thousands of frames, the replay and then what it leaves held, counting what the later frames allocate.
/// </summary>
internal static class HeadlessRuns
{
    public static HeadlessResult Run(ContentLibrary library, LevelReplay level, SuiteSettings settings)
    {
        var text = File.ReadAllText(level.ReplayPath);
        var index = level.Level.Index;
        ReplayInput Replay() => ReplayInput.Parse(text, level.ReplayName);

        var warmup = default(Tally);
        while (warmup.Frames < settings.WarmupFrames || warmup.Seconds < settings.WarmupSeconds)
            warmup += PlayThrough(library, index, Replay());
        var measured = default(Tally);
        do
            measured += PlayThrough(library, index, Replay());
        while (measured.Seconds < settings.MeasureSeconds);

        var replay = Replay();
        var (loop, sound) = StartFresh(library, index, replay);
        var mostSprites = 0;
        for (var frame = 0; frame < Math.Max(settings.WarmupFrames, replay.LastFrame + 1); frame++)
        {
            RunFrame(loop, sound, replay.FrameDuration);
            mostSprites = Math.Max(mostSprites, SpritesShown(loop.Scenes));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < settings.SteadyFrames; frame++)
            RunFrame(loop, sound, replay.FrameDuration);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        return new HeadlessResult(
            level.Level.Name,
            index,
            level.ReplayName,
            replay.LastFrame + 1,
            measured.GameSeconds / measured.Seconds,
            (double)allocated / settings.SteadyFrames,
            mostSprites,
            loop.Scenes.ActiveBuildIndex == index ? null : loop.Scenes.Active?.Name ?? "no scene");
    }

    /// <summary>The sprites the host would draw now: enabled renderers on active objects.</summary>
    public static int SpritesShown(SceneDirector scenes)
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
    public static (GameLoop Loop, AudioPump Sound) StartFresh(ISceneLibrary library, int buildIndex, IInputSource input)
    {
        ClassWideAttribute.ResetForFreshRun();
        var loop = new GameLoop(library, input);
        loop.Start(buildIndex);
        if (loop.Scenes.Active is null)
            throw new InvalidOperationException($"Scene {buildIndex} did not load: {loop.Scenes.LoadProblem}");
        return (loop, new AudioPump(loop.Audio, new NullAudioSink()));
    }

    private static Tally PlayThrough(ContentLibrary library, int buildIndex, ReplayInput replay)
    {
        var (loop, sound) = StartFresh(library, buildIndex, replay);
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame <= replay.LastFrame; frame++)
            RunFrame(loop, sound, replay.FrameDuration);
        return new Tally(replay.LastFrame + 1, (replay.LastFrame + 1) * replay.FrameDuration, Stopwatch.GetElapsedTime(started).TotalSeconds);
    }

    private static void RunFrame(GameLoop loop, AudioPump sound, double seconds)
    {
        loop.RunFrame(seconds);
        sound.Advance(loop.Time.UnscaledDeltaTime);
    }

    private readonly record struct Tally(int Frames, double GameSeconds, double Seconds)
    {
        public static Tally operator +(Tally a, Tally b) => new(a.Frames + b.Frames, a.GameSeconds + b.GameSeconds, a.Seconds + b.Seconds);
    }
}
