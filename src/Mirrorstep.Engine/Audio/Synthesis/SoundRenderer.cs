using System.Numerics;
using System.Runtime.InteropServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Turns a parsed definition into a clip, levelled and click-free.</summary>
public static class SoundRenderer
{
    private const int FadeInFrames = AudioClip.SampleRate / 1000;
    private const int FadeOutFrames = AudioClip.SampleRate / 100;

    // An effect ends where its sound has fallen this far below its peak.
    private const float TrimBelowPeakDb = -70f;

    /// <exception cref="SoundDefinitionException">The definition renders to silence.</exception>
    public static AudioClip Render(SoundDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        (float[] left, float[] right) = Mixdown.Render(definition);
        int frames = left.Length;
        if (!definition.IsLoop)
        {
            frames = definition.LengthFrames > 0 ? frames : AudibleEnd(left, right);
            FadeEdges(left.AsSpan(0, frames), right.AsSpan(0, frames));
        }

        float gain = LevellingGain(definition, left.AsSpan(0, frames), right.AsSpan(0, frames));
        var samples = new float[frames * AudioClip.ChannelCount];
        for (int i = 0; i < frames; i++)
        {
            samples[2 * i] = left[i] * gain;
            samples[2 * i + 1] = right[i] * gain;
        }

        return new AudioClip(definition.Name, samples);
    }

    /// <summary>
    /// Brings the clip to its loudness target, but never past its peak ceiling: a short click
    /// stays under the ceiling rather than being pushed to match a long chord.
    /// </summary>
    private static float LevellingGain(SoundDefinition definition, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        float peak = Math.Max(Peak(left), Peak(right));
        if (!(peak > 1e-9f))
        {
            throw new SoundDefinitionException(definition.SourceFile, 0, "the sound renders to silence");
        }

        float loudness = definition.IsLoop ? Loudness.Integrated(left, right) : Loudness.LoudestMoment(left, right);
        float toCeiling = DbToGain(definition.PeakDb) / peak;
        float toTarget = DbToGain(definition.Loudness - loudness);
        return Math.Min(toCeiling, toTarget);
    }

    private static int AudibleEnd(float[] left, float[] right)
    {
        float threshold = Math.Max(Peak(left), Peak(right)) * DbToGain(TrimBelowPeakDb);
        int last = left.Length - 1;
        while (last > 0 && Math.Abs(left[last]) <= threshold && Math.Abs(right[last]) <= threshold)
        {
            last--;
        }

        return Math.Min(left.Length, last + 1 + FadeOutFrames);
    }

    private static void FadeEdges(Span<float> left, Span<float> right)
    {
        int fadeIn = Math.Min(FadeInFrames, left.Length / 2);
        int fadeOut = Math.Min(FadeOutFrames, left.Length / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            float g = RaisedCosine((float)i / fadeIn);
            left[i] *= g;
            right[i] *= g;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            float g = RaisedCosine((float)i / fadeOut);
            left[^(i + 1)] *= g;
            right[^(i + 1)] *= g;
        }
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = Vector<float>.Zero;
        ReadOnlySpan<Vector<float>> vectors = MemoryMarshal.Cast<float, Vector<float>>(samples);
        foreach (Vector<float> v in vectors)
        {
            peak = Vector.Max(peak, Vector.Abs(v));
        }

        float result = 0f;
        for (int i = 0; i < Vector<float>.Count; i++)
        {
            result = MathF.Max(result, peak[i]);
        }

        for (int i = vectors.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            result = MathF.Max(result, MathF.Abs(samples[i]));
        }

        return result;
    }

    private static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
}
