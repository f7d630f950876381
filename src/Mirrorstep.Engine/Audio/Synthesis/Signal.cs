using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// The inner mixing loops, vectorised: they touch every frame of every voice. Here and in the
/// other sample loops, AggressiveOptimization skips the slow first tier of the JIT: sounds are
/// rendered once, at load, so the tiered warm-up would never pay off.
/// </summary>
internal static class Signal
{
    /// <summary>destination += source × gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> destination, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && destination.Length >= Vector<float>.Count)
        {
            Span<Vector<float>> d = MemoryMarshal.Cast<float, Vector<float>>(destination);
            ReadOnlySpan<Vector<float>> s = MemoryMarshal.Cast<float, Vector<float>>(source[..destination.Length]);
            var g = new Vector<float>(gain);
            for (int v = 0; v < d.Length; v++)
            {
                d[v] += s[v] * g;
            }

            i = d.Length * Vector<float>.Count;
        }

        for (; i < destination.Length; i++)
        {
            destination[i] += source[i] * gain;
        }
    }

    /// <summary>destination += a × b × gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddProduct(Span<float> destination, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && destination.Length >= Vector<float>.Count)
        {
            Span<Vector<float>> d = MemoryMarshal.Cast<float, Vector<float>>(destination);
            ReadOnlySpan<Vector<float>> va = MemoryMarshal.Cast<float, Vector<float>>(a[..destination.Length]);
            ReadOnlySpan<Vector<float>> vb = MemoryMarshal.Cast<float, Vector<float>>(b[..destination.Length]);
            var g = new Vector<float>(gain);
            for (int v = 0; v < d.Length; v++)
            {
                d[v] += va[v] * vb[v] * g;
            }

            i = d.Length * Vector<float>.Count;
        }

        for (; i < destination.Length; i++)
        {
            destination[i] += a[i] * b[i] * gain;
        }
    }

    /// <summary>samples ×= gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        Span<Vector<float>> vectors = MemoryMarshal.Cast<float, Vector<float>>(samples);
        var g = new Vector<float>(gain);
        for (int v = 0; v < vectors.Length; v++)
        {
            vectors[v] *= g;
        }

        for (int i = vectors.Length * Vector<float>.Count; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
