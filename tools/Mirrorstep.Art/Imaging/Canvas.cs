namespace Mirrorstep.Art.Imaging;

/// <summary>
/// A floating-point, premultiplied drawing surface. Pixel (x, y) covers the square from (x, y) to
/// (x + 1, y + 1); y runs down.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _pixels;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is empty");
        }
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints <paramref name="colour"/> over the pixel at the given coverage (0..1).</summary>
    public void Blend(int x, int y, Rgba colour, float coverage)
    {
        float a = colour.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _pixels[i] = colour.R * a + _pixels[i] * keep;
        _pixels[i + 1] = colour.G * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = colour.B * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }

    /// <summary>Adds light: colour grows brighter where it falls on colour, never darker.</summary>
    public void AddLight(int x, int y, Rgba colour, float amount)
    {
        float a = colour.A * Math.Clamp(amount, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }
        int i = (y * Width + x) * 4;
        _pixels[i] += colour.R * a;
        _pixels[i + 1] += colour.G * a;
        _pixels[i + 2] += colour.B * a;
        _pixels[i + 3] = Math.Min(1f, _pixels[i + 3] + a);
    }

    /// <summary>Draws another canvas with its top-left at (left, top); parts outside are cut.
    /// <paramref name="rowOpacity"/>, when given, fades each source row (by its y) from 1 to 0.</summary>
    public void Draw(Canvas source, int left, int top, Func<int, float>? rowOpacity = null)
    {
        for (int y = 0; y < source.Height; y++)
        {
            int ty = top + y;
            float opacity = rowOpacity?.Invoke(y) ?? 1f;
            if (ty < 0 || ty >= Height || opacity <= 0f)
            {
                continue;
            }
            for (int x = 0; x < source.Width; x++)
            {
                int tx = left + x;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }
                int s = (y * source.Width + x) * 4;
                int d = (ty * Width + tx) * 4;
                float keep = 1f - source._pixels[s + 3] * opacity;
                for (int c = 0; c < 4; c++)
                {
                    _pixels[d + c] = source._pixels[s + c] * opacity + _pixels[d + c] * keep;
                }
            }
        }
    }

    /// <summary>Draws a straight-alpha picture with its top-left at (left, top); parts outside are cut.</summary>
    public void Draw(RgbaImage image, int left, int top)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int tx = left + x;
                int ty = top + y;
                if (tx < 0 || ty < 0 || tx >= Width || ty >= Height)
                {
                    continue;
                }
                int i = (y * image.Width + x) * 4;
                var px = image.Pixels;
                Blend(tx, ty, new Rgba(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f), 1f);
            }
        }
    }

    /// <summary>
    /// The picture at a smaller size, each new pixel the average of the old ones it covers (a box filter,
    /// exact for any ratio), so thin lines thin out rather than flicker in and out.
    /// </summary>
    public Canvas Downscaled(int width, int height)
    {
        if (width > Width || height > Height)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not smaller than {Width}x{Height}");
        }
        var across = new float[width * Height * 4];
        ResampleRows(_pixels, Width, Height, across, width);
        var result = new Canvas(width, height);
        ResampleColumns(across, width, Height, result._pixels, height);
        return result;
    }

    private static void ResampleRows(float[] from, int fromWidth, int rows, float[] to, int toWidth)
    {
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < toWidth; x++)
            {
                foreach (var (source, weight) in Covered(x, fromWidth, toWidth))
                {
                    for (int c = 0; c < 4; c++)
                    {
                        to[(y * toWidth + x) * 4 + c] += from[(y * fromWidth + source) * 4 + c] * weight;
                    }
                }
            }
        }
    }

    private static void ResampleColumns(float[] from, int columns, int fromHeight, float[] to, int toHeight)
    {
        for (int y = 0; y < toHeight; y++)
        {
            foreach (var (source, weight) in Covered(y, fromHeight, toHeight))
            {
                for (int i = 0; i < columns * 4; i++)
                {
                    to[y * columns * 4 + i] += from[source * columns * 4 + i] * weight;
                }
            }
        }
    }

    /// <summary>The old pixels that new pixel <paramref name="index"/> covers, each with its share of it.</summary>
    private static IEnumerable<(int Source, float Weight)> Covered(int index, int fromSize, int toSize)
    {
        double scale = (double)fromSize / toSize;
        double start = index * scale;
        double end = start + scale;
        for (int source = (int)start; source < fromSize && source < end; source++)
        {
            double overlap = Math.Min(end, source + 1) - Math.Max(start, source);
            if (overlap > 0)
            {
                yield return (source, (float)(overlap / scale));
            }
        }
    }

    /// <summary>Rounds to 8-bit straight alpha; light that summed past white is clipped.</summary>
    public RgbaImage ToImage()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _pixels.Length; i += 4)
        {
            float a = Math.Clamp(_pixels[i + 3], 0f, 1f);
            byte alpha = ToByte(a);
            if (alpha == 0)
            {
                continue;
            }
            // Unpremultiply by the stored alpha so rounding the alpha cannot shift the colour.
            float inverse = 1f / a;
            bytes[i] = ToByte(_pixels[i] * inverse);
            bytes[i + 1] = ToByte(_pixels[i + 1] * inverse);
            bytes[i + 2] = ToByte(_pixels[i + 2] * inverse);
            bytes[i + 3] = alpha;
        }
        return new RgbaImage(Width, Height, bytes);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
