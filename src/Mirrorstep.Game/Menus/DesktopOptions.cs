using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// The machine's settings on the options page, beside the sound switches: fullscreen, vertical sync,
/// holding the game when the window loses the focus, adverts, and the two keys of each action, each
/// rebound by pressing its button and then the new key. The host keeps them in a settings file of its
/// own. The page follows the settings every frame, so a change made another way (F11) shows at once.
/// </summary>
public sealed class DesktopOptions : Behaviour
{
    private const string AwaitingKey = "press key";
    private const string NoKey = "—";
    private const int ActionCount = 5;
    private const int SlotCount = ActionCount * KeySlot.PerAction;

    public UiToggle? fullscreenToggle;
    public UiToggle? verticalSyncToggle;
    public UiToggle? pauseOnFocusLossToggle;
    public UiToggle? advertsToggle;

    /// <summary>The labels of the key buttons: an action's first and second key, in the order of <see cref="BoundAction"/>.</summary>
    public UiText?[] keyLabels = new UiText?[SlotCount];

    /// <summary>What the last change of the keys did to another action; <see cref="keysHint"/> otherwise.</summary>
    public UiText? keysNotice;
    public string keysHint = "";

    /// <summary>Where the page says which build this is, the first thing a bug report asks for.</summary>
    public UiText? versionLabel;

    public void SetFullscreen(bool isOn) => Settings.Fullscreen = isOn;

    public void SetVerticalSync(bool isOn) => Settings.VerticalSync = isOn;

    public void SetPauseOnFocusLoss(bool isOn) => Settings.PauseOnFocusLoss = isOn;

    public void SetAdverts(bool isOn) => Settings.AdvertsEnabled = isOn;

    public void RebindLeft1() => Rebind(BoundAction.Left, 0);

    public void RebindLeft2() => Rebind(BoundAction.Left, 1);

    public void RebindRight1() => Rebind(BoundAction.Right, 0);

    public void RebindRight2() => Rebind(BoundAction.Right, 1);

    public void RebindJump1() => Rebind(BoundAction.Jump, 0);

    public void RebindJump2() => Rebind(BoundAction.Jump, 1);

    public void RebindPause1() => Rebind(BoundAction.Pause, 0);

    public void RebindPause2() => Rebind(BoundAction.Pause, 1);

    public void RebindRestart1() => Rebind(BoundAction.Restart, 0);

    public void RebindRestart2() => Rebind(BoundAction.Restart, 1);

    public void ResetKeys() => Settings.ResetKeys();

    protected override void OnStarted()
    {
        if (versionLabel is not null)
            versionLabel.Text = GameVersion.Title;
        Show();
    }

    protected override void OnFrame() => Show();

    private IPlatformSettings Settings => GameLoop.PlatformSettings;

    private void Rebind(BoundAction action, int slot) => Settings.RebindOnNextKey(new KeySlot(action, slot));

    private void Show()
    {
        var settings = Settings;
        ShowSwitch(fullscreenToggle, settings.Fullscreen);
        ShowSwitch(verticalSyncToggle, settings.VerticalSync);
        ShowSwitch(pauseOnFocusLossToggle, settings.PauseOnFocusLoss);
        ShowSwitch(advertsToggle, settings.AdvertsEnabled);

        var awaiting = settings.AwaitingKey;
        for (var i = 0; i < SlotCount && i < keyLabels.Length; i++)
        {
            if (keyLabels[i] is not { } label)
                continue;
            var slot = new KeySlot((BoundAction)(i / KeySlot.PerAction), i % KeySlot.PerAction);
            var name = awaiting == slot ? AwaitingKey : settings.KeyName(slot);
            ShowText(label, name.Length == 0 ? NoKey : name);
        }

        if (keysNotice is not null)
            ShowText(keysNotice, settings.KeysNotice ?? keysHint);
    }

    private static void ShowSwitch(UiToggle? toggle, bool isOn)
    {
        if (toggle is not null)
            toggle.IsOn = isOn;
    }

    // The key names are the host's own strings, kept until the keys change: a label only takes a new one then.
    private static void ShowText(UiText label, string text)
    {
        if (!string.Equals(label.Text, text, StringComparison.Ordinal))
            label.Text = text;
    }
}
