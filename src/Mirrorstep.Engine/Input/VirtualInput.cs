namespace Mirrorstep.Engine.Input;

/// <summary>The named controls behaviours read: the axis "Horizontal" and the button "Jump".</summary>
public sealed class VirtualInput(IInputSource source)
{
    public const string Horizontal = "Horizontal";
    public const string Jump = "Jump";

    private InputState current;
    private bool jumpPressed;
    private ReplayInput? demonstration;

    public IInputSource Source { get; set; } = source;

    /// <summary>A replay played for the player in place of <see cref="Source"/> until it ends or the player takes over.</summary>
    public bool IsDemonstrating => demonstration is not null;

    /// <summary>The replay the controls come from now, if any: its frames are exact only at its own frame durations.</summary>
    public ReplayInput? Replay => demonstration ?? Source as ReplayInput;

    internal float HorizontalValue => Math.Clamp(current.Horizontal, -1f, 1f);

    internal bool JumpPressed => jumpPressed;

    /// <summary>An axis value from −1 to 1.</summary>
    public float GetAxis(string name) => name == Horizontal
        ? HorizontalValue
        : throw Unknown(name);

    /// <summary>True only in the frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => name == Jump ? jumpPressed : throw Unknown(name);

    /// <summary>From the next frame on, the controls come from <paramref name="replay"/>, counted from that frame.</summary>
    public void Demonstrate(ReplayInput replay) => demonstration = replay;

    /// <summary>Hands the controls back to <see cref="Source"/> from the next frame.</summary>
    public void EndDemonstration() => demonstration = null;

    internal void Sample(long frame)
    {
        if (demonstration?.IsOverAt(frame) == true)
            demonstration = null;
        var previous = current;
        current = (demonstration ?? Source).Read(frame);
        jumpPressed = current.JumpHeld && !previous.JumpHeld;
    }

    private static ArgumentException Unknown(string name) =>
        new($"There is no input named '{name}'; the game has \"{Horizontal}\" and \"{Jump}\".", nameof(name));
}
