/*
 * Walks the chunks of a PNG, checking each CRC, then inflates the joined image data, undoes the
 * row filters and expands the result to RGBA. Decoded also carries the file's colour type, so that
 * tests can see which form the encoder picked. A broken signature, CRC or bit depth fails the
 * running test through Assert, while an unhandled colour type or filter throws
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Tests;

/// <summary>A minimal independent PNG decoder (8-bit RGB, RGBA and indexed), to check what the
/// encoder writes.</summary>
internal static class PngReader
{
    public sealed record Decoded(int ColourType, RgbaImage Image);

    public static Decoded Read(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0, height = 0, colourType = 0;
        byte[] palette = [], alpha = [];
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, so the step to the
        // next is 12 + length. The length counts the data alone.
        for (int pos = 8; pos < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            // The CRC covers type and data but not the length, hence the start at pos + 4 and the
            // extra 4 bytes.
            Assert.Equal(Crc32.Compute(png.AsSpan(pos + 4, length + 4)), crc);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 of IHDR is the bit depth and byte 9 the colour type.
                    Assert.Equal(8, data[8]);
                    colourType = data[9];
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    alpha = data.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the parts are
                    // joined before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + length;
        }

        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        // Bytes per pixel: the filters look back by this much to find the same channel of the
        // pixel to the left.
        int bpp = colourType switch { 2 => 3, 3 => 1, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType}") };
        var rows = Unfilter(raw.ToArray(), width, height, bpp);

        var pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            int o = i * 4;
            switch (colourType)
            {
                case 2:
                    Array.Copy(rows, i * 3, pixels, o, 3);
                    pixels[o + 3] = 255;
                    break;
                case 6:
                    Array.Copy(rows, i * 4, pixels, o, 4);
                    break;
                default:
                    int index = rows[i];
                    Array.Copy(palette, index * 3, pixels, o, 3);
                    // tRNS may be shorter than the palette; entries past its end are opaque.
                    pixels[o + 3] = index < alpha.Length ? alpha[index] : (byte)255;
                    break;
            }
        }
        return new Decoded(colourType, new RgbaImage(width, height, pixels));
    }

    /// <summary>
    /// Each stored row is one filter byte followed by stride bytes, hence the stride + 1 steps
    /// through data.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int value = data[y * (stride + 1) + 1 + x];
                // a is the byte to the left, b the one above and c the one above left, taken from
                // output because filters predict from restored bytes. Neighbours outside the image
                // count as 0.
                int a = x >= bpp ? output[y * stride + x - bpp] : 0;
                int b = y > 0 ? output[(y - 1) * stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[(y - 1) * stride + x - bpp] : 0;
                int p = a + b - c;
                // Filter 4 is Paeth: it takes the neighbour nearest to a + b - c, with ties going
                // to a, then b. With a = 10, b = 20, c = 15, p is 15 and c wins.
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps modulo 256, as PNG requires: 200 + 100 gives 44.
                output[y * stride + x] = (byte)(value + predictor);
            }
        }
        return output;
    }
}
