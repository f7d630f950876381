using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A door that slides one way, once, during its turn in a <see cref="MultitaskButton"/>'s count: it
/// moves while the count equals its number and stops where it is when the count moves on. The count
/// never goes back, so a door that has had its turn never moves again.
/// </summary>
public abstract class TicketDoor : SlidingDoor, IContentCheck
{
    public int numberTicket;
    private MultitaskButton? ButtonScript;

    // The button is looked up at start, not on creation as a plain door's is.
    protected override void OnStarted() => ButtonScript = FindOn<MultitaskButton>(Button);

    public IEnumerable<string> ContentProblems() => ButtonProblems<MultitaskButton>();

    private protected void TakeTurn(SlideAxis axis, float limit)
    {
        var count = ButtonScript!.QueueNumberTicket;
        if (numberTicket == count && axis.Along(Transform.Position) < axis.Along(limit))
        {
            StartSound();
            Slide(axis, opening: true);
            if (axis.Along(Transform.Position) >= axis.Along(limit) && IsPlaying)
                StopSound();
        }

        // Past the door's number, not only just past it: two releases in one frame skip a number,
        // and the door's loop would play on for ever.
        if (count > numberTicket && IsPlaying)
            StopSound();
    }
}
