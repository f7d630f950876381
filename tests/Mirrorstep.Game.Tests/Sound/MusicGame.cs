using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Sound;

namespace Mirrorstep.Game.Tests.Sound;

/// <summary>
/// The whole build list, every scene holding a music manager (all but the first destroy themselves)
/// and some scenery after it. Each chapter's music is a constant of its own, so the rendered level
/// tells which music plays and how loud.
/// </summary>
internal sealed class MusicGame
{
    public const float Azure = 0.125f;
    public const float Cyan = 0.25f;
    public const float Amber = 0.5f;

    private readonly AudioClip azure = ListeningGame.Constant(Azure);
    private readonly AudioClip cyan = ListeningGame.Constant(Cyan);
    private readonly AudioClip amber = ListeningGame.Constant(Amber);
    private readonly float pitch;

    /// <summary>Starts in <paramref name="firstScene"/>, normally running on past the manager's settings check.</summary>
    public MusicGame(int firstScene, float pitch = 1f, bool runPastSettingsCheck = true)
    {
        this.pitch = pitch;
        var library = new CodeSceneLibrary();
        for (var buildIndex = 0; buildIndex < SceneLayout.SceneCount; buildIndex++)
            library.Add(buildIndex, $"scene {buildIndex}", AddManager);
        Game = new ListeningGame(library, firstScene);
        if (runPastSettingsCheck)
            Game.RunSeconds(1.1);
    }

    public AudioMixer Mixer { get; } = new("music");

    public ListeningGame Game { get; }

    public AudioManager Manager => Game.Loop.Scenes.Kept.Objects.Single().GetComponent<AudioManager>()!;

    public float Decibels => Mixer.GetFloat(AudioMixer.VolumeParameter);

    public float Level => Game.Level;

    public static float MusicOf(int chapter) => chapter switch
    {
        1 => Azure,
        2 => Cyan,
        _ => Amber,
    };

    public AudioSource SourceOf(int chapter) => chapter switch
    {
        1 => Manager.azureAudioSource!,
        2 => Manager.cyanAudioSource!,
        _ => Manager.amberAudioSource!,
    };

    public (bool Azure, bool Cyan, bool Amber) Playing =>
        (Manager.azureAudioSource!.IsPlaying, Manager.cyanAudioSource!.IsPlaying, Manager.amberAudioSource!.IsPlaying);

    /// <summary>Loads a scene and runs the frame at whose end it takes effect.</summary>
    public void Load(int buildIndex)
    {
        Game.Loop.Scenes.Load(buildIndex);
        Game.RunFrames(1);
    }

    /// <summary>Loads each scene in turn, giving each music switch time to happen.</summary>
    public void Visit(params int[] buildIndices)
    {
        foreach (var buildIndex in buildIndices)
        {
            Load(buildIndex);
            Game.RunSeconds(0.5);
        }
    }

    private void AddManager(Scene scene)
    {
        var music = new SceneObject("music");
        var manager = music.AddComponent<AudioManager>();
        manager.azureAudioClip = azure;
        manager.cyanAudioClip = cyan;
        manager.amberAudioClip = amber;
        manager.output = Mixer.Master;
        manager.musicMixer = Mixer;
        manager.Volume = 1f;
        manager.Pitch = pitch;
        manager.Loop = true;
        scene.Add(music);
        scene.Add(new SceneObject("scenery"));
    }
}
