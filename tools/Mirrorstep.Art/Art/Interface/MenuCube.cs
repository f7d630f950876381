/*
 * Draws the cube as three flat polygons that meet at one point, the near corner of the top face,
 * with y growing downwards. Closed and Open choose that point and the edge length from the frame,
 * TopFace and DrawSides derive the corners from them, and FaceStyle and Seal add the colours and
 * the mark. Later calls paint over earlier ones, so the order within each method decides what
 * hides what.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Art.Interface;

/// <summary>
/// The main menu's cube, seen from above at the isometric angle, one face per chapter colour.
/// Opened, its lid has lifted and tipped back and light pours out of it. Also the plain black
/// square that grows over the screen between scenes.
/// </summary>
public static class MenuCube
{
    private const float Sin30 = 0.5f;
    /// <summary>
    /// Not a constant like Sin30, because a square root is computed at run time.
    /// </summary>
    private static readonly float Cos30 = MathF.Sqrt(3f) / 2f;

    public static void Closed(Canvas canvas, SpriteFrame f)
    {
        // This is the corner where the three faces meet, not the middle of the picture. In a frame
        // 256 wide and high the edge is 102.4, so the cube spans from 38.4 to 243.2 below the
        // frame's top.
        var centre = f.At(0.5f, 0.55f);
        float size = f.Width * 0.4f;
        DrawSides(canvas, centre, size);
        var top = TopFace(centre, size);
        canvas.Neon(Shapes.Polygon(top), FaceStyle(ChapterPalette.Azure));
        Seal(canvas, Centroid(top), size);
    }

    public static void Open(Canvas canvas, SpriteFrame f)
    {
        // Lower than in Closed, which leaves more room above for the light and the lid.
        var centre = f.At(0.5f, 0.62f);
        float size = f.Width * 0.4f;
        var top = TopFace(centre, size);
        // Light rises from the mouth of the cube, behind the lid.
        var mouth = Centroid(top);
        // The beam starts at the left and right corners of the mouth and narrows to 0.8 of an edge
        // length, 1.2 edge lengths above the far corner.
        var beam = Shapes.Polygon(top[3], top[0] + new Vector2(-size * 0.4f, -size * 1.2f), top[0] + new Vector2(size * 0.4f, -size * 1.2f), top[1]);
        // The light is strongest at the mouth's centre, at 0.22, and fades to nothing at the
        // frame's top, so a beam that reaches higher shows no cut edge.
        canvas.Fill(beam, p => Colours.Interface.Mix(Rgba.White, 0.5f).WithAlpha(0.22f * Math.Clamp((p.Y - (f.Top)) / (mouth.Y - f.Top), 0f, 1f)));
        canvas.Glow(Shapes.Polygon(top), size * 0.9f, Rgba.White, 0.35f);
        canvas.Fill(Shapes.Polygon(top), Rgba.White.WithAlpha(0.85f));
        // Drawn after the light, so the sides cover the glow that spreads down over them; the rim
        // then goes on top of both.
        DrawSides(canvas, centre, size);
        canvas.Stroke(Shapes.Polygon(top), 2.5f, Colours.Interface.Mix(Rgba.White, 0.5f));
        // The lid, lifted and tipped back on its far edge.
        var lid = top.Select(p => p + new Vector2(0, -size * 0.95f)).ToArray();
        // The midpoint of the edge from the far to the right corner, already lifted. Lid and seal
        // have to turn about this same point to stay together.
        var pivot = (lid[0] + lid[1]) * 0.5f;
        var tipped = Shapes.Polygon(lid).Rotate(-12f, pivot);
        canvas.Neon(tipped, FaceStyle(ChapterPalette.Azure));
        // The centre passed is that of the lid before tipping, since Seal does the turning itself;
        // the tipped centre would be turned twice.
        Seal(canvas, Centroid(lid), size, degrees: -12f, pivot: pivot);
        // Each speck is a position as a fraction of the frame, then a radius.
        foreach (var (x, y, r) in new[] { (0.3f, 0.28f, 2f), (0.72f, 0.22f, 1.6f), (0.62f, 0.4f, 1.3f), (0.38f, 0.12f, 1.2f) })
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
        // Worked out again from the same centre and size, so the sides meet the caller's top face
        // exactly. Corner 2 is the centre itself, shared by both sides.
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
        // All of the mark's measures are multiples of this, so it grows with the cube. The two
        // triangles mirror each other about the centre, with a gap of 0.6 s between them.
        float s = size * 0.16f;
        var left = Shapes.Triangle(centre + new Vector2(-s * 1.6f, -s * 0.5f), centre + new Vector2(-s * 0.3f, -s * 0.5f), centre + new Vector2(-s * 0.3f, s * 0.5f));
        var right = Shapes.Triangle(centre + new Vector2(s * 1.6f, -s * 0.5f), centre + new Vector2(s * 0.3f, -s * 0.5f), centre + new Vector2(s * 0.3f, s * 0.5f));
        var mark = left.Union(right);
        // The default pivot is never used, because without an angle the mark is not turned.
        if (degrees != 0f)
        {
            mark = mark.Rotate(degrees, pivot);
        }
        canvas.Glow(mark, 8f, Rgba.White, 0.4f);
        canvas.Fill(mark, Colours.Interface.Mix(Rgba.White, 0.6f));
    }

    /// <summary>
    /// The mean of the corners, which for these four-cornered faces is where the diagonals cross.
    /// The array must not be empty, as the sum is divided by its length.
    /// </summary>
    private static Vector2 Centroid(Vector2[] points) => points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
}
