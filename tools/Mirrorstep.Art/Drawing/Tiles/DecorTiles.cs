/*
 * Draws the background tiles, one method per motif, each returning a new canvas painted in colours
 * from the chapter's palette. The methods hand their drawing to Tile, which makes the canvas, runs
 * the drawing once and returns the result. Most take their line style from Dim and adjust single
 * values with a copy, so a change there shifts the brightness of nearly the whole set. Coordinates
 * are written out for a 64-pixel tile, so they would not follow a change of TileBlock.Size.
 */
using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>Background dressing with no collision: dim, mostly line-only, so it stays behind the play.</summary>
public static class DecorTiles
{
    /// <summary>
    /// Line and fill both derive from the one colour passed in: the line is faded, the fill is
    /// mixed most of the way to black and kept at 0.35 alpha so that what lies behind the tile
    /// still shows through.
    /// </summary>
    private static NeonStyle Dim(Rgba colour) => new(colour.Fade(0.55f), colour.Mix(Rgba.Black, 0.8f).WithAlpha(0.35f),
        Width: 1.6f, GlowRadius: 5f, GlowStrength: 0.22f, InnerGlowRadius: 5f, InnerGlowStrength: 0.1f, HotCore: 0.2f);

    private static Canvas Tile(Action<Canvas> draw)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        draw(canvas);
        return canvas;
    }

    /// <summary>A square panel with corner brackets.</summary>
    public static Canvas Panel(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Accent);
        c.Neon(Shapes.Rect(8, 8, 56, 56, 4), style with { Line = style.Line.Fade(0.6f), GlowStrength = 0.1f });
        // The signs point each bracket's arms inwards from its corner: (60, 4) with −1, 1 gives
        // arms ending at (50, 4) and (60, 14). The zero radius leaves a bare centre line, with
        // thickness left to the style's Width.
        foreach (var (x, y, sx, sy) in new[] { (4f, 4f, 1f, 1f), (60f, 4f, -1f, 1f), (4f, 60f, 1f, -1f), (60f, 60f, -1f, -1f) })
        {
            c.NeonLine(Shapes.Polyline(0f, new Vector2(x, y + 10 * sy), new Vector2(x, y), new Vector2(x + 10 * sx, y)), style);
        }
    });

    /// <summary>Circuit traces that run on into the neighbouring tiles at mid-edges.</summary>
    public static Canvas Circuit(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Secondary);
        c.NeonLine(Shapes.Polyline(0f, new Vector2(0, 32), new Vector2(20, 32), new Vector2(34, 18), new Vector2(46, 18)), style);
        c.NeonLine(Shapes.Polyline(0f, new Vector2(32, 64), new Vector2(32, 48), new Vector2(44, 36), new Vector2(64, 36)), style);
        c.Neon(Shapes.Circle(49, 18, 3.5f), style);
        c.Neon(Shapes.Circle(20, 48, 3.5f), style);
        // Starts at y = 44.5, the top of the circle just drawn (48 − 3.5), so the trace touches
        // the pad without crossing it.
        c.NeonLine(Shapes.Polyline(0f, new Vector2(20, 44.5f), new Vector2(20, 40), new Vector2(26, 34)), style);
    });

    /// <summary>Horizontal slats of an air vent.</summary>
    public static Canvas Vent(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Accent);
        c.Neon(Shapes.Rect(10, 12, 54, 52, 6), style);
        for (int i = 0; i < 4; i++)
        {
            // Slats fall at 21, 28.5, 36 and 43.5, inside the frame's 12 to 52.
            float y = 21 + i * 7.5f;
            c.NeonLine(Shapes.Capsule(17, y, 47, y, 0f), style with { Width = 1.2f });
        }
    });

    /// <summary>A dot matrix, four by four.</summary>
    public static Canvas Dots(ChapterPalette palette) => Tile(c =>
    {
        var colour = palette.Accent.Fade(0.35f);
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Centres lie at 8, 24, 40 and 56. The 8-pixel margin is half the 16-pixel pitch,
                // so the grid keeps its spacing from one tile to the next.
                var dot = Shapes.Circle(8 + column * 16, 8 + row * 16, 1.6f);
                c.Glow(dot, 4f, palette.Accent, 0.15f);
                c.Fill(dot, colour);
            }
        }
    });

    /// <summary>A window onto a brighter haze, with a diagonal sheen.</summary>
    public static Canvas Window(ChapterPalette palette) => Tile(c =>
    {
        var pane = Shapes.Rect(10, 8, 54, 56, 8);
        // Alpha falls from 0.5 at the pane's top (y = 8) to 0.25 at its foot (y = 56). The frame
        // drawn next swaps its fill for a transparent one, or it would darken this haze.
        c.Fill(pane, p => palette.Haze.WithAlpha(0.25f + 0.25f * (56 - p.Y) / 48f));
        c.Neon(pane, Dim(palette.Accent) with { Fill = Rgba.Transparent });
        // The intersection holds the sheen at least 4 pixels inside the pane's edge, wherever its
        // ends are moved.
        c.Fill(Shapes.Capsule(20, 40, 36, 20, 2.5f).Intersect(pane.Grow(-4)), Rgba.White.WithAlpha(0.12f));
        c.Fill(Shapes.Capsule(30, 46, 42, 31, 1.2f).Intersect(pane.Grow(-4)), Rgba.White.WithAlpha(0.08f));
    });

    /// <summary>Two rails of a pillar; stacks without a seam.</summary>
    public static Canvas Pillar(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Secondary);
        c.Fill(Shapes.Rect(18, -1, 46, 65), palette.Body.WithAlpha(0.5f));
        // The rails overshoot the tile by 4 pixels at both ends, which puts their round caps off
        // the canvas. Within the tile the nearest point of a rail is then straight across, so the
        // glow is equal in all rows and stacked tiles match.
        c.NeonLine(Shapes.Capsule(18, -4, 18, 68, 0f), style);
        c.NeonLine(Shapes.Capsule(46, -4, 46, 68, 0f), style);
        c.NeonLine(Shapes.Polyline(0f, new Vector2(18, 20), new Vector2(32, 32), new Vector2(46, 20)), style with { Width = 1.2f });
    });

    /// <summary>Chevrons pointing up, hinting at the way on.</summary>
    public static Canvas Chevrons(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Accent);
        for (int i = 0; i < 3; i++)
        {
            float y = 20 + i * 12;
            // Strengths run 1, 0.75, 0.5 from the top chevron down, so the eye is led upwards.
            c.NeonLine(Shapes.Polyline(0f, new Vector2(18, y + 8), new Vector2(32, y - 4), new Vector2(46, y + 8)),
                style.Dimmed(1f - i * 0.25f));
        }
    });

    /// <summary>A glyph: a diamond held in a circle.</summary>
    public static Canvas Glyph(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Secondary);
        c.NeonLine(Shapes.Circle(32, 32, 20), style);
        c.Neon(Shapes.Polygon(new Vector2(32, 18), new Vector2(44, 32), new Vector2(32, 46), new Vector2(20, 32)), style);
        c.Fill(Shapes.Circle(32, 32, 3), palette.Secondary.Hot(0.4f).Fade(0.6f));
    });

    /// <summary>A pipe running across, or up and down when <paramref name="upright"/>; it runs on
    /// into the next tile.</summary>
    public static Canvas Pipe(ChapterPalette palette, bool upright) => Tile(c =>
    {
        // Turns the distance field before painting, so both directions share one set of
        // coordinates. The pipe spans 24 to 40, even about the centre at 32, and so a quarter turn
        // gives x = 24 to 40 and upright pipes still line up.
        Shape Turn(Shape shape) => upright ? shape.Rotate(90f, TileBlock.Centre) : shape;
        var style = Dim(palette.Accent);
        c.Fill(Turn(Shapes.Rect(-1, 24, 65, 40)), palette.Body.WithAlpha(0.6f));
        c.NeonLine(Turn(Shapes.Capsule(-4, 24, 68, 24, 0f)), style);
        c.NeonLine(Turn(Shapes.Capsule(-4, 40, 68, 40, 0f)), style);
        c.Neon(Turn(Shapes.Rect(26, 20, 38, 44, 2)), style);
    });

    /// <summary>A small cross-shaped spark.</summary>
    public static Canvas Spark(ChapterPalette palette) => Tile(c =>
    {
        var colour = palette.Accent.Hot(0.3f);
        // Joined into one shape so that the crossing is painted once, not twice over with a faded
        // colour.
        var star = Shapes.Capsule(32, 20, 32, 44, 1f).Union(Shapes.Capsule(20, 32, 44, 32, 1f));
        c.Glow(Shapes.Circle(32, 32, 2), 16f, palette.Accent, 0.4f);
        c.Fill(star, colour.Fade(0.7f));
        c.Fill(Shapes.Circle(32, 32, 2.5f), Rgba.White.WithAlpha(0.8f));
    });

    /// <summary>A dim arrow pointing right, for signposting.</summary>
    public static Canvas Arrow(ChapterPalette palette) => Tile(c =>
    {
        var style = Dim(palette.Accent);
        c.Neon(Shapes.Polygon(new Vector2(14, 26), new Vector2(34, 26), new Vector2(34, 16), new Vector2(52, 32),
            new Vector2(34, 48), new Vector2(34, 38), new Vector2(14, 38)), style);
    });
}
