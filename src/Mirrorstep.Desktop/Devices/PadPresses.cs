using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Mirrorstep.Desktop.Devices;

/// <summary>The first gamepad this frame and last frame, to tell the frame a button went down.</summary>
internal sealed class PadPresses
{
    private GamePadState previous;

    public GamePadState Current { get; private set; }

    public void Update() => Update(GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None));

    public void Update(in GamePadState now)
    {
        previous = Current;
        Current = now;
    }

    public bool Pressed(Buttons button) => Current.IsButtonDown(button) && previous.IsButtonUp(button);
}
