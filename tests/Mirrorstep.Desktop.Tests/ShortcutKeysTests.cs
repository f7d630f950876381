/*
 * Checks that keys and pad buttons fed through ShortcutKeys.Feed press the on-screen button that
 * carries the matching Shortcut. The constructor builds a loop with two scenes: scene 0 has a
 * pause and a restart button, scene 1 only a back button. Each button calls an operation on the
 * Listener of its scene, which notes a word in Heard. Tests describe what is held in each frame
 * through the Frame helper, then compare the words heard.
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
    private readonly PadPresses pad = new();
    private readonly KeyBindings bindings = new(KeyBindings.Defaults);
    private readonly GameLoop loop;
    private readonly Listener listener;

    public ShortcutKeysTests()
    {
        // Filled in by the scene callbacks, so it is null until loop.Start has built a scene. The
        // field listener keeps scene 0's object; a test that starts scene 1 must look up that
        // scene's Listener itself.
        Listener heard = null!;
        loop = new GameLoop(new CodeSceneLibrary().Add(0, "screen", scene =>
        {
            var holder = new SceneObject("holder");
            heard = holder.AddComponent<Listener>();
            scene.Add(holder);
            Button(scene, holder, "pause", 10, Shortcut.Pause, nameof(Listener.Pause));
            Button(scene, holder, "restart", 5, Shortcut.Restart, nameof(Listener.Restart));
        }).Add(1, "menu", scene =>
        {
            var holder = new SceneObject("holder");
            heard = holder.AddComponent<Listener>();
            scene.Add(holder);
            Button(scene, holder, "back", 2, Shortcut.Back, nameof(Listener.Back));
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

    private static GamePadState Pad(Buttons held) =>
        new(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(held), new GamePadDPad());

    /// <summary>
    /// Takes everything held during this frame; what is left out counts as released. The devices
    /// are updated before the feed, and the feed comes before RunFrame, so a press acts in the same
    /// frame.
    /// </summary>
    private void Frame(GamePadState padNow, params Keys[] held)
    {
        keys.Update(new KeyboardState(held));
        pad.Update(padNow);
        ShortcutKeys.Feed(loop.Ui, keys, pad, bindings);
        loop.RunFrame(1.0 / 60);
    }

    [Fact]
    public void EscapeAndStartPressThePauseButtonAndRTheRestartButtonOncePerPress()
    {
        var start = Pad(Buttons.Start);

        // Escape held for two frames gives one "pause", and Start held for two gives the second.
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
        bindings.Rebind(new KeySlot(BoundAction.Pause, 0), Keys.P);

        Frame(default, Keys.Escape);
        Frame(default, Keys.P);

        Assert.Equal(["pause"], listener.Heard);
    }

    [Fact]
    public void WhereNothingPausesEscapeAndThePadsBPressTheBackButtonAndInALevelEscapeStillPauses()
    {
        // Scene 0 has no back button, so B adds nothing to the single "pause" from Escape.
        Frame(Pad(Buttons.B), Keys.Escape);
        Assert.Equal(["pause"], listener.Heard);

        loop.Start(1);
        var menu = loop.Scenes.Active!.Find("holder")!.GetComponent<Listener>()!;
        // Releases Escape and B, so that the next Escape counts as a new press.
        Frame(default);
        Frame(default, Keys.Escape);
        Frame(Pad(Buttons.B));
        Frame(Pad(Buttons.B));
        // Start only pauses, and scene 1 has no pause button, so Heard stays at two entries.
        Frame(Pad(Buttons.Start));

        Assert.Equal(["back", "back"], menu.Heard);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Pause() => Heard.Add("pause");

        public void Restart() => Heard.Add("restart");

        public void Back() => Heard.Add("back");
    }
}
