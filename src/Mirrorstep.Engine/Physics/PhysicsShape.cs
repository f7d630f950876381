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
    private readonly Vector2[] shapedCorners = new Vector2[4];

    public PhysicsShape(BoxCollider2D collider, PhysicsBody body)
    {
        Collider = collider;
        Body = body;
        ComputeCorners();
        KeepShapedCorners();
        Fixture = body.Body.CreateFixture(new PolygonShape(new Vertices(corners), 1f));
        IsTrigger = collider.IsTrigger;
        Fixture.Friction = collider.Friction;
        Fixture.Restitution = collider.Restitution;
        Fixture.Tag = this;
        SyncedVersion = collider.Transform.Version;
    }

    public BoxCollider2D Collider { get; }

    public PhysicsBody Body { get; }

    public Fixture Fixture { get; }

    /// <summary>
    /// A trigger's fixture is solid to Aether, and its contacts are switched off before each solve:
    /// Aether's own sensors run an overlap test that allocates on every step.
    /// </summary>
    public bool IsTrigger { get; }

    public long SyncedVersion { get; private set; }

    public bool IsAttached => Collider.Shape == this && !Collider.SceneObject.IsDestroyed;

    /// <summary>Reshapes the fixture in place when the collider moved against its body or changed scale.</summary>
    public bool Refresh()
    {
        var version = Collider.Transform.Version;
        if (version == SyncedVersion)
            return false;
        SyncedVersion = version;
        ComputeCorners();
        var changed = false;
        for (var i = 0; i < 4 && !changed; i++)
            changed = Vector2.DistanceSquared(shapedCorners[i], corners[i].ToNumerics()) > 1e-12f;
        if (changed)
        {
            KeepShapedCorners();
            ReshapeInPlace();
        }

        return changed;
    }

    /// <summary>Whether a circle touches the box where the physics holds it now.</summary>
    public bool Overlaps(Vector2 centre, float radius)
    {
        var body = Body.Body;
        var (sin, cos) = MathF.SinCos(-body.Rotation);
        var relative = centre - body.Position.ToNumerics();
        var local = new Vector2((relative.X * cos) - (relative.Y * sin), (relative.X * sin) + (relative.Y * cos));
        var inside = true;
        var nearest = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var a = shapedCorners[i];
            var edge = shapedCorners[(i + 1) % 4] - a;
            var toPoint = local - a;
            if ((edge.X * toPoint.Y) - (edge.Y * toPoint.X) < 0f)
                inside = false;
            var along = Math.Clamp(Vector2.Dot(toPoint, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.DistanceSquared(local, a + (edge * along)));
        }

        return inside || nearest <= radius * radius;
    }

    /// <summary>
    /// Writes the corners and their edge normals into the polygon's own lists and has it recompute its
    /// mass data. Setting its vertices would allocate fresh lists, on every step of a breathing portal.
    /// </summary>
    private void ReshapeInPlace()
    {
        var polygon = (PolygonShape)Fixture.Shape;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        for (var i = 0; i < 4; i++)
        {
            var edge = corners[(i + 1) % 4] - corners[i];
            vertices[i] = corners[i];
            normals[i] = Vector2.Normalize(new Vector2(edge.Y, -edge.X)).ToAether();
        }

        // The density setter is the polygon's one public way to recompute its area, centroid and inertia.
        polygon.Density = polygon.Density;
    }

    private void KeepShapedCorners()
    {
        for (var i = 0; i < 4; i++)
            shapedCorners[i] = corners[i].ToNumerics();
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

        // Start from the lowest corner, so a box mirrored onto itself reads as unchanged.
        var first = 0;
        for (var i = 1; i < 4; i++)
        {
            if (corners[i].Y < corners[first].Y - 1e-6f
                || (MathF.Abs(corners[i].Y - corners[first].Y) <= 1e-6f && corners[i].X < corners[first].X))
            {
                first = i;
            }
        }

        for (var turn = 0; turn < first; turn++)
        {
            var head = corners[0];
            corners[0] = corners[1];
            corners[1] = corners[2];
            corners[2] = corners[3];
            corners[3] = head;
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
