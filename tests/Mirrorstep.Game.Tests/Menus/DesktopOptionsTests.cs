/*
 * Checks the options page against an in-memory host: the page's toggles and key labels are built
 * in code, and the host is a small settings object the tests can change directly. The constructor
 * hands that host to the game loop before a test runs its first frame. Each test then changes the
 * host or presses something on the page, runs a frame so that the labels and toggles catch up, and
 * compares the two sides. xUnit makes a new instance for each test, so no setting, key or page
 * carries over.
 */
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

public sealed class DesktopOptionsTests
{
    private readonly HostSettings settings = new();
    private readonly CodeGame game;
    private DesktopOptions options = null!;

    public DesktopOptionsTests()
    {
        game = new CodeGame(1, (1, Build));
        game.Loop.PlatformSettings = settings;
    }

    private void Build(Scene scene)
    {
        var page = CodeGame.Add(scene, "options", out options);
        options.fullscreenToggle = Toggle(page, nameof(DesktopOptions.SetFullscreen));
        options.verticalSyncToggle = Toggle(page, nameof(DesktopOptions.SetVerticalSync));
        options.pauseOnFocusLossToggle = Toggle(page, nameof(DesktopOptions.SetPauseOnFocusLoss));
        options.advertsToggle = Toggle(page, nameof(DesktopOptions.SetAdverts));
        // Labels go two to an action, in the order left, right, jump, pause, restart, so the
        // second jump slot is label 2 * 2 + 1 = 5.
        for (var i = 0; i < options.keyLabels.Length; i++)
        {
            options.keyLabels[i] = new SceneObject($"key {i}").AddComponent<UiText>();
            scene.Add(options.keyLabels[i]!.SceneObject);
        }

        options.keysNotice = page.AddComponent<UiText>();
        options.keysHint = "Pick a slot";
    }

    private static UiToggle Toggle(SceneObject page, string operation)
    {
        var toggle = new SceneObject(operation).AddComponent<UiToggle>();
        // The binding names its method by text; passing nameof from Build makes a rename break the
        // compile instead of leaving a toggle bound to nothing.
        toggle.ValueChanged.Add(new OperationBinding(page, operation));
        return toggle;
    }

    [Fact]
    public void The_toggles_show_the_hosts_settings_and_follow_a_change_made_elsewhere()
    {
        (settings.Fullscreen, settings.VerticalSync, settings.PauseOnFocusLoss, settings.AdvertsEnabled) = (false, true, false, true);
        game.RunFrames(1);

        Assert.Equal((false, true, false, true),
            (options.fullscreenToggle!.IsOn, options.verticalSyncToggle!.IsOn, options.pauseOnFocusLossToggle!.IsOn, options.advertsToggle!.IsOn));

        settings.Fullscreen = true;
        game.RunFrames(1);
        Assert.True(options.fullscreenToggle.IsOn);
    }

    [Fact]
    public void Pressing_a_toggle_changes_its_setting()
    {
        game.RunFrames(1);

        // Both settings start as true in the host, so one press each must turn them off.
        options.advertsToggle!.Press();
        options.pauseOnFocusLossToggle!.Press();
        game.RunFrames(1);

        Assert.False(settings.AdvertsEnabled);
        Assert.False(settings.PauseOnFocusLoss);
        Assert.False(options.advertsToggle.IsOn);
    }

    [Fact]
    public void A_rebind_asks_for_the_key_of_its_slot_and_then_shows_the_new_one_and_what_it_did()
    {
        game.RunFrames(1);
        Assert.Equal(["Left", "—", "Right", "—", "Space", "Up", "Escape", "—", "R", "—"], options.keyLabels.Select(label => label!.Text));
        Assert.Equal("Pick a slot", options.keysNotice!.Text);

        options.RebindJump2();
        game.RunFrames(1);
        Assert.Equal(["Space", "press key"], options.keyLabels[4..6].Select(label => label!.Text));

        settings.Press("J", "J was nobody's.");
        game.RunFrames(1);
        Assert.Equal(["Space", "J"], options.keyLabels[4..6].Select(label => label!.Text));
        Assert.Equal("J was nobody's.", options.keysNotice.Text);

        // Leaves a rebind waiting when the reset comes: label 8 must read R again instead of the
        // prompt, and label 5 must go from J back to Up.
        options.RebindRestart1();
        options.ResetKeys();
        game.RunFrames(1);
        Assert.Equal(["Space", "Up", "Escape", "—", "R"], options.keyLabels[4..9].Select(label => label!.Text));
    }

    /// <summary>The host's side, with a key press to answer a rebind.</summary>
    private sealed class HostSettings : IPlatformSettings
    {
        private static readonly Dictionary<KeySlot, string> Defaults = new()
        {
            [new(BoundAction.Left, 0)] = "Left",
            [new(BoundAction.Right, 0)] = "Right",
            [new(BoundAction.Jump, 0)] = "Space",
            [new(BoundAction.Jump, 1)] = "Up",
            [new(BoundAction.Pause, 0)] = "Escape",
            [new(BoundAction.Restart, 0)] = "R",
        };

        /// <summary>
        /// A copy, because Press writes into it and Defaults is static: sharing it would leak one
        /// test's keys into the next and spoil ResetKeys.
        /// </summary>
        private Dictionary<KeySlot, string> keys = new(Defaults);

        public bool Fullscreen { get; set; }

        public bool VerticalSync { get; set; } = true;

        public bool PauseOnFocusLoss { get; set; } = true;

        public bool AdvertsEnabled { get; set; } = true;

        public KeySlot? AwaitingKey { get; private set; }

        public string? KeysNotice { get; private set; }

        public string KeyName(KeySlot slot) => keys.GetValueOrDefault(slot, "");

        public void RebindOnNextKey(KeySlot slot) => AwaitingKey = slot;

        public void ResetKeys()
        {
            keys = new Dictionary<KeySlot, string>(Defaults);
            AwaitingKey = null;
            KeysNotice = null;
        }

        public void Press(string key, string notice)
        {
            // Needs a pending rebind, or reading Value throws. The slot is read here before the
            // next line clears it.
            keys[AwaitingKey!.Value] = key;
            AwaitingKey = null;
            KeysNotice = notice;
        }
    }
}
