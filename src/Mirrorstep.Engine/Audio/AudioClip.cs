namespace Mirrorstep.Engine.Audio;

/// <summary>
/// A named piece of sound held in memory: 48 kHz stereo, 32-bit float samples interleaved
/// left, right. Immutable once made; playing it is the sources' business. A clip may still be
/// in the making on another thread (a synthesised sound), or not begun until it is first asked about;
/// asking for its samples then waits for them.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 48_000;
    public const int ChannelCount = 2;

    private readonly Lazy<Task<float[]>>? making;
    private float[]? samples;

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

    private AudioClip(string name, Lazy<Task<float[]>> making)
    {
        Name = name;
        this.making = making;
    }

    public string Name { get; }

    /// <summary>Whether the samples are there, so that using them does not wait; asking starts a clip not yet begun.</summary>
    public bool IsReady => samples is not null || making!.Value.IsCompleted;

    /// <summary>Left, right, left, right …; one pair per frame.</summary>
    public ReadOnlySpan<float> Samples => samples ??= making!.Value.GetAwaiter().GetResult();

    public int FrameCount => Samples.Length / ChannelCount;

    public double DurationSeconds => (double)FrameCount / SampleRate;

    /// <summary>Takes the array itself, for the synthesiser, whose music clips are tens of megabytes; nothing else may keep it.</summary>
    internal static AudioClip Adopt(string name, float[] interleavedSamples) => new(name, interleavedSamples);

    /// <summary>A clip that another thread is making; a failure there comes out where its samples are first used.</summary>
    internal static AudioClip Later(string name, Task<float[]> making) => new(name, new Lazy<Task<float[]>>(() => making));

    /// <summary>A clip that <paramref name="make"/> starts making the first time the clip is asked about.</summary>
    internal static AudioClip WhenAsked(string name, Lazy<Task<float[]>> make) => new(name, make);
}
