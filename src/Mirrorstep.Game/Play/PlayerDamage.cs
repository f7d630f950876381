using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Play;

/// <summary>
/// Ends the attempt when a hazard touches this character, whichever of the two it is: the music
/// cuts out, the damage sound plays, a dead figure takes the character's place, the level-failed
/// screen appears and game time stops.
/// </summary>
[RequiresComponent(typeof(Rigidbody2D), typeof(SpriteRenderer), typeof(BoxCollider2D))]
public sealed class PlayerDamage : Behaviour
{
    /// <summary>How long the hidden character lingers, in game time, before its object goes.</summary>
    private const float RemovalDelay = 1f;

    [Needed] public SceneObject? LevelFailed;
    [Template, Needed] public SceneObject? DeadPlayer;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    [Needed] public AudioMixer? musicMixer;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    private Rigidbody2D? rb;
    private SpriteRenderer? sprite;
    private BoxCollider2D? col1;
    [ClassWide] private static bool keepFadingIn;
    public float FadeSpeed = 1f;
    private float maxVolume;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn);

    protected override void OnCreated()
    {
        rb = GetComponent<Rigidbody2D>();
        sprite = GetComponent<SpriteRenderer>();
        col1 = GetComponent<BoxCollider2D>();
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (other.Tag != Tags.BothDamage && other.Tag != Tags.Baloon)
            return;
        this.Needed(musicMixer, "its musicMixer").SetFloat(AudioMixer.VolumeParameter, AudioMixer.SilentDecibels);
        Source.Play();
        StartRoutine(FadeIn());
        this.Needed(rb, "a Rigidbody2D").BodyType = BodyType.Static;
        this.Needed(sprite, "a SpriteRenderer").Enabled = false;
        this.Needed(col1, "a BoxCollider2D").Enabled = false;
        Spawn(this.Needed(DeadPlayer, "its DeadPlayer template"), Transform.Position, Transform.Rotation);
        Destroy(SceneObject, RemovalDelay);
        this.Needed(LevelFailed, "its LevelFailed screen").SetActive(true);
        Time.TimeScale = 0f;
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private AudioSource Source => source
        ?? throw new InvalidOperationException($"{nameof(PlayerDamage)} on '{SceneObject.Name}' has not set up its audio source.");
}
