/*
 * Turns a clip's float samples into a complete WAV stream in one forward pass: the header first,
 * its sizes worked out from the sample count, then the samples in chunks through a stack buffer.
 * The destination need not be seekable, and it is left open for the caller. ToPcm16 also serves
 * WavFileSink, so changing it alters both outputs.
 */
using System.Buffers.Binary;

namespace Mirrorstep.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to it outside the game.</summary>
public static class WavWriter
{
    private const int BytesPerSample = 2;
    private const int HeaderBytes = 44;

    public static void Write(AudioClip clip, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(destination);

        ReadOnlySpan<float> samples = clip.Samples;
        // Checked, so a clip too long for the 32-bit size throws before any byte is written.
        int dataBytes = checked(samples.Length * BytesPerSample);
        int blockAlign = AudioClip.ChannelCount * BytesPerSample;

        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        // Leaves out the first 8 bytes: 100 samples make 200 data bytes, and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], checked(HeaderBytes - 8 + dataBytes));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], AudioClip.ChannelCount);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        destination.Write(header);

        Span<byte> chunk = stackalloc byte[4096];
        int perChunk = chunk.Length / BytesPerSample;
        for (int start = 0; start < samples.Length; start += perChunk)
        {
            // The last part may be shorter: 5000 samples go out as 2048, 2048 and 904.
            ReadOnlySpan<float> part = samples.Slice(start, Math.Min(perChunk, samples.Length - start));
            for (int i = 0; i < part.Length; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(chunk[(i * BytesPerSample)..], ToPcm16(part[i]));
            }

            destination.Write(chunk[..(part.Length * BytesPerSample)]);
        }
    }

    internal static short ToPcm16(float sample)
    {
        // Clamp lets NaN through, so it becomes silence first. Scaling by 32767 keeps both ends in
        // range: -1 gives -32767.
        float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }
}
