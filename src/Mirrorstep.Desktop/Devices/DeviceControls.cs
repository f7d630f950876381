using Microsoft.Xna.Framework.Input;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Settings;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keyboard and the first gamepad, read as the game's two controls: the keys bound to left, right and
/// jump, the d-pad and the left stick for "Horizontal", the pad's A for "Jump".
/// </summary>
internal static class DeviceControls
{
    /// <summary>Stick travel ignored around the centre, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Keys and the d-pad win over the stick; opposite directions held together cancel.</summary>
    public static InputState Read(in KeyboardState keyboard, in GamePadState pad, KeyBindings keys)
    {
        var left = keys.AnyDown(keyboard, BoundAction.Left) || pad.DPad.Left == ButtonState.Pressed;
        var right = keys.AnyDown(keyboard, BoundAction.Right) || pad.DPad.Right == ButtonState.Pressed;
        var horizontal = left || right
            ? (right ? 1f : 0f) - (left ? 1f : 0f)
            : StickAxis(pad.ThumbSticks.Left.X);
        var jump = keys.AnyDown(keyboard, BoundAction.Jump) || pad.Buttons.A == ButtonState.Pressed;
        return new InputState(horizontal, jump);
    }

    /// <summary>Zero inside the dead zone, then rising to full travel, so small pushes still walk slowly.</summary>
    public static float StickAxis(float x)
    {
        var travel = MathF.Abs(x);
        return travel < StickDeadZone ? 0f : MathF.Sign(x) * Math.Min(1f, (travel - StickDeadZone) / (1f - StickDeadZone));
    }
}
