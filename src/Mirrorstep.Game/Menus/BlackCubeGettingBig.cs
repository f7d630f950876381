using System.Collections;
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// The black cube that the main menu spawns on the way to chapter select: from its first frame it
/// waits, then grows over the screen with its sound and loads the next scene when the growth ends.
/// Spawning it is the choice, so it needs no selection of its own.
/// </summary>
public sealed class BlackCubeGettingBig : Behaviour
{
    public float Speed = 10f;
    public float TimeWaiting = 1f;
    public float ScaleX = 30f;
    public float InitialScaleX = 1f;
    public float InitialScaleY = 1f;
    public float ScaleY = 15f;
    private bool itStarted;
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

    protected override void OnStarted()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
    }

    protected override void OnFrame()
    {
        if (TimeWaiting <= 0f && !itStarted)
        {
            StartRoutine(GettingBig());
            Source.Play();
            StartRoutine(FadeIn());
            itStarted = true;
        }
        else
        {
            TimeWaiting -= Time.DeltaTime;
        }
    }

    private IEnumerator GettingBig() =>
        GrowthRoutine.Grow(Transform, Time, new Vector2(InitialScaleX, InitialScaleY), new Vector2(ScaleX, ScaleY), Speed, LoadNextScene);

    private void LoadNextScene() => Scenes.Load(Scenes.ActiveBuildIndex + 1);

    private readonly SoundFades fades = new();

    private IEnumerator FadeIn() => fades.In(Source, maxVolume, FadeSpeed, Fading);

    private AudioSource Source => this.Needed(source, "its audio source, which its start hook sets up");
}
