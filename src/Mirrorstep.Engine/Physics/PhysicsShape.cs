using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Mirrorstep.Engine.Physics;

/// <summary>A collider's box as a fixture on its body, kept in step with the collider's pose and scale.</summary>
internal sealed class PhysicsShape
{
    // A box squeezed to nothing would have no area; keep a sliver so the solver stays sound.
    private const float MinimumHalfExtent = 0.001f;

    private readonly Vertices corners = new(4) { default, default, default, default };

    public PhysicsShape(BoxCollider2D collider, PhysicsBody body)
    {
        Collider = collider;
        Body = body;
        ComputeCorners();
        Fixture = body.Body.CreateFixture(new PolygonShape(new Vertices(corners), 1f));
        Fixture.IsSensor = collider.IsTrigger;
        Fixture.Friction = collider.Friction;
        Fixture.Restitution = collider.Restitution;
        Fixture.Tag = this;
        SyncedVersion = collider.Transform.Version;
    }

    public BoxCollider2D Collider { get; }

    public PhysicsBody Body { get; }

    public Fixture Fixture { get; }

    public long SyncedVersion { get; private set; }

    public bool IsAttached => Collider.Shape == this && !Collider.SceneObject.IsDestroyed;

    /// <summary>Reshapes the fixture in place when the collider moved against its body or changed scale.</summary>
    public bool Refresh()
    {
        var version = Collider.Transform.Version;
        if (version == SyncedVersion)
            return false;
        SyncedVersion = version;
        var polygon = (PolygonShape)Fixture.Shape;
        var before = polygon.Vertices;
        ComputeCorners();
        var changed = false;
        for (var i = 0; i < 4 && !changed; i++)
            changed = Vector2.DistanceSquared(before[i].ToNumerics(), corners[i].ToNumerics()) > 1e-12f;
        if (changed)
            polygon.Vertices = new Vertices(corners);
        return changed;
    }

    private void ComputeCorners()
    {
        var world = Collider.Transform.WorldMatrix;
        var half = Vector2.Max(Collider.Size * 0.5f, new Vector2(MinimumHalfExtent));
        var bodyPosition = Body.PlanePosition;
        var bodyAngle = Body.PlaneAngle;
        var (sin, cos) = MathF.SinCos(-bodyAngle);
        ReadOnlySpan<Vector2> signs = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var local = Collider.Offset + (half * signs[i]);
            var worldPoint = Vector3.Transform(new Vector3(local, 0f), world);
            var relative = new Vector2(worldPoint.X, worldPoint.Y) - bodyPosition;
            corners[i] = new Vector2(
                (relative.X * cos) - (relative.Y * sin),
                (relative.X * sin) + (relative.Y * cos)).ToAether();
        }

        // A mirrored or negatively scaled box comes out clockwise; polygons must wind counter-clockwise.
        if (SignedArea() < 0f)
        {
            (corners[1], corners[3]) = (corners[3], corners[1]);
        }
    }

    private float SignedArea()
    {
        var area = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area;
    }
}
