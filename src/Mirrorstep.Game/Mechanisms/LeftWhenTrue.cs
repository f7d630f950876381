using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Slides left to <see cref="LeftLimit"/> while its button is pressed and back to <see cref="RightLimit"/> when it is released.</summary>
public sealed class LeftWhenTrue : ButtonDrivenDoor
{
    public float LeftLimit;
    public float RightLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        Travel(SlideAxis.Left, IsPressed, LeftLimit, RightLimit);
        FollowPause();
    }
}
