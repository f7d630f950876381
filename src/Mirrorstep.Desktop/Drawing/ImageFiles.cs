using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>An image read from content/ and decoded to premultiplied RGBA, or why it could not be.</summary>
internal sealed record DecodedImage(string Path, int Width, int Height, byte[] Pixels, string? Problem)
{
    /// <summary>Every pixel fully opaque, so drawing the image needs no blending with what lies under it.</summary>
    public bool Opaque { get; init; }

    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }

        return true;
    }
}

/// <summary>
/// PNG files read and decoded on the thread pool ahead of their first use, so that a scene's images decode
/// side by side, and the first scene's while the window is still opening. Safe to use from any thread.
/// </summary>
internal sealed class ImageFiles(string contentRoot)
{
    private readonly ConcurrentDictionary<string, Lazy<Task<DecodedImage>>> pending = new();

    public void Prefetch(string name) =>
        _ = pending.GetOrAdd(name, key => new Lazy<Task<DecodedImage>>(() => Task.Run(() => Decode(key)))).Value;

    /// <summary>The image, waiting for its decoding if it was prefetched, decoding it now if not; it is not kept.</summary>
    public DecodedImage Take(string name) =>
        pending.TryRemove(name, out var decoding) ? decoding.Value.GetAwaiter().GetResult() : Decode(name);

    private DecodedImage Decode(string name)
    {
        var path = System.IO.Path.Combine(contentRoot, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        try
        {
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

            // Premultiplied, as SpriteBatch's blending expects, so tinted and faded edges stay clean.
            DefaultColorProcessors.PremultiplyAlpha(image.Data);
            return new DecodedImage(path, image.Width, image.Height, image.Data, null) { Opaque = DecodedImage.AllOpaque(image.Data) };
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new DecodedImage(path, 0, 0, [], problem.Message);
        }
    }
}
