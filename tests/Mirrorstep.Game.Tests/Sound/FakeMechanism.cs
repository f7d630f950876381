/*
 * Stands in for a moving mechanism in the sound tests. StartMoving and StopMoving play the source
 * and start fade routines, while OnFrame hands the state to PauseFade.AtEndOfFrame, which can call
 * back through IPauseFadedSound. The two sealed classes differ in the static flags they fade with,
 * so fades of one class can affect each other and leave the other class alone.
 */
using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Tests.Sound;

/// <summary>Made as the door classes are: a looping emitter with both fades and the pause pattern.</summary>
internal abstract class FakeMechanism : Behaviour, IPauseFadedSound
{
    public AudioClip? clip;
    public float volume = 1f;
    public AudioSource? source;
    public float FadeSpeed = 1f;
    public bool isPlaying;
    private float maxVolume;
    private bool soundNotPaused = true;

    internal abstract KeepFadingFlags Fading { get; }

    public void StartMoving()
    {
        isPlaying = true;
        source!.Play();
        StartRoutine(FadeIn());
    }

    public void StopMoving()
    {
        isPlaying = false;
        StartRoutine(FadeOut());
    }

    void IPauseFadedSound.FadeOutForPause() => StartRoutine(FadeOut());

    void IPauseFadedSound.PlayAfterPause()
    {
        source!.Play();
        StartRoutine(FadeIn());
    }

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output: null, startVolume: 0f, pitch: 1f, loop: true);
        // Copied once as the target of the fades in, so setting volume after creation does not
        // change them.
        maxVolume = volume;
    }

    protected override void OnFrame() => PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, isPlaying);

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(source!, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut() => fades.Out(source!, FadeSpeed, Fading);
}

internal sealed class UpMechanism : FakeMechanism
{
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;
    /// <summary>
    /// The lambdas return references to this class's own static fields, so shared fade code reads
    /// and writes them in place. Fields in the base class would be shared by both mechanisms.
    /// </summary>
    internal static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    internal override KeepFadingFlags Fading => Flags;
}

internal sealed class DownMechanism : FakeMechanism
{
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;
    internal static readonly KeepFadingFlags Flags = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    internal override KeepFadingFlags Fading => Flags;
}
