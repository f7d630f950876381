using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Tests.Audio;

/// <summary>A rendered stretch of sound and the facts tests read from it.</summary>
internal sealed class Rendered(float[] samples)
{
    public float[] Samples { get; } = samples;

    public static Rendered From(IAudioRenderer renderer, double seconds)
    {
        var samples = new float[TestClips.Frames(seconds) * AudioClip.ChannelCount];
        renderer.Render(samples);
        return new Rendered(samples);
    }

    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    public bool IsSilent => Peak == 0f;

    public float Last => Samples[^1];

    /// <summary>Largest change from one left sample to the next: a click shows as a big one.</summary>
    public float LargestLeftStep()
    {
        var largest = 0f;
        for (var i = 2; i < Samples.Length; i += 2)
            largest = Math.Max(largest, Math.Abs(Samples[i] - Samples[i - 2]));
        return largest;
    }

    /// <summary>Sign changes of the left channel per second.</summary>
    public double LeftZeroCrossingsPerSecond()
    {
        var crossings = 0;
        for (var i = 2; i < Samples.Length; i += 2)
        {
            if ((Samples[i - 2] < 0f) != (Samples[i] < 0f))
                crossings++;
        }

        return crossings / ((double)Samples.Length / AudioClip.ChannelCount / AudioClip.SampleRate);
    }
}
