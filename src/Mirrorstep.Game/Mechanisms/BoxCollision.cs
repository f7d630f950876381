using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Knocks when a box hits something solid, except the first time: a box placed above the floor lands
/// silently when the level starts. Characters, hazards and other boxes neither knock nor use up that
/// silent first landing.
/// </summary>
public sealed class BoxCollision : Behaviour
{
    private bool HadFirstCollision;
    [Template, Needed] public SceneObject? SoundSource;
    private SpawnPool? sounds;

    // Its sounds are copied as the level loads, so that sounding one makes no garbage.
    protected override void OnCreated() =>
        sounds = SoundSource is { } template ? new SpawnPool(Scenes, template, SoundGameObject.CopiesReady) : null;

    protected override void OnCollisionEntered(Collision2D collision)
    {
        var tag = collision.Other.Tag;
        if (tag is Tags.BothDamage or Tags.Player or Tags.Dummy or Tags.Box)
            return;
        if (!HadFirstCollision)
            HadFirstCollision = true;
        else
            Sounds.Spawn();
    }

    private SpawnPool Sounds => sounds ?? throw new InvalidOperationException($"{nameof(BoxCollision)} on '{SceneObject.Name}' has no {nameof(SoundSource)}.");
}
