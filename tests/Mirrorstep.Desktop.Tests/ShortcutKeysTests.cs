/*
 * Sends key and pad states through ShortcutKeys into a one-scene game loop and checks which
 * buttons were clicked. The constructor builds two buttons whose click operations call methods of
 * a shared Listener. Each test drives the game with Frame and then reads Listener.Heard. xUnit
 * makes a new instance for each test, so the key state, the bindings field and the list of heard
 * clicks start afresh.
 */
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Devices;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Tests;

public sealed class ShortcutKeysTests
{
    private readonly KeyPresses keys = new();
    private readonly ShortcutKeys shortcuts = new();
    private readonly KeyBindings bindings = new(KeyBindings.Defaults);
    private readonly GameLoop loop;
    private readonly Listener listener;

    public ShortcutKeysTests()
    {
        // A readonly field can't be assigned inside a lambda, so the scene builder leaves the
        // listener in this local, which is copied once Start has returned.
        Listener heard = null!;
        loop = new GameLoop(new CodeSceneLibrary().Add(0, "screen", scene =>
        {
            var holder = new SceneObject("holder");
            heard = holder.AddComponent<Listener>();
            scene.Add(holder);
            Button(scene, holder, "pause", 10, Shortcut.Pause, nameof(Listener.Pause));
            Button(scene, holder, "restart", 5, Shortcut.Restart, nameof(Listener.Restart));
        }), new HeldInput());
        loop.Start(0);
        listener = heard;
    }

    private static void Button(Scene scene, SceneObject holder, string name, float y, Shortcut shortcut, string operation)
    {
        var button = new SceneObject(name);
        button.Transform.Position = new System.Numerics.Vector3(16, y, 0);
        var control = button.AddComponent<UiButton>();
        control.Shortcut = shortcut;
        control.Clicked.Add(new OperationBinding(holder, operation));
        scene.Add(button);
    }

    /// <summary>
    /// The keys given are the whole keyboard state, so a key left out counts as released. Presses
    /// must be fed to the UI before the frame runs.
    /// </summary>
    private void Frame(GamePadState pad, params Keys[] held)
    {
        keys.Update(new KeyboardState(held));
        shortcuts.Feed(loop.Ui, keys, pad, bindings);
        loop.RunFrame(1.0 / 60);
    }

    [Fact]
    public void EscapeAndStartPressThePauseButtonAndRTheRestartButtonOncePerPress()
    {
        var start = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(Buttons.Start), new GamePadDPad());

        // Escape held for two frames gives one "pause", Start held for two gives the second, and
        // the last, empty frame adds nothing.
        Frame(default, Keys.Escape);
        Frame(default, Keys.Escape);
        Frame(start);
        Frame(start);
        Frame(default, Keys.R);
        Frame(default);

        Assert.Equal(["pause", "pause", "restart"], listener.Heard);
    }

    [Fact]
    public void AReboundPauseKeyTakesOverFromEscape()
    {
        bindings.Rebind(BoundAction.Pause, Keys.P);

        Frame(default, Keys.Escape);
        Frame(default, Keys.P);

        Assert.Equal(["pause"], listener.Heard);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Pause() => Heard.Add("pause");

        public void Restart() => Heard.Add("restart");
    }
}
