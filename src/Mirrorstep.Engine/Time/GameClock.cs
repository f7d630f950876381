namespace Mirrorstep.Engine.Time;

/// <summary>Game time: the time scale, frame and physics-step durations, and the frame counter.</summary>
public sealed class GameClock
{
    /// <summary>Longest real frame we simulate; a longer stall is played as this, not caught up.</summary>
    public const float MaxFrameDuration = 0.1f;

    private float timeScale = 1f;

    public float PhysicsStepDuration { get; } = 0.02f;

    /// <summary>Multiplier of game time: 1 in play, 0 while frozen.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    /// <summary>Duration of this frame in scaled seconds; inside a physics step, the step's duration.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since the game started.</summary>
    public long FrameCount { get; private set; }

    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(double realDelta)
    {
        var delta = (float)Math.Clamp(realDelta, 0, MaxFrameDuration);
        FrameCount++;
        UnscaledDeltaTime = delta;
        UnscaledTime += delta;
        FrameDeltaTime = delta * timeScale;
        DeltaTime = FrameDeltaTime;
        ScaledTime += FrameDeltaTime;
    }

    internal void EnterPhysicsStep() => DeltaTime = PhysicsStepDuration;

    internal void LeavePhysicsStep() => DeltaTime = FrameDeltaTime;
}
