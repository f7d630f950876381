/*
 * Adds echoes to a stereo bus in place, using one ring buffer per channel whose length is the
 * delay. Each frame reads the oldest sample, smooths it through a one-pole low-pass, then
 * overwrites it with input plus feedback. Buffers, filter memory and index last between Process
 * calls, so an echo can cross block borders.
 */
using System.Runtime.CompilerServices;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Feedback echo, straight or bouncing between the channels.</summary>
internal sealed class StereoDelay
{
    private readonly DelaySettings settings;
    private readonly float[] left;
    private readonly float[] right;
    private readonly float damping;
    private float toneLeft, toneRight;
    private int index;

    public StereoDelay(DelaySettings settings)
    {
        this.settings = settings;
        left = new float[settings.DelayFrames];
        right = new float[settings.DelayFrames];
        // The share of its old value that the low-pass keeps: a higher Tone gives a smaller share
        // and brighter repeats.
        damping = MathF.Exp(-2f * MathF.PI * settings.Tone / AudioClip.SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> busLeft, Span<float> busRight)
    {
        float feedback = settings.Feedback, mix = settings.Mix, keep = damping;
        float tl = toneLeft, tr = toneRight;
        int at = index;
        for (int i = 0; i < busLeft.Length; i++)
        {
            float dl = left[at], dr = right[at];
            tl = dl + keep * (tl - dl);
            tr = dr + keep * (tr - dr);
            float inL = busLeft[i], inR = busRight[i];
            if (settings.PingPong)
            {
                // The input enters on the left alone and the feedback crosses over, so echoes land
                // left, right, left.
                left[at] = 0.5f * (inL + inR) + feedback * tr;
                right[at] = feedback * tl;
            }
            else
            {
                left[at] = inL + feedback * tl;
                right[at] = inR + feedback * tr;
            }

            busLeft[i] = inL + mix * dl;
            busRight[i] = inR + mix * dr;
            if (++at == left.Length)
            {
                at = 0;
            }
        }

        toneLeft = tl;
        toneRight = tr;
        index = at;
    }
}
