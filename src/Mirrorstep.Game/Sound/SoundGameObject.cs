using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// A one-shot sound spawned from a template: it plays at once, fades out after
/// <see cref="TimeBeingSpawned"/> seconds counted in physics steps (so not while the game is frozen),
/// and destroys its object when the fade-out ends. A newer one fading in ends the older ones' fade-outs,
/// and with them the older objects.
/// </summary>
public sealed class SoundGameObject : Behaviour
{
    public float TimeBeingSpawned = 2f;
    private float timer;
    private bool DoneWithSound;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    [ClassWide] private static bool keepFadingIn;
    [ClassWide] private static bool keepFadingOut;
    public float FadeSpeed = 1f;
    private float maxVolume;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
        timer = TimeBeingSpawned;
    }

    protected override void OnStarted()
    {
        Source.Play();
        StartRoutine(FadeIn());
    }

    protected override void OnPhysicsStep()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
        }
        else if (!DoneWithSound)
        {
            StartRoutine(FadeOut());
            DoneWithSound = true;
        }
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut()
    {
        var fade = fades.Out(Source, FadeSpeed, Fading);
        while (fade.MoveNext())
            yield return fade.Current;
        Destroy(SceneObject);
    }

    private AudioSource Source => source
        ?? throw new InvalidOperationException($"{nameof(SoundGameObject)} on '{SceneObject.Name}' has not set up its audio source.");
}
