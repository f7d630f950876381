namespace Mirrorstep.Engine.Audio;

/// <summary>
/// One clip being played: where it is, how fast it goes, and how loud. A change of loudness
/// is spread over a few milliseconds, so starts, stops and jumps of volume do not click.
/// </summary>
internal struct Playback
{
    /// <summary>5 ms at 48 kHz: short enough to feel instant, long enough to hide the step.</summary>
    public const int RampFrames = 240;

    private float targetGain;
    private float gainStep;
    private int rampFramesLeft;

    public AudioClip? Clip;

    /// <summary>In clip frames; fractional, since pitch resamples.</summary>
    public double Position;

    /// <summary>Clip frames per output frame: the pitch.</summary>
    public double Step;

    public bool Loop;

    public float Gain;

    public readonly bool IsSilent => Gain == 0f && targetGain == 0f && rampFramesLeft == 0;

    /// <summary>Back to the clip's start, silent, to rise from there.</summary>
    public void Restart(AudioClip clip)
    {
        Clip = clip;
        Position = 0;
        Silence();
    }

    public void Silence()
    {
        Gain = 0f;
        targetGain = 0f;
        rampFramesLeft = 0;
    }

    /// <summary>Adds this playback into an interleaved stereo buffer. False once a clip that does not loop has ended.</summary>
    /// <param name="waitForClip">Whether a clip still being made is waited for; otherwise it starts when it is ready.</param>
    public bool MixInto(Span<float> stereo, float gain, bool waitForClip)
    {
        var clip = Clip;
        if (clip is null)
            return false;
        if (!waitForClip && !clip.IsReady)
            return true;
        if (clip.FrameCount == 0)
            return false;
        if (gain != targetGain)
            BeginRamp(gain);

        var frames = stereo.Length / AudioClip.ChannelCount;
        if (Gain == 0f && rampFramesLeft == 0)
            return Skip(frames, clip.FrameCount);

        var samples = clip.Samples;
        var clipFrames = clip.FrameCount;
        for (var frame = 0; frame < frames; frame++)
        {
            if (rampFramesLeft > 0)
            {
                Gain += gainStep;
                if (--rampFramesLeft == 0)
                    Gain = targetGain;
            }

            var index = (int)Position;
            var fraction = (float)(Position - index);
            var next = index + 1;
            float nextLeft = 0f, nextRight = 0f;
            if (next < clipFrames)
            {
                nextLeft = samples[2 * next];
                nextRight = samples[(2 * next) + 1];
            }
            else if (Loop)
            {
                nextLeft = samples[0];
                nextRight = samples[1];
            }

            var left = samples[2 * index];
            var right = samples[(2 * index) + 1];
            stereo[2 * frame] += (left + ((nextLeft - left) * fraction)) * Gain;
            stereo[(2 * frame) + 1] += (right + ((nextRight - right) * fraction)) * Gain;

            Position += Step;
            if (Position >= clipFrames && !Wrap(clipFrames))
                return false;
        }

        return true;
    }

    private void BeginRamp(float gain)
    {
        targetGain = gain;
        gainStep = (gain - Gain) / RampFrames;
        rampFramesLeft = RampFrames;
    }

    /// <summary>A silent playback only moves on: a faded-out loop keeps its place in time.</summary>
    private bool Skip(int frames, int clipFrames)
    {
        Position += Step * frames;
        return Position < clipFrames || Wrap(clipFrames);
    }

    private bool Wrap(int clipFrames)
    {
        if (!Loop)
            return false;
        Position %= clipFrames;
        return true;
    }
}
