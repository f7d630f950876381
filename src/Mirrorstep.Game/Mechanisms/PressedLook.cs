using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Shows a pressure button's state, which the button itself never draws: the <see cref="up"/> sprite
/// while it is released, the <see cref="pressed"/> one while it is pressed. It reads the
/// <see cref="Button"/> or <see cref="MultitaskButton"/> on its own object.
/// </summary>
public sealed class PressedLook : Behaviour, IContentCheck
{
    [Needed] public SpriteRenderer? up;
    [Needed] public SpriteRenderer? pressed;
    private Button? button;
    private MultitaskButton? multitaskButton;

    public IEnumerable<string> ContentProblems()
    {
        if (GetComponent<Button>() is null && GetComponent<MultitaskButton>() is null)
            yield return $"the object has no {nameof(Button)} or {nameof(MultitaskButton)} to show";
        if (up is null)
            yield return $"{nameof(up)}: not set; it is the sprite shown while the button is up";
        if (pressed is null)
            yield return $"{nameof(pressed)}: not set; it is the sprite shown while the button is pressed";
    }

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
