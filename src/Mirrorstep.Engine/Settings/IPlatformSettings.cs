namespace Mirrorstep.Engine.Settings;

/// <summary>
/// The player's settings of the machine the game runs on: window, keys and adverts, kept by the host
/// apart from the game's save files. A change takes effect at once and is kept for the next run.
/// </summary>
public interface IPlatformSettings
{
    bool Fullscreen { get; set; }

    bool VerticalSync { get; set; }

    /// <summary>Hold the game while another window has the focus.</summary>
    bool PauseOnFocusLoss { get; set; }

    /// <summary>Off: no advert placement is ever ready.</summary>
    bool AdvertsEnabled { get; set; }

    /// <summary>The key slot waiting for its new key, from <see cref="RebindOnNextKey"/> until a key is pressed or the wait is cancelled.</summary>
    KeySlot? AwaitingKey { get; }

    /// <summary>What the last change of the keys did beyond its own slot (a key taken from another action), or why it was refused; null when there is nothing to say.</summary>
    string? KeysNotice { get; }

    /// <summary>The name of the key in a slot, to show on an options page; empty when the slot has none.</summary>
    string KeyName(KeySlot slot);

    /// <summary>The next key the player presses goes into the slot; Esc cancels the wait.</summary>
    void RebindOnNextKey(KeySlot slot);

    /// <summary>Every action gets its default keys back.</summary>
    void ResetKeys();
}
