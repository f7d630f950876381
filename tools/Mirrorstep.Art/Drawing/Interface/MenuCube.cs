using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>
/// The main menu's cube, seen from above at the isometric angle, one face per chapter colour.
/// Opened, its lid has lifted and tipped back and light pours out of it. Also the plain black
/// square that grows over the screen between scenes.
/// </summary>
public static class MenuCube
{
    private const float Sin30 = 0.5f;

    // Both forms put the cube's body in the same place, so the menu can swap one for the other.
    private const float CentreHeight = 0.64f;
    private const float SizeFraction = 0.34f;
    private static readonly float Cos30 = MathF.Sqrt(3f) / 2f;

    public static void Closed(Canvas canvas, SpriteFrame f)
    {
        var centre = f.At(0.5f, CentreHeight);
        float size = f.Width * SizeFraction;
        DrawSides(canvas, centre, size);
        var top = TopFace(centre, size);
        canvas.Neon(Shapes.Polygon(top), FaceStyle(ChapterPalette.Azure));
        Seal(canvas, Centroid(top), size);
    }

    public static void Open(Canvas canvas, SpriteFrame f)
    {
        var centre = f.At(0.5f, CentreHeight);
        float size = f.Width * SizeFraction;
        var top = TopFace(centre, size);
        var mouth = Centroid(top);
        // Light fans up out of the cube's mouth, in soft rays, behind the lid.
        float reach = size * 1.9f;
        canvas.Fill(Shapes.Circle(mouth, reach), p =>
        {
            var d = p - mouth;
            float fromUp = MathF.Abs(MathF.Atan2(d.X, -d.Y)) * 180f / MathF.PI;
            float spread = Math.Clamp(1f - fromUp / 65f, 0f, 1f);
            float rays = 0.6f + 0.4f * MathF.Cos(fromUp * 0.45f);
            float fade = MathF.Pow(Math.Clamp(1f - d.Length() / reach, 0f, 1f), 1.6f);
            return Rgba.White.WithAlpha(0.5f * spread * spread * rays * fade);
        });
        canvas.Glow(Shapes.Polygon(top), size * 0.7f, Rgba.White, 0.4f);
        canvas.Fill(Shapes.Polygon(top), Rgba.White.WithAlpha(0.9f));
        DrawSides(canvas, centre, size);
        canvas.Stroke(Shapes.Polygon(top), 2.5f, Colours.Interface.Mix(Rgba.White, 0.5f));
        // The lid, lifted and tipped back on its far edge.
        var lid = top.Select(p => p + new Vector2(0, -size * 0.9f)).ToArray();
        var pivot = (lid[0] + lid[1]) * 0.5f;
        canvas.Neon(Shapes.Polygon(lid).Rotate(-12f, pivot), FaceStyle(ChapterPalette.Azure));
        Seal(canvas, Centroid(lid), size, degrees: -12f, pivot: pivot);
        foreach (var (x, y, r) in new[] { (0.3f, 0.3f, 2f), (0.72f, 0.24f, 1.6f), (0.64f, 0.42f, 1.3f), (0.36f, 0.14f, 1.2f) })
        {
            var speck = Shapes.Circle(f.At(x, y), r);
            canvas.Glow(speck, 6f, Rgba.White, 0.5f);
            canvas.Fill(speck, Rgba.White);
        }
    }

    public static void BlackSquare(Canvas canvas, SpriteFrame f) =>
        canvas.Fill(Shapes.Rect(f.Left, f.Top, f.Right, f.Bottom, 6f), Rgba.Black);

    private static void DrawSides(Canvas canvas, Vector2 centre, float size)
    {
        var top = TopFace(centre, size);
        var bottom = centre + new Vector2(0, size);
        var left = Shapes.Polygon(top[3], top[2], bottom, top[3] + new Vector2(0, size));
        var right = Shapes.Polygon(top[2], top[1], top[1] + new Vector2(0, size), bottom);
        canvas.Neon(left, FaceStyle(ChapterPalette.Cyan));
        canvas.Neon(right, FaceStyle(ChapterPalette.Amber));
    }

    /// <summary>Top face corners: far, right, near, left.</summary>
    private static Vector2[] TopFace(Vector2 centre, float size) =>
    [
        centre + new Vector2(0, -size),
        centre + new Vector2(size * Cos30, -size * Sin30),
        centre,
        centre + new Vector2(-size * Cos30, -size * Sin30),
    ];

    private static NeonStyle FaceStyle(ChapterPalette palette) => new(palette.Accent, palette.Body.WithAlpha(0.95f),
        Width: 3f, GlowRadius: 10f, GlowStrength: 0.5f, InnerGlowRadius: 16f, InnerGlowStrength: 0.35f);

    /// <summary>The mirror mark on the lid: two facing triangles, one flipped.</summary>
    private static void Seal(Canvas canvas, Vector2 centre, float size, float degrees = 0f, Vector2 pivot = default)
    {
        float s = size * 0.16f;
        var left = Shapes.Triangle(centre + new Vector2(-s * 1.6f, -s * 0.5f), centre + new Vector2(-s * 0.3f, -s * 0.5f), centre + new Vector2(-s * 0.3f, s * 0.5f));
        var right = Shapes.Triangle(centre + new Vector2(s * 1.6f, -s * 0.5f), centre + new Vector2(s * 0.3f, -s * 0.5f), centre + new Vector2(s * 0.3f, s * 0.5f));
        var mark = left.Union(right);
        if (degrees != 0f)
        {
            mark = mark.Rotate(degrees, pivot);
        }
        canvas.Glow(mark, 8f, Rgba.White, 0.4f);
        canvas.Fill(mark, Colours.Interface.Mix(Rgba.White, 0.6f));
    }

    private static Vector2 Centroid(Vector2[] points) => points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
}
