/*
 * Draws the spike strip, turret, bolt and balloon, each onto a canvas within the body box given by
 * its SpriteFrame. They start from the neon style of the spike tiles and copy it with small
 * changes, so an edit to that style reaches the spikes, turret and balloon, while the bolt is
 * built from glow and fills in the shared hazard colour. Later calls paint over earlier ones, so
 * the order of drawing within a method matters.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Drawing.Tiles;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>Everything that hurts shares one red, whatever the chapter.</summary>
public static class Hazards
{
    private static readonly NeonStyle Style = SpikeTiles.Style;

    public static void SpikeStrip(Canvas canvas, SpriteFrame f)
    {
        // The row is built from its own zero point and moved into the frame afterwards. The second
        // argument is whole 32-pixel steps, so a 64-pixel strip passes 2 and any remainder is
        // dropped.
        var row = SpikeTiles.Row(f.Width, (int)(f.Width / 32f), tipY: 2f, baseY: f.Height - 1f, inset: 1f);
        canvas.Neon(row.Move(f.Left, f.Top), Style);
    }

    /// <summary>The light stinger: an armoured housing with its lens looking right, the way it fires.</summary>
    public static void Turret(Canvas canvas, SpriteFrame f)
    {
        var hub = f.At(0.5f, 0.5f);
        // The housing and lens have fixed pixel radii while the barrel and mount partly follow the
        // frame, so a different body size changes the proportions.
        var housing = Shapes.RegularPolygon(hub, 22f, 6, 0f);
        var barrel = Shapes.Rect(f.X(0.66f), f.Y(0.37f), f.Right - 3, f.Y(0.63f), 3f);
        var mount = Shapes.Rect(f.Left + 2, f.Y(0.22f), f.Left + 7, f.Y(0.78f), 2f).Union(Shapes.Rect(f.Left + 5, f.Y(0.44f), f.X(0.2f), f.Y(0.56f)));
        canvas.Neon(mount, Style with { Fill = Rgba.Hex("#1E0610F0"), GlowStrength = 0.3f });
        // Joining housing and barrel first gives them one outline with no line where they meet.
        // The mount is drawn before them so that they cover its inner end.
        canvas.Neon(housing.Union(barrel), Style with { Fill = Rgba.Hex("#1E0610F0") });
        var lens = Shapes.Circle(hub, 10f);
        canvas.Neon(lens, Style with { Fill = Rgba.Hex("#4A0A1C") });
        var pupil = Shapes.Circle(hub + new Vector2(2.5f, 0f), 4.5f);
        canvas.Glow(pupil, 10f, Colours.Hazard, 0.8f);
        canvas.Fill(pupil, Colours.Hazard.Hot(0.8f));
        canvas.Fill(Shapes.Circle(f.At(0.95f, 0.5f), 2.2f), Colours.Hazard.Hot(0.6f));
    }

    /// <summary>A bolt of light flying right (or up), its tail fading behind it.</summary>
    public static void Bolt(Canvas canvas, SpriteFrame f, bool upright)
    {
        Vector2 head, tail;
        float radius;
        if (upright)
        {
            // One pixel is held back so the rounded head ends just inside the frame.
            radius = f.Width * 0.5f - 1f;
            head = new Vector2(f.CentreX, f.Top + radius + 1f);
            tail = new Vector2(f.CentreX, f.Bottom - radius);
        }
        else
        {
            radius = f.Height * 0.5f - 1f;
            head = new Vector2(f.Right - radius - 1f, f.CentreY);
            tail = new Vector2(f.Left + radius, f.CentreY);
        }
        // Comes to the frame's long side minus its short side plus 1, so a frame at least as long
        // as it is thick keeps the divisor below above zero.
        float length = Vector2.Distance(head, tail);
        // The body tapers from the head back to the tail.
        Shape bolt = p =>
        {
            // Projects the point onto the line from tail (t = 0) to head (t = 1) and measures from
            // there. For a 12-pixel thickness the radius is 5 at the head and 1.75 at the tail.
            var along = head - tail;
            float t = Math.Clamp(Vector2.Dot(p - tail, along) / (length * length), 0f, 1f);
            return Vector2.Distance(p, tail + along * t) - radius * (0.35f + 0.65f * t);
        };
        canvas.Glow(bolt, 7f, Colours.Hazard, 0.7f);
        canvas.Fill(bolt, p => Colours.Hazard.WithAlpha(0.35f + 0.65f * Along(p, tail, head)));
        // The hot core is inset by 0.45 of the radius, more than the 0.35 the tail has, so it
        // disappears before the tail, at about t = 0.15.
        canvas.Fill(bolt.Grow(-radius * 0.45f), p => Colours.Hazard.Hot(0.85f).WithAlpha(Along(p, tail, head)));
    }

    /// <summary>
    /// Fraction of the way from tail to head, held at 0 behind the tail and 1 beyond the head, so
    /// the opacities built from it stay in range.
    /// </summary>
    private static float Along(Vector2 p, Vector2 tail, Vector2 head)
    {
        var along = head - tail;
        return Math.Clamp(Vector2.Dot(p - tail, along) / along.LengthSquared(), 0f, 1f);
    }

    /// <summary>A balloon with a shine, its knot and a short curl of string.</summary>
    public static void Balloon(Canvas canvas, SpriteFrame f)
    {
        var centre = f.At(0.5f, 0.42f);
        var radii = new Vector2(f.Width * 0.5f - 4f, f.Height * 0.42f - 4f);
        // The knot starts 2 pixels inside the balloon's lower edge and its tip reaches 4 further
        // up, so the union overlaps and leaves no gap in the outline.
        var knotTop = new Vector2(f.CentreX, centre.Y + radii.Y - 2f);
        var knot = Shapes.Triangle(knotTop + new Vector2(0, -4), knotTop + new Vector2(-7, 9), knotTop + new Vector2(7, 9));
        var body = Shapes.Ellipse(centre, radii).Union(knot);
        canvas.Neon(body, Style with { Fill = Rgba.Hex("#3A0A1CE8"), GlowRadius = 8f, InnerGlowRadius = 16f, InnerGlowStrength = 0.35f });
        canvas.Fill(Shapes.Arc(centre, radii.X * 0.7f, 200f, 250f, 2.2f), Rgba.White.WithAlpha(0.45f));
        canvas.Fill(Shapes.Circle(centre + new Vector2(-radii.X * 0.32f, -radii.Y * 0.62f), 2.4f), Rgba.White.WithAlpha(0.5f));
        var stringTop = knotTop + new Vector2(0, 9);
        // The curl hangs from the knot at fixed offsets but its last point is tied to the frame's
        // bottom, so a taller body stretches only the final piece.
        canvas.Stroke(Shapes.Polyline(0f, stringTop, stringTop + new Vector2(-4, 7), stringTop + new Vector2(3, 13),
            new Vector2(f.CentreX - 1, f.Bottom - 2)), 1.6f, Colours.Hazard.Fade(0.8f));
    }
}
