using Microsoft.Xna.Framework.Input;

namespace Mirrorstep.Desktop.Devices;

/// <summary>Keys as a player reads them on a button: arrows as arrows, digits as digits, Esc as Esc.</summary>
internal static class KeyNames
{
    public static string Of(Keys key) => key switch
    {
        Keys.None => "",
        Keys.Left => "←",
        Keys.Right => "→",
        Keys.Up => "↑",
        Keys.Down => "↓",
        Keys.Escape => "Esc",
        Keys.Back => "Backspace",
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        >= Keys.NumPad0 and <= Keys.NumPad9 => $"Num {key - Keys.NumPad0}",
        _ => key.ToString(),
    };
}
