using System.Globalization;
using System.Text;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Desktop.Launch;

/// <summary>One run of the game as the command line set it up: the loop, where its controls come from, and when it ends.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>The development scene of the build list: ground, walls and the two characters.</summary>
    public const int TestLevel = 67;

    /// <summary>The frame duration of headless runs when no replay says otherwise.</summary>
    public const double DefaultFixedFrameDuration = 1.0 / 60.0;

    // Game time is summed in floats, so the limit is met a hair early rather than a frame late.
    private const double TimeTolerance = 1e-5;

    private readonly ISceneLibrary library;
    private readonly int? startScene;
    private readonly IReadOnlyList<ContentError> setupProblems;

    private GameSession(
        GameLoop loop,
        ISceneLibrary library,
        int? startScene,
        IReadOnlyList<ContentError> setupProblems,
        HeldInput devices,
        ReplayInput? replay,
        double? exitAfterSeconds,
        IAudioSink? audioRecording)
    {
        Loop = loop;
        this.library = library;
        this.startScene = startScene;
        this.setupProblems = setupProblems;
        Devices = devices;
        Replay = replay;
        ExitAfterSeconds = exitAfterSeconds;
        AudioRecording = audioRecording;
    }

    public GameLoop Loop { get; }

    /// <summary>What the keyboard and pads hold; the loop reads it unless a replay plays.</summary>
    public HeldInput Devices { get; }

    public ReplayInput? Replay { get; }

    public double? ExitAfterSeconds { get; }

    /// <summary>The fresh folder a headless run without --data-dir keeps its saves in, or null.</summary>
    public string? TemporaryDataFolder { get; private init; }

    /// <summary>The WAV file that --audio-out asked for, open for the whole run.</summary>
    public IAudioSink? AudioRecording { get; }

    /// <summary>A replay's frames are exact only when each frame lasts what it did when the replay was made.</summary>
    public double NextFrameDuration => Loop.Input.Replay?.FrameDurationOf(Loop.Time.FrameCount + 1) ?? DefaultFixedFrameDuration;

    /// <summary>The game quit, or has run the game time it was given.</summary>
    public bool IsOver => Loop.Scenes.QuitRequested
        || (ExitAfterSeconds is { } limit && Loop.Time.UnscaledTime >= limit - TimeTolerance);

    public bool ReplayFinished => Replay is not null && Loop.Time.FrameCount > Replay.LastFrame;

    /// <summary>The map of the scene the run starts at, under the content folder; null when there is none to read.</summary>
    public string? FirstSceneMap => library is ContentLibrary content ? content.BuildList[startScene ?? SceneLayout.Intro]?.MapPath : null;

    /// <summary>Starts the game on the content's build list.</summary>
    /// <exception cref="UsageException">
    /// The scene asked for is not in the build list, the replay cannot be read, the screenshot's folder does
    /// not exist, or the sound file cannot be written.
    /// </exception>
    /// <param name="prepare">Runs on the new loop before the first scene loads: the host's services go in here.</param>
    public static GameSession Start(LaunchOptions options, Action<GameLoop>? prepare = null)
    {
        var session = Open(options, prepare);
        session.StartFirstScene();
        return session;
    }

    /// <inheritdoc cref="Start(LaunchOptions, Action{GameLoop})"/>
    public static GameSession Start(LaunchOptions options, ISceneLibrary library, Action<GameLoop>? prepare = null)
    {
        var session = Open(options, library, [], prepare);
        session.StartFirstScene();
        return session;
    }

    /// <summary>
    /// Sets the run up on the content's build list without loading its first scene: <see cref="StartFirstScene"/>
    /// does that, on any one thread, before anything else touches the loop.
    /// </summary>
    /// <inheritdoc cref="Start(LaunchOptions, Action{GameLoop})"/>
    public static GameSession Open(LaunchOptions options, Action<GameLoop>? prepare = null)
    {
        var content = new ContentLibrary(ContentFolder.Root, ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All])
        {
            // Headless, the sound is mixed only into an --audio-out file. In a window nobody hears it before
            // the window shows its first frame (see StartSounds), and till then its rendering would only slow that.
            RendersSoundsAhead = false,
        };
        return Open(options, content, content.SetupProblems, prepare);
    }

    private static GameSession Open(LaunchOptions options, ISceneLibrary library, IReadOnlyList<ContentError> setupProblems, Action<GameLoop>? prepare)
    {
        string? temporaryData = null;
        if (options.StartScene is { } asked && !library.Has(asked))
            throw new UsageException($"--scene: the build list has no scene {asked}.");
        if (options.DataDirectory is { } dataDirectory)
        {
            if (File.Exists(dataDirectory))
                throw new UsageException($"--data-dir: the data folder path is a file: {dataDirectory}");
            PersistentDataFolder.Path = dataDirectory;
        }
        else if (options.Headless)
        {
            // A script's run must not mark levels passed in the player's own saves; its scratch saves need not
            // wait for the disk.
            PersistentDataFolder.Path = Directory.CreateTempSubdirectory("mirrorstep-headless-").FullName;
            temporaryData = PersistentDataFolder.Path;
            SaveFile.FlushesToDisk = false;
        }

        CheckScreenshotFolder(options.ScreenshotPath);
        var replay = options.ReplayPath is { } replayPath ? LoadReplay(replayPath) : null;

        // A player's replay says where it starts, so one sent with a bug report plays with no more options.
        var startScene = options.StartScene ?? replay?.SceneIndex;
        if (options.StartScene is null && startScene is { } recorded && !library.Has(recorded))
            throw new UsageException($"--replay: the replay starts at scene {recorded}, which this build list does not have.");
        var recording = options.AudioOutPath is { } audioPath ? OpenRecording(audioPath) : null;
        var devices = new HeldInput();
        var loop = new GameLoop(library, replay ?? (IInputSource)devices);
        prepare?.Invoke(loop);
        return new GameSession(loop, library, startScene, setupProblems, devices, replay, options.ExitAfterSeconds, recording)
        {
            TemporaryDataFolder = temporaryData,
        };
    }

    /// <summary>Loads the scene the run starts at, then tells of the content's setup problems.</summary>
    public void StartFirstScene()
    {
        StartScene(Loop, library, startScene);
        foreach (var problem in setupProblems)
            Loop.Notices.Post(problem.ToString());
    }

    /// <summary>
    /// A scene asked for is loaded or its problem shown, so a designer can mend it and press F5. Without one,
    /// the game starts as a player's does, at the intro; while that cannot be loaded, at the test level.
    /// </summary>
    private static void StartScene(GameLoop loop, ISceneLibrary library, int? asked)
    {
        loop.Start(asked ?? SceneLayout.Intro);
        if (asked is not null || loop.Scenes.Active is not null || !library.Has(TestLevel))
            return;

        var problem = loop.Scenes.LoadProblem;
        loop.Start(TestLevel);
        if (loop.Scenes.Active is null)
            return;

        // The failed load's own notice gives way to one that also says where the game went instead.
        while (loop.Notices.TryTake(out _))
        {
        }

        loop.Notices.Post($"{problem} Starting at the {library.NameOf(TestLevel).ToLowerInvariant()} instead.");
    }

    /// <summary>Starts rendering the sounds read so far, and each as it is read from now on; only needed where the sound is heard.</summary>
    public void StartSounds()
    {
        if (library is ContentLibrary content)
            content.RenderSoundsAhead();
    }

    /// <summary>Whether the build list has a scene at this index, made or not.</summary>
    public bool HasScene(int buildIndex) => library.Has(buildIndex);

    /// <summary>Reads the current scene's files from disk again and loads it after this frame.</summary>
    public void ReloadScene() => Loop.Scenes.ReloadFromDisk();

    /// <summary>Once the replay has played its last frame: whether it ended where it did when it was recorded, if it says.</summary>
    public string? ReplayEnding { get; private set; }

    public void RunFrame(double seconds)
    {
        if (IsOver)
            return;

        // A replay that has played out lets go of everything it held: the devices have the controls again.
        if (ReplayFinished)
            Loop.Input.Source = Devices;
        Loop.RunFrame(seconds);
        if (Replay is not null && Loop.Time.FrameCount == Replay.LastFrame + 1)
            ReplayEnding = Game.Records.ReplayEnding.Compare(Replay, Loop.Scenes.Active);
    }

    /// <summary>One line on where the run ended: the frame, the scene and the two characters.</summary>
    public string Summary()
    {
        var loop = Loop;
        var scene = loop.Scenes.Active;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"frame {loop.Time.FrameCount}, {loop.Time.UnscaledTime:0.00} s");
        if (scene is null)
            return line.Append(", no scene").ToString();
        line.Append(CultureInfo.InvariantCulture, $", scene {scene.BuildIndex} \"{scene.Name}\"");
        foreach (var tag in (ReadOnlySpan<string>)[Tags.Player, Tags.Dummy])
        {
            foreach (var sceneObject in scene.Objects)
            {
                if (sceneObject.Tag != tag || sceneObject.IsDestroyed)
                    continue;
                var position = sceneObject.Transform.Position;
                line.Append(CultureInfo.InvariantCulture, $", {tag} at ({position.X:0.00}, {position.Y:0.00})");
                break;
            }
        }

        return line.ToString();
    }

    /// <summary>Finishes the sound file, whose header gets its sizes only now; a fresh data folder the run left empty goes.</summary>
    public void Dispose()
    {
        AudioRecording?.Dispose();
        if (TemporaryDataFolder is { } folder && Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
            Directory.Delete(folder);
    }

    private static WavFileSink OpenRecording(string path)
    {
        try
        {
            return new WavFileSink(path);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--audio-out: cannot write '{path}': {problem.Message}");
        }
    }

    private static ReplayInput LoadReplay(string path)
    {
        try
        {
            return ReplayInput.Load(path);
        }
        catch (FormatException problem)
        {
            throw new UsageException($"--replay: {problem.Message}");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--replay: cannot read '{path}': {problem.Message}");
        }
    }

    private static void CheckScreenshotFolder(string? path)
    {
        if (path is null)
            return;
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            throw new UsageException($"--screenshot: the folder '{folder}' does not exist.");
    }
}
