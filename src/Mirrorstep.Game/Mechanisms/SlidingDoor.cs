using System.Collections;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// What every sliding door does the same way: it moves itself in its frame hook by speed × scaled
/// frame time along its own axes, never clamped at a limit; its looping sound starts as it sets off
/// and fades out where it stops; and the sound fades out while the game is frozen. Each door class
/// keeps its own fields, its own class-wide fade flags and its own rules for when it moves.
/// </summary>
public abstract class SlidingDoor : Behaviour, IPauseFadedSound
{
    private protected abstract AudioSource Source { get; }

    void IPauseFadedSound.FadeOutForPause() => StartRoutine(FadeOut());

    void IPauseFadedSound.PlayAfterPause() => PlayWithFadeIn();

    private protected abstract IEnumerator FadeIn();

    private protected abstract IEnumerator FadeOut();

    /// <summary>Moves one frame's travel towards or away from the opening side.</summary>
    private protected void Slide(SlideAxis axis, float speed, bool opening)
    {
        var step = speed * Time.DeltaTime;
        Transform.Translate(axis.OwnOpening * (opening ? step : -step));
    }

    private protected void StartSound(ref bool isPlaying)
    {
        if (isPlaying)
            return;
        isPlaying = true;
        PlayWithFadeIn();
    }

    private protected void StopSound(ref bool isPlaying)
    {
        StartRoutine(FadeOut());
        isPlaying = false;
    }

    private protected static AudioSource MissingSource(Behaviour door) =>
        throw new InvalidOperationException($"{door.GetType().Name} on '{door.SceneObject.Name}' has not set up its audio source.");

    private protected static T FindOn<T>(Behaviour door, SceneObject? button) where T : Behaviour =>
        button?.GetComponent<T>() ?? throw new InvalidOperationException(
            $"{door.GetType().Name} on '{door.SceneObject.Name}' needs its Button to name an object with a {typeof(T).Name}.");

    /// <summary>
    /// What is wrong with a door's Button reference, for the content check. An unset one is not
    /// reported, since a template cannot set it and only the placed door can; a door left without one
    /// fails with a message naming it when it is created.
    /// </summary>
    private protected static IEnumerable<string> ButtonProblems<T>(SceneObject? button) where T : Behaviour
    {
        if (button is not null && button.GetComponent<T>() is null)
            yield return $"Button: \"{button.Name}\" has no {typeof(T).Name}";
    }

    private void PlayWithFadeIn()
    {
        Source.Play();
        StartRoutine(FadeIn());
    }
}
