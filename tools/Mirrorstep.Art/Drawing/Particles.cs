/*
 * Draws two burst sprites into the frame it is given, in pure white, each as a soft glow with
 * solid shapes painted over it.
 */
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing;

/// <summary>White particle sprites, for the game to tint to whatever burst it makes.</summary>
public static class Particles
{
    public static void Dot(Canvas canvas, SpriteFrame f)
    {
        var centre = f.Centre;
        // The seed's radius of 1 and the glow's width / 2 − 1 add up to half the frame's width: 1
        // + 15 for a 32-pixel frame.
        canvas.Glow(Shapes.Circle(centre, 1f), f.Width * 0.5f - 1f, Rgba.White, 0.9f);
        canvas.Fill(Shapes.Circle(centre, f.Width * 0.14f), Rgba.White);
    }

    public static void Shard(Canvas canvas, SpriteFrame f)
    {
        var shard = Shapes.Polygon(f.At(0.1f, 0.75f), f.At(0.55f, 0.1f), f.At(0.95f, 0.35f), f.At(0.6f, 0.9f));
        canvas.Glow(shard, 3f, Rgba.White, 0.5f);
        canvas.Fill(shard, Rgba.White.WithAlpha(0.85f));
        canvas.Fill(Shapes.Capsule(f.At(0.35f, 0.6f), f.At(0.62f, 0.3f), 0.7f), Rgba.White);
    }
}
