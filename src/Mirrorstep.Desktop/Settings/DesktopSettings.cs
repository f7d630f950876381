using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Settings;

/// <summary>
/// The desktop's settings as the game sees them. The window follows them every frame and saves them
/// whenever they have changed, so a change from an options page or from F11 needs nothing more.
/// </summary>
internal sealed class DesktopSettings : IPlatformSettings
{
    private bool fullscreen;
    private bool verticalSync = true;
    private bool pauseOnFocusLoss = true;
    private bool advertsEnabled = true;

    public DesktopSettings()
        : this(new KeyBindings(KeyBindings.Defaults))
    {
    }

    public DesktopSettings(KeyBindings keys) => Keys = keys;

    public bool Fullscreen { get => fullscreen; set => Change(ref fullscreen, value); }

    public bool VerticalSync { get => verticalSync; set => Change(ref verticalSync, value); }

    /// <summary>On by default, so nobody loses a level by looking away.</summary>
    public bool PauseOnFocusLoss { get => pauseOnFocusLoss; set => Change(ref pauseOnFocusLoss, value); }

    public bool AdvertsEnabled { get => advertsEnabled; set => Change(ref advertsEnabled, value); }

    public KeyBindings Keys { get; }

    public BoundAction? AwaitingKeyFor { get; private set; }

    /// <summary>Changed since the last save.</summary>
    public bool IsUnsaved { get; private set; }

    public IReadOnlyList<string> KeysFor(BoundAction action) => Keys.NamesOf(action);

    public void RebindOnNextKey(BoundAction action) => AwaitingKeyFor = action;

    /// <summary>Gives the waiting action this key; the window's own keys are passed over and the wait goes on.</summary>
    public bool TryBindAwaited(Keys key)
    {
        if (AwaitingKeyFor is not { } action || !KeyBindings.CanBind(key))
            return false;
        Keys.Rebind(action, key);
        AwaitingKeyFor = null;
        IsUnsaved = true;
        return true;
    }

    public void MarkSaved() => IsUnsaved = false;

    private void Change(ref bool setting, bool value)
    {
        IsUnsaved |= setting != value;
        setting = value;
    }
}
