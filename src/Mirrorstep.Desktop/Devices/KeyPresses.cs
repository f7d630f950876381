using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keyboard as held this frame, and the keys that went down since the last frame: held now and not
/// before, or seen going down by the window's key events, so a tap shorter than a frame still counts.
/// A key's auto-repeat does not.
/// </summary>
internal sealed class KeyPresses
{
    private const int KeyCount = 256;

    private readonly bool[] down = new bool[KeyCount];
    private bool[] pressedSinceFrame = new bool[KeyCount];
    private bool[] pressedThisFrame = new bool[KeyCount];
    private KeyboardState previous;

    public KeyboardState Current { get; private set; }

    public bool AltHeld => Current.IsKeyDown(Keys.LeftAlt) || Current.IsKeyDown(Keys.RightAlt);

    public void Listen(GameWindow window)
    {
        window.KeyDown += (_, key) => OnKeyDown(key.Key);
        window.KeyUp += (_, key) => OnKeyUp(key.Key);
    }

    public void OnKeyDown(Keys key)
    {
        var index = (int)key;
        if (index is < 0 or >= KeyCount || down[index])
            return;
        down[index] = true;
        pressedSinceFrame[index] = true;
    }

    public void OnKeyUp(Keys key)
    {
        if ((int)key is >= 0 and < KeyCount)
            down[(int)key] = false;
    }

    /// <summary>Starts a frame: the presses since the last one become this frame's.</summary>
    public void Update(KeyboardState now)
    {
        previous = Current;
        Current = now;
        (pressedThisFrame, pressedSinceFrame) = (pressedSinceFrame, pressedThisFrame);
        Array.Clear(pressedSinceFrame);
    }

    public bool Pressed(Keys key) =>
        (int)key is >= 0 and < KeyCount && (pressedThisFrame[(int)key] || (Current.IsKeyDown(key) && previous.IsKeyUp(key)));

    public bool AnyPressed(ReadOnlySpan<Keys> keys)
    {
        foreach (var key in keys)
        {
            if (Pressed(key))
                return true;
        }

        return false;
    }

    /// <summary>A key that went down this frame, if any: the one to bind when the player rebinds an action.</summary>
    public Keys? FirstPressed()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (Pressed((Keys)i))
                return (Keys)i;
        }

        return null;
    }
}
