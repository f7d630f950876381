using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>An image as drawn: the texture it is on, perhaps among others in an atlas, and where on it.</summary>
internal readonly record struct SpriteImage(Texture2D Texture, XnaRectangle Bounds)
{
    public SpriteImage(Texture2D texture)
        : this(texture, texture.Bounds)
    {
    }

    public int Width => Bounds.Width;

    public int Height => Bounds.Height;

    /// <summary>A part of the image, in the image's own pixels, on the texture; what lies outside the image is cut off.</summary>
    public XnaRectangle Part(XnaRectangle part) =>
        XnaRectangle.Intersect(new XnaRectangle(Bounds.X + part.X, Bounds.Y + part.Y, part.Width, part.Height), Bounds);
}
