namespace Mirrorstep.Engine.Time;

/// <summary>A routine yields this to wait seconds of scaled game time; it stands still at time scale 0.</summary>
/// <remarks>Immutable, so a behaviour can keep one instance and yield it without allocating.</remarks>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A routine yields this to wait seconds of real time, which runs on while the game is frozen.</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
