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
/// A coin either character takes by touching it: it vanishes with a sound and a sparkle and is
/// marked collected. It is counted only when the level is won, by the level-complete screen.
/// </summary>
[RequiresComponent(typeof(SpriteRenderer), typeof(BoxCollider2D))]
public sealed class Coin : Behaviour
{
    private SpriteRenderer? image;
    private BoxCollider2D? col;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    [Template, Needed] public SceneObject? particleEffect;
    private SceneObject? sparkle;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    [ClassWide] private static bool keepFadingIn;
    public float FadeSpeed = 1f;
    private float maxVolume;
    public bool isCollected;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn);

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
        image = GetComponent<SpriteRenderer>();
        col = GetComponent<BoxCollider2D>();
        sparkle = Scenes.Prepare(this.Needed(particleEffect, "its particleEffect template"));
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (other.Tag != Tags.Player && other.Tag != Tags.Dummy)
            return;
        Source.Play();
        StartRoutine(FadeIn());
        this.Needed(image, "a SpriteRenderer").Enabled = false;
        this.Needed(col, "a BoxCollider2D").Enabled = false;
        Sparkle();
        isCollected = true;
    }

    /// <summary>The sparkle made with the coin plays where the coin is now; a coin somehow taken again spawns another.</summary>
    private void Sparkle()
    {
        if (sparkle is not { ActiveSelf: false, IsDestroyed: false } ready)
        {
            Spawn(this.Needed(particleEffect, "its particleEffect template"), Transform.Position, Transform.Rotation);
            return;
        }

        ready.Transform.Position = Transform.Position;
        ready.Transform.Rotation = Transform.Rotation;
        ready.SetActive(true);
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private AudioSource Source => source
        ?? throw new InvalidOperationException($"{nameof(Coin)} on '{SceneObject.Name}' has not set up its audio source.");
}
