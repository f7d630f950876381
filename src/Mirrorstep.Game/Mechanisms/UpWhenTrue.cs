using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Rises to <see cref="UpLimit"/> while its button is pressed and sinks back to <see cref="DownLimit"/> when it is released.</summary>
public sealed class UpWhenTrue : BreakableDoor
{
    public float UpLimit;
    public float DownLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        FollowButton(SlideAxis.Up, UpLimit, DownLimit);
        FollowPause();
    }
}
