/*
 * Draws a chapter's sign at a given centre and size, straight onto the caller's canvas. Draw picks
 * the shape from the palette's Number, while the colours come from the NeonStyle passed in. Each
 * private painter lays down its large shapes first and puts details over them. Positions are
 * multiples of radius, but corner roundings and some line offsets are fixed pixels, so the
 * proportions shift a little at very small sizes.
 */
using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>Each chapter's sign: Azure's diamond, Cyan's hexagonal crystal, Amber's low sun.</summary>
public static class Emblems
{
    public static void Draw(Canvas canvas, ChapterPalette palette, Vector2 centre, float radius, NeonStyle style)
    {
        switch (palette.Number)
        {
            case 1:
                Azure(canvas, centre, radius, style);
                break;
            case 2:
                Cyan(canvas, centre, radius, style);
                break;
            // A number other than 1 or 2 lands here without an error, so a new chapter needs its
            // own case.
            default:
                Amber(canvas, centre, radius, style);
                break;
        }
    }

    private static void Azure(Canvas canvas, Vector2 centre, float radius, NeonStyle style)
    {
        // Turned by 45 degrees, a half-side of 0.7 radius puts the corners 0.7 × √2 ≈ 0.99 radius
        // from the centre, before rounding.
        var outer = Shapes.Rect(centre.X - radius * 0.7f, centre.Y - radius * 0.7f, centre.X + radius * 0.7f, centre.Y + radius * 0.7f, 6f)
            .Rotate(45f, centre);
        canvas.Neon(outer, style);
        var inner = Shapes.Rect(centre.X - radius * 0.36f, centre.Y - radius * 0.36f, centre.X + radius * 0.36f, centre.Y + radius * 0.36f, 3f)
            .Rotate(45f, centre);
        canvas.Neon(inner, style with { Fill = style.Line.Mix(style.Fill, 0.4f) });
        // The side ticks stop at 0.55 radius, just clear of the inner diamond's tips at 0.36 × √2
        // ≈ 0.51.
        canvas.NeonLine(Shapes.Capsule(centre.X - radius, centre.Y, centre.X - radius * 0.55f, centre.Y, 0f)
            .Union(Shapes.Capsule(centre.X + radius * 0.55f, centre.Y, centre.X + radius, centre.Y, 0f)), style);
    }

    private static void Cyan(Canvas canvas, Vector2 centre, float radius, NeonStyle style)
    {
        canvas.Neon(Shapes.RegularPolygon(centre, radius * 0.9f, 6, -90f), style);
        canvas.Neon(Shapes.RegularPolygon(centre, radius * 0.45f, 6, 0f), style with { Fill = style.Line.Mix(style.Fill, 0.4f) });
        foreach (var corner in Shapes.RegularPoints(centre, radius * 0.9f, 6, -90f))
        {
            // The corners use the outer hexagon's own arguments so they match it. Each spoke ends
            // at 0.9 × 0.62 ≈ 0.56 radius, outside the inner hexagon's 0.45.
            var towards = centre + (corner - centre) * 0.62f;
            canvas.NeonLine(Shapes.Capsule(corner, towards, 0f), style.Dimmed(0.7f) with { Width = 2f });
        }
    }

    private static void Amber(Canvas canvas, Vector2 centre, float radius, NeonStyle style)
    {
        var horizon = centre.Y + radius * 0.35f;
        // The circle is centred on the horizon, so clipping it there leaves exactly the upper
        // half.
        var sun = Shapes.Circle(centre + new Vector2(0, radius * 0.35f), radius * 0.8f)
            .Intersect(Shapes.Rect(centre.X - radius * 2, centre.Y - radius * 2, centre.X + radius * 2, horizon));
        canvas.Neon(sun, style with { Fill = style.Line.Mix(style.Fill, 0.55f) });
        for (int i = 0; i < 3; i++)
        {
            // Bands sit 0.14, 0.30 and 0.46 radius above the horizon and are 3, 4 and 5 pixels
            // thick. They are painted over the sun, not cut out of it, and clipped one pixel
            // inside its edge.
            float y = horizon - radius * (0.14f + i * 0.16f);
            canvas.Fill(Shapes.Rect(centre.X - radius, y - 1.5f - i * 0.5f, centre.X + radius, y + 1.5f + i * 0.5f).Intersect(sun.Grow(-1f)),
                style.Fill.WithAlpha(1f));
        }
        canvas.NeonLine(Shapes.Capsule(centre.X - radius, horizon + 6, centre.X + radius, horizon + 6, 0f), style);
        canvas.NeonLine(Shapes.Capsule(centre.X - radius * 0.6f, horizon + 16, centre.X + radius * 0.6f, horizon + 16, 0f), style.Dimmed(0.7f));
    }
}
