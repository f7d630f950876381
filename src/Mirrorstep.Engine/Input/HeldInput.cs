namespace Mirrorstep.Engine.Input;

/// <summary>Controls held as set, whatever the frame: for a host's devices to write into, and for tests.</summary>
public sealed class HeldInput : IInputSource
{
    public float Horizontal { get; set; }

    public bool JumpHeld { get; set; }

    public InputState Read(long frame) => new(Horizontal, JumpHeld);
}
