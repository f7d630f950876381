namespace Mirrorstep.Engine.Audio;

/// <summary>
/// A named piece of sound held in memory: 48 kHz stereo, 32-bit float samples interleaved
/// left, right. Immutable once made; playing it is the sources' business.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 48_000;
    public const int ChannelCount = 2;

    private readonly float[] samples;

    /// <summary>Copies the samples, so the caller may go on using its buffer.</summary>
    public AudioClip(string name, ReadOnlySpan<float> interleavedSamples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (interleavedSamples.Length % ChannelCount != 0)
        {
            throw new ArgumentException(
                $"A stereo clip needs an even number of samples, not {interleavedSamples.Length}.",
                nameof(interleavedSamples));
        }

        Name = name;
        samples = interleavedSamples.ToArray();
    }

    private AudioClip(string name, float[] samples)
    {
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>Left, right, left, right …; one pair per frame.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int FrameCount => samples.Length / ChannelCount;

    public double DurationSeconds => (double)FrameCount / SampleRate;

    /// <summary>Takes the array itself, for the synthesiser, whose music clips are tens of megabytes; nothing else may keep it.</summary>
    internal static AudioClip Adopt(string name, float[] interleavedSamples) => new(name, interleavedSamples);
}
