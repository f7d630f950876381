/*
 * Checks that pressed shortcuts wait for the next frame and then reach the active handlers once,
 * in the order pressed. Two objects carry a Handler that notes what it hears, and one of them is
 * deactivated before it joins the scene.
 */
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class ShortcutTests
{
    [Fact]
    public void A_shortcut_reaches_the_running_handlers_of_the_active_scene_in_the_next_frame()
    {
        Handler awake = null!;
        Handler asleep = null!;
        var game = new TestGame(scene =>
        {
            var first = new SceneObject("first");
            awake = first.AddComponent<Handler>();
            var second = new SceneObject("second");
            asleep = second.AddComponent<Handler>();
            second.SetActive(false);
            scene.Add(first);
            scene.Add(second);
        });
        game.RunFrames(1);

        game.Loop.Shortcuts.Press(Shortcut.Pause);
        game.Loop.Shortcuts.Press(Shortcut.Restart);
        // Press only queues: nothing may be delivered before a frame runs.
        Assert.Empty(awake.Heard);
        game.RunFrames(1);

        Assert.Equal([Shortcut.Pause, Shortcut.Restart], awake.Heard);
        Assert.Empty(asleep.Heard);
        game.RunFrames(1);
        // A further frame must not deliver the same presses again, so the count stays at 2.
        Assert.Equal(2, awake.Heard.Count);
    }

    private sealed class Handler : Behaviour, IShortcutHandler
    {
        public List<Shortcut> Heard { get; } = [];

        public void OnShortcut(Shortcut shortcut) => Heard.Add(shortcut);
    }
}
