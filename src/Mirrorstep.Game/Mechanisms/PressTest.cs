using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Which touches press a pressure button: a "Button" body always, the characters and "Other" bodies on platform buttons.</summary>
internal static class PressTest
{
    public static bool Presses(string tag, bool isPlatform)
    {
        if (tag == Tags.Button)
            return true;
        return (tag == Tags.Dummy || tag == Tags.Player || tag == Tags.Other) && isPlatform;
    }
}
