using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>Solid ground: an opaque dark body, its open sides traced by a tube that is brightest
/// where it faces up, an echo line further in and a faint diagonal hatch deep inside.</summary>
public static class GroundTiles
{
    public static Canvas Ground(ChapterPalette palette, Edges edges)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        var outline = TileBlock.Outline(edges);
        PaintBlock(canvas, outline, palette.Accent, palette.Body);
        return canvas;
    }

    /// <summary>A thin slab across the top of the tile, lighting the space under it.</summary>
    public static Canvas Platform(ChapterPalette palette, Edges ends)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        var slab = TileBlock.Outline(ends | Edges.Top | Edges.Bottom, bottom: 24f, cornerRadius: 9f);
        float spillLeft = ends.HasFlag(Edges.Left) ? 10f : -1f;
        float spillRight = ends.HasFlag(Edges.Right) ? TileBlock.Size - 10f : TileBlock.Size + 1f;
        canvas.Fill(Shapes.Rect(spillLeft, 24f, spillRight, TileBlock.Size),
            p => palette.Accent.WithAlpha(0.10f * MathF.Pow(1f - (p.Y - 24f) / 40f, 2f)));
        PaintBlock(canvas, slab, palette.Accent, palette.Body);
        return canvas;
    }

    /// <summary>Ground whose top is a glowing strip, the floor that flashes when touched.</summary>
    public static Canvas NeonGround(ChapterPalette palette, Edges ends)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        var outline = TileBlock.Outline(ends | Edges.Top);
        PaintBlock(canvas, outline, palette.Accent, palette.Body);
        var strip = outline.Intersect(Shapes.Rect(-TileBlock.Size, 0, 2 * TileBlock.Size, 15f)).Grow(-1.5f);
        canvas.Glow(strip, 26f, palette.Accent, 0.8f);
        canvas.Fill(strip, palette.Accent.Hot(0.4f));
        canvas.Fill(Shapes.Capsule(ends.HasFlag(Edges.Left) ? 14 : -8, 9, ends.HasFlag(Edges.Right) ? 50 : 72, 9, 1.6f),
            Rgba.White.WithAlpha(0.85f));
        return canvas;
    }

    /// <summary>The shared look of every solid block; also used by the walls.</summary>
    public static void PaintBlock(Canvas canvas, Shape outline, Rgba line, Rgba body)
    {
        var style = new NeonStyle(line, body, Width: 3f, GlowRadius: 3f, GlowStrength: 0.5f,
            InnerGlowRadius: 12f, InnerGlowStrength: 0.3f);
        canvas.Neon(outline, style, p => 0.65f + 0.6f * TileBlock.Upness(outline, p));
        // A lip of light just under the faces that look up: the surface you stand on.
        Shape lip = p => MathF.Max(outline(p), -outline(p) - 7f);
        canvas.Fill(lip, p => line.WithAlpha(0.16f * TileBlock.Upness(outline, p)));
        canvas.Stroke(outline.Grow(-9f), 1.2f, line.Fade(0.28f));
        canvas.Fill(Hatch(16f, 0.6f).Intersect(outline.Grow(-14f)), line.Fade(0.08f));
    }

    /// <summary>Diagonal lines, rising to the right, repeating every <paramref name="period"/> pixels
    /// (a divisor of the tile size, so the pattern runs on across tiles).</summary>
    public static Shape Hatch(float period, float halfWidth) => p =>
    {
        float s = (p.X + p.Y) / period;
        float nearest = MathF.Abs(s - MathF.Round(s)) * period / MathF.Sqrt(2f);
        return nearest - halfWidth;
    };
}
