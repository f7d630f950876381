using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Menus;

/// <summary>Switches its object (the screen's other furniture) off a set time after a chapter is chosen.</summary>
public sealed class GetRidOfBasicShit : Behaviour
{
    public float time = 1.1f;

    public void Disappear() => Invoke(nameof(DisappearAction), time);

    private void DisappearAction() => SceneObject.SetActive(false);
}
