namespace Mirrorstep.Engine.Input;

/// <summary>Commands the host gives from keys or pad buttons, beside the game's own two controls.</summary>
public enum Shortcut
{
    /// <summary>Pause, or resume when paused (Esc, the pad's Start).</summary>
    Pause,

    /// <summary>Start the level again (R).</summary>
    Restart,

    /// <summary>Any key, pad button or click: a scene that would end by itself ends now.</summary>
    Skip,
}
