using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// A feedback delay network: eight damped delay lines mixed through a Hadamard matrix, fed
/// through two diffusing all-passes. Dense and smooth for its cost, which matters because it
/// runs over every frame of a theme. It runs at half the sample rate (a tail darkened by its
/// own damping has nothing up there to lose) and every line is longer than a block, so a whole
/// block can be read from the lines before any of it is written back, and the matrix runs on
/// vectors of frames.
/// </summary>
internal sealed class RoomReverb
{
    /// <summary>In frames at the clip's rate.</summary>
    public const int LongestLine = 2 * 2011;

    private const int Rate = AudioClip.SampleRate / 2;
    private const int HalfBlock = VoiceScratch.BlockSize / 2;

    // Mutually prime, 34 to 84 ms: long enough to sound like a room, not a metal tube.
    private static readonly int[] LineLengths = [821, 967, 1103, 1279, 1453, 1627, 1811, 2011];
    private static readonly int[] DiffuserLengths = [113, 283];
    private const int Lines = 8;
    private const float DiffuserGain = 0.6f;
    private const float OutputGain = 0.35f;
    private const float Norm = 0.35355339f; // 1/√8 keeps the matrix lossless

    private readonly float[][] lines = new float[Lines][];
    private readonly int[] positions = new int[Lines];
    private readonly float[] feedback = new float[Lines];
    private readonly float[] toneState = new float[Lines];
    private readonly float[][] taps = new float[Lines][];
    private readonly float[] input = new float[HalfBlock];
    private float lastLeft, lastRight;
    private readonly float[][] diffusers = new float[DiffuserLengths.Length][];
    private readonly int[] diffuserPositions = new int[DiffuserLengths.Length];
    private readonly float damping;

    public RoomReverb(RoomSettings settings)
    {
        for (int i = 0; i < Lines; i++)
        {
            lines[i] = new float[LineLengths[i]];
            taps[i] = new float[HalfBlock];
            // Each pass through a line loses its share of 60 dB per decay time.
            feedback[i] = MathF.Pow(10f, -3f * LineLengths[i] / (settings.Seconds * Rate));
        }

        for (int i = 0; i < diffusers.Length; i++)
        {
            diffusers[i] = new float[DiffuserLengths[i]];
        }

        damping = MathF.Exp(-2f * MathF.PI * MathF.Min(settings.Tone, 0.45f * Rate) / Rate);
    }

    /// <summary>
    /// Adds the room's answer to the send into the output; at most one block, of an even number
    /// of frames, at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> sendLeft, ReadOnlySpan<float> sendRight, Span<float> outLeft, Span<float> outRight)
    {
        int n = sendLeft.Length / 2;
        Span<float> x = input.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            // Both channels of the pair of frames, averaged.
            x[i] = 0.25f * (sendLeft[2 * i] + sendLeft[2 * i + 1] + sendRight[2 * i] + sendRight[2 * i + 1]);
        }

        for (int d = 0; d < diffusers.Length; d++)
        {
            Diffuse(d, x);
        }

        for (int line = 0; line < Lines; line++)
        {
            Read(line, taps[line].AsSpan(0, n));
        }

        Span<float> d0 = taps[0].AsSpan(0, n), d1 = taps[1].AsSpan(0, n), d2 = taps[2].AsSpan(0, n), d3 = taps[3].AsSpan(0, n);
        Span<float> d4 = taps[4].AsSpan(0, n), d5 = taps[5].AsSpan(0, n), d6 = taps[6].AsSpan(0, n), d7 = taps[7].AsSpan(0, n);
        float previousLeft = lastLeft, previousRight = lastRight;
        for (int i = 0; i < n; i++)
        {
            float left = OutputGain * (d0[i] - d2[i] + d4[i] - d6[i] + d1[i] + d3[i]);
            float right = OutputGain * (d1[i] - d3[i] + d5[i] - d7[i] + d0[i] - d2[i]);
            // Back to full rate, half a frame late: the frame between two answers is their mean.
            outLeft[2 * i] += 0.5f * (previousLeft + left);
            outRight[2 * i] += 0.5f * (previousRight + right);
            outLeft[2 * i + 1] += left;
            outRight[2 * i + 1] += right;
            previousLeft = left;
            previousRight = right;
        }

        lastLeft = previousLeft;
        lastRight = previousRight;
        Darken(d0, d1, d2, d3, d4, d5, d6, d7, toneState, feedback, damping);
        Mix(d0, d1, d2, d3, d4, d5, d6, d7, x);
        for (int line = 0; line < Lines; line++)
        {
            Write(line, taps[line].AsSpan(0, n));
        }
    }

    /// <summary>The Hadamard matrix over all frames of the block, plus the input with alternating signs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(
        Span<float> a0, Span<float> a1, Span<float> a2, Span<float> a3,
        Span<float> a4, Span<float> a5, Span<float> a6, Span<float> a7, ReadOnlySpan<float> x)
    {
        int vectors = Vector.IsHardwareAccelerated ? a0.Length / Vector<float>.Count : 0;
        if (vectors > 0)
        {
            Span<Vector<float>> v0 = MemoryMarshal.Cast<float, Vector<float>>(a0), v1 = MemoryMarshal.Cast<float, Vector<float>>(a1);
            Span<Vector<float>> v2 = MemoryMarshal.Cast<float, Vector<float>>(a2), v3 = MemoryMarshal.Cast<float, Vector<float>>(a3);
            Span<Vector<float>> v4 = MemoryMarshal.Cast<float, Vector<float>>(a4), v5 = MemoryMarshal.Cast<float, Vector<float>>(a5);
            Span<Vector<float>> v6 = MemoryMarshal.Cast<float, Vector<float>>(a6), v7 = MemoryMarshal.Cast<float, Vector<float>>(a7);
            ReadOnlySpan<Vector<float>> vx = MemoryMarshal.Cast<float, Vector<float>>(x);
            var norm = new Vector<float>(Norm);
            for (int i = 0; i < vectors; i++)
            {
                Vector<float> s0 = v0[i] + v1[i], s1 = v0[i] - v1[i], s2 = v2[i] + v3[i], s3 = v2[i] - v3[i];
                Vector<float> s4 = v4[i] + v5[i], s5 = v4[i] - v5[i], s6 = v6[i] + v7[i], s7 = v6[i] - v7[i];
                Vector<float> t0 = s0 + s2, t1 = s1 + s3, t2 = s0 - s2, t3 = s1 - s3;
                Vector<float> t4 = s4 + s6, t5 = s5 + s7, t6 = s4 - s6, t7 = s5 - s7;
                Vector<float> input = vx[i];
                v0[i] = norm * (t0 + t4) + input;
                v1[i] = norm * (t1 + t5) - input;
                v2[i] = norm * (t2 + t6) + input;
                v3[i] = norm * (t3 + t7) - input;
                v4[i] = norm * (t0 - t4) + input;
                v5[i] = norm * (t1 - t5) - input;
                v6[i] = norm * (t2 - t6) + input;
                v7[i] = norm * (t3 - t7) - input;
            }
        }

        for (int i = vectors * Vector<float>.Count; i < a0.Length; i++)
        {
            float s0 = a0[i] + a1[i], s1 = a0[i] - a1[i], s2 = a2[i] + a3[i], s3 = a2[i] - a3[i];
            float s4 = a4[i] + a5[i], s5 = a4[i] - a5[i], s6 = a6[i] + a7[i], s7 = a6[i] - a7[i];
            float t0 = s0 + s2, t1 = s1 + s3, t2 = s0 - s2, t3 = s1 - s3;
            float t4 = s4 + s6, t5 = s5 + s7, t6 = s4 - s6, t7 = s5 - s7;
            a0[i] = Norm * (t0 + t4) + x[i];
            a1[i] = Norm * (t1 + t5) - x[i];
            a2[i] = Norm * (t2 + t6) + x[i];
            a3[i] = Norm * (t3 + t7) - x[i];
            a4[i] = Norm * (t0 - t4) + x[i];
            a5[i] = Norm * (t1 - t5) - x[i];
            a6[i] = Norm * (t2 - t6) + x[i];
            a7[i] = Norm * (t3 - t7) - x[i];
        }
    }

    /// <summary>
    /// Each line's loss per pass, highs first as air and walls take them. The eight lines run in
    /// one loop so their filters overlap instead of waiting on one another.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Darken(
        Span<float> a0, Span<float> a1, Span<float> a2, Span<float> a3,
        Span<float> a4, Span<float> a5, Span<float> a6, Span<float> a7, Span<float> state, ReadOnlySpan<float> gain, float keep)
    {
        float s0 = state[0], s1 = state[1], s2 = state[2], s3 = state[3];
        float s4 = state[4], s5 = state[5], s6 = state[6], s7 = state[7];
        float g0 = gain[0], g1 = gain[1], g2 = gain[2], g3 = gain[3];
        float g4 = gain[4], g5 = gain[5], g6 = gain[6], g7 = gain[7];
        for (int i = 0; i < a0.Length; i++)
        {
            s0 = a0[i] + keep * (s0 - a0[i]);
            s1 = a1[i] + keep * (s1 - a1[i]);
            s2 = a2[i] + keep * (s2 - a2[i]);
            s3 = a3[i] + keep * (s3 - a3[i]);
            s4 = a4[i] + keep * (s4 - a4[i]);
            s5 = a5[i] + keep * (s5 - a5[i]);
            s6 = a6[i] + keep * (s6 - a6[i]);
            s7 = a7[i] + keep * (s7 - a7[i]);
            a0[i] = s0 * g0;
            a1[i] = s1 * g1;
            a2[i] = s2 * g2;
            a3[i] = s3 * g3;
            a4[i] = s4 * g4;
            a5[i] = s5 * g5;
            a6[i] = s6 * g6;
            a7[i] = s7 * g7;
        }

        state[0] = s0;
        state[1] = s1;
        state[2] = s2;
        state[3] = s3;
        state[4] = s4;
        state[5] = s5;
        state[6] = s6;
        state[7] = s7;
    }

    private void Read(int line, Span<float> destination)
    {
        float[] buffer = lines[line];
        int at = positions[line];
        int first = Math.Min(destination.Length, buffer.Length - at);
        buffer.AsSpan(at, first).CopyTo(destination);
        buffer.AsSpan(0, destination.Length - first).CopyTo(destination[first..]);
    }

    private void Write(int line, ReadOnlySpan<float> source)
    {
        float[] buffer = lines[line];
        int at = positions[line];
        int first = Math.Min(source.Length, buffer.Length - at);
        source[..first].CopyTo(buffer.AsSpan(at));
        source[first..].CopyTo(buffer);
        positions[line] = (at + source.Length) % buffer.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Diffuse(int index, Span<float> samples)
    {
        float[] buffer = diffusers[index];
        int at = diffuserPositions[index];
        for (int i = 0; i < samples.Length; i++)
        {
            float delayed = buffer[at];
            float v = samples[i] + DiffuserGain * delayed;
            buffer[at] = v;
            samples[i] = delayed - DiffuserGain * v;
            if (++at == buffer.Length)
            {
                at = 0;
            }
        }

        diffuserPositions[index] = at;
    }
}
