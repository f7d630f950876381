using System.Numerics;

namespace Mirrorstep.Art.Geometry;

/// <summary>Primitive distance fields, all in pixel coordinates with y down.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    /// <summary>A rectangle with rounded corners, given by its edges.</summary>
    public static Shape Rect(float left, float top, float right, float bottom, float radius = 0f)
    {
        var centre = new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f);
        var half = new Vector2((right - left) * 0.5f, (bottom - top) * 0.5f);
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(radius);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            float outside = Vector2.Max(q, Vector2.Zero).Length();
            float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside + inside - radius;
        };
    }

    /// <summary>All points within <paramref name="radius"/> of the segment from a to b.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => p => SegmentDistance(p, a, b) - radius;

    public static Shape Capsule(float ax, float ay, float bx, float by, float radius) =>
        Capsule(new Vector2(ax, ay), new Vector2(bx, by), radius);

    /// <summary>An open chain of segments drawn with the given half-width.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("a polyline needs two points", nameof(points));
        }
        return p =>
        {
            float best = float.MaxValue;
            for (int i = 1; i < points.Length; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, points[i - 1], points[i]));
            }
            return best - radius;
        };
    }

    /// <summary>A closed polygon of any winding, convex or not (exact distance).</summary>
    public static Shape Polygon(params Vector2[] vertices)
    {
        if (vertices.Length < 3)
        {
            throw new ArgumentException("a polygon needs three vertices", nameof(vertices));
        }
        return p =>
        {
            float nearest = Vector2.DistanceSquared(p, vertices[0]);
            float sign = 1f;
            for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i, i++)
            {
                var edge = vertices[j] - vertices[i];
                var w = p - vertices[i];
                var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Dot(b, b));
                bool above = p.Y >= vertices[i].Y;
                bool below = p.Y < vertices[j].Y;
                bool leftOf = edge.X * w.Y > edge.Y * w.X;
                if ((above && below && leftOf) || (!above && !below && !leftOf))
                {
                    sign = -sign;
                }
            }
            return sign * MathF.Sqrt(nearest);
        };
    }

    public static Shape Triangle(Vector2 a, Vector2 b, Vector2 c) => Polygon(a, b, c);

    /// <summary>A triangle with corners rounded by <paramref name="radius"/>, keeping its outline
    /// where the sides run straight: shrink about the incentre, then grow back.</summary>
    public static Shape RoundedTriangle(Vector2 a, Vector2 b, Vector2 c, float radius)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float perimeter = ab + bc + ca;
        var incentre = (a * bc + b * ca + c * ab) / perimeter;
        float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        float inradius = 2f * area / perimeter;
        float k = MathF.Max(inradius - radius, 0.01f) / inradius;
        return Polygon(incentre + (a - incentre) * k, incentre + (b - incentre) * k, incentre + (c - incentre) * k).Grow(radius);
    }

    /// <summary>A regular polygon; the first vertex points along <paramref name="startDegrees"/>
    /// (0 = right, 90 = down).</summary>
    public static Shape RegularPolygon(Vector2 centre, float radius, int sides, float startDegrees) =>
        Polygon(RegularPoints(centre, radius, sides, startDegrees));

    public static Vector2[] RegularPoints(Vector2 centre, float radius, int sides, float startDegrees)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    /// <summary>An ellipse; the distance is approximate away from the edge, exact enough on it.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        float k = q.Length();
        if (k < 1e-6f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }
        // First-order correction: divide the implicit value by its gradient's length.
        var gradient = q / radii;
        return k * (k - 1f) / gradient.Length();
    };

    /// <summary>An arc of a circle's edge from one angle to another, drawn with the given half-width.
    /// Angles in degrees, 0 = right, 90 = down, going clockwise on screen.</summary>
    public static Shape Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float halfWidth)
    {
        float from = fromDegrees * MathF.PI / 180f;
        float span = (toDegrees - fromDegrees) * MathF.PI / 180f;
        var start = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        var end = centre + new Vector2(MathF.Cos(from + span), MathF.Sin(from + span)) * radius;
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X) - from;
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            if (angle <= span)
            {
                return MathF.Abs(d.Length() - radius) - halfWidth;
            }
            return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
        };
    }

    /// <summary>The side of the line through <paramref name="point"/> that faces away from
    /// <paramref name="outwardNormal"/>.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 outwardNormal)
    {
        var n = Vector2.Normalize(outwardNormal);
        return p => Vector2.Dot(p - point, n);
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float best = float.MaxValue;
        foreach (var shape in shapes)
        {
            best = MathF.Min(best, shape(p));
        }
        return best;
    };

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = Vector2.Dot(ab, ab);
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
