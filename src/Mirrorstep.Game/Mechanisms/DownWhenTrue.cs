using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Sinks to <see cref="DownLimit"/> while its button is pressed and rises back to <see cref="UpLimit"/>
/// when it is released. A broken one opens once, holds for <see cref="delay"/> seconds, rises and
/// ignores its button from then on.
/// </summary>
public sealed class DownWhenTrue : ButtonDrivenDoor, IContentCheck
{
    private bool soundNotPaused = true;
    public SceneObject? Button;
    private Button? ButtonScript;
    public float OpenSpeed = 0.1f;
    public float UpLimit;
    public float DownLimit;
    public bool IsBroken;
    public bool GoBack;
    public float delay = 0.5f;
    public float pTime;
    private bool isPlaying;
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

    protected override void OnCreated()
    {
        source = SoundEmitter.SetUp(this, clip, output, startVolume: 0f, pitch, loop);
        maxVolume = volume;
        ButtonScript = FindOn<Button>(this, Button);
    }

    protected override void OnFrame()
    {
        if (pTime > 0f)
        {
            pTime -= Time.DeltaTime;
        }
        else if (Travel(SlideAxis.Down, ButtonScript!.IsPressed && !GoBack, DownLimit, UpLimit, OpenSpeed, ref isPlaying) && IsBroken)
        {
            GoBack = true;
            pTime = delay;
        }

        PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, isPlaying);
    }

    public IEnumerable<string> ContentProblems() => ButtonProblems<Button>(Button);

    private protected override AudioSource Source => source ?? MissingSource(this);

    private protected override IEnumerator FadeIn() => SoundEmitter.FadeIn(Source, maxVolume, FadeSpeed, Fading);

    private protected override IEnumerator FadeOut() => SoundEmitter.FadeOut(Source, FadeSpeed, Fading);
}
