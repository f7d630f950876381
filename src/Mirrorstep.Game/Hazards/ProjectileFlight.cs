using System.Collections;
using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Hazards;

/// <summary>
/// A shot's life: it creeps for <see cref="CreateTime"/> with its collider off while its sound fades
/// in, is launched once along its firing axis, and on its first contact (other than coins, stingers
/// and balloon areas) stops, fades its sprite, fades its sound and is gone 1.2 s later. Both velocities
/// are a factor times the physics step, written once each; the physics carries it in between.
/// The two projectiles differ only in their firing axis.
/// </summary>
[RequiresComponent(typeof(BoxCollider2D), typeof(SpriteRenderer))]
public abstract class ProjectileFlight : Behaviour
{
    private const float FadeOutDelaySeconds = 0.5f;
    private const float LifeAfterHitSeconds = 1.2f;
    private const float SpriteFadeStep = 0.05f;
    private static readonly WaitSeconds SpriteFadeWait = new(SpriteFadeStep);

    public float CreateTime = 1f;
    public float Speed = 5f;
    public float SmallMove = -0.5f;
    public bool itStarted;
    public Rigidbody2D? rb;
    private BoxCollider2D? col;
    private bool isFakeSpawning;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    public float FadeSpeed = 1f;
    private float maxVolume;
    private SpriteRenderer? rend;

    /// <summary>The unit axis it flies along, in world coordinates, read when it is used.</summary>
    protected abstract Vector3 FiringAxis { get; }

    /// <summary>The keep-fading flags of the concrete class, shared by its projectiles only.</summary>
    protected abstract KeepFadingFlags Fading { get; }

    protected override void OnStarted()
    {
        col = GetComponent<BoxCollider2D>();
        Collider.Enabled = false;
        rend = GetComponent<SpriteRenderer>();
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnPhysicsStep()
    {
        if (itStarted)
            return;
        var step = Time.DeltaTime;
        if (CreateTime <= 0f)
        {
            Body.Velocity = Along(Speed * step);
            itStarted = true;
            Collider.Enabled = true;
            return;
        }

        CreateTime -= step;
        if (isFakeSpawning)
            return;
        Source.Play();
        StartRoutine(FadeIn());
        Body.Velocity = Along(SmallMove * step);
        isFakeSpawning = true;
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        var tag = other.Tag;
        if (tag == Tags.Stinger || tag == Tags.Coin || tag == Tags.BaloonTrigger)
            return;
        Body.Velocity = Vector2.Zero;
        Invoke(nameof(FadeOutTool), FadeOutDelaySeconds);
        Destroy(SceneObject, LifeAfterHitSeconds);
        StartRoutine(Fade());
        Collider.Enabled = false;
    }

    private void FadeOutTool() => StartRoutine(FadeOut());

    private IEnumerator Fade()
    {
        var alpha = 1f;
        do
        {
            var material = Sprite.Material;
            material.Color = material.Color.WithAlpha(alpha);
            yield return SpriteFadeWait;
            alpha -= SpriteFadeStep;
        }
        while (alpha > 0f);
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut() => fades.Out(Source, FadeSpeed, Fading);

    private Vector2 Along(float factor)
    {
        var axis = FiringAxis;
        return new Vector2(axis.X * factor, axis.Y * factor);
    }

    private Rigidbody2D Body => this.Needed(rb, "its rb");

    private BoxCollider2D Collider => this.Needed(col, "a BoxCollider2D");

    private SpriteRenderer Sprite => this.Needed(rend, "a SpriteRenderer");

    private AudioSource Source => this.Needed(source, "its audio source, which it sets up when it starts");
}
