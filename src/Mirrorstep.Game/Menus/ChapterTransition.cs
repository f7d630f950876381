using System.Collections;
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// A chapter's transition object on chapter select: once the chapter is chosen it waits, grows over
/// the screen with its sound and loads the chapter's level-select screen. A second object of the same
/// kind can grow alongside it, silent and loading nothing.
/// </summary>
public sealed class ChapterTransition : Behaviour
{
    private const float DisappearDelay = 1.1f;

    // Speed is how long the growth takes, in seconds, not how fast it goes.
    public float Speed = 10f;
    public float TimeWaiting = 1f;
    public float ScaleX = 30f;
    public float InitialScaleX = 1f;
    public float InitialScaleY = 1f;
    public float ScaleY = 15f;
    private bool itStarted;
    public bool PlayerSelectedThisChapter;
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
    public bool isSecond;
    public int ChapterIndex = 2;

    private static readonly KeepFadingFlags Fading = new(static () => ref keepFadingIn, static () => ref keepFadingOut);

    public void StartTransition() => PlayerSelectedThisChapter = true;

    public void Disappear() => Invoke(nameof(DisappearAction), DisappearDelay);

    protected override void OnStarted()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnFrame()
    {
        if (!PlayerSelectedThisChapter)
            return;
        if (TimeWaiting <= 0f && !itStarted)
        {
            StartRoutine(GettingBig());
            if (!isSecond)
            {
                Source.Play();
                StartRoutine(FadeIn());
            }

            itStarted = true;
        }
        else
        {
            TimeWaiting -= Time.DeltaTime;
        }
    }

    private IEnumerator GettingBig() =>
        GrowthRoutine.Grow(Transform, Time, new Vector2(InitialScaleX, InitialScaleY), new Vector2(ScaleX, ScaleY), Speed,
            isSecond ? null : LoadChapter);

    private void LoadChapter() => Scenes.Load(ChapterIndex);

    private void DisappearAction() => SceneObject.SetActive(false);

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private AudioSource Source => this.Needed(source, "its audio source, which its start hook sets up");
}
