/*
 * Paints the panel, button and toggle backgrounds into the rectangle a SpriteFrame describes. Each
 * method insets its outline by 2 pixels, draws it with a variation of InterfaceStyle.Frame, then
 * adds details on top. The state comes in as an argument and nothing is kept between calls.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>Panels, buttons and toggles. Their edges run straight between the corner areas, so
/// the panel and the buttons stretch as nine slices.</summary>
public static class Frames
{
    /// <summary>
    /// Corner details must stay within this margin or stretching distorts them. The bracket lines
    /// end 2 + 20 = 22 pixels in from the edge.
    /// </summary>
    public const int PanelSlice = 40;
    /// <summary>
    /// The focus pointers end 20 pixels in from the sides, and the rounded corners 2 + 16 = 18, so
    /// both stay inside this margin.
    /// </summary>
    public const int ButtonSlice = 32;

    public enum ButtonState
    {
        Normal,
        Focused,
        Pressed,
    }

    public static void Panel(Canvas canvas, SpriteFrame f)
    {
        var frame = Shapes.Rect(f.Left + 2, f.Top + 2, f.Right - 2, f.Bottom - 2, 14f);
        canvas.Neon(frame, InterfaceStyle.Frame);
        canvas.Stroke(frame.Grow(-7f), 1.2f, Colours.Interface.Fade(0.3f));
        var bright = InterfaceStyle.Glyph with { Width = 3f };
        float reach = 20f;
        foreach (var (cx, cy, sx, sy) in Corners(f, 2f))
        {
            // For a frame starting at (0, 0), the top left bracket runs (2, 22), (2, 12), (12, 2),
            // (22, 2): two straight arms joined by a slanted cut. The signs from Corners turn the
            // same path for the other three.
            var bracket = Shapes.Polyline(0f, new Vector2(cx, cy + sy * reach), new Vector2(cx, cy + sy * 10f),
                new Vector2(cx + sx * 10f, cy), new Vector2(cx + sx * reach, cy));
            canvas.NeonLine(bracket, bright);
        }
    }

    public static void Button(Canvas canvas, SpriteFrame f, ButtonState state)
    {
        // Pressing shifts the whole outline without resizing it. Its lower edge then lands exactly
        // on f.Bottom, so a larger drop would push it out of the frame.
        float drop = state == ButtonState.Pressed ? 2f : 0f;
        var shape = Shapes.Rect(f.Left + 2, f.Top + 2 + drop, f.Right - 2, f.Bottom - 2 + drop, 16f);
        var style = state switch
        {
            ButtonState.Normal => InterfaceStyle.Frame with { Line = Colours.Interface.Scale(0.8f), GlowStrength = 0.3f },
            ButtonState.Focused => InterfaceStyle.Frame with
            {
                Line = Colours.Interface.Mix(Rgba.White, 0.35f),
                Width = 3f,
                GlowStrength = 0.75f,
                InnerGlowStrength = 0.4f,
            },
            _ => InterfaceStyle.Frame with
            {
                Line = Rgba.White,
                Fill = Colours.Interface.Mix(Colours.Night, 0.6f).WithAlpha(0.95f),
                Width = 3f,
                GlowStrength = 0.9f,
                InnerGlowStrength = 0.6f,
            },
        };
        canvas.Neon(shape, style);
        if (state != ButtonState.Normal)
        {
            // Small pointers in the end caps mark the button that has the focus.
            float y = f.CentreY + drop;
            // The tips point inward from both sides, and y includes the drop so the pointers move
            // with the pressed body.
            canvas.NeonLine(Shapes.Polyline(0f, new Vector2(f.Left + 14, y - 7), new Vector2(f.Left + 20, y), new Vector2(f.Left + 14, y + 7)),
                InterfaceStyle.Glyph with { Width = 2.5f });
            canvas.NeonLine(Shapes.Polyline(0f, new Vector2(f.Right - 14, y - 7), new Vector2(f.Right - 20, y), new Vector2(f.Right - 14, y + 7)),
                InterfaceStyle.Glyph with { Width = 2.5f });
        }
    }

    public static void Toggle(Canvas canvas, SpriteFrame f, bool on)
    {
        var track = Shapes.Rect(f.Left + 2, f.Top + 2, f.Right - 2, f.Bottom - 2, f.Height * 0.5f);
        // At a height of 48 the knob's radius is 16 inside a track 44 high, leaving 6 pixels above
        // and below. A frame 16 high or less would leave no radius.
        float knobRadius = f.Height * 0.5f - 8f;
        var knobCentre = new Vector2(on ? f.Right - 2 - f.Height * 0.5f : f.Left + 2 + f.Height * 0.5f, f.CentreY);
        var knob = Shapes.Circle(knobCentre, knobRadius);
        if (on)
        {
            canvas.Neon(track, InterfaceStyle.Frame with
            {
                Line = Colours.Player,
                Fill = Colours.Player.Mix(Colours.Night, 0.8f).WithAlpha(0.95f),
                GlowStrength = 0.6f,
            });
            // The on mark is a bar at 30% and the off mark a ring at 70%, each on the side the
            // knob has left free, so the state can be told by shape as well as by colour.
            canvas.Fill(Shapes.Capsule(f.X(0.3f), f.CentreY - 7, f.X(0.3f), f.CentreY + 7, 1.6f), Colours.Player.Hot(0.5f));
            canvas.Glow(knob, 10f, Colours.Player, 0.7f);
            canvas.Fill(knob, Colours.Player.Hot(0.6f));
        }
        else
        {
            canvas.Neon(track, InterfaceStyle.Frame with { Line = Colours.Locked.Mix(Colours.Interface, 0.3f), GlowStrength = 0.15f });
            canvas.Stroke(Shapes.Circle(f.X(0.7f), f.CentreY, 6.5f), 2.5f, Colours.Locked);
            canvas.Neon(knob, InterfaceStyle.Frame with { Line = Colours.Locked.Mix(Colours.Interface, 0.4f), Fill = Rgba.Hex("#1B1E28"), GlowStrength = 0.1f });
        }
    }

    /// <summary>
    /// Yields each corner moved inward by inset, with signs that point towards the middle of the
    /// frame. Y grows downward, so the top corners have Sy = 1.
    /// </summary>
    private static IEnumerable<(float X, float Y, float Sx, float Sy)> Corners(SpriteFrame f, float inset)
    {
        yield return (f.Left + inset, f.Top + inset, 1, 1);
        yield return (f.Right - inset, f.Top + inset, -1, 1);
        yield return (f.Left + inset, f.Bottom - inset, 1, -1);
        yield return (f.Right - inset, f.Bottom - inset, -1, -1);
    }
}
