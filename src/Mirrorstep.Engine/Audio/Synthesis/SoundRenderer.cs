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
        return AudioClip.Adopt(definition.Name, RenderSamples(definition));
    }

    /// <summary>The clip's samples, for a clip made on another thread.</summary>
    /// <exception cref="SoundDefinitionException">The definition renders to silence.</exception>
    internal static float[] RenderSamples(SoundDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        float[] samples = Mixdown.Render(definition);
        if (!definition.IsLoop)
        {
            int frames = definition.LengthFrames > 0 ? samples.Length / 2 : AudibleEnd(samples);
            Array.Resize(ref samples, frames * AudioClip.ChannelCount);
            FadeEdges(samples);
        }

        float gain = LevellingGain(definition, samples);
        Signal.Scale(samples, gain);
        return samples;
    }

    /// <summary>
    /// Brings the clip to its loudness target, but never past its peak ceiling: a short click
    /// stays under the ceiling rather than being pushed to match a long chord.
    /// </summary>
    private static float LevellingGain(SoundDefinition definition, ReadOnlySpan<float> samples)
    {
        float peak = Peak(samples);
        if (!(peak > 1e-9f))
        {
            throw new SoundDefinitionException(definition.SourceFile, 0, "the sound renders to silence");
        }

        float loudness = definition.IsLoop ? Loudness.Integrated(samples) : Loudness.LoudestMoment(samples);
        float toCeiling = DbToGain(definition.PeakDb) / peak;
        float toTarget = DbToGain(definition.Loudness - loudness);
        return Math.Min(toCeiling, toTarget);
    }

    /// <summary>In frames: where the sound has died away, plus room for the closing fade.</summary>
    private static int AudibleEnd(float[] samples)
    {
        float threshold = Peak(samples) * DbToGain(TrimBelowPeakDb);
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) <= threshold)
        {
            last--;
        }

        return Math.Min(samples.Length / 2, last / 2 + 1 + FadeOutFrames);
    }

    private static void FadeEdges(Span<float> samples)
    {
        int frames = samples.Length / 2;
        int fadeIn = Math.Min(FadeInFrames, frames / 2);
        int fadeOut = Math.Min(FadeOutFrames, frames / 2);
        for (int i = 0; i < fadeIn; i++)
        {
            float g = RaisedCosine((float)i / fadeIn);
            samples[2 * i] *= g;
            samples[2 * i + 1] *= g;
        }

        for (int i = 0; i < fadeOut; i++)
        {
            float g = RaisedCosine((float)i / fadeOut);
            samples[^(2 * i + 1)] *= g;
            samples[^(2 * i + 2)] *= g;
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
