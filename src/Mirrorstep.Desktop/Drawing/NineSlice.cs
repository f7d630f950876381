using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// An image stretched by its middle: the corners keep their size, the edges stretch along their length
/// and the centre both ways, so a framed panel keeps its frame at any size.
/// </summary>
internal static class NineSlice
{
    /// <param name="border">Pixels of the image from each edge that do not stretch.</param>
    /// <param name="drawnBorder">How wide those edges are drawn, in view pixels; never more than half the size.</param>
    public static void Draw(SpriteBatch batch, SpriteImage image, int border, float drawnBorder, Vector2 topLeft, Vector2 size, XnaColor colour)
    {
        var sourceBorder = Math.Min(border, Math.Min(image.Width, image.Height) / 2);
        var edge = MathF.Min(drawnBorder, MathF.Min(size.X, size.Y) / 2f);
        var (x, y) = (image.Bounds.X, image.Bounds.Y);
        Span<int> sourceStarts = [x, x + sourceBorder, x + image.Width - sourceBorder, y, y + sourceBorder, y + image.Height - sourceBorder];
        Span<int> sourceLengths = [sourceBorder, image.Width - (2 * sourceBorder), sourceBorder, sourceBorder, image.Height - (2 * sourceBorder), sourceBorder];
        Span<float> starts = [topLeft.X, topLeft.X + edge, topLeft.X + size.X - edge, topLeft.Y, topLeft.Y + edge, topLeft.Y + size.Y - edge];
        Span<float> lengths = [edge, size.X - (2f * edge), edge, edge, size.Y - (2f * edge), edge];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new XnaRectangle(sourceStarts[column], sourceStarts[3 + row], sourceLengths[column], sourceLengths[3 + row]);
                if (source.Width <= 0 || source.Height <= 0 || lengths[column] <= 0f || lengths[3 + row] <= 0f)
                    continue;
                var scale = new XnaVector2(lengths[column] / source.Width, lengths[3 + row] / source.Height);
                batch.Draw(image.Texture, new XnaVector2(starts[column], starts[3 + row]), source, colour, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
            }
        }
    }
}
