using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// The tonal waveforms, added straight onto a voice's channels. Saw and square are
/// band-limited with polynomial steps at each jump, so high notes do not fold back as harsh
/// aliases.
/// </summary>
internal static class Oscillator
{
    /// <summary>
    /// Adds the waveform × <paramref name="gainLeft"/> to <paramref name="left"/> (and × <paramref name="gainRight"/>
    /// to <paramref name="right"/> unless it is empty), advancing the phase (in cycles) by
    /// <paramref name="increment"/> × <paramref name="pitch"/>[i] per frame.
    /// </summary>
    public static void Add(
        Waveform wave, ref double phase, double increment, float width, ReadOnlySpan<float> pitch,
        Span<float> left, Span<float> right, float gainLeft, float gainRight)
    {
        switch (wave)
        {
            case Waveform.Sine:
                Add(new Sine(), ref phase, increment, pitch, left, right, gainLeft, gainRight);
                break;
            case Waveform.Triangle:
                Add(new Triangle(), ref phase, increment, pitch, left, right, gainLeft, gainRight);
                break;
            case Waveform.Saw:
                Add(new Saw(), ref phase, increment, pitch, left, right, gainLeft, gainRight);
                break;
            case Waveform.Square:
                Add(new Square(width), ref phase, increment, pitch, left, right, gainLeft, gainRight);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave), wave, "Noise has no phase.");
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Add<TWave>(
        TWave shape, ref double phase, double increment, ReadOnlySpan<float> pitch,
        Span<float> left, Span<float> right, float gainLeft, float gainRight)
        where TWave : struct, IWave
    {
        // Phase in doubles: in floats it drifts by up to half a unit in the last place per frame,
        // which over a drone's loop is enough to miss its own start.
        double t = phase;
        if (right.IsEmpty)
        {
            for (int i = 0; i < left.Length; i++)
            {
                double dt = Math.Min(increment * pitch[i], 0.5);
                left[i] += shape.At((float)t, (float)dt) * gainLeft;
                t += dt;
                t = t >= 1.0 ? t - 1.0 : t;
            }
        }
        else
        {
            for (int i = 0; i < left.Length; i++)
            {
                double dt = Math.Min(increment * pitch[i], 0.5);
                float v = shape.At((float)t, (float)dt);
                left[i] += v * gainLeft;
                right[i] += v * gainRight;
                t += dt;
                t = t >= 1.0 ? t - 1.0 : t;
            }
        }

        phase = t;
    }

    /// <summary>The correction for a unit upward jump at phase 0, spread over one frame either side.</summary>
    private static float Step(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private interface IWave
    {
        /// <summary>The waveform at phase <paramref name="t"/> (0 ≤ t &lt; 1), advancing <paramref name="dt"/> per frame.</summary>
        float At(float t, float dt);
    }

    private readonly struct Sine : IWave
    {
        public float At(float t, float dt) => SineTable.Cycle(t);
    }

    private readonly struct Triangle : IWave
    {
        // Rises through zero at phase 0, like the sine.
        public float At(float t, float dt)
        {
            float u = t + 0.25f;
            u = u >= 1f ? u - 1f : u;
            return 4f * MathF.Abs(u - 0.5f) - 1f;
        }
    }

    private readonly struct Saw : IWave
    {
        public float At(float t, float dt) => 2f * t - 1f - Step(t, dt);
    }

    private readonly struct Square(float width) : IWave
    {
        public float At(float t, float dt)
        {
            float fall = t - width;
            fall = fall < 0f ? fall + 1f : fall;
            float naive = t < width ? 1f : -1f;
            // Less the mean, so a narrow pulse carries no offset.
            return naive + Step(t, dt) - Step(fall, dt) - (2f * width - 1f);
        }
    }
}
