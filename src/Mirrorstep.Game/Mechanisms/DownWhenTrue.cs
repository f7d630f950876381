using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Sinks to <see cref="DownLimit"/> while its button is pressed and rises back to <see cref="UpLimit"/> when it is released.</summary>
public sealed class DownWhenTrue : BreakableDoor
{
    public float UpLimit;
    public float DownLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        FollowButton(SlideAxis.Down, DownLimit, UpLimit);
        FollowPause();
    }
}
