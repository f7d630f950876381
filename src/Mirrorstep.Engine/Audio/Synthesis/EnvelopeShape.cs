using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release, in frames (sustain as a level). The attack is a straight
/// ramp; decay and release bend like a natural fade yet reach their target exactly, so a note
/// ends on silence instead of being cut.
/// </summary>
internal sealed record EnvelopeShape(int Attack, int Decay, float Sustain, int Release)
{
    /// <summary>No edge is shorter than a millisecond: anything faster clicks.</summary>
    public const int MinimumEdge = AudioClip.SampleRate / 1000;

    private const double Bend = 5.0;
    private static readonly double BendFloor = Math.Exp(-Bend);

    public static EnvelopeShape FromSeconds(float attack, float decay, float sustain, float release) =>
        new(Frames(attack), Frames(decay), sustain, Frames(release));

    /// <summary>Frames from note start until the voice is silent, for a key held <paramref name="gate"/> frames.</summary>
    public int VoiceLength(int gate) =>
        Sustain == 0f && Attack + Decay <= gate ? Attack + Decay : gate + Release;

    /// <summary>Writes the envelope level for frames <paramref name="position"/> onwards.</summary>
    public void Fill(int position, int gate, Span<float> levels)
    {
        int done = 0;
        while (done < levels.Length)
        {
            int p = position + done;
            Span<float> rest = levels[done..];
            int count;
            if (p >= gate)
            {
                count = Math.Min(rest.Length, Math.Max(gate + Release - p, 0));
                FillBend(rest[..count], LevelBeforeRelease(gate), 0f, p - gate, Release);
                rest[count..].Clear();
                return;
            }

            if (p < Attack)
            {
                count = Math.Min(rest.Length, Math.Min(Attack, gate) - p);
                for (int i = 0; i < count; i++)
                {
                    rest[i] = (float)(p + i) / Attack;
                }
            }
            else if (p < Attack + Decay)
            {
                count = Math.Min(rest.Length, Math.Min(Attack + Decay, gate) - p);
                FillBend(rest[..count], 1f, Sustain, p - Attack, Decay);
            }
            else
            {
                count = Math.Min(rest.Length, gate - p);
                rest[..count].Fill(Sustain);
            }

            done += count;
        }
    }

    private float LevelBeforeRelease(int gate)
    {
        if (gate < Attack)
        {
            return (float)gate / Attack;
        }

        if (gate < Attack + Decay)
        {
            return Sustain + (1f - Sustain) * (float)BendAt((double)(gate - Attack) / Decay);
        }

        return Sustain;
    }

    private static double BendAt(double x) => (Math.Exp(-Bend * x) - BendFloor) / (1.0 - BendFloor);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> frames, starting at <paramref name="offset"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillBend(Span<float> output, float from, float to, int offset, int length)
    {
        double step = Math.Exp(-Bend / length);
        double curve = Math.Exp(-Bend * offset / length);
        double scale = (from - to) / (1.0 - BendFloor);
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = (float)(to + (curve - BendFloor) * scale);
            curve *= step;
        }
    }

    private static int Frames(float seconds) =>
        Math.Max(MinimumEdge, (int)Math.Round(seconds * AudioClip.SampleRate));
}
