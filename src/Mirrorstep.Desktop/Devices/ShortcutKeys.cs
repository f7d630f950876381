using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The pause keys (Esc unless rebound) and the pad's Start press the pause shortcut, the restart keys (R)
/// the restart one, in the frame they go down. Where nothing pauses (a menu), the pause keys and the
/// pad's B go back. The game's on-screen button that carries the shortcut answers, so a key does what a
/// click on it would.
/// </summary>
internal static class ShortcutKeys
{
    public static void Feed(UiSystem ui, KeyPresses keys, PadPresses pad, KeyBindings bindings)
    {
        var pauseKey = keys.AnyPressed(bindings[BoundAction.Pause]);
        if (pauseKey || pad.Pressed(Buttons.Start))
            ui.PressShortcut(Shortcut.Pause);
        if ((pauseKey && !ui.Answers(Shortcut.Pause)) || pad.Pressed(Buttons.B))
            ui.PressShortcut(Shortcut.Back);
        if (keys.AnyPressed(bindings[BoundAction.Restart]))
            ui.PressShortcut(Shortcut.Restart);
    }
}
