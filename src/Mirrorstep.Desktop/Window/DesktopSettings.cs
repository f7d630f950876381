namespace Mirrorstep.Desktop.Window;

/// <summary>How the window behaves; the options screen will change these.</summary>
internal sealed class DesktopSettings
{
    /// <summary>Hold the game while another window has the focus, so nobody loses a level by looking away.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    public bool VerticalSync { get; set; } = true;
}
