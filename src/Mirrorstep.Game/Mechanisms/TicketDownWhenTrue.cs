using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Sinks towards <see cref="DownLimit"/> while its multitask button's count equals <see cref="TicketDoor.numberTicket"/>.
/// Its sound fades in and out in tenths, so a pause only lowers it by a tenth.
/// </summary>
public sealed class TicketDownWhenTrue : TicketDoor
{
    public float DownLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    public TicketDownWhenTrue() => FadeSpeed = 0.1f;

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        TakeTurn(SlideAxis.Down, DownLimit);
        FollowPause();
    }
}
