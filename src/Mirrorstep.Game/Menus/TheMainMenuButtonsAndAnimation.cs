/*
 * Page changes come in two halves: a public method hides the page being left, sets an animator
 * flag and queues a second method by name with Invoke; when the delay ends, that method shows the
 * next page or spawns the next object and clears the flag. OnCreated prepares two audio sources at
 * volume 0, and each sound is then played together with a fade towards its configured volume. The
 * switches live in MusicOn and SfxOn: OnStarted loads them before writing the mixers, the toggles
 * change mixer and field together, and this class writes them to the file only in
 * SaveSoundSettings.
 */
using System.Collections;
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// The main menu: the closed cube that opens onto the menu page, the moves between the menu and
/// options pages, the way on to chapter select and out of the game, the cube and button sounds,
/// and the music and effects switches, which it loads and applies whenever the menu starts.
/// Page changes wait for the cube's transition animation; none of them is ever called off.
/// </summary>
public sealed class TheMainMenuButtonsAndAnimation : Behaviour
{
    private const string VolumeParameter = AudioMixer.VolumeParameter;
    /// <summary>
    /// Mixer values are in decibels: 0 leaves the level as it is, while −80 scales the amplitude by
    /// 10^(−80/20) = 0.0001, in practice silence.
    /// </summary>
    private const float SwitchedOn = 0f;
    private const float SwitchedOff = -80f;
    private const float MenuOpeningDelay = 0.7f;
    private const float PageChangeDelay = 0.4f;
    private const float QuitDelay = 1f;

    public AudioClip? Cclip;
    public AudioMixerGroup? Coutput;
    public float Cvolume;
    public float Cpitch;
    public bool Cloop;
    /// <summary>
    /// Static, so one pair is shared by all instances; CFading hands the two out by reference, so a
    /// write through it lands in these fields.
    /// </summary>
    [ClassWide] private static bool CkeepFadingIn;
    [ClassWide] private static bool CkeepFadingOut;
    public float CFadeSpeed = 1f;
    /// <summary>
    /// Copied from Cvolume once, in OnCreated; a later change to Cvolume does not move the fade's
    /// target.
    /// </summary>
    private float CmaxVolume;
    public AudioSource? Csource;
    public AudioClip? Bclip;
    public AudioMixerGroup? Boutput;
    public float Bvolume;
    public float Bpitch;
    public bool Bloop;
    public AudioSource? Bsource;
    [ClassWide] private static bool BkeepFadingIn;
    [ClassWide] private static bool BkeepFadingOut;
    public float BFadeSpeed = 1f;
    private float BmaxVolume;
    public SceneObject? cubeIntro;
    [Needed] public Animator? cubeAnimator;
    [Needed] public SceneObject? menu;
    [Needed] public SceneObject? options;
    [Needed] public SceneObject? cubeButton;
    [Needed] public SceneObject? BlackCubeTransition;
    [Needed] public AudioMixer? SFX;
    [Needed] public AudioMixer? MUSIC;
    public bool MusicOn = true;
    public bool SfxOn = true;

    private static readonly KeepFadingFlags CFading = new(static () => ref CkeepFadingIn, static () => ref CkeepFadingOut);
    private static readonly KeepFadingFlags BFading = new(static () => ref BkeepFadingIn, static () => ref BkeepFadingOut);

    public void OpenCube()
    {
        CubeAnimator.SetBool("IsPressed", true);
        Required(cubeButton, nameof(cubeButton)).SetActive(false);
        CubeSound();
    }

    /// <summary>
    /// Unlike GoToMenu, this sets no animator flag, and it waits 0.7 s rather than 0.4 s before the
    /// same ActivateMenu.
    /// </summary>
    public void MenuOpening()
    {
        Required(options, nameof(options)).SetActive(false);
        Invoke(nameof(ActivateMenu), MenuOpeningDelay);
    }

    public void GoToMenu()
    {
        CubeAnimator.SetBool("IsTransition", true);
        Required(options, nameof(options)).SetActive(false);
        Invoke(nameof(ActivateMenu), PageChangeDelay);
    }

    public void GoToOptions()
    {
        Required(menu, nameof(menu)).SetActive(false);
        CubeAnimator.SetBool("IsTransition", true);
        Invoke(nameof(ActivateOptions), PageChangeDelay);
    }

    public void PlayGame()
    {
        Required(menu, nameof(menu)).SetActive(false);
        CubeAnimator.SetBool("IsTransition", true);
        Invoke(nameof(GoToSelectChapter), PageChangeDelay);
    }

    /// <summary>
    /// PlayGame gets here through Invoke after 0.4 s. No scene is loaded in this method; going
    /// further is left to the spawned object.
    /// </summary>
    public void GoToSelectChapter()
    {
        // At the scene's origin whatever the menu's own position; only its turn is taken.
        Spawn(Required(BlackCubeTransition, nameof(BlackCubeTransition)), Vector3.Zero, Transform.Rotation);
        CubeAnimator.SetBool("IsTransition", false);
    }

    /// <summary>
    /// The one-second delay gives the quitting animation and the cube sound time to play before the
    /// game ends, so isQuitting is not cleared again.
    /// </summary>
    public void QuitGame()
    {
        Required(menu, nameof(menu)).SetActive(false);
        CubeAnimator.SetBool("isQuitting", true);
        CubeSound();
        Invoke(nameof(GoToQuit), QuitDelay);
    }

    public void BasicButtonSound()
    {
        ButtonSource.Play();
        StartRoutine(BFadeIn());
    }

    /// <summary>
    /// Takes effect at once but is not saved: false writes −80 to the mixer and leaves MusicOn
    /// false for a later SaveSoundSettings.
    /// </summary>
    public void toggleMusic(bool isOn)
    {
        Music.SetFloat(VolumeParameter, isOn ? SwitchedOn : SwitchedOff);
        MusicOn = isOn;
    }

    public void toggleSFX(bool isOn)
    {
        Effects.SetFloat(VolumeParameter, isOn ? SwitchedOn : SwitchedOff);
        SfxOn = isOn;
    }

    /// <summary>
    /// Passes this whole object to the save. A failure posts a notice, as does a success that
    /// reports CaughtUp; an ordinary success stays silent.
    /// </summary>
    public void SaveSoundSettings()
    {
        var write = SaveAudioSystem.SaveSound(this);
        if (!write.Succeeded)
            GameLoop.Notices.Post($"Your sound settings could not be saved ({write.Problem}). They hold for this session, and the next save tries again.");
        else if (write.CaughtUp)
            GameLoop.Notices.Post("Your sound settings are saved now.");
    }

    /// <summary>
    /// Only fills the two fields; the mixers do not change until OnStarted or a toggle writes them.
    /// </summary>
    public void LoadSoundSettings()
    {
        var loaded = SaveAudioSystem.LoadSound();
        if (loaded.Outcome == SaveFileOutcome.Unreadable)
            GameLoop.Notices.Post(UnreadableNotice(loaded.Problem, loaded.SetAsidePath));
        // Without a record both fields keep the values they had, which are true unless content set
        // them otherwise.
        if (loaded.Record is { } settings)
        {
            MusicOn = settings.MusicOn;
            SfxOn = settings.SfxOn;
        }
    }

    protected override void OnCreated()
    {
        // The source starts at 0 and Bvolume is kept aside as the fade's target, so the sound
        // rises instead of starting at full level.
        Bsource = SoundEmitter.SetUp(this, Bclip, Boutput, startVolume: 0f, Bpitch, Bloop);
        BmaxVolume = Bvolume;
        Csource = SoundEmitter.SetUp(this, Cclip, Coutput, startVolume: 0f, Cpitch, Cloop);
        CmaxVolume = Cvolume;
    }

    protected override void OnStarted()
    {
        LoadSoundSettings();
        // Must follow the load, because it reads the field the load may have changed; it runs even
        // when nothing was loaded.
        Music.SetFloat(VolumeParameter, MusicOn ? SwitchedOn : SwitchedOff);
        Effects.SetFloat(VolumeParameter, SfxOn ? SwitchedOn : SwitchedOff);
    }

    private void ActivateMenu()
    {
        Required(menu, nameof(menu)).SetActive(true);
        CubeAnimator.SetBool("IsTransition", false);
    }

    private void ActivateOptions()
    {
        Required(options, nameof(options)).SetActive(true);
        CubeAnimator.SetBool("IsTransition", false);
    }

    private void GoToQuit() => Scenes.Quit();

    private void CubeSound()
    {
        CubeSource.Play();
        StartRoutine(CFadeIn());
    }

    /// <summary>
    /// Belongs to this instance, unlike the static flags passed to it, and is reused for each fade
    /// of the cube sound.
    /// </summary>
    private readonly SoundFades cFades = new();

    private IEnumerator CFadeIn() => cFades.In(CubeSource, CmaxVolume, CFadeSpeed, CFading);

    private readonly SoundFades bFades = new();

    private IEnumerator BFadeIn() => bFades.In(ButtonSource, BmaxVolume, BFadeSpeed, BFading);

    private static string UnreadableNotice(string? problem, string? keptAt) =>
        keptAt is null
            ? $"Your sound settings could not be read ({problem}); the switches start from their usual settings."
            : $"Your sound settings could not be read ({problem}). The file was kept as {Path.GetFileName(keptAt)}; the switches start from their usual settings.";

    /// <summary>
    /// The second argument completes a phrase after "its", so it may be a field name or a longer
    /// description, as the two source properties pass.
    /// </summary>
    private T Required<T>(T? value, string field) where T : class => this.Needed(value, $"its {field}");

    private Animator CubeAnimator => Required(cubeAnimator, nameof(cubeAnimator));

    private AudioMixer Music => Required(MUSIC, nameof(MUSIC));

    private AudioMixer Effects => Required(SFX, nameof(SFX));

    private AudioSource CubeSource => Required(Csource, "cube-sound source, which its creation hook sets up");

    private AudioSource ButtonSource => Required(Bsource, "button-sound source, which its creation hook sets up");
}
