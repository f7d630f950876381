using Mirrorstep.Engine;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Slides right to <see cref="RightLimit"/> while its button is pressed and back to <see cref="LeftLimit"/> when it is released.</summary>
public sealed class RightWhenTrue : ButtonDrivenDoor
{
    public float LeftLimit;
    public float RightLimit;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;

    private static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    private protected override KeepFadingFlags Fading => Flags;

    protected override void OnFrame()
    {
        Travel(SlideAxis.Right, IsPressed, RightLimit, LeftLimit);
        FollowPause();
    }
}
