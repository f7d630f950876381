using System.Numerics;
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Interface;

/// <summary>
/// The title in bent neon tube in the chapters' colours, over its own faint reflection — the
/// mirror in the name.
/// </summary>
public static class Logo
{
    public const string Title = "MIRRORSTEP";
    public const float Scale = 11f;
    public const float Spacing = 2.6f;

    private static int TextWidth => (int)MathF.Ceiling(StrokeFont.Measure(Title, Spacing) * Scale);

    public static int TextHeight => (int)(StrokeFont.GlyphHeight * Scale);

    /// <summary>How much of the reflection shows below the letters.</summary>
    private const int ReflectionHeight = 56;

    private const int ReflectionGap = 14;

    /// <summary>The body, rounded up to whole sixteenths of a unit, with the title centred across it.</summary>
    public static int BodyWidth => RoundUp(TextWidth + 8);

    public static int BodyHeight => RoundUp(TextHeight + 8 + ReflectionGap + ReflectionHeight);

    private static int RoundUp(int pixels) => (pixels + 15) / 16 * 16;

    public static void Draw(Canvas canvas, SpriteFrame f)
    {
        var origin = new Vector2(MathF.Round(f.CentreX - TextWidth * 0.5f), f.Top + 4f);
        var letters = StrokeFont.Layout(Title, origin, Scale, Spacing).ToList();
        float mirrorY = f.Top + 4f + TextHeight + ReflectionGap * 0.5f;
        var reflections = new Canvas(canvas.Width, canvas.Height);
        var styles = letters.Select((_, i) => new NeonStyle(LetterColour(i), Rgba.Transparent,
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

    /// <summary>"MIRROR" runs from Azure to Cyan, "STEP" from Amber to its deeper orange.</summary>
    private static Rgba LetterColour(int index)
    {
        const int mirror = 6;
        return index < mirror
            ? ChapterPalette.Azure.Accent.Mix(ChapterPalette.Cyan.Accent, index / (mirror - 1f))
            : ChapterPalette.Amber.Accent.Mix(ChapterPalette.Amber.Secondary, (index - mirror) / 6f);
    }
}
