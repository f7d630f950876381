/*
 * Decodes a PNG into four bytes per pixel, red, green, blue and alpha. Read walks the chunks,
 * keeping the header fields, palette and alpha table and joining the IDAT data, then inflates that
 * data in one go. Unfilter turns the inflated rows back into plain samples, and the last loop of
 * Read widens each pixel to RGBA. The pixel loop depends on the colour type from IHDR, so it runs
 * after all chunks are read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Tool.ContactSheets;

/// <summary>Reads the PNG forms the art generator writes: 8-bit indexed, RGB or RGBA, not interlaced.</summary>
internal static class PngReader
{
    /// <exception cref="InvalidDataException">The file is not such a PNG.</exception>
    public static RgbaImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G')
            throw new InvalidDataException($"{path}: not a PNG");
        int width = 0, height = 0, colourType = 0;
        byte[] palette = [], alpha = [];
        using var data = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length: a 13-byte IHDR at 8 puts the next chunk at 33.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var chunk = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                    height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                    colourType = chunk[9];
                    if (chunk[8] != 8 || chunk[12] != 0 || colourType is not (2 or 3 or 6))
                        throw new InvalidDataException($"{path}: only 8-bit, non-interlaced indexed, RGB or RGBA PNGs are read");
                    break;
                case "PLTE":
                    palette = chunk.ToArray();
                    break;
                case "tRNS":
                    alpha = chunk.ToArray();
                    break;
                case "IDAT":
                    // The IDAT chunks are slices of one zlib stream, cut anywhere, so they are
                    // joined before inflating.
                    data.Write(chunk);
                    break;
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
            zlib.CopyTo(inflated);
        var channels = colourType switch { 2 => 3, 3 => 1, _ => 4 };
        var rows = Unfilter(inflated.ToArray(), width, height, channels);
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var source = rows.AsSpan(i * channels, channels);
            var target = pixels.AsSpan(i * 4, 4);
            if (colourType == 3)
            {
                var index = source[0];
                palette.AsSpan(index * 3, 3).CopyTo(target);
                // The alpha table may be shorter than the palette; with 3 alpha entries, index 5
                // is opaque.
                target[3] = index < alpha.Length ? alpha[index] : (byte)255;
            }
            else
            {
                source.CopyTo(target);
                if (channels == 3)
                    target[3] = 255;
            }
        }

        return new RgbaImage(width, height, pixels);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var result = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row carries one filter byte ahead of its samples, so raw rows are stride +
            // 1 apart and result rows stride apart: for 2 RGB pixels, row 1 starts at raw 7 but at
            // result 6.
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = result.AsSpan(y * stride, stride);
            var above = y > 0 ? result.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var x = 0; x < stride; x++)
            {
                // Neighbours come from decoded bytes, one pixel back rather than one byte, so each
                // channel is predicted from itself; outside the image they count as 0.
                int left = x >= channels ? row[x - channels] : 0;
                int up = above[x];
                int upLeft = x >= channels ? above[x - channels] : 0;
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[x] = (byte)(line[x] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
