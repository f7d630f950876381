/*
 * Keeps the picture as one byte array, four bytes per pixel and row after row. Colours come as a
 * uint with red in the lowest byte and alpha in the highest, which the little-endian write in Set
 * turns into red, green, blue, alpha order. Fill and Blend clip to the edges, while Set relies on
 * its caller for that.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Tool.ContactSheets;

/// <summary>An 8-bit picture painted over pixel by pixel.</summary>
internal sealed class PixelCanvas(int width, int height)
{
    private readonly byte[] pixels = new byte[width * height * 4];

    public int Width => width;

    public int Height => height;

    public void Fill(int left, int top, int w, int h, uint rgba)
    {
        for (var y = Math.Max(top, 0); y < Math.Min(top + h, height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(left + w, width); x++)
                Set(x, y, rgba);
        }
    }

    /// <summary>Paints a straight-alpha pixel, tinted, over what is there.</summary>
    public void Blend(int x, int y, uint rgba, Color tint)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
            return;
        var alpha = (rgba >> 24) / 255f * tint.A;
        if (alpha <= 0f)
            return;
        var i = (y * width + x) * 4;
        pixels[i] = Mix(pixels[i], (rgba & 0xFF) * tint.R, alpha);
        pixels[i + 1] = Mix(pixels[i + 1], ((rgba >> 8) & 0xFF) * tint.G, alpha);
        pixels[i + 2] = Mix(pixels[i + 2], ((rgba >> 16) & 0xFF) * tint.B, alpha);
        pixels[i + 3] = (byte)Math.Min(255f, pixels[i + 3] + (alpha * 255f));
    }

    /// <summary>
    /// The copy keeps later painting from changing an image already handed out.
    /// </summary>
    public RgbaImage ToImage() => new(width, height, (byte[])pixels.Clone());

    private void Set(int x, int y, uint rgba) =>
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(pixels.AsSpan((y * width + x) * 4), rgba);

    /// <summary>
    /// Mixing 200 over 100 at alpha 0.25 gives 125. The clamp keeps a bright tint from overflowing
    /// the byte.
    /// </summary>
    private static byte Mix(byte under, float over, float alpha) => (byte)Math.Clamp((under * (1f - alpha)) + (over * alpha), 0f, 255f);
}
