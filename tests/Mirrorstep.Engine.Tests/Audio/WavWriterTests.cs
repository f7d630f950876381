/*
 * Checks the WAV output byte by byte against the canonical 44-byte header, and the conversion of
 * single samples to 16 bits. The first test writes a tiny clip to memory and reads fields at their
 * fixed offsets; the second calls the converter directly with edge values.
 */
using System.Buffers.Binary;
using System.Text;
using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_stereo_48_kHz_pcm_file()
    {
        var clip = new AudioClip("pair", [0f, 1f, -1f, 0.5f]);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        byte[] file = stream.ToArray();
        // Four samples, two stereo frames, take 8 bytes after the header.
        Assert.Equal(44 + 8, file.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out its own first 8 bytes.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(48_000, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 48000 frames × 2 channels × 2 bytes.
        Assert.Equal(192_000, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(48)));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -32768 isn't expected. 0.5 gives 16383.5 and must round
    /// to 16384, not truncate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void Converts_samples_with_clipping(float sample, short expected)
    {
        Assert.Equal(expected, WavWriter.ToPcm16(sample));
    }
}
