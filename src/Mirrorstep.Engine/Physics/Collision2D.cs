using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Physics;

/// <summary>A solid contact that has just begun, as seen from one of the two objects.</summary>
public sealed class Collision2D(BoxCollider2D collider, BoxCollider2D otherCollider, Vector2 relativeVelocity)
{
    /// <summary>This side's collider.</summary>
    public BoxCollider2D Collider { get; } = collider;

    public BoxCollider2D OtherCollider { get; } = otherCollider;

    public SceneObject Other => OtherCollider.SceneObject;

    /// <summary>The other body's velocity relative to this one, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
