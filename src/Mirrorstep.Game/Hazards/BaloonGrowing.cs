/*
 * Runs a balloon's cycle as a small state machine: OnFrame polls the flags and starts the
 * routines, and the routines write the size and set the flags that OnFrame reads next. Triggered
 * is the way in, set from outside; isWorking and isMaxSize then tell growing, holding and
 * shrinking apart. OnCreated has to run first, since the sound steps use the source and maxVolume
 * it stores. Each balloon has its own SoundFades, but the two keep-fading flags are static and so
 * shared by the class.
 */
using System.Collections;
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Hazards;

/// <summary>
/// A balloon that, asked by its trigger area, grows for <see cref="inflationTime"/>, holds for
/// <see cref="TimeStayingInflated"/>, shrinks for <see cref="deflationTime"/>, and is idle again.
/// Its sound plays while it grows and again while it shrinks. Requests during a cycle are forgotten,
/// and a new cycle waits for the restart lock, freed 0.2 s after each time the sound stops.
/// </summary>
public sealed class BaloonGrowing : Behaviour, IPauseFadedSound
{
    private const float RestartLockSeconds = 0.2f;

    public float timer;
    public float inflationTime = 3f;
    public float deflationTime = 5f;
    public float XmaxSize = 2f;
    public float YmaxSize = 2f;
    public float XminSize = 2f;
    public float YminSize = 2f;
    public float TimeStayingInflated = 2f;
    /// <summary>
    /// Seconds of holding left: Grow refills it and OnFrame counts it down.
    /// </summary>
    public float StayBig;
    public bool Triggered;
    /// <summary>
    /// Stays true from the start of Grow to the end of Shrink, the hold included.
    /// </summary>
    public bool isWorking;
    public bool isMaxSize;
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
    private bool IsPlaying;
    private bool StartAgain = true;
    private bool soundNotPaused;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnFrame()
    {
        if (Triggered && !isWorking && StartAgain)
        {
            StartSound();
            // Grow has to set isWorking before the next check, or the sound just started would be
            // faded out in this same frame.
            StartRoutine(Grow());
            Triggered = false;
            StartAgain = false;
        }

        // Growth ends with isMaxSize set, shrinking with isWorking cleared; clearing IsPlaying
        // below makes each stop run once.
        if (IsPlaying && (isMaxSize || !isWorking))
        {
            StartRoutine(FadeOut());
            Invoke(nameof(StartAgainFunction), RestartLockSeconds);
            IsPlaying = false;
        }

        if (isWorking && isMaxSize)
        {
            if (StayBig <= 0f)
            {
                StartSound();
                StartRoutine(Shrink());
                // Keeps the next frame from starting a second Shrink, and lets the sound play
                // until isWorking drops.
                isMaxSize = false;
            }
            else
            {
                StayBig -= Time.DeltaTime;
            }
        }

        PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, IsPlaying);
    }

    void IPauseFadedSound.FadeOutForPause() => StartRoutine(FadeOut());

    void IPauseFadedSound.PlayAfterPause()
    {
        Source.Play();
        StartRoutine(FadeIn());
    }

    private void StartSound()
    {
        Source.Play();
        IsPlaying = true;
        StartRoutine(FadeIn());
    }

    private IEnumerator Grow()
    {
        timer = 0f;
        isWorking = true;
        var small = new Vector2(XminSize, YminSize);
        var big = new Vector2(XmaxSize, YmaxSize);
        while (true)
        {
            Transform.LocalScale = FlatScale.Between(small, big, timer, inflationTime);
            timer += Time.DeltaTime;
            yield return null;
            // With an inflationTime of 3 and frames of 0.5 s, sizes are written at 0, 0.5 and so
            // on to 3, and growth ends at 3.5.
            if (timer > inflationTime)
            {
                isMaxSize = true;
                StayBig = TimeStayingInflated;
                yield break;
            }
        }
    }

    private IEnumerator Shrink()
    {
        var small = new Vector2(XminSize, YminSize);
        var big = new Vector2(XmaxSize, YmaxSize);
        timer = 0f;
        while (true)
        {
            Transform.LocalScale = FlatScale.Between(big, small, timer, deflationTime);
            timer += Time.DeltaTime;
            yield return null;
            if (timer > deflationTime)
            {
                // A request made during the cycle is still set here; left alone, it would start a
                // new cycle once isWorking is false.
                Triggered = false;
                isWorking = false;
                yield break;
            }
        }
    }

    private void StartAgainFunction() => StartAgain = true;

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private IEnumerator FadeOut() => fades.Out(Source, FadeSpeed, Fading);

    private AudioSource Source => this.Needed(source, "its audio source, which it sets up when it is created");
}
