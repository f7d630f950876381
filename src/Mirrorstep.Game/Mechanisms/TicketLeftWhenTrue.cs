using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>Slides left towards <see cref="LeftLimit"/> while its multitask button's count equals <see cref="numberTicket"/>.</summary>
public sealed class TicketLeftWhenTrue : TicketDoor, IContentCheck
{
    private bool soundNotPaused = true;
    public SceneObject? Button;
    private MultitaskButton? ButtonScript;
    public float OpenSpeed = 0.1f;
    public float LeftLimit;
    public int numberTicket;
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
    }

    protected override void OnStarted() => ButtonScript = FindOn<MultitaskButton>(this, Button);

    protected override void OnFrame()
    {
        TakeTurn(SlideAxis.Left, numberTicket, ButtonScript!.QueueNumberTicket, LeftLimit, OpenSpeed, ref isPlaying);
        PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, isPlaying);
    }

    public IEnumerable<string> ContentProblems() => ButtonProblems<MultitaskButton>(Button);

    private protected override AudioSource Source => source ?? MissingSource(this);

    private protected override IEnumerator FadeIn() => SoundEmitter.FadeIn(Source, maxVolume, FadeSpeed, Fading);

    private protected override IEnumerator FadeOut() => SoundEmitter.FadeOut(Source, FadeSpeed, Fading);
}
