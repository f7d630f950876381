using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Shows a pressure button's state, which the button itself never draws: the <see cref="up"/> sprite
/// while it is released, the <see cref="pressed"/> one while it is pressed. It reads the
/// <see cref="Button"/> or <see cref="MultitaskButton"/> on its own object.
/// </summary>
public sealed class PressedLook : Behaviour
{
    public SpriteRenderer? up;
    public SpriteRenderer? pressed;
    private Button? button;
    private MultitaskButton? multitaskButton;

    protected override void OnStarted()
    {
        button = GetComponent<Button>();
        multitaskButton = GetComponent<MultitaskButton>();
        if (button is null && multitaskButton is null)
            throw new InvalidOperationException($"{nameof(PressedLook)} on '{SceneObject.Name}' needs a {nameof(Button)} or a {nameof(MultitaskButton)} on its object.");
        if (up is null || pressed is null)
            throw new InvalidOperationException($"{nameof(PressedLook)} on '{SceneObject.Name}' needs both its {nameof(up)} and {nameof(pressed)} sprites.");
    }

    protected override void OnFrame()
    {
        var isPressed = button?.IsPressed ?? multitaskButton!.IsPressed;
        up!.Enabled = !isPressed;
        pressed!.Enabled = isPressed;
    }
}
