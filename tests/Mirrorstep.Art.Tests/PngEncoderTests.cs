/*
 * Encodes generated pictures with PngEncoder and reads them back with PngReader, to check both the
 * colour type chosen and the pixels kept. Make builds pictures with few or many colours, opaque or
 * translucent, and Distinct builds an exact number of colours for the palette limit.
 */
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Tests;

public class PngEncoderTests
{
    public enum Content
    {
        OpaqueFewColours,
        TranslucentFewColours,
        OpaqueManyColours,
        TranslucentManyColours,
    }

    /// <summary>
    /// In PNG, colour type 2 is RGB, 3 is a palette and 6 is RGBA.
    /// </summary>
    [Theory]
    [InlineData(Content.OpaqueFewColours, 3)]
    [InlineData(Content.TranslucentFewColours, 3)]
    [InlineData(Content.OpaqueManyColours, 2)]
    [InlineData(Content.TranslucentManyColours, 6)]
    public void Picks_the_smallest_exact_form_and_keeps_every_pixel(Content content, int colourType)
    {
        var image = Make(content, width: 37, height: 23);

        var decoded = PngReader.Read(PngEncoder.Encode(image));

        Assert.Equal(colourType, decoded.ColourType);
        Assert.Equal(image.Width, decoded.Image.Width);
        Assert.Equal(image.Height, decoded.Image.Height);
        Assert.Equal(image.Pixels, decoded.Image.Pixels);
    }

    [Fact]
    public void Exactly_256_colours_still_fit_a_palette_and_257_do_not()
    {
        // A palette index is one byte, so 256 colours is the most it can reach.
        Assert.Equal(3, PngReader.Read(PngEncoder.Encode(Distinct(256))).ColourType);
        Assert.Equal(2, PngReader.Read(PngEncoder.Encode(Distinct(257))).ColourType);
    }

    [Fact]
    public void The_same_picture_gives_the_same_bytes()
    {
        var image = Make(Content.TranslucentManyColours, 64, 64);
        // The picture is built a second time, so equality cannot come from sharing one image
        // object.
        Assert.Equal(PngEncoder.Encode(image), PngEncoder.Encode(Make(Content.TranslucentManyColours, 64, 64)));
    }

    private static RgbaImage Make(Content content, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool many = content is Content.OpaqueManyColours or Content.TranslucentManyColours;
                bool translucent = content is Content.TranslucentFewColours or Content.TranslucentManyColours;
                // At 37 × 23 the few-colour form has 5 reds and 3 blues, so 15 colours, or 45 with
                // three alphas. In the many-colour form x * 7 stops at 252 and y * 11 at 242, so
                // neither wraps and all 851 pixels differ.
                pixels[i] = (byte)(many ? x * 7 : (x / 8) * 60);
                pixels[i + 1] = (byte)(many ? y * 11 : 90);
                pixels[i + 2] = (byte)(many ? x * y : (y / 8) * 70);
                // Alpha cycles through 0, 120 and 240. Pixels with alpha 0 still carry colour,
                // which the round trip must keep.
                pixels[i + 3] = (byte)(translucent ? (x + y) % 3 * 120 : 255);
            }
        }
        return new RgbaImage(width, height, pixels);
    }

    /// <summary>An opaque one-row picture of <paramref name="count"/> different colours.</summary>
    private static RgbaImage Distinct(int count)
    {
        var pixels = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            pixels[i * 4] = (byte)i;
            // The high byte goes into green, so colour 256 is (0, 1, 0) and does not repeat colour
            // 0.
            pixels[i * 4 + 1] = (byte)(i >> 8);
            pixels[i * 4 + 3] = 255;
        }
        return new RgbaImage(count, 1, pixels);
    }
}
