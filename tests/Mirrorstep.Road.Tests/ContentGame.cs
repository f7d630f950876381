using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Road.Tests;

/// <summary>
/// One run of the game over the repository's content, as a player starts it: class-wide state fresh,
/// the content read anew (so its mixers start at full level), frames of a fixed 1/60 s. The player's
/// hand is the user interface: clicks on the controls the screen shows, and the host's shortcuts.
/// </summary>
internal sealed class ContentGame
{
    public const double Frame = 1.0 / 60.0;

    public ContentGame(int firstScene)
    {
        ClassWideAttribute.ResetForFreshRun();
        Library = RepositoryContent.Library();
        Loop = new GameLoop(Library, Controls);
        Loop.Start(firstScene);
        Assert.Null(Loop.Scenes.LoadProblem);
    }

    public ContentLibrary Library { get; }

    public HeldInput Controls { get; } = new();

    public GameLoop Loop { get; }

    public int Active => Loop.Scenes.ActiveBuildIndex;

    public AudioMixer Music => Mixer("music");

    public AudioMixer Effects => Mixer("effects");

    public float Decibels(AudioMixer mixer) => mixer.GetFloat(AudioMixer.VolumeParameter);

    /// <summary>The object of that name in the running scene, the one on the screen if several have it.</summary>
    public SceneObject Find(string name)
    {
        var named = Loop.Scenes.Active!.Objects.Where(found => found.Name == name && !found.IsDestroyed).ToList();
        return named.Find(found => found.ActiveInHierarchy) ?? named.FirstOrDefault()
            ?? throw new InvalidOperationException($"Scene {Active} has no object \"{name}\".");
    }

    public T Get<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}.");

    public bool Shows(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Clicks the middle of a control, as the mouse would, and runs the frame that hands the click on.</summary>
    public void Click(string name)
    {
        var control = Find(name);
        Assert.True(control.ActiveInHierarchy, $"\"{name}\" is not on the screen to be clicked.");
        var centre = control.Transform.Position;
        Loop.Ui.PointerPressed(new Vector2(centre.X, centre.Y));
        RunFrames(1);
    }

    public void Press(Shortcut shortcut)
    {
        Loop.Ui.PressShortcut(shortcut);
        RunFrames(1);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Loop.RunFrame(Frame);
    }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / Frame));

    /// <summary>Runs until the scene with this build index is the running one, at most the given game time.</summary>
    public void RunUntilScene(int buildIndex, double atMostSeconds)
    {
        for (var frame = 0; frame < atMostSeconds / Frame && Active != buildIndex; frame++)
            RunFrames(1);
        Assert.Equal(buildIndex, Active);
        Assert.Null(Loop.Scenes.LoadProblem);
    }

    private AudioMixer Mixer(string name) =>
        Library.Mixers.Mixer(name, out var problem) ?? throw new InvalidOperationException(problem);
}
