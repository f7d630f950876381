using Microsoft.Xna.Framework.Input;

namespace Mirrorstep.Desktop.Devices;

/// <summary>The keyboard this frame and last frame, to tell the frame a key went down.</summary>
internal sealed class KeyPresses
{
    private readonly Keys[] held = new Keys[32];
    private KeyboardState previous;

    public KeyboardState Current { get; private set; }

    public void Update(KeyboardState now)
    {
        previous = Current;
        Current = now;
    }

    public bool Pressed(Keys key) => Current.IsKeyDown(key) && previous.IsKeyUp(key);

    public bool AltHeld => Current.IsKeyDown(Keys.LeftAlt) || Current.IsKeyDown(Keys.RightAlt);

    /// <summary>A key that went down this frame, if any: the one to bind when the player rebinds an action.</summary>
    public Keys? AnyPressed()
    {
        var count = Math.Min(Current.GetPressedKeyCount(), held.Length);
        if (count == 0)
            return null;
        Array.Clear(held);
        Current.GetPressedKeys(held);
        for (var i = 0; i < count; i++)
        {
            if (previous.IsKeyUp(held[i]))
                return held[i];
        }

        return null;
    }
}
