/*
 * Each frame the door takes its turn at sliding left through the inherited ticket logic and then
 * lets its sound follow the pause.
 */
using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Slides left towards <see cref="LeftLimit"/> while its multitask button's count equals <see cref="TicketDoor.numberTicket"/>.</summary>
public sealed class TicketLeftWhenTrue : TicketDoor
{
    public float LeftLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    /// <summary>
    /// Built over static fields, so all doors of this type share one pair of fade flags.
    /// </summary>
    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        TakeTurn(SlideAxis.Left, LeftLimit);
        FollowPause();
    }
}
