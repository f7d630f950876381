namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A button-driven door that may be broken: a broken one opens once, holds for <see cref="delay"/>
/// seconds, closes and ignores its button from then on.
/// </summary>
public abstract class BreakableDoor : ButtonDrivenDoor
{
    public bool IsBroken;
    public bool GoBack;
    public float delay = 0.5f;
    public float pTime;

    private protected void FollowButton(SlideAxis axis, float openLimit, float restLimit)
    {
        if (pTime > 0f)
        {
            pTime -= Time.DeltaTime;
        }
        else if (Travel(axis, IsPressed && !GoBack, openLimit, restLimit) && IsBroken)
        {
            GoBack = true;
            pTime = delay;
        }
    }
}
