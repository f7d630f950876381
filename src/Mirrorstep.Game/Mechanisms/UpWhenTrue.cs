using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Rises to <see cref="UpLimit"/> while its button is pressed and sinks back to <see cref="DownLimit"/>
/// when it is released. A broken one opens once, holds for <see cref="delay"/> seconds, sinks and
/// ignores its button from then on.
/// </summary>
public sealed class UpWhenTrue : ButtonDrivenDoor, IContentCheck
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
        else if (Travel(SlideAxis.Up, ButtonScript!.IsPressed && !GoBack, UpLimit, DownLimit, OpenSpeed, ref isPlaying) && IsBroken)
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
