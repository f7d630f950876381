/*
 * Each frame the door takes its turn at rising through the inherited ticket logic and then lets
 * its sound follow the pause.
 */
using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Rises towards <see cref="UpLimit"/> while its multitask button's count equals <see cref="TicketDoor.numberTicket"/>.</summary>
public sealed class TicketUpWhenTrue : TicketDoor
{
    public float UpLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    /// <summary>
    /// The flags are static to this type, so rising ticket doors share one pair among themselves.
    /// </summary>
    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        TakeTurn(SlideAxis.Up, UpLimit);
        FollowPause();
    }
}
