using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Menus;

/// <summary>Switches its object (a chapter's name) off a set time after a chapter is chosen.</summary>
public sealed class ChapterNamesDissappear : Behaviour
{
    public float DisappearDelay = 1.1f;

    public void Disappear() => Invoke(nameof(DisappearAction), DisappearDelay);

    private void DisappearAction() => SceneObject.SetActive(false);
}
