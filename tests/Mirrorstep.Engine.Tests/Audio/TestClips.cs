using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Tests.Audio;

/// <summary>Clips whose samples make a rendered block easy to read.</summary>
internal static class TestClips
{
    /// <summary>The same value on both channels: a rendered sample is that value times the gain.</summary>
    public static AudioClip Constant(float value, double seconds)
    {
        var samples = new float[Frames(seconds) * AudioClip.ChannelCount];
        Array.Fill(samples, value);
        return new AudioClip($"constant {value}", samples);
    }

    public static AudioClip Sine(double hertz, double seconds, float amplitude = 0.5f)
    {
        var frames = Frames(seconds);
        var samples = new float[frames * AudioClip.ChannelCount];
        for (var frame = 0; frame < frames; frame++)
        {
            var value = amplitude * (float)Math.Sin(2 * Math.PI * hertz * frame / AudioClip.SampleRate);
            samples[2 * frame] = value;
            samples[(2 * frame) + 1] = value;
        }

        return new AudioClip($"sine {hertz} Hz", samples);
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds * AudioClip.SampleRate);
}
