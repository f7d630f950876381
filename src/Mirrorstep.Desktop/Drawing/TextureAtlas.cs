using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// A scene's images on a few shared textures, so that a frame draws from one texture and SpriteBatch
/// batches it into few draw calls. Each image's edge pixels are repeated into its margin, so filtering
/// at its edge looks as it does on a texture of its own.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Larger images, the backgrounds, stay on their own textures: one would fill most of a page.</summary>
    public const int MaxPackedSide = PageSize / 2;

    /// <summary>Two pixels, so that even a sample a little past the edge finds the edge's colour.</summary>
    internal const int Margin = 2;

    private readonly List<Texture2D> pages = [];
    private readonly Dictionary<string, SpriteImage> images = [];

    /// <param name="decoded">Premultiplied RGBA images by name; those too large are left out.</param>
    public TextureAtlas(GraphicsDevice device, IReadOnlyList<KeyValuePair<string, DecodedImage>> decoded)
    {
        var layout = AtlasLayout.Pack([.. decoded.Select(d => (d.Value.Width, d.Value.Height))], PageSize, Margin, MaxPackedSide);
        var width = layout.PageWidth;
        var pixels = layout.PageHeights.Select(height => new byte[width * height * 4]).ToArray();
        for (var i = 0; i < decoded.Count; i++)
        {
            if (layout.Spots[i] is { } spot)
                CopyExtended(decoded[i].Value, pixels[spot.Page], width, spot.X, spot.Y);
        }

        for (var page = 0; page < pixels.Length; page++)
        {
            var texture = new Texture2D(device, width, layout.PageHeights[page]);
            texture.SetData(pixels[page]);
            pages.Add(texture);
        }

        for (var i = 0; i < decoded.Count; i++)
        {
            if (layout.Spots[i] is { } spot)
                images[decoded[i].Key] = new SpriteImage(pages[spot.Page], new XnaRectangle(spot.X, spot.Y, decoded[i].Value.Width, decoded[i].Value.Height));
        }
    }

    public bool TryGet(string name, out SpriteImage image) => images.TryGetValue(name, out image);

    public bool Holds(string name) => images.ContainsKey(name);

    public void Dispose()
    {
        foreach (var page in pages)
            page.Dispose();
    }

    /// <summary>The image at (x, y) on the page, its outermost rows and columns repeated across the margin.</summary>
    internal static void CopyExtended(DecodedImage image, byte[] page, int pageWidth, int x, int y)
    {
        var rowBytes = image.Width * 4;
        for (var row = -Margin; row < image.Height + Margin; row++)
        {
            var from = image.Pixels.AsSpan(Math.Clamp(row, 0, image.Height - 1) * rowBytes, rowBytes);
            var to = page.AsSpan((((y + row) * pageWidth) + x) * 4, rowBytes);
            from.CopyTo(to);
            var first = from[..4];
            var last = from[^4..];
            for (var column = 1; column <= Margin; column++)
            {
                first.CopyTo(page.AsSpan((((y + row) * pageWidth) + x - column) * 4, 4));
                last.CopyTo(page.AsSpan((((y + row) * pageWidth) + x + image.Width - 1 + column) * 4, 4));
            }
        }
    }
}
