/*
 * Paints the moving and usable parts of a level, each into its own SpriteFrame. The methods start
 * from Style with the palette's colours, adjust it, and layer shapes from back to front, so the
 * order of canvas calls decides what is covered. Widths are mostly fractions of the frame, while
 * plates, caps and insets are pixels measured from an edge. Those pixel values depend on one
 * another where parts meet. Nothing is kept between calls, and Piston draws its top through
 * PistonHead, which can also be called alone.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>The machinery of a level, drawn in each chapter's colours: buttons, doors, pistons,
/// boxes, jump pads and portals.</summary>
public static class Mechanisms
{
    /// <summary>
    /// The common look for machinery; a change here reaches each part that does not override the
    /// value.
    /// </summary>
    public static NeonStyle Style(Rgba line, Rgba body) => new(line, body.WithAlpha(0.92f),
        Width: 3f, GlowRadius: 7f, GlowStrength: 0.55f, InnerGlowRadius: 9f, InnerGlowStrength: 0.3f);

    /// <summary>A base plate with a cap on it; pressed, the cap sinks into the plate and lights up.</summary>
    public static void Button(Canvas canvas, SpriteFrame f, ChapterPalette palette, bool pressed)
    {
        var style = Style(palette.Accent, palette.Body);
        // The plate's top is at f.Bottom - 8, so a pressed cap still shows 3 pixels above it.
        float capTop = pressed ? f.Bottom - 11f : f.Top + 2f;
        var cap = Shapes.Rect(f.X(0.2f), capTop, f.X(0.8f), f.Bottom - 6f, 4f);
        var capStyle = pressed
            ? style with { Fill = palette.Accent.Mix(palette.Body, 0.45f), GlowStrength = 0.9f, HotCore = 0.9f }
            : style with { Line = palette.Accent.Mix(Rgba.White, 0.15f) };
        canvas.Neon(cap, capStyle);
        // Painted after the cap because the cap runs 2 pixels below the plate's top edge, and this
        // hides its lower end.
        canvas.Neon(Shapes.Rect(f.Left + 2, f.Bottom - 8f, f.Right - 2, f.Bottom - 1.5f, 3f), style);
        if (pressed)
        {
            canvas.Glow(Shapes.Capsule(f.X(0.25f), f.Bottom - 9f, f.X(0.75f), f.Bottom - 9f, 1f), 14f, palette.Accent, 0.5f);
        }
    }

    /// <summary>A tall sliding door: glowing edge, a lit slot down its middle, rungs across.</summary>
    public static void Door(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var style = Style(palette.Accent, palette.Body);
        var door = Shapes.Rect(f.Left + 3, f.Top + 3, f.Right - 3, f.Bottom - 3, 8f);
        canvas.Neon(door, style with { Width = 3.5f, GlowStrength = 0.7f });
        canvas.Stroke(door.Grow(-8f), 1.2f, palette.Accent.Fade(0.35f));
        // The ends are 22 pixels in from top and bottom, so the door must be taller than 44 for
        // the slot to have any length.
        var slot = Shapes.Capsule(f.CentreX, f.Top + 22, f.CentreX, f.Bottom - 22, 2.5f);
        canvas.Glow(slot, 10f, palette.Accent, 0.45f);
        canvas.Fill(slot, palette.Accent.Hot(0.5f));
        // Five rungs at sixths of the height. Each is split in two, leaving 0.38 to 0.62 of the
        // width free for the slot.
        for (int i = 1; i < 6; i++)
        {
            float y = f.Y(i / 6f);
            canvas.Fill(Shapes.Capsule(f.X(0.22f), y, f.X(0.38f), y, 1.3f).Union(Shapes.Capsule(f.X(0.62f), y, f.X(0.78f), y, 1.3f)),
                palette.Accent.Fade(0.6f));
        }
    }

    /// <summary>The moving part of a piston: a head plate on a ribbed shaft.</summary>
    public static void Piston(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var style = Style(palette.Accent, palette.Body);
        // Starts at 22 because the head's outline ends there: its strip is 24 high with an inset
        // of 2. Change these numbers together.
        var shaft = Shapes.Rect(f.X(0.22f), f.Top + 22f, f.X(0.78f), f.Bottom - 3f, 4f);
        canvas.Neon(shaft, style with { Line = palette.Secondary });
        // Ribs start below the head and stop short of the foot. A frame 96 high gets four, at 36,
        // 50, 64 and 78; one of 46 or less gets none.
        for (float y = f.Top + 36f; y < f.Bottom - 10f; y += 14f)
        {
            canvas.Fill(Shapes.Capsule(f.X(0.3f), y, f.X(0.7f), y, 1.2f), palette.Secondary.Fade(0.55f));
        }
        // Drawn last so that the head lies over the top of the shaft.
        PistonHead(canvas, new SpriteFrame(f.Left, f.Top, f.Width, 24f), palette);
    }

    public static void PistonHead(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var style = Style(palette.Accent, palette.Body);
        var head = Shapes.Rect(f.Left + 2, f.Top + 2, f.Right - 2, f.Bottom - 2, 5f);
        canvas.Neon(head, style with { GlowStrength = 0.7f });
        for (int i = 0; i < 4; i++)
        {
            float x = f.X(0.2f + i * 0.2f);
            // A small chevron pointing up, its middle 2 pixels above the centre line and its ends
            // 2 below.
            canvas.Fill(Shapes.Polyline(1.3f, new Vector2(x - 4, f.CentreY + 2), new Vector2(x, f.CentreY - 2), new Vector2(x + 4, f.CentreY + 2)),
                palette.Accent.Hot(0.3f).Fade(0.8f));
        }
    }

    /// <summary>A pushable crate, braced corner to corner.</summary>
    public static void Box(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var line = palette.Secondary;
        var box = Shapes.Rect(f.Left + 3, f.Top + 3, f.Right - 3, f.Bottom - 3, 6f);
        canvas.Neon(box, Style(line, palette.Body));
        // The box is inset by 3 and this by 9 more, so its sides lie 12 pixels in, matching the
        // ends of the braces.
        var inner = box.Grow(-9f);
        canvas.Stroke(inner, 1.5f, line.Fade(0.6f));
        var brace = Shapes.Capsule(f.Left + 12, f.Top + 12, f.Right - 12, f.Bottom - 12, 1.3f)
            .Union(Shapes.Capsule(f.Right - 12, f.Top + 12, f.Left + 12, f.Bottom - 12, 1.3f));
        // Clipping to the inner panel trims the braces' round ends where they would cross its
        // rounded corners.
        canvas.Fill(brace.Intersect(inner), line.Fade(0.5f));
        foreach (var (x, y) in new[] { (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f) })
        {
            // The studs are placed by fraction, not pixels: in a 64-pixel frame they sit 12.8 in,
            // just inside the inner panel's sides.
            canvas.Fill(Shapes.Circle(f.At(x, y), 2f), line.Hot(0.4f));
        }
    }

    /// <summary>A lit top plate on a scissor lift: it reads as something that throws, not as spikes.</summary>
    public static void JumpPad(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var style = Style(palette.Accent, palette.Body);
        canvas.Neon(Shapes.Rect(f.Left + 4, f.Bottom - 5.5f, f.Right - 4, f.Bottom - 1.5f, 2f), style);
        foreach (float x in new[] { f.X(0.3f), f.X(0.7f) })
        {
            // The crossed rods span from the plate's underside at f.Top + 7.5 to the base's top at
            // f.Bottom - 5.5. If either part changes height, these ends must follow or a gap
            // opens.
            var scissor = Shapes.Capsule(x - 8, f.Top + 7.5f, x + 8, f.Bottom - 5.5f, 0f).Union(Shapes.Capsule(x + 8, f.Top + 7.5f, x - 8, f.Bottom - 5.5f, 0f));
            canvas.NeonLine(scissor, style with { Line = palette.Secondary, Width = 2f, GlowRadius = 4f, GlowStrength = 0.4f });
        }
        var plate = Shapes.Rect(f.Left + 1, f.Top + 1.5f, f.Right - 1, f.Top + 7.5f, 3f);
        // The plate follows the rods so that it covers their upper ends.
        canvas.Neon(plate, style with { Fill = palette.Accent.Mix(palette.Body, 0.35f), GlowStrength = 0.9f, HotCore = 0.8f });
        canvas.Fill(Shapes.Capsule(f.X(0.2f), f.Top + 4.5f, f.X(0.8f), f.Top + 4.5f, 1f), Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>An oval ring with a swirl inside; the game widens and narrows it.</summary>
    public static void Portal(Canvas canvas, SpriteFrame f, ChapterPalette palette)
    {
        var radii = new Vector2(f.Width * 0.5f - 4f, f.Height * 0.5f - 4f);
        var ring = Shapes.Ellipse(f.Centre, radii);
        canvas.Fill(ring, p =>
        {
            // Distance is measured against the vertical radius, so opacity rises from 0.15 at the
            // centre to 0.5 at the top and bottom. On a narrow oval the sides stay fainter: with
            // radii 30 and 60, t is 0.5 there and the alpha about 0.24.
            float t = Vector2.Distance(p, f.Centre) / radii.Y;
            return palette.Secondary.Mix(palette.Body, 0.3f).WithAlpha(0.15f + 0.35f * t * t);
        });
        canvas.Neon(ring, Style(palette.Accent, Rgba.Transparent) with { Width = 4f, GlowStrength = 0.75f, InnerGlowRadius = 14f });
        // Scaling the same radii vector keeps the inner ovals and the core in the ring's
        // proportions.
        canvas.Stroke(Shapes.Ellipse(f.Centre, radii * 0.72f), 1.6f, palette.Secondary.Fade(0.6f));
        canvas.Stroke(Shapes.Ellipse(f.Centre, radii * 0.45f), 1.3f, palette.Accent.Fade(0.45f));
        var core = Shapes.Ellipse(f.Centre, radii * 0.16f);
        canvas.Glow(core, 16f, palette.Accent, 0.5f);
        canvas.Fill(core, palette.Accent.Hot(0.7f));
    }
}
