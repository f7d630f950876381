using System.Diagnostics;
using System.Reflection;
using Mirrorstep.Engine.Advertising;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Time;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine;

/// <summary>
/// Runs the game one frame at a time, in one fixed order:
/// 1. sample input (and record it), and hand on-screen presses to the controls;
/// 2. advance scaled time and run each due physics step (physics-step hooks, world step, contact hooks);
/// 3. frame hooks;
/// 4. due delayed calls and routine steps;
/// 5. due delayed destruction, the pending scene load, and forgetting destroyed objects.
/// The host draws after that. Headless, a fixed frame duration makes every run identical.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Physics steps run in one frame at most; a slower machine plays slower instead of stalling.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    private double physicsBacklog;
    private long abandonedAtFrame = long.MinValue / 2;

    public GameLoop(ISceneLibrary library, IInputSource input)
    {
        Time = new GameClock();
        Notices = new Notices();
        Scheduler = new Scheduler(Time);
        Input = new VirtualInput(input);
        Scenes = new SceneDirector(this, library);
        Ui = new UiSystem(Scenes, Recording);
    }

    public GameClock Time { get; }

    public Notices Notices { get; }

    public VirtualInput Input { get; }

    /// <summary>Mixes the sound of every playing source; the host pulls it out in real time.</summary>
    public Mixer Audio { get; } = new();

    public SceneDirector Scenes { get; }

    public UiSystem Ui { get; }

    /// <summary>The controls of the running scene since its first frame, ready to be written as a replay.</summary>
    public AttemptRecording Recording { get; } = new();

    /// <summary>The platform's adverts; none unless the host provides them.</summary>
    public IAdvertisingService Adverts { get; set; } = new NoAdvertising();

    /// <summary>The host's window, key and advert settings, for an options page; held in memory unless the host keeps them.</summary>
    public IPlatformSettings PlatformSettings { get; set; } = new UnsavedPlatformSettings();

    internal Scheduler Scheduler { get; }

    /// <summary>
    /// True once a scene failed at play and the scene left for failed at once too: nothing runs any more,
    /// and the notices say why. The host ends the run or lets the player close the window.
    /// </summary>
    public bool Halted { get; private set; }

    /// <summary>Loads the first scene at once, without waiting for a frame.</summary>
    public void Start(int buildIndex)
    {
        try
        {
            Scenes.LoadNow(buildIndex);
        }
        catch (Exception fault)
        {
            LeaveFaultedScene(fault);
        }
    }

    /// <summary>
    /// Runs one frame. Whatever a behaviour throws does not end the game: the scene is left for the one
    /// the player came from, with the fault as a notice.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (Halted)
            return;
        try
        {
            RunFrameSteps(realDeltaSeconds);
        }
        catch (Exception fault)
        {
            LeaveFaultedScene(fault);
        }
    }

    /// <summary>
    /// The scene left for is entered at once, before its hooks can fail again. Should it fail on entering,
    /// or in the frame after, there is nowhere sound to go: the game halts, with both faults said.
    /// </summary>
    private void LeaveFaultedScene(Exception fault)
    {
        var problem = Describe(fault);
        Time.TimeScale = 1f;
        if (Time.FrameCount - abandonedAtFrame <= 1)
        {
            Halt(problem);
            return;
        }

        abandonedAtFrame = Time.FrameCount;
        Scenes.Abandon(problem);
        try
        {
            Scenes.ApplyPendingLoad();
            Scenes.CompactScenes();
        }
        catch (Exception again)
        {
            Halt(Describe(again));
        }
    }

    private void Halt(string problem)
    {
        Halted = true;
        Notices.Post($"{problem} This scene was entered after another failed, so the game cannot go on.");
    }

    private string Describe(Exception fault)
    {
        var scene = Scenes.Active?.Name ?? "The game";
        var where = HookThatFailed(fault) is { DeclaringType: { } type } hook ? $" in {type.Name}.{hook.Name}" : "";
        return $"{scene} stopped: {fault.GetType().Name}{where}: {fault.Message}";
    }

    /// <summary>The outermost behaviour method the fault passed through: the hook the engine called.</summary>
    private static MethodBase? HookThatFailed(Exception fault) =>
        new StackTrace(fault).GetFrames()
            .Select(frame => frame.GetMethod())
            .LastOrDefault(method => method?.DeclaringType is { } type && typeof(Behaviour).IsAssignableFrom(type))
        ?? fault.TargetSite;

    private void RunFrameSteps(double realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.Sample(Time.FrameCount);
        Recording.RecordFrame(Time.UnscaledDeltaTime, Input.HorizontalValue, Input.JumpPressed, Input.IsDemonstrating);
        Input.Replay?.FeedUi(Time.FrameCount, Ui);
        Ui.Dispatch();

        physicsBacklog += Time.FrameDeltaTime;
        var steps = 0;
        // A step that freezes time (the goal, a hit) ends the frame's physics at once.
        while (physicsBacklog + 1e-6 >= Time.PhysicsStepDuration && Time.TimeScale > 0f && steps < MaxPhysicsStepsPerFrame)
        {
            physicsBacklog -= Time.PhysicsStepDuration;
            RunPhysicsStep();
            steps++;
        }

        if (steps == MaxPhysicsStepsPerFrame)
            physicsBacklog = Math.Min(physicsBacklog, Time.PhysicsStepDuration);

        ForEachScene(static scene => scene.RunStarts());
        ForEachScene(static scene => scene.RunFrameHooks());
        Scheduler.RunDue();
        Scheduler.RunDueDestroys(Scenes);
        Scenes.ApplyPendingLoad();
        Scenes.CompactScenes();
    }

    /// <summary>
    /// A scene's run starts afresh: no part of a physics step is carried over from the scene before, so a
    /// level plays the same however the player came to it, and its recording replays from a fresh start.
    /// </summary>
    internal void SceneLoaded(int buildIndex)
    {
        physicsBacklog = 0;
        Recording.Begin(buildIndex, Time.ScaledTime);
    }

    private void RunPhysicsStep()
    {
        Time.EnterPhysicsStep();
        ForEachScene(static scene => scene.RunStarts());
        ForEachScene(static scene => scene.RunPhysicsStepHooks());
        // Code wrote its poses in the last frame; the step brings moved objects to where they were one
        // frame before the world's time after the step, which always lies between poses already written.
        var poseTime = Time.ScaledTime - Time.FrameDeltaTime;
        Scenes.Active?.Physics.Step(Time.PhysicsStepDuration, new ChaseTimes(poseTime, poseTime - Math.Max(physicsBacklog, 0), Time.FrameDeltaTime));
        Scenes.Active?.Physics.DeliverContacts();
        Time.LeavePhysicsStep();
    }

    private void ForEachScene(Action<Scene> run)
    {
        run(Scenes.Kept);
        if (Scenes.Active is { } active)
            run(active);
    }
}
