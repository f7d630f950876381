using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>
/// The two characters, told apart by shape as well as colour: the Player is a rounded square with
/// one wide visor, the Dummy a chamfered twin with two ears and two round eyes. Both look right;
/// the game mirrors them.
/// </summary>
public static class Characters
{
    public static readonly NeonStyle PlayerStyle = new(Colours.Player, Rgba.Hex("#08261AF0"),
        Width: 3f, GlowRadius: 7f, GlowStrength: 0.6f, InnerGlowRadius: 11f, InnerGlowStrength: 0.3f);

    public static readonly NeonStyle DummyStyle = new(Colours.Dummy, Rgba.Hex("#220A2EF0"),
        Width: 3f, GlowRadius: 7f, GlowStrength: 0.6f, InnerGlowRadius: 11f, InnerGlowStrength: 0.3f);

    public static Shape PlayerBody(SpriteFrame f) => Shapes.Rect(f.Left + 3, f.Top + 3, f.Right - 3, f.Bottom - 3, 15f);

    public static Shape PlayerVisor(SpriteFrame f) => Shapes.Capsule(f.CentreX + 3, f.Y(0.4f), f.Right - 14, f.Y(0.4f), 5.5f);

    public static Shape DummyBody(SpriteFrame f)
    {
        float l = f.Left + 3, r = f.Right - 3, t = f.Top + 17, b = f.Bottom - 3, c = 11f;
        var body = Shapes.Polygon(new Vector2(l + c, t), new Vector2(r - c, t), new Vector2(r, t + c), new Vector2(r, b - c),
            new Vector2(r - c, b), new Vector2(l + c, b), new Vector2(l, b - c), new Vector2(l, t + c));
        var leftEar = Shapes.Triangle(new Vector2(l + 5, t + 2), new Vector2(l + 11, f.Top + 3), new Vector2(l + 24, t + 1));
        var rightEar = Shapes.Triangle(new Vector2(r - 24, t + 1), new Vector2(r - 11, f.Top + 3), new Vector2(r - 5, t + 2));
        return Shapes.Union(body, leftEar.Grow(1f), rightEar.Grow(1f));
    }

    public static Shape DummyEyes(SpriteFrame f) =>
        Shapes.Circle(f.CentreX + 5, f.Y(0.6f), 4.2f).Union(Shapes.Circle(f.CentreX + 19, f.Y(0.6f), 4.2f));

    public static void Player(Canvas canvas, SpriteFrame f)
    {
        var body = PlayerBody(f);
        canvas.Neon(body, PlayerStyle);
        // A soft sheen on the upper left gives the body some volume.
        canvas.Fill(Shapes.Arc(new Vector2(f.X(0.5f), f.Y(0.5f)), 22f, 195f, 250f, 1.6f), Rgba.White.WithAlpha(0.22f));
        Eye(canvas, PlayerVisor(f), Colours.Player);
        canvas.Fill(Shapes.Capsule(f.X(0.3f), f.Y(0.74f), f.X(0.7f), f.Y(0.74f), 1.2f), Colours.Player.Fade(0.35f));
    }

    public static void Dummy(Canvas canvas, SpriteFrame f)
    {
        canvas.Neon(DummyBody(f), DummyStyle);
        // The mirror seam down its middle: it is the Player's reflection.
        for (int i = 0; i < 4; i++)
        {
            float y = f.Y(0.38f) + i * 10f;
            canvas.Fill(Shapes.Capsule(f.CentreX, y, f.CentreX, y + 4f, 0.9f), Colours.Dummy.Fade(0.35f));
        }
        Eye(canvas, DummyEyes(f), Colours.Dummy);
    }

    private static void Eye(Canvas canvas, Shape eye, Rgba colour)
    {
        canvas.Glow(eye, 9f, colour, 0.6f);
        canvas.Fill(eye, colour.Hot(0.75f));
    }

    /// <summary>The body broken into four shards that have slumped and slid apart; the body box
    /// is 1.5 units wide so the shards have room.</summary>
    public static void DeadPlayer(Canvas canvas, SpriteFrame f)
    {
        var whole = new SpriteFrame(f.CentreX - 32f, f.Top, 64f, 64f);
        Shatter(canvas, whole, PlayerBody(whole), PlayerStyle, PlayerVisor(whole), Colours.Player);
    }

    public static void DeadDummy(Canvas canvas, SpriteFrame f)
    {
        var whole = new SpriteFrame(f.CentreX - 32f, f.Top, 64f, 64f);
        Shatter(canvas, whole, DummyBody(whole), DummyStyle, DummyEyes(whole), Colours.Dummy);
    }

    private static void Shatter(Canvas canvas, SpriteFrame f, Shape body, NeonStyle style, Shape eye, Rgba colour)
    {
        var crack = f.At(0.46f, 0.52f);
        var corners = new[] { f.At(-0.2f, -0.2f), f.At(0.58f, -0.2f), f.At(1.2f, -0.2f), f.At(1.2f, 0.62f),
            f.At(1.2f, 1.2f), f.At(0.4f, 1.2f), f.At(-0.2f, 1.2f), f.At(-0.2f, 0.4f) };
        // Each shard: cell of the crack, where it comes to rest (move) and how far it has turned.
        var shards = new (int From, int To, Vector2 Move, float Turn)[]
        {
            (7, 1, new Vector2(-18, 14), -24f),
            (1, 3, new Vector2(16, 12), 28f),
            (3, 5, new Vector2(12, 3), 8f),
            (5, 7, new Vector2(-12, 2), -6f),
        };
        var dead = style with { GlowStrength = style.GlowStrength * 0.7f, Line = style.Line.Mix(Rgba.White, 0.1f) };
        foreach (var (from, to, move, turn) in shards)
        {
            var cell = new List<Vector2> { crack };
            for (int i = from; i != (to + 1) % corners.Length; i = (i + 1) % corners.Length)
            {
                cell.Add(corners[i]);
            }
            var shard = body.Intersect(Shapes.Polygon([.. cell]).Grow(-2.5f));
            var centre = (crack + corners[from] + corners[to]) / 3f;
            var placed = shard.Rotate(turn, centre).Move(move);
            canvas.Neon(placed, dead);
            var eyePiece = eye.Intersect(Shapes.Polygon([.. cell]).Grow(-2.5f)).Rotate(turn, centre).Move(move);
            canvas.Fill(eyePiece, colour.Hot(0.3f).Fade(0.6f));
        }
        foreach (var (x, y, r) in new[] { (0.1f, 0.95f, 2f), (0.85f, 0.9f, 1.6f), (0.62f, 0.3f, 1.4f), (0.3f, 0.18f, 1.2f) })
        {
            var speck = Shapes.Circle(f.At(x, y), r);
            canvas.Glow(speck, 6f, colour, 0.4f);
            canvas.Fill(speck, colour.Hot(0.6f));
        }
    }
}
