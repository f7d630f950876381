using System.Buffers.Binary;

namespace Mirrorstep.Art.Imaging;

/// <summary>
/// A 32-bit bitmap with an alpha channel (a version 4 header with its channel masks), the form the
/// window's icon is read in.
/// </summary>
public static class BmpEncoder
{
    public static byte[] Encode(RgbaImage image)
    {
        const int fileHeaderSize = 14, infoHeaderSize = 108;
        int pixelBytes = image.Width * image.Height * 4;
        var file = new byte[fileHeaderSize + infoHeaderSize + pixelBytes];
        var span = file.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(span[2..], (uint)file.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[10..], fileHeaderSize + infoHeaderSize);

        var info = span.Slice(fileHeaderSize, infoHeaderSize);
        BinaryPrimitives.WriteUInt32LittleEndian(info, infoHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], -image.Height); // negative: rows top to bottom
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(info[16..], 3); // bit fields: the masks below
        BinaryPrimitives.WriteUInt32LittleEndian(info[20..], (uint)pixelBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000); // red
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00); // green
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF); // blue
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000); // alpha
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // the sRGB colour space, "sRGB"

        var pixels = span[(fileHeaderSize + infoHeaderSize)..];
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            pixels[i * 4] = image.Pixels[i * 4 + 2];
            pixels[i * 4 + 1] = image.Pixels[i * 4 + 1];
            pixels[i * 4 + 2] = image.Pixels[i * 4];
            pixels[i * 4 + 3] = image.Pixels[i * 4 + 3];
        }
        return file;
    }
}
