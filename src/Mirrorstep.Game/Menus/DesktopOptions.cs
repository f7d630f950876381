using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// The machine's settings on the options page, beside the sound switches: fullscreen, vertical sync,
/// holding the game when the window loses the focus, adverts, and the keys of each action, rebound by
/// pressing the new key. The host keeps them in a settings file of its own. The toggles follow the
/// settings every frame, so a change made another way (F11) shows at once.
/// </summary>
public sealed class DesktopOptions : Behaviour
{
    private const string AwaitingKey = "press a key";
    private const int ActionCount = 4;

    public UiToggle? fullscreenToggle;
    public UiToggle? verticalSyncToggle;
    public UiToggle? pauseOnFocusLossToggle;
    public UiToggle? advertsToggle;
    public UiText? leftKeys;
    public UiText? rightKeys;
    public UiText? jumpKeys;
    public UiText? pauseKeys;

    // What each label shows now, so a label is written only when its keys change.
    private readonly IReadOnlyList<string>?[] shownKeys = new IReadOnlyList<string>?[ActionCount];
    private BoundAction? shownAwaiting;

    public void SetFullscreen(bool isOn) => Settings.Fullscreen = isOn;

    public void SetVerticalSync(bool isOn) => Settings.VerticalSync = isOn;

    public void SetPauseOnFocusLoss(bool isOn) => Settings.PauseOnFocusLoss = isOn;

    public void SetAdverts(bool isOn) => Settings.AdvertsEnabled = isOn;

    public void RebindLeft() => Settings.RebindOnNextKey(BoundAction.Left);

    public void RebindRight() => Settings.RebindOnNextKey(BoundAction.Right);

    public void RebindJump() => Settings.RebindOnNextKey(BoundAction.Jump);

    public void RebindPause() => Settings.RebindOnNextKey(BoundAction.Pause);

    protected override void OnStarted() => Show();

    protected override void OnFrame() => Show();

    private IPlatformSettings Settings => GameLoop.PlatformSettings;

    private void Show()
    {
        var settings = Settings;
        ShowSwitch(fullscreenToggle, settings.Fullscreen);
        ShowSwitch(verticalSyncToggle, settings.VerticalSync);
        ShowSwitch(pauseOnFocusLossToggle, settings.PauseOnFocusLoss);
        ShowSwitch(advertsToggle, settings.AdvertsEnabled);

        var awaiting = settings.AwaitingKeyFor;
        var awaitingChanged = awaiting != shownAwaiting;
        shownAwaiting = awaiting;
        ShowKeys(leftKeys, BoundAction.Left, awaiting, awaitingChanged);
        ShowKeys(rightKeys, BoundAction.Right, awaiting, awaitingChanged);
        ShowKeys(jumpKeys, BoundAction.Jump, awaiting, awaitingChanged);
        ShowKeys(pauseKeys, BoundAction.Pause, awaiting, awaitingChanged);
    }

    private static void ShowSwitch(UiToggle? toggle, bool isOn)
    {
        if (toggle is not null)
            toggle.IsOn = isOn;
    }

    private void ShowKeys(UiText? label, BoundAction action, BoundAction? awaiting, bool awaitingChanged)
    {
        if (label is null)
            return;
        var keys = Settings.KeysFor(action);
        if (!awaitingChanged && ReferenceEquals(keys, shownKeys[(int)action]))
            return;
        shownKeys[(int)action] = keys;
        label.Text = awaiting == action ? AwaitingKey : string.Join(", ", keys);
    }
}
