using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>Text in the game's font at any pixel size. Without the font file it says so once and draws no text.</summary>
internal sealed class TextDrawer : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans.ttf";

    private readonly FontSystem? fonts;

    public TextDrawer(string contentRoot, TextWriter error)
    {
        var path = Path.Combine(contentRoot, FontFile);
        string? problem;
        byte[] file = [];
        try
        {
            file = File.ReadAllBytes(path);
            problem = FontFileCheck.Problem(file);
        }
        catch (Exception readProblem) when (readProblem is IOException or UnauthorizedAccessException)
        {
            problem = readProblem.Message;
        }

        if (problem is not null)
        {
            error.WriteLine($"Mirrorstep: the font could not be loaded from {path} ({problem}); no text will be shown.");
            return;
        }

        fonts = new FontSystem();
        fonts.AddFont(file);
    }

    public XnaVector2 Measure(string text, float size) => fonts?.GetFont(size).MeasureString(text) ?? XnaVector2.Zero;

    public void Draw(SpriteBatch batch, string text, XnaVector2 position, float size, XnaColor colour) =>
        fonts?.GetFont(size).DrawText(batch, text, position, colour);

    /// <summary>Rasterised at <paramref name="size"/> and stretched by <paramref name="scale"/>, so a growing label does not rasterise every size it passes.</summary>
    public void Draw(SpriteBatch batch, string text, XnaVector2 position, float size, XnaColor colour, XnaVector2 scale) =>
        fonts?.GetFont(size).DrawText(batch, text, position, colour, scale: scale);

    public void Draw(SpriteBatch batch, StringBuilder text, XnaVector2 position, float size, XnaColor colour) =>
        fonts?.GetFont(size).DrawText(batch, text, position, colour);

    /// <summary>
    /// Rasterises the text's glyphs at this size now, drawing it out of sight, so that the frame which first
    /// shows it does not stall on the font.
    /// </summary>
    public void Warm(SpriteBatch batch, string text, float size) =>
        fonts?.GetFont(size).DrawText(batch, text, new XnaVector2(-1e5f), XnaColor.Transparent);

    public void Dispose() => fonts?.Dispose();
}
