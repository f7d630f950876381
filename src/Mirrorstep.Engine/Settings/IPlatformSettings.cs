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

    /// <summary>The action waiting for its new key, from <see cref="RebindOnNextKey"/> until a key is pressed.</summary>
    BoundAction? AwaitingKeyFor { get; }

    /// <summary>The names of the keys that do the action, to show on an options page.</summary>
    IReadOnlyList<string> KeysFor(BoundAction action);

    /// <summary>The next key the player presses becomes the action's key, and leaves any other action it did.</summary>
    void RebindOnNextKey(BoundAction action);
}
