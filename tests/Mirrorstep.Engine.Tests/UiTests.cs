/*
 * Drives the engine's UI through a TestGame and checks which operations its controls trigger. The
 * scenes hold a Menu whose methods append a word to Pressed, and controls bound to those methods
 * by name. A typical test sends pointer, focus or shortcut input to game.Loop.Ui, runs a frame so
 * that the presses reach the bindings, then compares Pressed with the expected words, order
 * included. In these layouts y grows upwards, so the control with the larger y is nearer the top.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// Hands the Menu out through a captured local that the scene callback fills, so it relies on
    /// TestGame running that callback before its constructor returns; otherwise the tuple would
    /// carry null.
    /// </summary>
    private static (TestGame Game, Menu Menu) MenuWithButtons(params (string Name, float X, float Y, string Operation)[] buttons)
    {
        Menu menu = null!;
        var game = new TestGame(scene =>
        {
            var holder = new SceneObject("menu");
            menu = holder.AddComponent<Menu>();
            scene.Add(holder);
            foreach (var (name, x, y, operation) in buttons)
            {
                var button = new SceneObject(name);
                button.Transform.Position = new Vector3(x, y, 0);
                // The operation is looked up by its method name on the holder, hence the nameof
                // arguments in the callers: renaming a Menu method then keeps its binding intact.
                button.AddComponent<UiButton>().Clicked.Add(new OperationBinding(holder, operation));
                scene.Add(button);
            }
        });
        return (game, menu);
    }

    [Fact]
    public void A_click_presses_the_button_under_the_pointer_in_the_next_frame()
    {
        var (game, menu) = MenuWithButtons(("play", 16, 10, nameof(Menu.Play)), ("quit", 16, 6, nameof(Menu.Quit)));

        // The point lies 1 right of and 0.3 above the centre of quit, and 3.7 below play, so only
        // quit is hit. Pressed stays empty until a frame runs, which shows that the press is not
        // delivered inside the call.
        game.Loop.Ui.PointerPressed(new Vector2(17, 6.3f));
        Assert.Empty(menu.Pressed);
        game.RunFrames(1);
        Assert.Equal(["quit"], menu.Pressed);

        // Neither press may land: the first is 9 units to the right of quit, the second is on the
        // centre of play, which has just been made inactive. The list must still hold the single
        // earlier press.
        game.Loop.Ui.PointerPressed(new Vector2(25, 6));
        game.Scene.Find("play")!.SetActive(false);
        game.Loop.Ui.PointerPressed(new Vector2(16, 10));
        game.RunFrames(1);
        Assert.Equal(["quit"], menu.Pressed);
    }

    [Fact]
    public void The_focus_starts_at_the_top_and_moves_to_the_nearest_control_in_the_direction()
    {
        var (game, menu) = MenuWithButtons(
            ("play", 16, 12, nameof(Menu.Play)),
            ("options", 16, 9, nameof(Menu.Options)),
            ("quit", 16, 6, nameof(Menu.Quit)));

        // With nothing focused, the first move lands on the top control, play, instead of stepping
        // down from it.
        game.Loop.Ui.MoveFocus(-Vector2.UnitY);
        game.Loop.Ui.PressFocused();
        // Three moves down from play go to options, then quit, then nowhere, because nothing lies
        // below quit and the focus stays put. One move up then reaches options, which gives play,
        // quit, options.
        game.Loop.Ui.MoveFocus(-Vector2.UnitY);
        game.Loop.Ui.MoveFocus(-Vector2.UnitY);
        game.Loop.Ui.MoveFocus(-Vector2.UnitY);
        game.Loop.Ui.PressFocused();
        game.Loop.Ui.MoveFocus(Vector2.UnitY);
        game.Loop.Ui.PressFocused();
        game.RunFrames(1);

        Assert.Equal(["play", "quit", "options"], menu.Pressed);
    }

    [Fact]
    public void A_screen_that_opens_gives_its_first_control_the_focus_and_a_focus_already_there_stays()
    {
        var (game, menu) = MenuWithButtons(("options", 20, 9, nameof(Menu.Options)), ("play", 16, 9, nameof(Menu.Play)), ("quit", 16, 6, nameof(Menu.Quit)));
        var ui = game.Loop.Ui;

        // At equal height the smaller x comes first: play at x 16 beats options at x 20, although
        // options was added to the scene earlier.
        ui.FocusFirstUnlessFocused();
        ui.PressFocused();
        ui.MoveFocus(-Vector2.UnitY);
        // The focus is on quit by now, so this call must leave it there; a reset to the first
        // control would record play twice.
        ui.FocusFirstUnlessFocused();
        ui.PressFocused();
        game.RunFrames(1);
        Assert.Equal(["play", "quit"], menu.Pressed);

        // The page with the focus closes and another opens.
        game.Scene.Find("quit")!.SetActive(false);
        // With play and quit both inactive, the focused control is gone and options is the one
        // left to receive the focus.
        game.Scene.Find("play")!.SetActive(false);
        ui.FocusFirstUnlessFocused();
        ui.PressFocused();
        game.RunFrames(1);
        Assert.Equal(["play", "quit", "options"], menu.Pressed);
    }

    [Fact]
    public void A_button_marked_to_take_the_focus_first_takes_it_once_from_whichever_has_it()
    {
        var (game, menu) = MenuWithButtons(("play", 16, 12, nameof(Menu.Play)), ("options", 16, 9, nameof(Menu.Options)), ("quit", 16, 6, nameof(Menu.Quit)));
        var ui = game.Loop.Ui;
        // Puts the focus on play, so that the later call has a holder to take it from.
        ui.FocusFirstUnlessFocused();
        game.RunFrames(1);
        game.Scene.Find("quit")!.GetComponent<UiButton>()!.TakesFocusFirst = true;

        // The mark overrides the rule that an existing focus stays, and moves it from play to
        // quit.
        ui.FocusFirstUnlessFocused();
        ui.PressFocused();
        ui.MoveFocus(Vector2.UnitY);
        // The mark is spent after one use: the focus has moved up to options and must not jump
        // back to quit, or the second press would record quit again.
        ui.FocusFirstUnlessFocused();
        ui.PressFocused();
        game.RunFrames(1);

        Assert.Equal(["quit", "options"], menu.Pressed);
    }

    [Fact]
    public void A_toggle_hands_every_change_of_its_state_to_its_bindings_whoever_made_it()
    {
        Menu menu = null!;
        UiToggle toggle = null!;
        var game = new TestGame(scene =>
        {
            var holder = new SceneObject("menu");
            menu = holder.AddComponent<Menu>();
            var switchObject = new SceneObject("music");
            toggle = switchObject.AddComponent<UiToggle>();
            toggle.ValueChanged.Add(new OperationBinding(holder, nameof(Menu.Music)));
            scene.Add(holder);
            scene.Add(switchObject);
        });

        // The toggle starts on, so this assignment changes nothing and calls no binding. Setting
        // it to false reports False, and the pointer press at the origin, where the object stands
        // by default, flips it back and reports True.
        toggle.IsOn = true;
        toggle.IsOn = false;
        game.Loop.Ui.PointerPressed(Vector2.Zero);
        game.RunFrames(1);

        Assert.Equal(["music False", "music True"], menu.Pressed);
    }

    [Fact]
    public void Controls_count_as_live_only_while_they_can_be_pressed()
    {
        var (game, _) = MenuWithButtons(("play", 16, 10, nameof(Menu.Play)), ("quit", 16, 6, nameof(Menu.Quit)));
        var play = game.Scene.Find("play")!;
        var quit = game.Scene.Find("quit")!;

        Assert.True(game.Loop.Ui.AnyControlLive());
        // Two different ways to stop being live are combined here, an inactive object and a
        // control that is not interactable; undoing one of them is enough to make the answer true
        // again.
        play.SetActive(false);
        quit.GetComponent<UiButton>()!.Interactable = false;
        Assert.False(game.Loop.Ui.AnyControlLive());
        quit.GetComponent<UiButton>()!.Interactable = true;
        Assert.True(game.Loop.Ui.AnyControlLive());
    }

    [Fact]
    public void While_a_modal_screen_is_up_the_pointer_and_the_focus_reach_only_the_controls_inside_it()
    {
        var (game, menu) = MenuWithButtons(("play", 16, 12, nameof(Menu.Play)), ("options", 16, 9, nameof(Menu.Options)));
        var dialog = new SceneObject("dialog");
        dialog.AddComponent<UiModal>();
        var quit = new SceneObject("quit");
        dialog.AddChild(quit, new Vector3(16, 3, 0));
        quit.AddComponent<UiButton>().Clicked.Add(new OperationBinding(game.Scene.Find("menu")!, nameof(Menu.Quit)));
        // The dialog enters the scene inactive, so its modal has no effect yet and the first focus
        // goes to play as usual.
        dialog.SetActive(false);
        game.Scene.Add(dialog);
        var ui = game.Loop.Ui;
        ui.MoveFocus(-Vector2.UnitY);
        game.RunFrames(1);
        Assert.Equal("play", ui.Focused!.SceneObject.Name);

        dialog.SetActive(true);
        // The focus was on play, outside the dialog, so this press is dropped, as is the pointer
        // press on options. The move then finds quit, the one control inside the dialog, whatever
        // its direction.
        ui.PressFocused();
        ui.PointerPressed(new Vector2(16, 9));
        ui.MoveFocus(Vector2.UnitY);
        ui.PressFocused();
        game.RunFrames(1);
        Assert.Equal(["quit"], menu.Pressed);

        dialog.SetActive(false);
        ui.PointerPressed(new Vector2(16, 9));
        game.RunFrames(1);
        // Closing the dialog deactivates quit and leaves no focus behind, and the pointer press on
        // options does not create one.
        Assert.Null(ui.Focused);
        Assert.Equal(["quit", "options"], menu.Pressed);
    }

    [Fact]
    public void A_shortcut_presses_the_topmost_reachable_button_that_carries_it()
    {
        var (game, menu) = MenuWithButtons(("play", 16, 12, nameof(Menu.Play)), ("options", 16, 9, nameof(Menu.Options)), ("quit", 16, 6, nameof(Menu.Quit)));
        game.Scene.Find("play")!.GetComponent<UiButton>()!.Shortcut = Shortcut.Pause;
        game.Scene.Find("options")!.GetComponent<UiButton>()!.Shortcut = Shortcut.Pause;
        game.Scene.Find("quit")!.GetComponent<UiButton>()!.Shortcut = Shortcut.Restart;

        // Topmost does not mean highest on the page: options at y 9 wins over play at y 12, being
        // the later of the two in the scene. Once options is inactive, the same shortcut reaches
        // play.
        game.Loop.Ui.PressShortcut(Shortcut.Pause);
        game.RunFrames(1);
        game.Scene.Find("options")!.SetActive(false);
        game.Loop.Ui.PressShortcut(Shortcut.Pause);
        game.Loop.Ui.PressShortcut(Shortcut.None);
        game.RunFrames(1);

        Assert.Equal(["options", "play"], menu.Pressed);
    }

    [Fact]
    public void A_binding_to_a_missing_operation_says_what_is_missing()
    {
        var holder = new SceneObject("menu");
        holder.AddComponent<Menu>();

        // A null problem means the binding can run. Music exists but takes a bool, so asking for a
        // version without a flag reports Music() as missing, while Jump has no method at all.
        Assert.Null(new OperationBinding(holder, nameof(Menu.Play)).Problem(takesFlag: false));
        Assert.Contains("Music()", new OperationBinding(holder, nameof(Menu.Music)).Problem(takesFlag: false));
        Assert.Contains("Jump", new OperationBinding(holder, "Jump").Problem(takesFlag: true));
    }

    private sealed class Menu : Behaviour
    {
        public List<string> Pressed { get; } = [];

        public void Play() => Pressed.Add("play");

        public void Options() => Pressed.Add("options");

        public void Quit() => Pressed.Add("quit");

        /// <summary>
        /// The bool is formatted as True or False with a capital, which the expected strings must
        /// match.
        /// </summary>
        public void Music(bool on) => Pressed.Add($"music {on}");
    }
}
