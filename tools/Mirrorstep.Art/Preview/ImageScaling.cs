/*
 * Resizes pictures by whole factors into new images and leaves the source untouched.
 */
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Preview;

/// <summary>Integer resizing for previews: nearest-neighbour up, box-filtered down.</summary>
public static class ImageScaling
{
    public static RgbaImage Enlarge(RgbaImage image, int factor)
    {
        var pixels = new byte[image.Width * factor * image.Height * factor * 4];
        int width = image.Width * factor;
        for (int y = 0; y < image.Height * factor; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Integer division maps each block of factor by factor output pixels to one source
                // pixel: at factor 3, columns 0 to 2 read source column 0.
                Array.Copy(image.Pixels, ((y / factor) * image.Width + x / factor) * 4, pixels, (y * width + x) * 4, 4);
            }
        }
        return new RgbaImage(width, image.Height * factor, pixels);
    }

    public static RgbaImage Reduce(RgbaImage image, int factor)
    {
        // Rounds down, so leftover columns and rows at the right and bottom are dropped. A side
        // shorter than factor becomes 0, which the RgbaImage constructor rejects.
        int width = image.Width / factor;
        int height = image.Height / factor;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Average premultiplied, so transparent pixels do not darken the edges.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = ((y * factor + sy) * image.Width + x * factor + sx) * 4;
                        float alpha = image.Pixels[i + 3];
                        r += image.Pixels[i] * alpha;
                        g += image.Pixels[i + 1] * alpha;
                        b += image.Pixels[i + 2] * alpha;
                        a += alpha;
                    }
                }
                int o = (y * width + x) * 4;
                // Blocks with no alpha stay transparent black, which also avoids dividing by zero.
                // At factor 2, one opaque pixel with red 200 beside three clear ones keeps red 200
                // and gets alpha 255 / 4, rounded to 64.
                if (a > 0)
                {
                    pixels[o] = (byte)MathF.Round(r / a);
                    pixels[o + 1] = (byte)MathF.Round(g / a);
                    pixels[o + 2] = (byte)MathF.Round(b / a);
                    pixels[o + 3] = (byte)MathF.Round(a / (factor * factor));
                }
            }
        }
        return new RgbaImage(width, height, pixels);
    }
}
