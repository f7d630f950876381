using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A door that follows a <see cref="Mechanisms.Button"/>: it slides to its open limit while asked to
/// open, stays there, and slides back to its rest limit otherwise. A reversal mid-way turns it at once,
/// and its sound goes on until it reaches the limit it finally moves to.
/// </summary>
public abstract class ButtonDrivenDoor : SlidingDoor, IContentCheck
{
    private Button? ButtonScript;

    private protected bool IsPressed => ButtonScript!.IsPressed;

    protected override void OnCreated()
    {
        base.OnCreated();
        ButtonScript = FindOn<Button>(Button);
    }

    public IEnumerable<string> ContentProblems() => ButtonProblems<Button>();

    /// <summary>One frame of travel; true in the frame the door arrives at its open limit.</summary>
    private protected bool Travel(SlideAxis axis, bool opening, float openLimit, float restLimit)
    {
        if (opening && axis.Along(Transform.Position) < axis.Along(openLimit))
        {
            StartSound();
            Slide(axis, opening: true);
            if (axis.Along(Transform.Position) >= axis.Along(openLimit) && IsPlaying)
            {
                StopSound();
                return true;
            }

            return false;
        }

        if (opening)
            return false;

        if (axis.Along(Transform.Position) > axis.Along(restLimit))
        {
            StartSound();
            Slide(axis, opening: false);
            if (axis.Along(Transform.Position) <= axis.Along(restLimit) && IsPlaying)
                StopSound();
        }

        return false;
    }
}
