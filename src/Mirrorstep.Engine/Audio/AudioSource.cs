using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Audio;

/// <summary>
/// Plays a clip from its object, through a mixer group. It plays in real time, whatever the time
/// scale. While its object is inactive it is silent and holds its place, going on from there when
/// the object is active again (so an object kept across loads plays on); destroying the object
/// stops it for good.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool playing;
    private Mixer? mixer;
    private Playback playback;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>The mixer group it plays through; with none it plays at full level.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>From 0 to 1; a value outside that is held at the nearer end.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(value), value, "A volume is a number from 0 to 1.")
            : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is as recorded, 0.5 an octave lower and half as fast, 0 holds still in silence.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A pitch is a finite number of 0 or more.");
    }

    public bool Loop { get; set; }

    /// <summary>Between a play and its stop or the clip's end; false once the object is destroyed.</summary>
    public bool IsPlaying => playing && !SceneObject.IsDestroyed;

    /// <summary>How far into the clip it is, in seconds.</summary>
    public double PlaybackTime => playback.Position / AudioClip.SampleRate;

    /// <summary>Plays the clip from its start, restarting it if it is already playing.</summary>
    /// <exception cref="InvalidOperationException">There is no clip: a content error.</exception>
    public void Play()
    {
        var toPlay = clip ?? throw new InvalidOperationException(
            $"The audio source on '{SceneObject.Name}' has no clip to play.");
        FadeAway();
        playback.Restart(toPlay);
        playing = true;
    }

    public void Stop()
    {
        if (!playing)
            return;
        FadeAway();
        playback.Restart(clip!);
        playing = false;
    }

    internal void MixInto(Span<float> stereo, bool waitForClip)
    {
        if (!playing)
            return;
        playback.Step = pitch;
        playback.Loop = Loop;
        // Held still, a clip would give out one sample value for ever: a silent offset, not a sound.
        var gain = pitch == 0f ? 0f : volume * (Output?.Gain ?? 1f);
        if (playback.MixInto(stereo, gain, waitForClip))
            return;
        playing = false;
        playback.Restart(clip!);
    }

    internal override void Activate(Scene scene)
    {
        if (mixer is not null)
            return;
        mixer = scene.Loop.Audio;
        mixer.Add(this);
    }

    internal override void Deactivate(Scene scene)
    {
        if (mixer is null)
            return;
        FadeAway();
        playback.Silence();
        mixer.Remove(this);
        mixer = null;
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        var original = (AudioSource)source;
        clip = original.clip;
        Output = original.Output;
        volume = original.volume;
        pitch = original.pitch;
        Loop = original.Loop;
    }

    /// <summary>Lets what is sounding now die away in the mixer instead of breaking off.</summary>
    private void FadeAway()
    {
        if (playing && !playback.IsSilent)
            mixer?.FadeAway(playback);
    }
}
