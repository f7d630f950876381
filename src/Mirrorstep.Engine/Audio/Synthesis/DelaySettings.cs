namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>An echo on an instrument's bus; <see cref="Tone"/> darkens each repeat.</summary>
internal sealed record DelaySettings(float Seconds, float Feedback, float Mix, float Tone, bool PingPong)
{
    /// <summary>Frames until the echoes have died below −80 dB.</summary>
    public int TailFrames
    {
        get
        {
            int repeats = Feedback <= 0f ? 1 : (int)Math.Ceiling(Math.Log(1e-4) / Math.Log(Feedback)) + 1;
            return (int)Math.Min((long)repeats * DelayFrames * (PingPong ? 2 : 1), int.MaxValue / 4);
        }
    }

    public int DelayFrames => Math.Max(1, (int)Math.Round(Seconds * AudioClip.SampleRate));
}
