using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// A one-shot sound spawned from a template: it plays at once, fades out after
/// <see cref="TimeBeingSpawned"/> seconds counted in physics steps (so not while the game is frozen),
/// and destroys its object when the fade-out ends. A newer one fading in ends the older ones' fade-outs,
/// and with them the older objects. A copy from a spawner's pool waits there for its next spawn instead.
/// </summary>
public sealed class SoundGameObject : Behaviour
{
    /// <summary>Copies of a one-shot sound a spawner makes ready as the level loads; more sounding at once make more.</summary>
    public const int CopiesReady = 2;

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
    private readonly SoundFades fades = new();
    private readonly Action destroyItself;

    // A copy spawned again from a pool sets up again the source it made the first time, and
    // its created hook sets everything else it keeps, as its first time did.
    private AudioSource? ownSource;

    public SoundGameObject() => destroyItself = () => Destroy(SceneObject);

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    protected override void OnCreated()
    {
        source = ownSource is null
            ? ownSource = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop)
            : SoundEmitter.SetUp(ownSource, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
        timer = TimeBeingSpawned;
        DoneWithSound = false;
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

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut() => fades.Out(Source, FadeSpeed, Fading, ended: destroyItself);

    private AudioSource Source => source
        ?? throw new InvalidOperationException($"{nameof(SoundGameObject)} on '{SceneObject.Name}' has not set up its audio source.");
}
