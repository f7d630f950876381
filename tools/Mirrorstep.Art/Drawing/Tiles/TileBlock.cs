using System.Numerics;
using Mirrorstep.Art.Geometry;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>
/// The outline of a block as one tile sees it. Open sides reach far past the tile, so neighbouring
/// tiles' outlines meet without a seam; outer corners are rounded, inner corners notched.
/// </summary>
public static class TileBlock
{
    public const int Size = 64;

    /// <summary>How far the outline sits inside a tile's open side, so its tube is not cut.</summary>
    public const float Inset = 3f;

    private const float Far = 2 * Size;

    public static Vector2 Centre => new(Size * 0.5f, Size * 0.5f);

    public static Shape Outline(Edges edges, float top = Inset, float bottom = Size - Inset, float cornerRadius = 11f)
    {
        float left = edges.HasFlag(Edges.Left) ? Inset : -Far;
        float right = edges.HasFlag(Edges.Right) ? Size - Inset : Size + Far;
        top = edges.HasFlag(Edges.Top) ? top : -Far;
        bottom = edges.HasFlag(Edges.Bottom) ? bottom : Size + Far;
        var shape = Shapes.Rect(left, top, right, bottom, cornerRadius);

        // A notch rounded about the tile's own corner meets the neighbours' straight outlines exactly.
        if (edges.HasFlag(Edges.InnerTopLeft))
        {
            shape = shape.Subtract(Shapes.Circle(0, 0, Inset));
        }
        if (edges.HasFlag(Edges.InnerTopRight))
        {
            shape = shape.Subtract(Shapes.Circle(Size, 0, Inset));
        }
        if (edges.HasFlag(Edges.InnerBottomLeft))
        {
            shape = shape.Subtract(Shapes.Circle(0, Size, Inset));
        }
        if (edges.HasFlag(Edges.InnerBottomRight))
        {
            shape = shape.Subtract(Shapes.Circle(Size, Size, Inset));
        }
        return shape;
    }

    /// <summary>1 where the outline faces up, 0 where it faces sideways or down.</summary>
    public static float Upness(Shape shape, Vector2 p)
    {
        const float h = 0.5f;
        float gx = shape(p + new Vector2(h, 0)) - shape(p - new Vector2(h, 0));
        float gy = shape(p + new Vector2(0, h)) - shape(p - new Vector2(0, h));
        float length = MathF.Sqrt(gx * gx + gy * gy);
        return length > 1e-5f ? Math.Clamp(-gy / length, 0f, 1f) : 0f;
    }
}
