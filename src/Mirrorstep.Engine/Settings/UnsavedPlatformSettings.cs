namespace Mirrorstep.Engine.Settings;

/// <summary>
/// Settings for a run with no window and no keyboard (headless, tests): changes are held for the run
/// and nothing else; no key is ever pressed to rebind to.
/// </summary>
public sealed class UnsavedPlatformSettings : IPlatformSettings
{
    public bool Fullscreen { get; set; }

    public bool VerticalSync { get; set; } = true;

    public bool PauseOnFocusLoss { get; set; } = true;

    public bool AdvertsEnabled { get; set; } = true;

    public KeySlot? AwaitingKey { get; private set; }

    public string? KeysNotice => null;

    public string KeyName(KeySlot slot) => "";

    public void RebindOnNextKey(KeySlot slot) => AwaitingKey = slot;

    public void ResetKeys() => AwaitingKey = null;
}
