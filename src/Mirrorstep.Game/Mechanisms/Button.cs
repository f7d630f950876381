using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A pressure button that the doors follow frame by frame. Every qualifying touch is a press with its
/// own sound; a temporary button also schedules its own release, and the earliest pending release
/// wins. A latching one stays pressed for the rest of the level. Leaving the trigger releases nothing.
/// </summary>
public sealed class Button : Behaviour
{
    public bool IsPressed;
    public float timeActivated = 0.1f;
    public bool TemporaryActive;
    public bool isPlatform = true;
    [Template, Needed] public SceneObject? SoundSource;
    private SpawnPool? sounds;

    // Its sounds are copied as the level loads, so that sounding one makes no garbage.
    protected override void OnCreated() =>
        sounds = SoundSource is { } template ? new SpawnPool(Scenes, template, SoundGameObject.CopiesReady) : null;

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (!PressTest.Presses(other.Tag, isPlatform))
            return;
        IsPressed = true;
        Sounds.Spawn();
        if (TemporaryActive)
            Invoke(nameof(Deactivate), timeActivated);
    }

    private void Deactivate() => IsPressed = false;

    private SpawnPool Sounds => sounds ?? throw new InvalidOperationException($"{nameof(Button)} on '{SceneObject.Name}' has no {nameof(SoundSource)}.");
}
