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

    public KeySlot? AwaitingKey { get; private set; }

    public string? KeysNotice { get; private set; }

    /// <summary>Changed since the last save.</summary>
    public bool IsUnsaved { get; private set; }

    public string KeyName(KeySlot slot) => Keys.NameOf(slot);

    public void RebindOnNextKey(KeySlot slot)
    {
        AwaitingKey = slot;
        KeysNotice = null;
    }

    public void ResetKeys()
    {
        Keys.Reset();
        AwaitingKey = null;
        KeysNotice = "Default keys restored.";
        IsUnsaved = true;
    }

    /// <summary>
    /// Gives the waiting slot this key, or with Esc ends the wait and changes nothing; the window's own keys
    /// are passed over and the wait goes on.
    /// </summary>
    /// <returns>Whether the key was taken, so that it does nothing else.</returns>
    public bool TryBindAwaited(Keys key)
    {
        if (AwaitingKey is not { } slot)
            return false;
        if (key == Microsoft.Xna.Framework.Input.Keys.Escape)
        {
            CancelRebind();
            return true;
        }

        if (!KeyBindings.CanBind(key))
            return false;
        KeysNotice = Keys.Rebind(slot, key);
        AwaitingKey = null;
        IsUnsaved = true;
        return true;
    }

    public void CancelRebind()
    {
        AwaitingKey = null;
        KeysNotice = "Keys unchanged.";
    }

    public void MarkSaved() => IsUnsaved = false;

    private void Change(ref bool setting, bool value)
    {
        IsUnsaved |= setting != value;
        setting = value;
    }
}
