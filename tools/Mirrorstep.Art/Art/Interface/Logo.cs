using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Art.Interface;

/// <summary>
/// The title in bent neon tube, its colour running through the three chapters from left to
/// right, over its own faint reflection — the mirror in the name.
/// </summary>
public static class Logo
{
    public const string Title = "MIRRORSTEP";
    public const float Scale = 11f;
    public const float Spacing = 2.6f;

    public static int TextWidth => (int)MathF.Ceiling(StrokeFont.Measure(Title, Spacing) * Scale);

    public static int TextHeight => (int)(StrokeFont.GlyphHeight * Scale);

    /// <summary>How much of the reflection shows below the letters.</summary>
    public const int ReflectionHeight = 56;

    private const int ReflectionGap = 14;

    public static void Draw(Canvas canvas, SpriteFrame f)
    {
        var origin = new Vector2(f.Left + 4f, f.Top + 4f);
        var letters = StrokeFont.Layout(Title, origin, Scale, Spacing).ToList();
        float mirrorY = f.Top + 4f + TextHeight + ReflectionGap * 0.5f;
        var reflections = new Canvas(canvas.Width, canvas.Height);
        var styles = letters.Select((_, i) => new NeonStyle(Gradient(i / (float)(letters.Count - 1)), Rgba.Transparent,
            Width: 7f, GlowRadius: 16f, GlowStrength: 0.7f, InnerGlowStrength: 0f, HotCore: 0.75f)).ToList();
        for (int i = 0; i < letters.Count; i++)
        {
            reflections.NeonLine(letters[i].Path.MirrorY(mirrorY), styles[i].Dimmed(0.6f));
        }
        canvas.Draw(reflections, 0, 0, y => Math.Clamp(1f - (y - mirrorY) / ReflectionHeight, 0f, 1f) * 0.4f);
        for (int i = 0; i < letters.Count; i++)
        {
            canvas.NeonLine(letters[i].Path, styles[i]);
        }
    }

    /// <summary>Azure, through Cyan, to Amber.</summary>
    private static Rgba Gradient(float t) => t < 0.5f
        ? ChapterPalette.Azure.Accent.Mix(ChapterPalette.Cyan.Accent, t * 2f)
        : ChapterPalette.Cyan.Accent.Mix(ChapterPalette.Amber.Accent, (t - 0.5f) * 2f);
}
