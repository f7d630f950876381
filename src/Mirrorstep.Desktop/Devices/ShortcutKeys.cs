using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// Esc and the pad's Start press the pause shortcut, R the restart one, in the frame they go down.
/// The game's on-screen button that carries the shortcut answers, so a key does what a click on it would.
/// </summary>
internal sealed class ShortcutKeys
{
    private bool startWasDown;

    public void Feed(UiSystem ui, KeyPresses keys, in GamePadState pad)
    {
        var startDown = pad.Buttons.Start == ButtonState.Pressed;
        if (keys.Pressed(Keys.Escape) || (startDown && !startWasDown))
            ui.PressShortcut(Shortcut.Pause);
        if (keys.Pressed(Keys.R))
            ui.PressShortcut(Shortcut.Restart);
        startWasDown = startDown;
    }
}
