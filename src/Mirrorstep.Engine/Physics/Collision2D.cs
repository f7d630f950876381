using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Physics;

/// <summary>A solid contact that has just begun, as seen from one of the two objects.</summary>
/// <remarks>The engine reuses one instance for every delivery: read it in the hook, don't keep it.</remarks>
public sealed class Collision2D
{
    private BoxCollider2D? collider;
    private BoxCollider2D? otherCollider;

    /// <summary>This side's collider.</summary>
    public BoxCollider2D Collider => collider!;

    public BoxCollider2D OtherCollider => otherCollider!;

    public SceneObject Other => OtherCollider.SceneObject;

    /// <summary>The other body's velocity relative to this one, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    internal Collision2D Set(BoxCollider2D own, BoxCollider2D other, Vector2 relativeVelocity)
    {
        collider = own;
        otherCollider = other;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
