using System.Buffers.Binary;

namespace Mirrorstep.Art.Imaging;

/// <summary>
/// A Windows icon file holding one PNG per size, as Windows has read them since Vista; sizes from
/// 1 to 256 pixels square.
/// </summary>
public static class IcoEncoder
{
    public static byte[] Encode(IReadOnlyList<RgbaImage> images)
    {
        var pngs = images.Select(image =>
        {
            if (image.Width != image.Height || image.Width is < 1 or > 256)
            {
                throw new ArgumentException($"an icon image is square and 1 to 256 pixels, not {image.Width}x{image.Height}", nameof(images));
            }
            return PngEncoder.Encode(image);
        }).ToList();

        const int headerSize = 6, entrySize = 16;
        var file = new byte[headerSize + entrySize * pngs.Count + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        int offset = headerSize + entrySize * pngs.Count;
        for (int i = 0; i < pngs.Count; i++)
        {
            var entry = span.Slice(headerSize + entrySize * i, entrySize);
            // 256 is written as 0: the byte holds 0 to 255.
            entry[0] = (byte)(images[i].Width & 0xFF);
            entry[1] = (byte)(images[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
        return file;
    }
}
