/*
 * Ends the level when a collider tagged Player enters the trigger, playing a sound through a
 * source that OnCreated must have set up at volume 0 before the first touch.
 */
using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Play;

/// <summary>
/// The level's goal. The Player entering it wins: the goal sounds, game time stops and the
/// level-complete screen appears, which records the win itself. The Dummy cannot win.
/// </summary>
public sealed class TargetTouched : Behaviour
{
    [Needed] public SceneObject? LevelComplete;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    [ClassWide] private static bool keepFadingIn;
    public float FadeSpeed = 1f;
    /// <summary>
    /// The fade's target, taken from volume in OnCreated since the source itself starts silent.
    /// </summary>
    private float maxVolume;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn);

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnTriggerEntered(BoxCollider2D other)
    {
        if (other.Tag != Tags.Player)
            return;
        Source.Play();
        StartRoutine(FadeIn());
        // Time stays at 0 after this method returns; the ways out in InLevelMenus set it back to
        // 1. Whatever must move on the completion screen needs unscaled time, as CompleteCoins
        // uses.
        Time.TimeScale = 0f;
        this.Needed(LevelComplete, "its LevelComplete screen").SetActive(true);
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    /// <summary>
    /// Throws if used before OnCreated has filled the field.
    /// </summary>
    private AudioSource Source => source
        ?? throw new InvalidOperationException($"{nameof(TargetTouched)} on '{SceneObject.Name}' has not set up its audio source.");
}
