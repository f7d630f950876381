using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Menus;

/// <summary>Plays the Cyan entry's animation on chapter select when Cyan is chosen.</summary>
public sealed class CyanAnimationTrigger : Behaviour
{
    [Needed] public Animator? cubeAnimator;

    public void SelectCyan() => this.Needed(cubeAnimator, "its cubeAnimator").SetBool("StartCyanAnimation", true);
}
