/*
 * Filters a run of samples in place as a low, high or band pass. Tune computes the five
 * coefficients and has to run before Process, since zero coefficients yield silence. Retuning
 * leaves z1 and z2 alone, so filtering carries on from the previous samples.
 */
using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// A second-order filter (the well-known audio cookbook designs), transposed direct form II.
/// Mutable state: keep one per channel.
/// </summary>
internal struct BiquadFilter
{
    /// <summary>
    /// Keeps w0 at or below 0.9π, short of half the sample rate, where sin(w0), and with it alpha,
    /// falls to zero.
    /// </summary>
    private const float HighestCutoff = 0.45f * AudioClip.SampleRate;
    private const float LowestCutoff = 10f;

    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public void Tune(FilterType type, float cutoff, float q)
    {
        float w0 = 2f * MathF.PI * Math.Clamp(cutoff, LowestCutoff, HighestCutoff) / AudioClip.SampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * q);
        float a0 = 1f + alpha;
        (float n0, float n1, float n2) = type switch
        {
            FilterType.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterType.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        // Dividing by a0 makes the leading feedback coefficient 1, so Process can leave it out.
        b0 = n0 / a0;
        b1 = n1 / a0;
        b2 = n2 / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        float s1 = z1, s2 = z2;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = b0 * x + s1;
            s1 = b1 * x - a1 * y + s2;
            s2 = b2 * x - a2 * y;
            samples[i] = y;
        }

        z1 = s1;
        z2 = s2;
    }
}
