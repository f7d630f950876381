using System.Numerics;
using Mirrorstep.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Mirrorstep.Engine.Physics;

/// <summary>
/// The physics side of one object: a rigid body's, or the own body of an object that has colliders
/// only. Such an object is kinematic and chases the pose the code wrote, so what stands on it rides
/// along instead of being teleported through. It is kinematic from the start: switching a body's type
/// would end its contacts and begin them again, reporting every touch a second time.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(SceneObject owner, Rigidbody2D? rigidbody, AetherBody body)
    {
        Owner = owner;
        Rigidbody = rigidbody;
        Body = body;
        Body.Tag = this;
        SyncedVersion = owner.Transform.Version;
    }

    public SceneObject Owner { get; }

    public Rigidbody2D? Rigidbody { get; }

    public AetherBody Body { get; }

    public List<PhysicsShape> Shapes { get; } = [];

    public long SyncedVersion { get; set; }

    public bool IsChasing { get; set; }

    /// <summary>The last pose code wrote, as the chase saw it, and the game time it was written at.</summary>
    public Vector2 PoseSeen { get; set; }

    public double PoseTime { get; set; }

    /// <summary>How fast code moves the object, from the last two poses it wrote; zero once it stops.</summary>
    public Vector2 PoseRate { get; set; }

    public Vector2 PlanePosition => PlanePose.Point(Owner.Transform.Position);

    public float PlaneAngle => PlanePose.Angle(Owner.Transform.Rotation);

    public bool IsDynamic => Body.BodyType == AetherBodyType.Dynamic;

    public Vector2 Velocity
    {
        get => Body.LinearVelocity.ToNumerics();
        set => Body.LinearVelocity = value.ToAether();
    }

    public void AddForce(Vector2 force) => Body.ApplyForce(force.ToAether());

    public void ApplyBodyType()
    {
        if (Rigidbody is null)
            return;
        Body.BodyType = Rigidbody.BodyType.ToAether();
        Body.FixedRotation = Rigidbody.FreezeRotation;
        Body.LinearDamping = Rigidbody.LinearDamping;
        ApplyMass();
    }

    /// <summary>Mass is a setting of the body, not a sum of densities, so resizing a shape keeps it.</summary>
    public void ApplyMass()
    {
        if (Rigidbody is not null && IsDynamic && Shapes.Count > 0)
            Body.Mass = Rigidbody.Mass;
    }
}
