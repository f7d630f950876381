namespace Mirrorstep.Engine.Audio;

/// <summary>
/// Mixes every playing source of the game into 48 kHz interleaved stereo, in real time: the host
/// pulls blocks for the sound device, a sink takes them for a file, a test reads them. Each source
/// sounds at its volume times its mixer group's level, at its pitch. Render on the game thread,
/// between frames, like everything else that touches the scene.
/// </summary>
public sealed class Mixer : IAudioRenderer
{
    /// <summary>Sounds cut off at once die away in these slots; past that many at a time, the rest just stop.</summary>
    private const int FadingSlots = 64;

    // Above this level the sum is bent smoothly towards full scale, so that several loud sounds at
    // once round off instead of clipping into a crackle.
    private const float LimiterKnee = 0.9f;

    private readonly List<AudioSource> sources = new(capacity: 256);
    private readonly Playback[] fading = new Playback[FadingSlots];
    private int fadingCount;

    /// <summary>
    /// Whether a sound whose clip is still being synthesised waits for it (the default: the same mix every
    /// run, for tests and recordings) or starts once it is ready (a window, whose frames must not wait).
    /// </summary>
    public bool WaitsForClips { get; set; } = true;

    public void Render(Span<float> stereo48k)
    {
        if (stereo48k.Length % AudioClip.ChannelCount != 0)
            throw new ArgumentException($"A stereo block needs an even number of samples, not {stereo48k.Length}.", nameof(stereo48k));
        stereo48k.Clear();
        for (var i = 0; i < sources.Count; i++)
            sources[i].MixInto(stereo48k, WaitsForClips);

        for (var i = 0; i < fadingCount;)
        {
            ref var playback = ref fading[i];
            if (playback.MixInto(stereo48k, 0f, WaitsForClips) && !playback.IsSilent)
            {
                i++;
                continue;
            }

            fading[i] = fading[--fadingCount];
            fading[fadingCount] = default;
        }

        for (var i = 0; i < stereo48k.Length; i++)
            stereo48k[i] = Limit(stereo48k[i]);
    }

    internal static float Limit(float sample)
    {
        var level = MathF.Abs(sample);
        if (level <= LimiterKnee)
            return sample;
        var room = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + (room * MathF.Tanh((level - LimiterKnee) / room)), sample);
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void FadeAway(Playback playback)
    {
        if (fadingCount < FadingSlots)
            fading[fadingCount++] = playback;
    }
}
