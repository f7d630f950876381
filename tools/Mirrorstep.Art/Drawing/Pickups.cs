/*
 * Paints the coin and the goal arch onto the caller's canvas, layering distance-field shapes from
 * the back forwards. The frame overload of Coin only works out a centre and radius; the other
 * draws rim, inner ring and star from those in the style passed, so it can place a coin anywhere.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>What the Player is after: coins, and the goal arch lit in the Player's own colour.</summary>
public static class Pickups
{
    public static readonly NeonStyle CoinStyle = new(Colours.Coin, Rgba.Hex("#3A2A06F0"),
        Width: 2.6f, GlowRadius: 8f, GlowStrength: 0.6f, InnerGlowRadius: 6f, InnerGlowStrength: 0.35f);

    /// <summary>A four-pointed star, the mark on every coin.</summary>
    public static Shape Sparkle(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45° starting at −90°, which is straight up since y runs down. Even points
            // take the outer radius, so the tips land up, right, down and left.
            float a = (i * 45f - 90f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Shapes.Polygon(points);
    }

    public static void Coin(Canvas canvas, SpriteFrame f) => Coin(canvas, f.Centre, f.Width * 0.5f - 2f, CoinStyle);

    public static void Coin(Canvas canvas, Vector2 centre, float radius, NeonStyle style)
    {
        canvas.Neon(Shapes.Circle(centre, radius), style);
        canvas.Stroke(Shapes.Circle(centre, radius * 0.7f), 1.2f, style.Line.Fade(0.45f));
        var mark = Sparkle(centre, radius * 0.52f, radius * 0.17f);
        canvas.Glow(mark, radius * 0.4f, style.Line, style.GlowStrength * 0.8f);
        canvas.Fill(mark, style.Line.Hot(0.7f));
    }

    /// <summary>An arch with a lit floor and light rising inside it.</summary>
    public static void Goal(Canvas canvas, SpriteFrame f)
    {
        float radius = f.Width * 0.5f - 6f;
        // Puts the circle's top 4 pixels below the frame's top. Its diameter equals the
        // rectangle's width (Width − 12), so the straight sides run into the curve without a step.
        float shoulder = f.Top + 4f + radius;
        var arch = Shapes.Rect(f.Left + 6, shoulder, f.Right - 6, f.Bottom - 4).Union(Shapes.Circle(f.CentreX, shoulder, radius));
        var colour = Colours.Player;
        canvas.Neon(arch, new NeonStyle(colour, Rgba.Transparent, Width: 3.5f, GlowRadius: 8f, GlowStrength: 0.65f,
            InnerGlowRadius: 14f, InnerGlowStrength: 0.35f));
        // Alpha grows with the square of the depth: 0.04 at the frame's top, 0.115 halfway down,
        // nearing 0.34 at the bottom. The style above leaves its fill transparent to make room for
        // this gradient.
        canvas.Fill(arch.Grow(-3f), p => colour.WithAlpha(0.04f + 0.3f * MathF.Pow((p.Y - f.Top) / f.Height, 2f)));
        canvas.Stroke(arch.Grow(-9f), 1.4f, colour.Fade(0.4f));
        for (int i = 0; i < 3; i++)
        {
            float y = f.Y(0.62f) - i * 17f;
            // The chevrons weaken as they rise: 0.8, 0.58, then 0.36.
            canvas.Fill(Shapes.Polyline(1.6f, new Vector2(f.CentreX - 12, y + 8), new Vector2(f.CentreX, y - 3),
                new Vector2(f.CentreX + 12, y + 8)), colour.Hot(0.3f).Fade(0.8f - i * 0.22f));
        }
        var floor = Shapes.Capsule(f.Left + 2, f.Bottom - 3, f.Right - 2, f.Bottom - 3, 2.5f);
        canvas.Glow(floor, 8f, colour, 0.7f);
        canvas.Fill(floor, colour.Hot(0.6f));
        foreach (var (x, y, r) in new[] { (0.3f, 0.4f, 1.6f), (0.68f, 0.3f, 1.3f), (0.6f, 0.78f, 1.8f), (0.36f, 0.86f, 1.2f) })
        {
            var speck = Shapes.Circle(f.At(x, y), r);
            canvas.Glow(speck, 5f, colour, 0.5f);
            canvas.Fill(speck, colour.Hot(0.7f));
        }
    }
}
