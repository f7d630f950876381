using Microsoft.Xna.Framework.Input;

namespace Mirrorstep.Desktop.Devices;

/// <summary>The keyboard this frame and last frame, to tell the frame a key went down.</summary>
internal sealed class KeyPresses
{
    private KeyboardState previous;

    public KeyboardState Current { get; private set; }

    public void Update(KeyboardState now)
    {
        previous = Current;
        Current = now;
    }

    public bool Pressed(Keys key) => Current.IsKeyDown(key) && previous.IsKeyUp(key);

    public bool AltHeld => Current.IsKeyDown(Keys.LeftAlt) || Current.IsKeyDown(Keys.RightAlt);
}
