/*
 * Encode drives every step and writes the chunks in the order PNG demands: signature, IHDR, PLTE
 * and tRNS for indexed pictures, then IDAT and IEND. TryBuildPalette decides the route: a palette
 * leads to IndexedScanlines, null leads to FilteredScanlines with three or four channels. Both
 * return rows that start with a filter byte, which Deflate packs into a single IDAT. The class
 * keeps no state between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Mirrorstep.Art.Imaging;

/// <summary>
/// Writes the smallest of three PNG forms that holds the picture exactly: indexed when it has at
/// most 256 colours, RGB when it is opaque, RGBA otherwise. Same picture, same bytes.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private const byte ColourTypeRgb = 2;
    private const byte ColourTypeIndexed = 3;
    private const byte ColourTypeRgba = 6;

    /// <summary>
    /// A palette wins even for an opaque picture, so the opaque flag only matters once the palette
    /// is null.
    /// </summary>
    public static byte[] Encode(RgbaImage image)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        var palette = TryBuildPalette(image);
        bool opaque = IsOpaque(image);
        byte colourType = palette is not null ? ColourTypeIndexed : opaque ? ColourTypeRgb : ColourTypeRgba;

        // Bytes 10 to 12 stay zero, which in IHDR means deflate compression, the standard filter
        // set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = colourType;
        WriteChunk(png, "IHDR", header);

        byte[] scanlines;
        if (palette is not null)
        {
            WritePaletteChunks(png, palette);
            scanlines = IndexedScanlines(image, palette);
        }
        else
        {
            // Dropping to three channels loses nothing, because IsOpaque has found every alpha
            // byte to be 255.
            scanlines = FilteredScanlines(image, opaque ? 3 : 4);
        }

        WriteChunk(png, "IDAT", Deflate(scanlines));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static bool IsOpaque(RgbaImage image)
    {
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Colours in order of first appearance, or null when there are more than 256.</summary>
    private static List<uint>? TryBuildPalette(RgbaImage image)
    {
        var seen = new HashSet<uint>();
        var order = new List<uint>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                uint colour = image.PixelAt(x, y);
                if (seen.Add(colour))
                {
                    // Tested before adding, so exactly 256 colours still pass and the 257th gives
                    // null. Every index therefore fits in the one byte IndexedScanlines stores.
                    if (order.Count == 256)
                    {
                        return null;
                    }
                    order.Add(colour);
                }
            }
        }
        return order;
    }

    private static void WritePaletteChunks(Stream png, List<uint> palette)
    {
        var plte = new byte[palette.Count * 3];
        var trns = new byte[palette.Count];
        for (int i = 0; i < palette.Count; i++)
        {
            // PixelAt packs red into the lowest byte and alpha into the highest, so the shifts
            // here must match that order.
            uint c = palette[i];
            plte[i * 3] = (byte)c;
            plte[i * 3 + 1] = (byte)(c >> 8);
            plte[i * 3 + 2] = (byte)(c >> 16);
            trns[i] = (byte)(c >> 24);
        }
        WriteChunk(png, "PLTE", plte);
        // Decoders treat palette entries beyond the end of tRNS as opaque, so the tail of 255s is
        // left out. Alphas 255, 0, 255 write two bytes, and a fully opaque palette writes no
        // chunk.
        int lastTranslucent = Array.FindLastIndex(trns, a => a != 255);
        if (lastTranslucent >= 0)
        {
            WriteChunk(png, "tRNS", trns.AsSpan(0, lastTranslucent + 1));
        }
    }

    private static byte[] IndexedScanlines(RgbaImage image, List<uint> palette)
    {
        var index = new Dictionary<uint, byte>(palette.Count);
        for (int i = 0; i < palette.Count; i++)
        {
            // The position in the list is the number stored for each pixel, so it must follow the
            // same order as the PLTE entries.
            index[palette[i]] = (byte)i;
        }
        // One extra byte per row holds the filter type. It is never written below, so it stays 0,
        // meaning unfiltered, and the pixels start at offset 1.
        int stride = image.Width + 1;
        var data = new byte[stride * image.Height];
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                data[y * stride + 1 + x] = index[image.PixelAt(x, y)];
            }
        }
        return data;
    }

    /// <summary>Each row gets the filter whose output has the smallest sum of magnitudes.</summary>
    private static byte[] FilteredScanlines(RgbaImage image, int channels)
    {
        int rowBytes = image.Width * channels;
        // Stays all zero for the first row, since PNG filters treat the row above the picture as
        // zeros.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];
        var data = new byte[(rowBytes + 1) * image.Height];

        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int src = (y * image.Width + x) * 4;
                // Copies the first channels bytes of each four-byte pixel, so with three channels
                // the alpha byte is skipped.
                Array.Copy(image.Pixels, src, current, x * channels, channels);
            }

            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = ApplyFilter(filter, current, previous, candidate, channels);
                // Strictly less, so a tie keeps the lower filter number and the choice is
                // repeatable. Swapping the buffers keeps the winner in best while the next filter
                // overwrites the loser.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    (best, candidate) = (candidate, best);
                }
            }

            int row = y * (rowBytes + 1);
            data[row] = bestFilter;
            Array.Copy(best, 0, data, row + 1, rowBytes);
            (previous, current) = (current, previous);
        }
        return data;
    }

    /// <summary>
    /// Writes the filtered row to output and returns its score. Predictions come from the
    /// unfiltered bytes of this row and the one above, which a decoder will have restored by then;
    /// bpp is the distance to the same channel one pixel to the left.
    /// </summary>
    private static long ApplyFilter(byte filter, byte[] row, byte[] above, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // The cast wraps modulo 256, which the decoder undoes by adding modulo 256: 10 - 250 =
            // -240 is stored as 16, and 16 + 250 wraps back to 10.
            byte value = (byte)(row[i] - predicted);
            output[i] = value;
            // Scores the byte as a signed difference, so 255 counts as 1, just like 1 itself.
            score += value < 128 ? value : 256 - value;
        }
        return score;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) lies nearest to a + b - c. With 10,
    /// 20 and 10 the estimate is 20, so b is returned. Ties must go to a, then b, because the
    /// decoder repeats the same choice.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Deflate(byte[] data)
    {
        using var compressed = new MemoryStream();
        // The inner using must end before ToArray, because disposing the ZLibStream writes the
        // last block and checksum; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(data);
        }
        return compressed.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data. The four-byte buffer
    /// is reused for the CRC once the length has been written.
    /// </summary>
    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeBytes, data));
        png.Write(word);
    }
}
