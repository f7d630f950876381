/*
 * Checks that a desktop options page and the host's settings stay in agreement, in a game with a
 * single scene. The constructor gives the loop an in-memory HostSettings, and Build makes the
 * page, its toggles and two key texts and fills the options field. The tests run a frame before
 * they read that field, then change one side, run another frame and look at the other side.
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
        options.leftKeys = page.AddComponent<UiText>();
        // The page already carries the left keys' text, so this second UiText gets an object of
        // its own. That object is no child of the page and has to be added to the scene
        // separately.
        options.jumpKeys = new SceneObject("jump keys").AddComponent<UiText>();
        scene.Add(options.jumpKeys.SceneObject);
    }

    private static UiToggle Toggle(SceneObject page, string operation)
    {
        var toggle = new SceneObject(operation).AddComponent<UiToggle>();
        // The binding finds the page's operation by name. The toggle's own object is not added to
        // the scene; tests reach it through the options fields and press it directly.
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

        // The host is changed behind the page's back, so the toggle can follow only if the page
        // reads the settings again after it has started.
        settings.Fullscreen = true;
        game.RunFrames(1);
        Assert.True(options.fullscreenToggle.IsOn);
    }

    [Fact]
    public void Pressing_a_toggle_changes_its_setting()
    {
        game.RunFrames(1);

        // Both settings begin as true, so one press each must turn them off.
        options.advertsToggle!.Press();
        options.pauseOnFocusLossToggle!.Press();
        game.RunFrames(1);

        Assert.False(settings.AdvertsEnabled);
        Assert.False(settings.PauseOnFocusLoss);
        Assert.False(options.advertsToggle.IsOn);
    }

    [Fact]
    public void A_rebind_asks_for_the_key_and_then_shows_the_new_one()
    {
        game.RunFrames(1);
        Assert.Equal("Space, Up", options.jumpKeys!.Text);
        Assert.Equal("Left", options.leftKeys!.Text);

        options.RebindJump();
        game.RunFrames(1);
        Assert.Equal("press a key", options.jumpKeys.Text);
        Assert.Equal("Left", options.leftKeys.Text);

        // The key replaces the action's whole list, so "Space, Up" becomes "J" and not "Space, Up,
        // J".
        settings.Press("J");
        game.RunFrames(1);
        Assert.Equal("J", options.jumpKeys.Text);
    }

    /// <summary>The host's side, with a key press to answer a rebind.</summary>
    private sealed class HostSettings : IPlatformSettings
    {
        private readonly Dictionary<BoundAction, IReadOnlyList<string>> keys = new()
        {
            [BoundAction.Left] = ["Left"],
            [BoundAction.Right] = ["Right"],
            [BoundAction.Jump] = ["Space", "Up"],
            [BoundAction.Pause] = ["Escape"],
        };

        public bool Fullscreen { get; set; }

        public bool VerticalSync { get; set; } = true;

        public bool PauseOnFocusLoss { get; set; } = true;

        public bool AdvertsEnabled { get; set; } = true;

        public BoundAction? AwaitingKeyFor { get; private set; }

        public IReadOnlyList<string> KeysFor(BoundAction action) => keys[action];

        public void RebindOnNextKey(BoundAction action) => AwaitingKeyFor = action;

        public void Press(string key)
        {
            // A rebind must be pending: with AwaitingKeyFor null, Value throws. Clearing it
            // afterwards ends the wait, so the page goes back to showing keys.
            keys[AwaitingKeyFor!.Value] = [key];
            AwaitingKeyFor = null;
        }
    }
}
