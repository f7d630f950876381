using System.Buffers.Binary;

namespace Mirrorstep.Desktop.Audio;

/// <summary>Float samples to the 16-bit little-endian PCM that the sound device takes.</summary>
internal static class Pcm16
{
    public const int BytesPerSample = 2;

    /// <summary>Clips anything beyond full scale rather than letting it wrap around into a crack.</summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<byte> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var clipped = Math.Clamp(samples[i], -1f, 1f);
            var value = float.IsNaN(clipped) ? (short)0 : (short)MathF.Round(clipped * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(pcm.Slice(i * BytesPerSample), value);
        }
    }
}
