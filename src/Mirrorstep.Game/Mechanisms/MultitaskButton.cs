using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// A pressure button that always releases itself and counts its releases: each one moves the ticket
/// count on by one, and the ticket door holding that number takes its turn. The count never goes back.
/// </summary>
public sealed class MultitaskButton : Behaviour
{
    public bool IsPressed;
    public float timeActivated = 0.1f;
    public int QueueNumberTicket;
    public bool isPlatform;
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
        Invoke(nameof(Deactivate), timeActivated);
    }

    private void Deactivate()
    {
        IsPressed = false;
        QueueNumberTicket++;
    }

    private SpawnPool Sounds => sounds ?? throw new InvalidOperationException($"{nameof(MultitaskButton)} on '{SceneObject.Name}' has no {nameof(SoundSource)}.");
}
