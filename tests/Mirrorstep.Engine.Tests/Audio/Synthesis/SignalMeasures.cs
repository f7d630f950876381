/*
 * Turns rendered samples into numbers that tests can compare with limits. Channel pulls one side
 * out of the interleaved clip, and the result, or a span of it, goes to the level and spectrum
 * methods. StrongestFrequency and Chroma both build on PowerSpectrum, which windows the samples
 * and runs the in-place Fft. The spectrum methods therefore need a power-of-two length.
 */
using System.Numerics;
using Mirrorstep.Engine.Audio;

namespace Mirrorstep.Engine.Tests.Audio.Synthesis;

/// <summary>What an ear would notice, as numbers: levels, spectra, the pitch classes heard.</summary>
internal static class SignalMeasures
{
    public static float[] Channel(AudioClip clip, int channel)
    {
        ReadOnlySpan<float> all = clip.Samples;
        var samples = new float[clip.FrameCount];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = all[2 * i + channel];
        }

        return samples;
    }

    /// <summary>
    /// Silence gives negative infinity, which fails a lower limit as it should.
    /// </summary>
    public static float PeakDb(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return 20f * MathF.Log10(peak);
    }

    /// <summary>
    /// The tiny addend turns silence into -300 dB instead of negative infinity. An empty span still
    /// gives NaN, from 0 / 0.
    /// </summary>
    public static double RmsDb(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return 10 * Math.Log10(sum / samples.Length + 1e-30);
    }

    /// <summary>Power per bin of a Hann-windowed stretch of 2^k samples; bin i is i × rate / length Hz.</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> samples)
    {
        int n = samples.Length;
        var data = new Complex[n];
        for (int i = 0; i < n; i++)
        {
            // The window falls to zero at the edges, so a tone that doesn't fit the stretch a
            // whole number of times leaks less into distant bins. Powers aren't scaled by length,
            // so compare them within one spectrum.
            double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n);
            data[i] = samples[i] * window;
        }

        Fft(data);
        var power = new double[n / 2];
        for (int i = 0; i < power.Length; i++)
        {
            power[i] = data[i].Magnitude * data[i].Magnitude;
        }

        return power;
    }

    /// <summary>
    /// The answer is a bin centre: at 48 kHz, 32768 samples give steps of about 1.46 Hz. Bin 0, the
    /// constant offset, is skipped.
    /// </summary>
    public static double StrongestFrequency(ReadOnlySpan<float> samples)
    {
        double[] power = PowerSpectrum(samples);
        int best = 1;
        for (int i = 1; i < power.Length; i++)
        {
            if (power[i] > power[best])
            {
                best = i;
            }
        }

        return (double)best * AudioClip.SampleRate / samples.Length;
    }

    /// <summary>Share of the energy from 60 Hz to 2 kHz that falls on each of the twelve pitch classes (C = 0).</summary>
    public static double[] Chroma(ReadOnlySpan<float> samples)
    {
        double[] power = PowerSpectrum(samples);
        var chroma = new double[12];
        for (int i = 1; i < power.Length; i++)
        {
            double hz = (double)i * AudioClip.SampleRate / samples.Length;
            if (hz is > 60 and < 2000)
            {
                // 440 Hz gives 69, and 69 % 12 = 9, which is A. Silence makes the total zero and
                // each share NaN.
                int midi = (int)Math.Round(69 + 12 * Math.Log2(hz / 440));
                chroma[((midi % 12) + 12) % 12] += power[i];
            }
        }

        double total = chroma.Sum();
        return [.. chroma.Select(c => c / total)];
    }

    /// <summary>
    /// Iterative radix-2 transform that overwrites its input. With a length that isn't a power of
    /// two, the last block of some pass reaches past the array and throws.
    /// </summary>
    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        // Reorders the data by bit-reversed index, as the passes below expect; j counts upwards
        // from the top bit. For n = 8, i = 1, 2, 3 gives j = 4, 2, 6. Swapping just when i < j
        // keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            Complex step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int start = 0; start < n; start += length)
            {
                Complex w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    Complex a = data[start + k];
                    Complex b = data[start + k + length / 2] * w;
                    data[start + k] = a + b;
                    data[start + k + length / 2] = a - b;
                    w *= step;
                }
            }
        }
    }
}
