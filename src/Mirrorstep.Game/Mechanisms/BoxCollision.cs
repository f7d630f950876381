using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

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

    protected override void OnCollisionEntered(Collision2D collision)
    {
        var tag = collision.Other.Tag;
        if (tag is Tags.BothDamage or Tags.Player or Tags.Dummy or Tags.Box)
            return;
        if (!HadFirstCollision)
            HadFirstCollision = true;
        else
            Spawn(SoundSource ?? throw new InvalidOperationException($"{nameof(BoxCollision)} on '{SceneObject.Name}' has no {nameof(SoundSource)}."));
    }
}
