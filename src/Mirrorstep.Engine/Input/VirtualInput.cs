namespace Mirrorstep.Engine.Input;

/// <summary>The named controls behaviours read: the axis "Horizontal" and the button "Jump".</summary>
public sealed class VirtualInput(IInputSource source)
{
    public const string Horizontal = "Horizontal";
    public const string Jump = "Jump";

    private InputState current;
    private bool jumpPressed;

    public IInputSource Source { get; set; } = source;

    /// <summary>An axis value from −1 to 1.</summary>
    public float GetAxis(string name) => name == Horizontal
        ? Math.Clamp(current.Horizontal, -1f, 1f)
        : throw Unknown(name);

    /// <summary>True only in the frame in which the button went down.</summary>
    public bool GetButtonDown(string name) => name == Jump ? jumpPressed : throw Unknown(name);

    internal void Sample(long frame)
    {
        var previous = current;
        current = Source.Read(frame);
        jumpPressed = current.JumpHeld && !previous.JumpHeld;
    }

    private static ArgumentException Unknown(string name) =>
        new($"There is no input named '{name}'; the game has \"{Horizontal}\" and \"{Jump}\".", nameof(name));
}
