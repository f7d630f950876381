using System.Numerics;
using System.Reflection;
using Mirrorstep.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Mirrorstep.Engine.Physics;

/// <summary>
/// A scene's 2D physics. Contacts that begin inside a step are queued and handed to the hooks of
/// both objects after it, when the world may be changed again.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly AetherWorld world;
    private readonly Dictionary<SceneObject, PhysicsBody> bodies = [];
    private readonly List<PhysicsBody> bodyList = [];
    /// <summary>
    /// Room made for this many bodies and contacts when a world is made. Aether grows its solver's arrays to
    /// each new highest count as it meets it, and makes each contact as its pair first meets: garbage in play.
    /// </summary>
    private const int BodyRoom = 256;

    private const int ContactRoom = 256;

    // Aether keeps its contact solver to itself; its constraint arrays are public once it is reached.
    private static readonly FieldInfo? ContactSolverField = typeof(Island).GetField("_contactSolver", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly List<BeganContact> began = new(ContactRoom);
    private readonly Collision2D reusedCollision = new();
    private SolverIterations iterations = new()
    {
        VelocityIterations = 8,
        PositionIterations = 3,
        TOIVelocityIterations = 8,
        TOIPositionIterations = 20,
    };

    static PhysicsWorld()
    {
        // Continuous collision allocates on every step with an awake contact. Nothing in a level moves
        // fast enough to pass through a one-unit wall in a 0.02 s step (a fall from the top of the
        // screen reaches about 0.4 units per step), so discrete steps are enough.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    public PhysicsWorld()
    {
        world = new AetherWorld(DefaultGravity.ToAether());
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.PreSolve = PassThroughTriggers;
        MakeRoom(world);
    }

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Whether triggers count in overlap queries. Off: a ground test should not stand on a coin.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>The first enabled collider on the masked layers that overlaps the circle, or null.</summary>
    /// <remarks>Our own exact test over a plain scan: a level holds few shapes, and Aether's queries allocate.</remarks>
    public BoxCollider2D? OverlapCircle(Vector2 centre, float radius, LayerMask layers)
    {
        foreach (var body in bodyList)
        {
            foreach (var shape in body.Shapes)
            {
                if ((shape.IsTrigger && !QueriesHitTriggers) || !layers.Contains(shape.Collider.SceneObject.Layer))
                    continue;
                if (shape.Overlaps(centre, radius))
                    return shape.Collider;
            }
        }

        return null;
    }

    internal void AttachBody(Rigidbody2D rigidbody)
    {
        var body = BodyOf(rigidbody.SceneObject, rigidbody);
        body.ApplyBodyType();
        body.Velocity = rigidbody.TakePendingVelocity();
    }

    internal void DetachBody(Rigidbody2D rigidbody)
    {
        if (!bodies.TryGetValue(rigidbody.SceneObject, out var body))
            return;
        foreach (var shape in body.Shapes)
            shape.Collider.Shape = null;
        RemoveBody(body);
    }

    internal void AttachCollider(BoxCollider2D collider)
    {
        if (collider.Shape is not null)
            return;
        var rigidbody = collider.SceneObject.GetComponentInParent<Rigidbody2D>();
        if (rigidbody is not null && !rigidbody.SceneObject.ActiveInHierarchy)
            rigidbody = null;
        var body = BodyOf(rigidbody?.SceneObject ?? collider.SceneObject, rigidbody);
        var shape = new PhysicsShape(collider, body);
        body.Shapes.Add(shape);
        collider.Shape = shape;
        body.ApplyBodyType();
    }

    internal void DetachCollider(BoxCollider2D collider)
    {
        if (collider.Shape is not { } shape)
            return;
        collider.Shape = null;
        var body = shape.Body;
        body.Shapes.Remove(shape);
        if (body.Body.World is not null)
            body.Body.Remove(shape.Fixture);
        if (body.Rigidbody is null && body.Shapes.Count == 0)
            RemoveBody(body);
        else
            body.ApplyMass();
    }

    /// <param name="duration">The step's length.</param>
    /// <param name="chase">When the poses that code wrote were written, and which moment the step should bring them to.</param>
    internal void Step(float duration, ChaseTimes chase)
    {
        foreach (var body in bodyList)
            BeforeStep(body, duration, chase);
        // This overload of Step neither allocates nor clears forces: a force lasts one step, so clear them here.
        world.Step(duration, ref iterations);
        world.ClearForces();
        foreach (var body in bodyList)
            AfterStep(body);
    }

    private static void MakeRoom(AetherWorld world)
    {
        ContactPool.Fill(world.ContactManager, ContactRoom);
        world.Island.Reset(BodyRoom, ContactRoom, 0, world.ContactManager);
        if (ContactSolverField?.GetValue(world.Island) is not ContactSolver solver)
            return;
        solver._velocityConstraints = new ContactVelocityConstraint[ContactRoom];
        solver._positionConstraints = new ContactPositionConstraint[ContactRoom];
        for (var i = 0; i < ContactRoom; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    internal void DeliverContacts()
    {
        // Hooks may begin no contacts (the world is not stepping), so the list cannot grow under us.
        // Both sides of one contact hear of it, even when the first side's hook switches a collider off;
        // a collider switched off by an earlier contact's hook hears of no later ones.
        for (var i = 0; i < began.Count; i++)
        {
            var contact = began[i];
            if (!contact.A.IsAttached || !contact.B.IsAttached)
                continue;
            if (contact.IsTrigger)
            {
                DeliverTrigger(contact.A, contact.B);
                DeliverTrigger(contact.B, contact.A);
            }
            else
            {
                DeliverCollision(contact.A, contact.B, contact.RelativeVelocity);
                DeliverCollision(contact.B, contact.A, -contact.RelativeVelocity);
            }
        }

        began.Clear();
    }

    private PhysicsBody BodyOf(SceneObject owner, Rigidbody2D? rigidbody)
    {
        if (bodies.TryGetValue(owner, out var existing))
            return existing;
        var type = rigidbody is null ? AetherBodyType.Kinematic : rigidbody.BodyType.ToAether();
        var position = PlanePose.Point(owner.Transform.Position);
        var body = new PhysicsBody(owner, rigidbody, world.CreateBody(position.ToAether(), PlanePose.Angle(owner.Transform.Rotation), type));
        bodies.Add(owner, body);
        bodyList.Add(body);
        if (rigidbody is not null)
            rigidbody.Body = body;
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        bodies.Remove(body.Owner);
        bodyList.Remove(body);
        if (body.Rigidbody is not null)
            body.Rigidbody.Body = null;
        world.Remove(body.Body);
    }

    private static void BeforeStep(PhysicsBody body, float duration, ChaseTimes chase)
    {
        var reshaped = false;
        foreach (var shape in body.Shapes)
            reshaped |= shape.Refresh();
        if (reshaped)
        {
            body.ApplyMass();
            WakeTouching(body);
        }

        var version = body.Owner.Transform.Version;
        if (body.Rigidbody is not null)
        {
            if (version != body.SyncedVersion)
            {
                // Only a real move teleports: a mirroring turn leaves the plane pose, and the contacts, as they are.
                var position = body.PlanePosition;
                var angle = body.PlaneAngle;
                if (position != body.Body.Position.ToNumerics() || angle != body.Body.Rotation)
                {
                    // A body put somewhere new must fall from there, even one that had gone to sleep.
                    body.Body.SetTransform(position.ToAether(), angle);
                    body.Body.Awake = true;
                }
                body.SyncedVersion = version;
            }
            else if (reshaped)
            {
                body.Body.SetTransform(body.Body.Position, body.Body.Rotation);
            }

            if (body.IsDynamic && body.Rigidbody.GravityScale != 1f)
                body.AddForce(body.Body.World.Gravity.ToNumerics() * ((body.Rigidbody.GravityScale - 1f) * body.Body.Mass));
            return;
        }

        if (version != body.SyncedVersion || reshaped)
        {
            body.SyncedVersion = version;
            SeePose(body, duration, chase);
            if (reshaped)
                body.Body.SetTransform(body.Body.Position, body.Body.Rotation);
            WakeTouching(body);
        }
        else if (body.IsChasing && body.PoseRate != Vector2.Zero && chase.PoseTime > body.PoseTime)
        {
            // A frame went by without a move: it has stopped where it was last put.
            body.PoseRate = Vector2.Zero;
        }
        else if (body.IsChasing && body.PoseRate == Vector2.Zero)
        {
            body.Velocity = Vector2.Zero;
            body.Body.AngularVelocity = 0f;
            body.IsChasing = false;
            return;
        }

        if (body.IsChasing)
            Chase(body, duration, chase);
    }

    /// <summary>A new pose from code, with the rate it has been moving at since the pose before.</summary>
    private static void SeePose(PhysicsBody body, float duration, ChaseTimes chase)
    {
        var pose = body.PlanePosition;
        // The first move since it stood still is taken to have been made over the last frame.
        if (!body.IsChasing)
            body.PoseRate = (pose - body.Body.Position.ToNumerics()) / (chase.FrameDuration > 0f ? chase.FrameDuration : duration);
        else if (chase.PoseTime > body.PoseTime)
            body.PoseRate = (pose - body.PoseSeen) / (float)(chase.PoseTime - body.PoseTime);
        body.PoseSeen = pose;
        body.PoseTime = chase.PoseTime;
        body.IsChasing = true;
    }

    /// <summary>
    /// Frames and steps come at different rates, so how far the pose moved since the last step varies
    /// from step to step; a body sent straight there would jolt what stands on it. It is sent instead
    /// to where the pose was at a fixed lag behind the step, along the rate the code moves it.
    /// </summary>
    private static void Chase(PhysicsBody body, float duration, ChaseTimes chase)
    {
        var aim = body.PoseSeen + (body.PoseRate * (float)(chase.AimTime - body.PoseTime));
        body.Velocity = (aim - body.Body.Position.ToNumerics()) / duration;
        body.Body.AngularVelocity = WrapAngle(body.PlaneAngle - body.Body.Rotation) / duration;
    }

    private static void AfterStep(PhysicsBody body)
    {
        if (body.Rigidbody is null || body.Body.BodyType == AetherBodyType.Static)
            return;
        var transform = body.Owner.Transform;
        var position = transform.Position;
        transform.Position = new Vector3(body.Body.Position.ToNumerics(), position.Z);
        var turn = WrapAngle(body.Body.Rotation - PlanePose.Angle(transform.Rotation));
        if (MathF.Abs(turn) > 1e-6f)
            transform.Rotation = PlanePose.TurnedBy(transform.Rotation, turn);
        body.SyncedVersion = transform.Version;
    }

    private static void WakeTouching(PhysicsBody body)
    {
        for (var edge = body.Body.ContactList; edge is not null; edge = edge.Next)
            edge.Other.Awake = true;
    }

    private static float WrapAngle(float angle) => MathF.IEEERemainder(angle, MathF.Tau);

    private static void PassThroughTriggers(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is PhysicsShape { IsTrigger: true } || contact.FixtureB.Tag is PhysicsShape { IsTrigger: true })
            contact.Enabled = false;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is PhysicsShape a && contact.FixtureB.Tag is PhysicsShape b)
        {
            var relative = b.Body.Velocity - a.Body.Velocity;
            began.Add(new BeganContact(a, b, a.IsTrigger || b.IsTrigger, relative));
        }

        return true;
    }

    private static void DeliverTrigger(PhysicsShape receiver, PhysicsShape other)
    {
        TriggerEach(receiver.Collider.SceneObject, other.Collider);
        if (receiver.Body.Owner != receiver.Collider.SceneObject)
            TriggerEach(receiver.Body.Owner, other.Collider);
    }

    private void DeliverCollision(PhysicsShape receiver, PhysicsShape other, Vector2 relativeVelocity)
    {
        var collision = reusedCollision.Set(receiver.Collider, other.Collider, relativeVelocity);
        CollideEach(receiver.Collider.SceneObject, collision);
        if (receiver.Body.Owner != receiver.Collider.SceneObject)
            CollideEach(receiver.Body.Owner, collision);
    }

    private static void TriggerEach(SceneObject receiver, BoxCollider2D other)
    {
        var components = receiver.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (Hears(receiver, components[i]) is { } behaviour)
                behaviour.OnTriggerEntered(other);
        }
    }

    private static void CollideEach(SceneObject receiver, Collision2D collision)
    {
        var components = receiver.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (Hears(receiver, components[i]) is { } behaviour)
                behaviour.OnCollisionEntered(collision);
        }
    }

    private static Behaviour? Hears(SceneObject receiver, Component component) =>
        component is Behaviour { IsCreated: true, Enabled: true, IsLive: true } behaviour && receiver.ActiveInHierarchy
            ? behaviour
            : null;

    private readonly record struct BeganContact(PhysicsShape A, PhysicsShape B, bool IsTrigger, Vector2 RelativeVelocity);
}
