using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>A message across the bottom of the view on a dark band, such as why a scene did not load.</summary>
internal sealed class NoticeDrawer(TextDrawer text, Texture2D pixel)
{
    private static readonly XnaColor Band = new(0f, 0f, 0f, 0.75f);
    private static readonly XnaColor Ink = new(1f, 0.85f, 0.4f);

    public void Draw(SpriteBatch batch, string message, int viewWidth, int viewHeight, float textSize)
    {
        var size = text.Measure(message, textSize);
        var bandHeight = (int)(size.Y + textSize);
        batch.Draw(pixel, new XnaRectangle(0, viewHeight - bandHeight, viewWidth, bandHeight), Band);
        var position = new XnaVector2(MathF.Max(textSize * 0.5f, (viewWidth - size.X) / 2f), viewHeight - bandHeight + (textSize * 0.5f));
        text.Draw(batch, message, position, textSize, Ink);
    }
}
