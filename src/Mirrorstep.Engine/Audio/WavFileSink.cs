using System.Buffers.Binary;

namespace Mirrorstep.Engine.Audio;

/// <summary>
/// Records the sound into a 16-bit 48 kHz stereo WAV file, for a bug report or a listen afterwards.
/// The sizes in the header are filled in when the sink is disposed.
/// </summary>
public sealed class WavFileSink : IAudioSink
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    // The header's sizes are 32-bit: stop recording rather than write a file no player can read.
    private const long MaxDataBytes = uint.MaxValue - HeaderBytes;

    private readonly Stream file;
    private byte[] buffer = new byte[4096];
    private long dataBytes;
    private bool disposed;

    /// <summary>Creates the file, or empties it if it exists.</summary>
    public WavFileSink(string path)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public void Write(ReadOnlySpan<float> stereo48k)
    {
        var bytes = stereo48k.Length * BytesPerSample;
        if (dataBytes + bytes > MaxDataBytes)
            return;
        if (buffer.Length < bytes)
            buffer = new byte[bytes];
        for (var i = 0; i < stereo48k.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * BytesPerSample), WavWriter.ToPcm16(stereo48k[i]));
        file.Write(buffer, 0, bytes);
        dataBytes += bytes;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        file.Position = 0;
        WriteHeader();
        file.Dispose();
    }

    private void WriteHeader()
    {
        const int blockAlign = AudioClip.ChannelCount * BytesPerSample;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)(HeaderBytes - 8 + dataBytes));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], AudioClip.ChannelCount);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioClip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioClip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)dataBytes);
        file.Write(header);
    }
}
