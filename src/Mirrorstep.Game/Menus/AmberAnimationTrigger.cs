using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Menus;

/// <summary>Plays the Amber entry's animation on chapter select when Amber is chosen.</summary>
public sealed class AmberAnimationTrigger : Behaviour
{
    [Needed] public Animator? cubeAnimator;

    public void SelectAmber() => this.Needed(cubeAnimator, "its cubeAnimator").SetBool("StartAmberAnimation", true);
}
