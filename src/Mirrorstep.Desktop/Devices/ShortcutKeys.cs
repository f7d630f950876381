using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The pause keys (Esc unless rebound) and the pad's Start press the pause shortcut, the restart keys (R)
/// the restart one, in the frame they go down.
/// The game's on-screen button that carries the shortcut answers, so a key does what a click on it would.
/// </summary>
internal sealed class ShortcutKeys
{
    private bool startWasDown;

    public void Feed(UiSystem ui, KeyPresses keys, in GamePadState pad, KeyBindings bindings)
    {
        var startDown = pad.Buttons.Start == ButtonState.Pressed;
        if (keys.AnyPressed(bindings[BoundAction.Pause]) || (startDown && !startWasDown))
            ui.PressShortcut(Shortcut.Pause);
        if (keys.AnyPressed(bindings[BoundAction.Restart]))
            ui.PressShortcut(Shortcut.Restart);
        startWasDown = startDown;
    }
}
