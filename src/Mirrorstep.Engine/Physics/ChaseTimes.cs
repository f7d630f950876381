namespace Mirrorstep.Engine.Physics;

/// <summary>
/// The game times a physics step needs to move objects that code moves: when their poses were
/// written (the last frame), the moment the step brings them to, and that frame's scaled duration.
/// </summary>
internal readonly record struct ChaseTimes(double PoseTime, double AimTime, float FrameDuration);
