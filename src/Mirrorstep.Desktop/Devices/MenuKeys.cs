using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keyboard and pad on menus: arrows and the d-pad move the focus, Enter, Space and the pad's A press it.
/// Arrows and Space also steer the characters, so menus take them only while a menu is what the player
/// faces: some control is live and either the game is frozen (paused, won, lost) or no Player is in play,
/// as on the menu screens. A level with an on-screen button in its corner keeps its keys.
/// </summary>
internal static class MenuKeys
{
    public static bool HaveTheKeys(GameLoop loop) =>
        loop.Ui.AnyControlLive() && (loop.Time.TimeScale == 0f || !PlayerInPlay(loop));

    public static void Feed(GameLoop loop, KeyPresses keys, PadPresses pad)
    {
        if (keys.Pressed(Keys.Up) || pad.Pressed(Buttons.DPadUp))
            loop.Ui.MoveFocus(Vector2.UnitY);
        if (keys.Pressed(Keys.Down) || pad.Pressed(Buttons.DPadDown))
            loop.Ui.MoveFocus(-Vector2.UnitY);
        if (keys.Pressed(Keys.Left) || pad.Pressed(Buttons.DPadLeft))
            loop.Ui.MoveFocus(-Vector2.UnitX);
        if (keys.Pressed(Keys.Right) || pad.Pressed(Buttons.DPadRight))
            loop.Ui.MoveFocus(Vector2.UnitX);

        // Alt+Enter is the window's fullscreen switch, not a press.
        if ((keys.Pressed(Keys.Enter) && !keys.AltHeld) || keys.Pressed(Keys.Space) || pad.Pressed(Buttons.A))
            loop.Ui.PressFocused();
    }

    private static bool PlayerInPlay(GameLoop loop)
    {
        if (loop.Scenes.Active is not { } scene)
            return false;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == Tags.Player && !objects[i].IsDestroyed && objects[i].ActiveInHierarchy)
                return true;
        }

        return false;
    }
}
