using System.Numerics;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Icons;

/// <summary>
/// The game's own icon: a neon M in the Player's colour over its reflection in the Dummy's, on a
/// night-blue tile. Every size is drawn at that size, tube and glow in proportion, so that the
/// smallest stay sharp rather than being shrunk from the largest.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the desktops ask for: 16 to 256 for Windows' icon and the Linux icon theme, 512 for software centres.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static Canvas Render(int size)
    {
        var canvas = new Canvas(size, size);
        float n = size;
        var tile = Shapes.Rect(0.04f * n, 0.04f * n, 0.96f * n, 0.96f * n, 0.2f * n);
        var top = Colours.Night.Mix(ChapterPalette.Azure.Accent, 0.22f);
        canvas.Fill(tile, p => top.Mix(Colours.Night, p.Y / n));

        const float glyphWidth = 7f;
        float scale = 0.04f * n;
        var origin = new Vector2(0.5f * n - glyphWidth * scale * 0.5f, 0.12f * n);
        var letter = StrokeFont.Layout("M", origin, scale, 0f).Single().Path;
        float mirrorY = origin.Y + StrokeFont.GlyphHeight * scale + 0.03f * n;

        var tube = new NeonStyle(Colours.Player, Rgba.Transparent, Width: MathF.Max(1.4f, 0.045f * n),
            GlowRadius: MathF.Max(1.5f, 0.08f * n), GlowStrength: 0.7f, InnerGlowStrength: 0f, HotCore: 0.7f);
        var reflection = new Canvas(size, size);
        reflection.NeonLine(letter.MirrorY(mirrorY), tube with { Line = Colours.Dummy });
        float fade = 0.94f * n - mirrorY;
        canvas.Draw(reflection, 0, 0, y => Math.Clamp(1f - (y - mirrorY) / fade, 0f, 1f) * 0.9f);
        canvas.Fill(Shapes.Rect(0.2f * n, mirrorY - 0.005f * n, 0.8f * n, mirrorY + 0.005f * n), Colours.Interface.Fade(0.35f));
        canvas.NeonLine(letter, tube);
        return canvas;
    }
}
