/*
 * Keeps a body's settings in fields that hold with or without a simulated body, and has changes
 * applied through ApplyBodyType while one exists. Activate has PhysicsWorld find or create that
 * body and set Body; Deactivate has it removed and Body cleared. With no body, a velocity waits in
 * pendingVelocity until AttachBody takes it, while a force is refused.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Physics;

/// <summary>Makes its object a physics body; colliders on it and its children are its shape.</summary>
public sealed class Rigidbody2D : Component
{
    private BodyType bodyType;
    private Vector2 pendingVelocity;

    private float mass = 1f;
    private bool freezeRotation;
    private float linearDamping;

    public float Mass
    {
        get => mass;
        set
        {
            // The throw comes before the assignment, so zero, a negative, NaN or infinity leaves
            // the old mass in place.
            mass = value > 0f && float.IsFinite(value)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass is a positive number.");
            Body?.ApplyBodyType();
        }
    }

    /// <summary>
    /// Needs no push to the body: PhysicsWorld reads it before each step and adds (scale - 1) ×
    /// gravity × mass to a dynamic body, so 0 cancels gravity and 3 triples it.
    /// </summary>
    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Body?.ApplyBodyType();
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            Body?.ApplyBodyType();
        }
    }

    internal PhysicsBody? Body { get; set; }

    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            Body?.ApplyBodyType();
        }
    }

    public Vector2 Velocity
    {
        get => Body?.Velocity ?? pendingVelocity;
        set
        {
            if (Body is null)
                pendingVelocity = value;
            else
                Body.Velocity = value;
        }
    }

    /// <summary>Adds a force that acts during the next physics step only.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body is null)
            throw new InvalidOperationException($"The body of '{SceneObject.Name}' is not in a running scene.");
        Body.AddForce(force);
    }

    internal Vector2 TakePendingVelocity()
    {
        var velocity = pendingVelocity;
        // Cleared so that a later attach does not replay an old velocity.
        pendingVelocity = Vector2.Zero;
        return velocity;
    }

    internal override void Activate(Scene scene) => scene.Physics.AttachBody(this);

    internal override void Deactivate(Scene scene) => scene.Physics.DetachBody(this);

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (Rigidbody2D)source;
        bodyType = original.bodyType;
        mass = original.mass;
        GravityScale = original.GravityScale;
        freezeRotation = original.freezeRotation;
        linearDamping = original.linearDamping;
        // Reads the property, not the field, so a copy of a moving body starts at its current
        // velocity.
        pendingVelocity = original.Velocity;
    }
}
