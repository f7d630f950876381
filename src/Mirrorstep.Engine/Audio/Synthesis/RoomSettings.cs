namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>The shared reverb: its decay time to −60 dB and the cutoff that darkens its tail.</summary>
internal sealed record RoomSettings(float Seconds, float Tone)
{
    /// <summary>Frames until the tail has died below −100 dB.</summary>
    public int TailFrames => (int)(Seconds * 100f / 60f * AudioClip.SampleRate) + RoomReverb.LongestLine;
}
