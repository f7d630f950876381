namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A door that follows a <see cref="Button"/>: it slides to its open limit while asked to open, stays
/// there, and slides back to its rest limit otherwise. A reversal mid-way turns it at once, and its
/// sound goes on until it reaches the limit it finally moves to.
/// </summary>
public abstract class ButtonDrivenDoor : SlidingDoor
{
    /// <summary>One frame of travel; true in the frame the door arrives at its open limit.</summary>
    private protected bool Travel(SlideAxis axis, bool opening, float openLimit, float restLimit, float speed, ref bool isPlaying)
    {
        if (opening && axis.Along(Transform.Position) < axis.Along(openLimit))
        {
            StartSound(ref isPlaying);
            Slide(axis, speed, opening: true);
            if (axis.Along(Transform.Position) >= axis.Along(openLimit) && isPlaying)
            {
                StopSound(ref isPlaying);
                return true;
            }

            return false;
        }

        if (opening)
            return false;

        if (axis.Along(Transform.Position) > axis.Along(restLimit))
        {
            StartSound(ref isPlaying);
            Slide(axis, speed, opening: false);
            if (axis.Along(Transform.Position) <= axis.Along(restLimit) && isPlaying)
                StopSound(ref isPlaying);
        }

        return false;
    }
}
