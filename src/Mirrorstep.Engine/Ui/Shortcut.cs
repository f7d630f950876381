namespace Mirrorstep.Engine.Ui;

/// <summary>
/// A key or pad button that presses an on-screen button for the player: a press goes to the button
/// carrying that shortcut which the pointer could reach now, so a modal screen takes it for its own.
/// </summary>
public enum Shortcut
{
    None,

    /// <summary>Esc, or the pad's Start: the pause button while playing, the resume button on the pause menu.</summary>
    Pause,

    /// <summary>R: the restart button.</summary>
    Restart,

    /// <summary>Any key or pad button: the button that cuts short a scene that would end by itself.</summary>
    Skip,

    /// <summary>Esc where nothing pauses, or the pad's B: the Back button of a menu.</summary>
    Back,
}
