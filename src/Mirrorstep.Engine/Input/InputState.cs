namespace Mirrorstep.Engine.Input;

/// <summary>What the player's controls say in one frame.</summary>
public readonly record struct InputState(float Horizontal, bool JumpHeld);
