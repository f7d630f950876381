using System.Collections;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// What every sliding door does the same way: it moves itself in its frame hook by speed × scaled
/// frame time along its own axes, never clamped at a limit; its looping sound starts as it sets off
/// and fades out where it stops; and the sound fades out while the game is frozen. Each door class
/// keeps its own limits, its own class-wide fade flags and its own rules for when it moves.
/// </summary>
public abstract class SlidingDoor : Behaviour, IPauseFadedSound
{
    [Needed] public SceneObject? Button;
    public float OpenSpeed = 0.1f;
    public AudioClip? clip;
    public AudioMixerGroup? output;
    public float volume;
    public float pitch;
    public bool loop;
    public AudioSource? source;
    public float FadeSpeed = 1f;
    private float maxVolume;
    private bool isPlaying;
    private bool soundNotPaused = true;

    /// <summary>The fade flags of the door's own class: a fade of one class never stops another's.</summary>
    private protected abstract KeepFadingFlags Fading { get; }

    private protected bool IsPlaying => isPlaying;

    private AudioSource Source => source ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{SceneObject.Name}' has not set up its audio source.");

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    void IPauseFadedSound.FadeOutForPause() => StartRoutine(FadeOut());

    void IPauseFadedSound.PlayAfterPause() => PlayWithFadeIn();

    /// <summary>The end of every door's frame: the sound's answer to a pause.</summary>
    private protected void FollowPause() => PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, isPlaying);

    /// <summary>Moves one frame's travel towards or away from the opening side.</summary>
    private protected void Slide(SlideAxis axis, bool opening)
    {
        var step = OpenSpeed * Time.DeltaTime;
        Transform.Translate(axis.OwnOpening * (opening ? step : -step));
    }

    private protected void StartSound()
    {
        if (isPlaying)
            return;
        isPlaying = true;
        PlayWithFadeIn();
    }

    private protected void StopSound()
    {
        StartRoutine(FadeOut());
        isPlaying = false;
    }

    private protected T FindOn<T>(SceneObject? button) where T : Behaviour =>
        button?.GetComponent<T>() ?? throw new InvalidOperationException(
            $"{GetType().Name} on '{SceneObject.Name}' needs its Button to name an object with a {typeof(T).Name}.");

    /// <summary>
    /// What is wrong with a door's Button reference, for the content check. An unset one is left to
    /// <see cref="NeededAttribute"/>, which asks the scenes only: a template cannot set it, the placed door does.
    /// </summary>
    private protected IEnumerable<string> ButtonProblems<T>() where T : Behaviour
    {
        if (Button is not null && Button.GetComponent<T>() is null)
            yield return $"Button: \"{Button.Name}\" has no {typeof(T).Name}";
    }

    private void PlayWithFadeIn()
    {
        Source.Play();
        StartRoutine(FadeIn());
    }

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut() => fades.Out(Source, FadeSpeed, Fading);
}
