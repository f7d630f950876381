using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Catalogue;

/// <summary>One image the generator writes, with what the README says about it.</summary>
/// <param name="Path">Relative to the content folder, with forward slashes.</param>
/// <param name="Body">The body's size in world units (64 pixels each), as the game places it.</param>
/// <param name="Margin">Transparent glow margin on every side, in pixels.</param>
public sealed record Artwork(
    string Path,
    string Section,
    string Body,
    int Margin,
    string Pivot,
    string Notes,
    Func<Canvas> Render)
{
    public const int PixelsPerUnit = 64;

    /// <summary>The standard margin that leaves room for a sprite's outer glow.</summary>
    public const int GlowMargin = 8;

    /// <summary>A sprite whose canvas is its body plus <paramref name="margin"/> on every side,
    /// pivot at the body's centre.</summary>
    public static Artwork Sprite(
        string path, string section, int bodyWidth, int bodyHeight, string notes,
        Action<Canvas, SpriteFrame> draw, int margin = GlowMargin) =>
        new(path, section, Units(bodyWidth, bodyHeight), margin, "centre", notes, () =>
        {
            var canvas = new Canvas(bodyWidth + 2 * margin, bodyHeight + 2 * margin);
            draw(canvas, new SpriteFrame(margin, margin, bodyWidth, bodyHeight));
            return canvas;
        });

    public static string Units(int widthPixels, int heightPixels) =>
        $"{FormatUnits(widthPixels)} × {FormatUnits(heightPixels)}";

    private static string FormatUnits(int pixels) =>
        (pixels / (double)PixelsPerUnit).ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);
}
