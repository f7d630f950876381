using System.Numerics;

namespace Mirrorstep.Art.Geometry;

/// <summary>Combinators on distance fields. Results stay exact outside unions and near edges,
/// which is all the anti-aliasing and glow need.</summary>
public static class ShapeOperations
{
    public static Shape Union(this Shape a, Shape b) => p => MathF.Min(a(p), b(p));

    public static Shape Subtract(this Shape a, Shape cut) => p => MathF.Max(a(p), -cut(p));

    public static Shape Intersect(this Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>Pushes the edge outwards (negative amounts pull it in), rounding convex corners.</summary>
    public static Shape Grow(this Shape shape, float amount) => p => shape(p) - amount;

    /// <summary>A band of the given thickness centred on the edge.</summary>
    public static Shape Shell(this Shape shape, float thickness) => p => MathF.Abs(shape(p)) - thickness * 0.5f;

    public static Shape Move(this Shape shape, Vector2 offset) => p => shape(p - offset);

    public static Shape Move(this Shape shape, float dx, float dy) => shape.Move(new Vector2(dx, dy));

    /// <summary>Turns the shape by <paramref name="degrees"/> clockwise on screen about the pivot.</summary>
    public static Shape Rotate(this Shape shape, float degrees, Vector2 pivot)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return p =>
        {
            var d = p - pivot;
            return shape(new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) + pivot);
        };
    }

    /// <summary>Mirrors the shape across the vertical line x = <paramref name="axis"/>.</summary>
    public static Shape MirrorX(this Shape shape, float axis) => p => shape(new Vector2(2 * axis - p.X, p.Y));

    /// <summary>Mirrors the shape across the horizontal line y = <paramref name="axis"/>.</summary>
    public static Shape MirrorY(this Shape shape, float axis) => p => shape(new Vector2(p.X, 2 * axis - p.Y));

    /// <summary>Scales about the pivot; distances scale with it, so the field stays a distance.</summary>
    public static Shape Scale(this Shape shape, float factor, Vector2 pivot) =>
        p => shape((p - pivot) / factor + pivot) * factor;
}
