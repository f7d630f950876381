using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Raises the level's spikes once: after <see cref="delay"/> seconds they creep up to <see cref="UpLimit"/> and stay.</summary>
public sealed class spikesSlowMovement : Behaviour
{
    public float speed = 0.1f;
    public float delay = 7f;
    public float UpLimit;

    protected override void OnFrame()
    {
        if (delay >= 0f)
            delay -= Time.DeltaTime;
        else if (Transform.Position.Y < UpLimit)
            Transform.Translate(Vector3.UnitY * (speed * Time.DeltaTime));
    }
}
