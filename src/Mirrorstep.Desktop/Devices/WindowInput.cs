using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Engine.Settings;
using Mirrorstep.Engine.Ui;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Devices;

/// <summary>
/// The keyboard, the first pad and the mouse, read once per window frame and handed where they belong:
/// a click to the control under it, keys to the menu when it has them, the pause and restart keys to
/// the buttons that carry those shortcuts, the rest to the characters.
/// </summary>
internal sealed class WindowInput
{
    private readonly JumpGate jumpGate = new();
    private ButtonState previousLeftButton = ButtonState.Released;

    public KeyPresses Keys { get; } = new();

    public PadPresses Pad { get; } = new();

    /// <summary>The mouse on the user interface's canvas, or null when it is off the view or the window is in the background.</summary>
    public Vector2? Pointer { get; private set; }

    public bool Clicked { get; private set; }

    public void Sample(XnaRectangle view, bool windowActive)
    {
        Keys.Update(Keyboard.GetState());
        Pad.Update();
        var mouse = Mouse.GetState();
        Pointer = windowActive ? PointerMapping.ToCanvas(mouse.Position, view) : null;
        Clicked = windowActive && mouse.LeftButton == ButtonState.Pressed && previousLeftButton == ButtonState.Released;
        previousLeftButton = mouse.LeftButton;
    }

    /// <param name="busy">Something else has the devices this frame (an advert, a key being bound, a held game): nothing reaches the game.</param>
    public void Feed(GameSession session, KeyBindings bindings, bool busy)
    {
        var loop = session.Loop;
        var menu = !busy && MenuKeys.HaveTheKeys(loop);
        if (!busy && Clicked && Pointer is { } point)
            loop.Ui.PointerPressed(point);
        if (menu)
        {
            loop.Ui.FocusFirstUnlessFocused();
            MenuKeys.Feed(loop, Keys, Pad);
        }
        if (!busy)
            ShortcutKeys.Feed(loop.Ui, Keys, Pad, bindings);

        // Any key, pad button or click cuts short a scene that would end by itself (the intro), and takes
        // the controls back from the designer's solution.
        if (!busy && (Clicked || Keys.FirstPressed() is not null || Pad.Pressed(Buttons.A) || Pad.Pressed(Buttons.Start)))
        {
            loop.Ui.PressShortcut(Shortcut.Skip);
            loop.Input.EndDemonstration();
        }

        var controls = DeviceControls.Read(Keys.Current, Pad.Current, bindings);

        // A tap shorter than a frame is never seen held; it still jumps.
        var jump = controls.JumpHeld || Keys.AnyPressed(bindings[BoundAction.Jump]);
        var elsewhere = busy || menu;
        session.Devices.Horizontal = elsewhere ? 0f : controls.Horizontal;
        session.Devices.JumpHeld = jumpGate.Pass(jump, elsewhere);
    }

    /// <summary>Any of the ways to close a card: a click, Enter, Space, Esc, or the pad's A, B or Start.</summary>
    public bool DismissPressed() =>
        Clicked || Keys.Pressed(XnaKeys.Enter) || Keys.Pressed(XnaKeys.Space) || Keys.Pressed(XnaKeys.Escape)
        || Pad.Pressed(Buttons.A) || Pad.Pressed(Buttons.B) || Pad.Pressed(Buttons.Start);
}
