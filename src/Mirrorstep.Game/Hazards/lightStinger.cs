using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Transform = Mirrorstep.Engine.Scenes.Transform;

namespace Mirrorstep.Game.Hazards;

/// <summary>
/// A turret: a character entering its field of view, while it is available, makes it fire one shot
/// <see cref="chargeTime"/> later and be available again <see cref="recoverTime"/> after the sighting.
/// The shot takes the spawn point's pose at the moment it is fired.
/// </summary>
public sealed class lightStinger : Behaviour
{
    public BoxCollider2D? fieldOfView;
    [Template, Needed] public SceneObject? projectile;
    [Needed] public Transform? spawnLocation;
    public float recoverTime = 1f;
    public float chargeTime = 1f;
    public bool available = true;

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        var tag = other.Tag;
        if ((tag == Tags.Player || tag == Tags.Dummy) && available)
        {
            Invoke(nameof(Shoot), chargeTime);
            available = false;
            Invoke(nameof(Reactivate), recoverTime);
        }
    }

    private void Shoot()
    {
        var spawnPoint = this.Needed(spawnLocation, "its spawnLocation");
        Spawn(this.Needed(projectile, "its projectile template"), spawnPoint.Position, spawnPoint.Rotation);
    }

    private void Reactivate() => available = true;
}
