namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A door that slides one way, once, during its turn in a <see cref="MultitaskButton"/>'s count: it
/// moves while the count equals its number and stops where it is when the count moves on. The count
/// never goes back, so a door that has had its turn never moves again.
/// </summary>
public abstract class TicketDoor : SlidingDoor
{
    private protected void TakeTurn(SlideAxis axis, int numberTicket, int count, float limit, float speed, ref bool isPlaying)
    {
        if (numberTicket == count && axis.Along(Transform.Position) < axis.Along(limit))
        {
            StartSound(ref isPlaying);
            Slide(axis, speed, opening: true);
            if (axis.Along(Transform.Position) >= axis.Along(limit) && isPlaying)
                StopSound(ref isPlaying);
        }

        if (count == numberTicket + 1 && isPlaying)
            StopSound(ref isPlaying);
    }
}
