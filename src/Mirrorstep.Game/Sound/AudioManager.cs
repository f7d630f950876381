/*
 * Plays chapter music through three sources on one object that outlives scene loads. OnCreated
 * claims the shared instance and adds the sources, and OnStarted routes them to the output and
 * schedules the first reading of the mixer level. From then on, OnSceneLoaded compares the new
 * scene with previousScene and either leaves the music alone or starts StartFade and has a
 * ChangeTo method invoked by name shortly after. Those methods end by writing volumeAllowed back
 * to the mixer, which undoes the fade. OnFrame separately adjusts pitch from the time scale.
 */
using System.Collections;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Sound;

/// <summary>
/// The one music manager, kept across every load: after each load it compares the new build index
/// with the last one and keeps the music, restores its level, or fades out and switches to another
/// chapter's music or to silence. It halves the music's pitch while the game is frozen, and keeps the
/// music level that the settings allow, to restore after a fade or a mute.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const string VolumeParameter = AudioMixer.VolumeParameter;
    private const float MusicFadeSeconds = 0.1f;
    /// <summary>
    /// Passed to StartFade as a gain, not as decibels: the clamp there raises it to 0.0001, and 20
    /// * log10(0.0001) is -80 dB.
    /// </summary>
    private const float MusicFadeTarget = -80f;
    /// <summary>
    /// Longer than MusicFadeSeconds, so the fade has finished when the switch restores the level; a
    /// fade still running would overwrite it on its next step.
    /// </summary>
    private const float SwitchDelaySeconds = 0.2f;
    private const float SettingsCheckDelaySeconds = 1f;
    private const float PausedPitch = 0.5f;
    private const float RunningPitch = 1f;
    private static readonly int FirstLevel = SceneLayout.LevelScene(1, 1);

    public AudioClip? azureAudioClip;
    public AudioClip? cyanAudioClip;
    public AudioClip? amberAudioClip;
    public AudioMixerGroup? output;
    [Needed] public AudioMixer? musicMixer;
    public float Volume;
    public float Pitch;

    public bool Loop;
    public AudioSource? azureAudioSource;
    public AudioSource? cyanAudioSource;
    public AudioSource? amberAudioSource;
    private int previousScene;
    /// <summary>
    /// The mixer parameter's value in decibels, separate from Volume, which is set on each source.
    /// It stays 0 until CheckVolumeSettings first runs.
    /// </summary>
    private float volumeAllowed;
    private bool gameIsPaused;
    [ClassWide] private static AudioManager? instance;

    /// <summary>
    /// Fades an exposed mixer parameter, linearly in gain, from its level now to
    /// <paramref name="targetVolume"/> (a gain, held between 0.0001 and 1) over scaled seconds, one step a frame.
    /// </summary>
    public static IEnumerator StartFade(GameClock time, AudioMixer audioMixer, string exposedParam, float duration, float targetVolume)
    {
        var currentTime = 0f;
        // The mixer holds decibels, so the level is turned into gain for the blend and back for
        // each write: 0 dB is gain 1, and halfway to 0.0001 the gain is about 0.5, or -6 dB.
        var startGain = Math.Pow(10.0, audioMixer.GetFloat(exposedParam) / 20.0);
        double targetGain = Math.Clamp(targetVolume, 0.0001f, 1f);
        while (currentTime < duration)
        {
            // Scaled time: while the game is frozen the step is 0, and the fade holds its level
            // until time runs again.
            currentTime += time.DeltaTime;
            var f = Math.Min(currentTime / duration, 1f);
            // Weighted this way the last step lands on the target exactly, and a level already there stays put.
            var gain = (startGain * (1 - f)) + (targetGain * f);
            audioMixer.SetFloat(exposedParam, (float)(20 * Math.Log10(gain)));
            yield return null;
        }
    }

    public void ChangeToMenu()
    {
        Azure.Stop();
        Cyan.Stop();
        Amber.Stop();
        RestoreVolume();
    }

    public void ChangeToAzure()
    {
        Azure.Play();
        Cyan.Stop();
        Amber.Stop();
        RestoreVolume();
    }

    public void ChangeToCyan()
    {
        Azure.Stop();
        Cyan.Play();
        Amber.Stop();
        RestoreVolume();
    }

    public void ChangeToAmber()
    {
        Azure.Stop();
        Cyan.Stop();
        Amber.Play();
        RestoreVolume();
    }

    protected override void OnCreated()
    {
        // A later copy removes its own object and returns before adding sources, so the first
        // manager's music plays on. An instance whose object was destroyed does not count, and the
        // newcomer takes over.
        if (instance is not null && !instance.SceneObject.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
        previousScene = Scenes.ActiveBuildIndex;
        azureAudioSource = AddMusicSource(azureAudioClip);
        cyanAudioSource = AddMusicSource(cyanAudioClip);
        amberAudioSource = AddMusicSource(amberAudioClip);
    }

    protected override void OnStarted()
    {
        Azure.Output = output;
        Cyan.Output = output;
        Amber.Output = output;
        Invoke(nameof(CheckVolumeSettings), SettingsCheckDelaySeconds);
    }

    protected override void OnSceneLoaded(int buildIndex)
    {
        var scene = Scenes.ActiveBuildIndex;
        // Reloading the same scene switches no music, but the level may have been changed since,
        // so it is written back.
        if (scene == previousScene)
            RestoreVolume();

        if (scene == SceneLayout.EndScene)
        {
            StartMusicFade();
            Azure.Stop();
            Cyan.Stop();
            Amber.Stop();
        }
        else if (IsMenu(scene))
        {
            // Read before the fade below can start, so this load's own fade does not end up in
            // volumeAllowed.
            if (scene == SceneLayout.ChapterSelect)
                CheckVolumeSettings();
            // Going from a level to a menu with a lower build index silences the music. The two
            // named select screens are menus themselves, so leaving them is not leaving a level.
            if (previousScene >= FirstLevel && previousScene > scene
                && previousScene != SceneLayout.CyanSelect && previousScene != SceneLayout.AmberSelect)
            {
                FadeAndSwitch(nameof(ChangeToMenu));
            }
        }
        else if (SceneLayout.ChapterOfLevel(scene) is var chapter and not 0
            && previousScene == SceneLayout.SelectScreenOf(chapter))
        {
            FadeAndSwitch(chapter switch
            {
                1 => nameof(ChangeToAzure),
                2 => nameof(ChangeToCyan),
                _ => nameof(ChangeToAmber),
            });
        }

        // Updated last, because the branches above need the scene that was left.
        previousScene = scene;
    }

    protected override void OnFrame()
    {
        // The flag limits the pitch change to the frame where the state flips. A time scale
        // between 0 and 1 matches neither branch and keeps the current pitch.
        if (Time.TimeScale == 0f && !gameIsPaused)
        {
            SetMusicPitch(PausedPitch);
            gameIsPaused = true;
        }
        else if (Time.TimeScale == 1f && gameIsPaused)
        {
            SetMusicPitch(RunningPitch);
            gameIsPaused = false;
        }
    }

    private static bool IsMenu(int buildIndex) =>
        buildIndex is (>= SceneLayout.Intro and <= SceneLayout.AzureSelect) or SceneLayout.CyanSelect or SceneLayout.AmberSelect;

    private void CheckVolumeSettings() => volumeAllowed = Music.GetFloat(VolumeParameter);

    private void RestoreVolume() => Music.SetFloat(VolumeParameter, volumeAllowed);

    private void FadeAndSwitch(string change)
    {
        StartMusicFade();
        Invoke(change, SwitchDelaySeconds);
    }

    private void StartMusicFade() => StartRoutine(StartFade(Time, Music, VolumeParameter, MusicFadeSeconds, MusicFadeTarget));

    private AudioSource AddMusicSource(AudioClip? clip)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = Volume;
        source.Pitch = Pitch;
        source.Loop = Loop;
        return source;
    }

    private void SetMusicPitch(float pitch)
    {
        Azure.Pitch = pitch;
        Cyan.Pitch = pitch;
        Amber.Pitch = pitch;
    }

    private AudioMixer Music => musicMixer ?? throw Missing(nameof(musicMixer));

    private AudioSource Azure => azureAudioSource ?? throw Missing(nameof(azureAudioSource));

    private AudioSource Cyan => cyanAudioSource ?? throw Missing(nameof(cyanAudioSource));

    private AudioSource Amber => amberAudioSource ?? throw Missing(nameof(amberAudioSource));

    private InvalidOperationException Missing(string field) =>
        new($"{nameof(AudioManager)} on '{SceneObject.Name}' has no {field}.");
}
