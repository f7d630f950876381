using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// The sound of a behaviour's own object: an audio source set up from the behaviour's sound fields,
/// and the fade routines it starts on itself (<see cref="SoundFades"/>). The fades keep their running volume in a float of
/// their own and test the source's clamped volume, so a last step may overshoot the target by up
/// to one fade speed. Nothing here ever stops the source: faded to 0 it plays on silently.
/// </summary>
/// <example>
/// Each class declares its own sound fields and class-wide flags, and hands the flags over by reference:
/// <code>
/// [ClassWide] private static bool keepFadingIn;
/// [ClassWide] private static bool keepFadingOut;
/// private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn, static () => ref keepFadingOut);
///
/// protected override void OnCreated()
/// {
///     source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
///     maxVolume = volume;
/// }
///
/// private readonly SoundFades fades = new();
///
/// private IEnumerator FadeIn() => fades.In(source!, maxVolume, FadeSpeed, Fading);
/// private IEnumerator FadeOut() => fades.Out(source!, FadeSpeed, Fading);
/// // to sound: source!.Play(); StartRoutine(FadeIn());
/// </code>
/// </example>
public static class SoundEmitter
{
    /// <summary>
    /// Adds the source to the owner's object. Faded emitters start at volume 0; sources that never
    /// fade start at their content volume. It does not play until the owner plays it.
    /// </summary>
    public static AudioSource SetUp(Behaviour owner, AudioClip? clip, AudioMixerGroup? output, float startVolume, float pitch, bool loop) =>
        SetUp(owner.SceneObject.AddComponent<AudioSource>(), clip, output, startVolume, pitch, loop);

    /// <summary>Sets up a source made before, as <see cref="SetUp(Behaviour, AudioClip?, AudioMixerGroup?, float, float, bool)"/> sets up a new one.</summary>
    public static AudioSource SetUp(AudioSource source, AudioClip? clip, AudioMixerGroup? output, float startVolume, float pitch, bool loop)
    {
        source.Clip = clip;
        source.Output = output;
        source.Volume = startVolume;
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }
}
