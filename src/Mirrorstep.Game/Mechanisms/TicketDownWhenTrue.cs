using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Mechanisms;

/// <summary>
/// Sinks towards <see cref="DownLimit"/> while its multitask button's count equals <see cref="numberTicket"/>.
/// Its sound fades in and out in tenths, so a pause only lowers it by a tenth.
/// </summary>
public sealed class TicketDownWhenTrue : TicketDoor, IContentCheck
{
    private bool soundNotPaused = true;
    public SceneObject? Button;
    private MultitaskButton? ButtonScript;
    public float OpenSpeed = 0.1f;
    public float DownLimit;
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
    public float FadeSpeed = 0.1f;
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
        TakeTurn(SlideAxis.Down, numberTicket, ButtonScript!.QueueNumberTicket, DownLimit, OpenSpeed, ref isPlaying);
        PauseFade.AtEndOfFrame(this, Time.TimeScale, ref soundNotPaused, isPlaying);
    }

    public IEnumerable<string> ContentProblems() => ButtonProblems<MultitaskButton>(Button);

    private protected override AudioSource Source => source ?? MissingSource(this);

    private protected override IEnumerator FadeIn() => SoundEmitter.FadeIn(Source, maxVolume, FadeSpeed, Fading);

    private protected override IEnumerator FadeOut() => SoundEmitter.FadeOut(Source, FadeSpeed, Fading);
}
