/*
 * Draws a chapter card from the frame inwards: panel, haze, inner line, then numeral, emblem and
 * title, which share one glyph style. Being locked changes the colours and glow strengths handed
 * to the same calls, and only then adds the padlock, so both versions keep the same layout.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>A chapter's card on the chapter-select screen: numeral, emblem and name in the
/// chapter's colours; locked, the same card gone grey under a padlock.</summary>
public static class ChapterCards
{
    public static void Card(Canvas canvas, SpriteFrame f, ChapterPalette palette, bool locked)
    {
        var line = locked ? Colours.Locked : palette.Accent;
        var body = locked ? Rgba.Hex("#0C0E13") : palette.Deep.Mix(palette.Body, 0.5f);
        var frame = Shapes.Rect(f.Left + 3, f.Top + 3, f.Right - 3, f.Bottom - 3, 20f);
        var style = new NeonStyle(line, body.WithAlpha(0.96f), Width: 3.5f, GlowRadius: 8f,
            GlowStrength: locked ? 0.15f : 0.6f, InnerGlowRadius: 18f, InnerGlowStrength: locked ? 0.1f : 0.35f,
            HotCore: locked ? 0.1f : 0.55f);
        canvas.Neon(frame, style);
        if (!locked)
        {
            // Squaring the height fraction keeps the tint near the bottom: its opacity is about
            // 0.09 halfway down and 0.35 at the lower edge.
            canvas.Fill(frame.Grow(-3f), p => palette.Haze.WithAlpha(0.35f * MathF.Pow(Math.Clamp((p.Y - f.Top) / f.Height, 0f, 1f), 2f)));
        }
        canvas.Stroke(frame.Grow(-10f), 1.3f, line.Fade(0.35f));

        var glyph = new NeonStyle(line, body, Width: 3.5f, GlowRadius: 9f, GlowStrength: locked ? 0.12f : 0.6f,
            InnerGlowRadius: 12f, InnerGlowStrength: locked ? 0.05f : 0.3f, HotCore: locked ? 0.05f : 0.6f);
        Numeral(canvas, f, palette.Number, glyph);
        Emblems.Draw(canvas, palette, f.At(0.5f, 0.46f), f.Width * 0.3f, glyph);
        Title(canvas, f, palette.Title, glyph);

        if (locked)
        {
            // Centred on the same point as the emblem. The mostly opaque disc goes on first to
            // subdue the emblem, so the padlock reads clearly over it.
            var lockFrame = new SpriteFrame(f.CentreX - 48, f.Y(0.46f) - 48, 96, 96);
            canvas.Fill(Shapes.Circle(lockFrame.Centre, 56f), body.WithAlpha(0.85f));
            Icons.Lock(canvas, lockFrame, InterfaceStyle.Glyph with { Width = 6f });
        }
    }

    private static void Numeral(Canvas canvas, SpriteFrame f, int number, NeonStyle style)
    {
        float gap = 14f;
        // Steps back half the total span so the strokes are centred: three stand at -14, 0 and +14
        // pixels. Up to six fit within the 80-pixel line beneath.
        float x = f.CentreX - (number - 1) * gap * 0.5f;
        for (int i = 0; i < number; i++)
        {
            canvas.NeonLine(Shapes.Capsule(x + i * gap, f.Y(0.08f), x + i * gap, f.Y(0.15f), 0f), style.Tube());
        }
        canvas.NeonLine(Shapes.Capsule(f.CentreX - 40, f.Y(0.18f), f.CentreX + 40, f.Y(0.18f), 0f), style.Tube().Dimmed(0.6f) with { Width = 2f });
    }

    private static void Title(Canvas canvas, SpriteFrame f, string title, NeonStyle style)
    {
        const float scale = 4.2f;
        const float spacing = 2.4f;
        // Measure works in the font's own units, so spacing is passed unscaled and the sum is
        // scaled afterwards. Layout must get the same scale and spacing, or the title would sit
        // off centre.
        float width = StrokeFont.Measure(title, spacing) * scale;
        var origin = new Vector2(f.CentreX - width * 0.5f, f.Y(0.8f) - StrokeFont.GlyphHeight * scale * 0.5f);
        foreach (var (_, path) in StrokeFont.Layout(title, origin, scale, spacing))
        {
            canvas.NeonLine(path, style.Tube());
        }
    }
}
