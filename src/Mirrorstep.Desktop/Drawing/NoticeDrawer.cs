using System.Text;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// A message on a dark band across the top or the bottom of the view, wrapped to its width: why a scene
/// did not load, or a notice for the player. The wrapping is worked out once per message and size.
/// </summary>
internal sealed class NoticeDrawer(TextDrawer text, Texture2D pixel, bool atTop)
{
    private static readonly XnaColor Band = new(0f, 0f, 0f, 0.75f);
    private static readonly XnaColor Ink = new(1f, 0.85f, 0.4f);

    private string? wrappedFrom;
    private float wrappedWidth;
    private float wrappedSize;
    private string wrapped = "";

    public void Draw(SpriteBatch batch, string message, int viewWidth, int viewHeight, float textSize)
    {
        var lines = Wrap(message, viewWidth - (2f * textSize), textSize);
        var size = text.Measure(lines, textSize);
        var bandHeight = (int)(size.Y + textSize);
        var top = atTop ? 0 : viewHeight - bandHeight;
        batch.Draw(pixel, new XnaRectangle(0, top, viewWidth, bandHeight), Band);
        var position = new XnaVector2(MathF.Max(textSize, (viewWidth - size.X) / 2f), top + (textSize * 0.5f));
        text.Draw(batch, lines, position, textSize, Ink);
    }

    private string Wrap(string message, float width, float textSize)
    {
        if (ReferenceEquals(message, wrappedFrom) && width == wrappedWidth && textSize == wrappedSize)
            return wrapped;
        var result = new StringBuilder(message.Length + 8);
        var line = new StringBuilder();
        foreach (var word in message.Split(' '))
        {
            var longer = line.Length == 0 ? word : $"{line} {word}";
            if (line.Length > 0 && text.Measure(longer, textSize).X > width)
            {
                result.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(longer);
            }
        }

        (wrappedFrom, wrappedWidth, wrappedSize, wrapped) = (message, width, textSize, result.Append(line).ToString());
        return wrapped;
    }
}
