/*
 * Lists the interface's icons by name and holds the code that paints them. An entry in All carries
 * a delegate taking a canvas and a frame; methods with a further argument, such as on or lit, are
 * wrapped in a lambda that fixes it. Shapes are mostly placed by fractions of the frame, while
 * line widths and roundings are fixed pixels. Open strokes use Glyph and filled bodies use Solid.
 * Lock is public because the level tiles draw it too, in their own style.
 */
using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>Button icons: pale neon strokes on a 48-pixel body, coins and the star in their own colours.</summary>
public static class Icons
{
    public sealed record Icon(string Name, string Notes, Action<Canvas, SpriteFrame> Draw);

    /// <summary>
    /// Building the list paints nothing; a drawing runs when its Draw is invoked. A new icon needs
    /// both a method and an entry here.
    /// </summary>
    public static readonly IReadOnlyList<Icon> All =
    [
        new("pause", "", Pause),
        new("play", "resume", Play),
        new("restart", "", Restart),
        new("menu", "back to the level list", Menu),
        new("next", "next level", Next),
        new("next-chapter", "", NextChapter),
        new("quit", "power symbol", Quit),
        new("music", "", (c, f) => Music(c, f, on: true)),
        new("music-off", "", (c, f) => Music(c, f, on: false)),
        new("speaker", "sound effects", (c, f) => Speaker(c, f, on: true)),
        new("speaker-off", "", (c, f) => Speaker(c, f, on: false)),
        new("lock", "", (c, f) => Lock(c, f, InterfaceStyle.Glyph)),
        new("coin-lit", "level-complete coin, collected", (c, f) => Coin(c, f, lit: true)),
        new("coin-unlit", "level-complete coin, missed", (c, f) => Coin(c, f, lit: false)),
        new("star", "flourish for all three coins", Star),
    ];

    private static NeonStyle Glyph => InterfaceStyle.Glyph;

    /// <summary>
    /// Glyph has a transparent fill and no inner glow, so filled shapes get both here, with a
    /// slightly thinner line.
    /// </summary>
    private static NeonStyle Solid => InterfaceStyle.Glyph with
    {
        Fill = Colours.Interface.Mix(Colours.Night, 0.55f).WithAlpha(0.9f),
        Width = 3.5f,
        InnerGlowStrength = 0.3f,
    };

    private static void Pause(Canvas c, SpriteFrame f)
    {
        c.Neon(Shapes.Rect(f.X(0.22f), f.Y(0.16f), f.X(0.42f), f.Y(0.84f), 3f), Solid);
        c.Neon(Shapes.Rect(f.X(0.58f), f.Y(0.16f), f.X(0.78f), f.Y(0.84f), 3f), Solid);
    }

    /// <summary>
    /// The triangle's box sits right of centre, but its corners average (0.28 + 0.86 + 0.28) / 3 ≈
    /// 0.47 across, which keeps its weight near the middle.
    /// </summary>
    private static void Play(Canvas c, SpriteFrame f) =>
        c.Neon(Shapes.RoundedTriangle(f.At(0.28f, 0.14f), f.At(0.86f, 0.5f), f.At(0.28f, 0.86f), 3f), Solid);

    private static void Restart(Canvas c, SpriteFrame f)
    {
        var centre = f.Centre;
        float radius = f.Width * 0.32f;
        const float end = -70f;
        // Runs from 5 to 290 degrees and leaves a gap of 75. 290 is the same direction as -70,
        // where the arrow head goes.
        c.NeonLine(Shapes.Arc(centre, radius, end + 75f, end + 360f, 0f), Glyph);
        // An arrow head at the arc's end, pointing on round the turn (clockwise).
        float a = end * MathF.PI / 180f;
        var tip = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        // This is the circle's tangent in the direction of growing angle, which is clockwise
        // because y points down. The head reaches 8 pixels ahead along it and 2 behind, and is 16
        // wide across it.
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        c.Neon(Shapes.RoundedTriangle(tip + along * 8f, tip + across * 8f - along * 2f, tip - across * 8f - along * 2f, 1.5f), Solid);
    }

    private static void Menu(Canvas c, SpriteFrame f)
    {
        for (int i = 0; i < 3; i++)
        {
            // The rows fall at 0.26, 0.50 and 0.74, evenly about the middle.
            float y = f.Y(0.26f + i * 0.24f);
            c.Neon(Shapes.Circle(f.X(0.2f), y, 3.2f), Solid);
            c.NeonLine(Shapes.Capsule(f.X(0.38f), y, f.X(0.84f), y, 0f), Glyph);
        }
    }

    private static void Next(Canvas c, SpriteFrame f)
    {
        c.Neon(Shapes.RoundedTriangle(f.At(0.18f, 0.16f), f.At(0.68f, 0.5f), f.At(0.18f, 0.84f), 3f), Solid);
        c.Neon(Shapes.Rect(f.X(0.7f), f.Y(0.16f), f.X(0.84f), f.Y(0.84f), 2.5f), Solid);
    }

    private static void NextChapter(Canvas c, SpriteFrame f)
    {
        c.Neon(Shapes.RoundedTriangle(f.At(0.1f, 0.2f), f.At(0.5f, 0.5f), f.At(0.1f, 0.8f), 2.5f), Solid);
        // This is the first triangle moved right by 0.38. It starts at 0.48, before the first
        // one's tip at 0.5, so it is drawn second and overlaps that tip.
        c.Neon(Shapes.RoundedTriangle(f.At(0.48f, 0.2f), f.At(0.88f, 0.5f), f.At(0.48f, 0.8f), 2.5f), Solid);
    }

    private static void Quit(Canvas c, SpriteFrame f)
    {
        // The arc covers 280 degrees. Its 80-degree gap is centred on 270, straight up, where the
        // stem passes through.
        c.NeonLine(Shapes.Arc(f.At(0.5f, 0.54f), f.Width * 0.33f, -50f, 230f, 0f), Glyph);
        c.NeonLine(Shapes.Capsule(f.X(0.5f), f.Y(0.1f), f.X(0.5f), f.Y(0.5f), 0f), Glyph);
    }

    private static void Music(Canvas c, SpriteFrame f, bool on)
    {
        var style = on ? Solid : Solid with { Line = Colours.Locked, GlowStrength = 0.15f, HotCore = 0.1f };
        var heads = Shapes.Ellipse(f.At(0.3f, 0.78f), new Vector2(7f, 5.5f)).Union(Shapes.Ellipse(f.At(0.72f, 0.7f), new Vector2(7f, 5.5f)));
        c.Neon(heads, style);
        // The stems are placed in fractions but the heads' radii are in pixels, so they meet as
        // intended at about 48 pixels. There the left stem is at x = 20.2, just inside the head's
        // right edge at 21.4. Check this join if the frame size changes.
        c.NeonLine(Shapes.Polyline(0f, f.At(0.42f, 0.76f), f.At(0.42f, 0.18f), f.At(0.84f, 0.1f), f.At(0.84f, 0.68f)), style.Tube() with { Width = 3.5f });
        if (!on)
        {
            // The slash comes last so that it crosses over the note.
            Slash(c, f);
        }
    }

    private static void Speaker(Canvas c, SpriteFrame f, bool on)
    {
        var style = on ? Solid : Solid with { Line = Colours.Locked, GlowStrength = 0.15f, HotCore = 0.1f };
        // The corners go round the outline in order, from the small box at the back out to the
        // cone's mouth at 0.5.
        c.Neon(Shapes.Polygon(f.At(0.08f, 0.36f), f.At(0.26f, 0.36f), f.At(0.5f, 0.14f), f.At(0.5f, 0.86f), f.At(0.26f, 0.64f),
            f.At(0.08f, 0.64f)), style);
        if (on)
        {
            // Both waves are centred on the cone's mouth and open to the right; the outer one
            // reaches 0.5 + 0.36 = 0.86 of the width.
            c.NeonLine(Shapes.Arc(f.At(0.5f, 0.5f), f.Width * 0.18f, -45f, 45f, 0f), Glyph with { Width = 3.2f });
            c.NeonLine(Shapes.Arc(f.At(0.5f, 0.5f), f.Width * 0.36f, -45f, 45f, 0f), Glyph with { Width = 3.2f });
        }
        else
        {
            c.NeonLine(Shapes.Capsule(f.X(0.64f), f.Y(0.36f), f.X(0.9f), f.Y(0.64f), 0f), Glyph with { Line = Colours.Hazard, Width = 3.2f });
            c.NeonLine(Shapes.Capsule(f.X(0.64f), f.Y(0.64f), f.X(0.9f), f.Y(0.36f), 0f), Glyph with { Line = Colours.Hazard, Width = 3.2f });
        }
    }

    /// <summary>
    /// Starts from the undimmed Glyph, so the bar stays bright over a greyed icon.
    /// </summary>
    private static void Slash(Canvas c, SpriteFrame f) =>
        c.NeonLine(Shapes.Capsule(f.X(0.1f), f.Y(0.1f), f.X(0.9f), f.Y(0.9f), 0f), Glyph with { Line = Colours.Hazard, Width = 3.5f });

    /// <summary>
    /// Colours the whole lock from style.Line. The caller's Width applies to the shackle, while the
    /// body sets its own 3.5.
    /// </summary>
    public static void Lock(Canvas c, SpriteFrame f, NeonStyle style)
    {
        var solid = style with { Fill = style.Line.Mix(Colours.Night, 0.7f).WithAlpha(0.9f), Width = 3.5f, InnerGlowStrength = 0.25f };
        // The half circle's ends lie at 0.5 ± 0.2, which is where the two legs start. The legs run
        // down to 0.5, past the body's top at 0.48, so the body must be painted afterwards to
        // cover their ends.
        c.NeonLine(Shapes.Arc(f.At(0.5f, 0.44f), f.Width * 0.2f, 180f, 360f, 0f).Union(
            Shapes.Capsule(f.At(0.3f, 0.44f), f.At(0.3f, 0.5f), 0f)).Union(Shapes.Capsule(f.At(0.7f, 0.44f), f.At(0.7f, 0.5f), 0f)), style);
        c.Neon(Shapes.Rect(f.X(0.18f), f.Y(0.48f), f.X(0.82f), f.Y(0.9f), 5f), solid);
        c.Fill(Shapes.Circle(f.At(0.5f, 0.64f), 3f).Union(Shapes.Capsule(f.At(0.5f, 0.64f), f.At(0.5f, 0.76f), 1.5f)), style.Line.Hot(0.5f));
    }

    private static void Coin(Canvas c, SpriteFrame f, bool lit)
    {
        var style = lit ? Pickups.CoinStyle : Pickups.CoinStyle with
        {
            Line = Colours.Locked,
            Fill = Rgba.Hex("#14161CE0"),
            GlowStrength = 0.1f,
            InnerGlowStrength = 0.05f,
        };
        // Leaves 2 pixels at the sides: a 48-pixel frame gives a radius of 22.
        Pickups.Coin(c, f.Centre, f.Width * 0.5f - 2f, style);
    }

    private static void Star(Canvas c, SpriteFrame f)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, with even corners on the outer radius and
            // odd ones on the inner. The lower points reach just 0.81 of the radius, so the centre
            // sits at 0.54 to even out the margins: 0.08 above and about 0.09 below.
            float a = (i * 36f - 90f) * MathF.PI / 180f;
            points[i] = f.At(0.5f, 0.54f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? f.Width * 0.46f : f.Width * 0.2f);
        }
        var star = Shapes.Polygon(points);
        c.Neon(star, Pickups.CoinStyle with { Fill = Colours.Coin.Mix(Colours.Night, 0.6f).WithAlpha(0.9f), GlowRadius = 8f, GlowStrength = 0.8f });
        c.Fill(Pickups.Sparkle(f.At(0.5f, 0.54f), 6f, 2f), Rgba.White.WithAlpha(0.9f));
    }
}
