using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// An image as drawn: the texture it is on, perhaps among others in an atlas, and where on it; and whether every
/// one of its pixels is opaque (known of the images on textures of their own).
/// </summary>
internal readonly record struct SpriteImage(Texture2D Texture, XnaRectangle Bounds, bool Opaque = false)
{
    public SpriteImage(Texture2D texture, bool opaque)
        : this(texture, texture.Bounds, opaque)
    {
    }

    public int Width => Bounds.Width;

    public int Height => Bounds.Height;

    /// <summary>A part of the image, in the image's own pixels, on the texture; what lies outside the image is cut off.</summary>
    public XnaRectangle Part(XnaRectangle part) =>
        XnaRectangle.Intersect(new XnaRectangle(Bounds.X + part.X, Bounds.Y + part.Y, part.Width, part.Height), Bounds);
}
