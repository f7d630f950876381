using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Perceived loudness in LUFS: K-weighted energy (the broadcast loudness measure, ungated,
/// with its published 48 kHz filter), so a bright click and a deep hum can be balanced.
/// </summary>
public static class Loudness
{
    private const int Hop = AudioClip.SampleRate / 10;
    private const int HopsPerMoment = 4;

    /// <summary>Over the whole clip: for loops, heard on and on.</summary>
    public static float Integrated(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Integrated(clip.Samples);
    }

    /// <summary>The loudest 400 ms: for effects, heard once.</summary>
    public static float LoudestMoment(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return LoudestMoment(clip.Samples);
    }

    internal static float Integrated(ReadOnlySpan<float> interleaved)
    {
        double total = 0;
        foreach (double hop in HopEnergies(interleaved))
        {
            total += hop;
        }

        return ToLufs(total / Math.Max(1, interleaved.Length / 2));
    }

    /// <summary>A clip shorter than a moment counts as padded with silence.</summary>
    internal static float LoudestMoment(ReadOnlySpan<float> interleaved)
    {
        double[] hops = HopEnergies(interleaved);
        double loudest = 0;
        for (int first = 0; first == 0 || first + HopsPerMoment <= hops.Length; first++)
        {
            double sum = 0;
            for (int h = first; h < Math.Min(hops.Length, first + HopsPerMoment); h++)
            {
                sum += hops[h];
            }

            loudest = Math.Max(loudest, sum);
        }

        return ToLufs(loudest / (Hop * HopsPerMoment));
    }

    private static float ToLufs(double meanSquare) =>
        meanSquare <= 0 ? float.NegativeInfinity : (float)(-0.691 + 10.0 * Math.Log10(meanSquare));

    /// <summary>The weighted energy of both channels in each 100 ms hop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] HopEnergies(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        var hops = new double[(frames + Hop - 1) / Hop];
        var l = new KWeighting();
        var r = new KWeighting();
        for (int h = 0; h < hops.Length; h++)
        {
            int end = Math.Min(frames, (h + 1) * Hop);
            float sum = 0f;
            for (int i = h * Hop; i < end; i++)
            {
                float a = l.Next(interleaved[2 * i]);
                float b = r.Next(interleaved[2 * i + 1]);
                sum += a * a + b * b;
            }

            hops[h] = sum;
        }

        return hops;
    }

    private struct KWeighting
    {
        private float s1, s2, h1, h2;

        public float Next(float x)
        {
            // High shelf: the head's own lift of the upper range.
            float y = 1.53512486f * x + s1;
            s1 = -2.69169619f * x + 1.69065929f * y + s2;
            s2 = 1.19839281f * x - 0.73248077f * y;
            // High pass: little weight below 100 Hz.
            float z = y + h1;
            h1 = -2f * y + 1.99004745f * z + h2;
            h2 = y - 0.99007225f * z;
            return z;
        }
    }
}
