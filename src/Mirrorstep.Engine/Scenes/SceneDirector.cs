using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Scenes by build index. A load asked for during a frame takes effect after that frame, and ends
/// the previous scene's objects with their delayed calls and routines, except objects kept across loads.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameLoop loop;
    private readonly ISceneLibrary library;
    private int? pendingLoad;
    private int lastRequested = -1;
    private int? cameFrom;

    internal SceneDirector(GameLoop loop, ISceneLibrary library)
    {
        this.loop = loop;
        this.library = library;
        Kept = new Scene(loop, -1, "kept across loads");
        Kept.WakeAll();
    }

    public Scene? Active { get; private set; }

    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    /// <summary>Holds the objects that survive every load.</summary>
    public Scene Kept { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Why the last load did not happen, for the host to show; null after a good load.</summary>
    public string? LoadProblem { get; private set; }

    public void Load(int buildIndex) => pendingLoad = buildIndex;

    public void Quit() => QuitRequested = true;

    public string NameOf(int buildIndex) => library.Has(buildIndex) ? library.NameOf(buildIndex) : $"scene {buildIndex}";

    /// <inheritdoc cref="ISceneLibrary.SolutionOf"/>
    public Input.ReplayInput? SolutionOf(int buildIndex) => library.Has(buildIndex) ? library.SolutionOf(buildIndex) : null;

    /// <inheritdoc cref="ISceneLibrary.SolutionSecondsOf"/>
    public double? SolutionSecondsOf(int buildIndex) => library.Has(buildIndex) ? library.SolutionSecondsOf(buildIndex) : null;

    /// <summary>
    /// Reads the scene from disk again after this frame, for a designer who changed its files: the
    /// scene the last load asked for, which is the running one unless that load failed.
    /// </summary>
    public void ReloadFromDisk()
    {
        library.Refresh();
        Load(lastRequested);
    }

    public void KeepAcrossLoads(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null)
            root = root.Parent;
        if (root.Scene == Kept || root.Scene is null)
            return;
        root.Scene.Remove(root);
        Kept.Add(root);
    }

    public SceneObject Spawn(SceneObject template) =>
        Spawn(template, template.Transform.Position, template.Transform.Rotation);

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var scene = Active ?? throw new InvalidOperationException("No scene is loaded to spawn into.");
        var copy = TemplateCopier.Copy(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        scene.Add(copy);
        return copy;
    }

    /// <summary>
    /// A copy of the template in the running scene, switched off until it is placed and switched on: made
    /// as the scene loads, it comes into play later without the garbage of copying it there and then.
    /// </summary>
    public SceneObject Prepare(SceneObject template)
    {
        var scene = Active ?? throw new InvalidOperationException("No scene is loaded to prepare a copy in.");
        var copy = TemplateCopier.Copy(template);
        copy.SetActive(false);
        scene.Add(copy);
        return copy;
    }

    public void Destroy(SceneObject target) => target.Scene?.Destroy(target);

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not { } buildIndex)
            return;
        pendingLoad = null;
        LoadNow(buildIndex);
    }

    /// <summary>
    /// Builds the new scene before ending the old one, so a broken scene leaves the game where it was.
    /// The scene that asked to be left may have faded itself out already: it is built again as it
    /// started, so the player sees where they are, with the problem on the screen.
    /// </summary>
    internal void LoadNow(int buildIndex)
    {
        lastRequested = buildIndex;
        if (!TryBuild(buildIndex, out var scene, out var problem))
        {
            Report(problem);
            if (Active is { } left && left.BuildIndex != buildIndex && TryBuild(left.BuildIndex, out var again, out _))
                Enter(again);
            return;
        }

        LoadProblem = null;
        Enter(scene);
    }

    /// <summary>
    /// Leaves a scene that cannot go on (a behaviour failed at play) for the one the player came from, with
    /// the problem as a notice; a run that started in this scene starts it again.
    /// </summary>
    public void Abandon(string problem)
    {
        loop.Notices.Post(problem);
        Load(cameFrom ?? ActiveBuildIndex);
    }

    private bool TryBuild(int buildIndex, [NotNullWhen(true)] out Scene? scene, out string problem)
    {
        scene = null;
        problem = "";
        if (!library.Has(buildIndex))
        {
            problem = $"There is no scene with build index {buildIndex}.";
            return false;
        }

        var built = new Scene(loop, buildIndex, library.NameOf(buildIndex));
        try
        {
            library.Build(buildIndex, built);
        }
        catch (SceneLoadException failure)
        {
            problem = failure.Message;
            return false;
        }

        scene = built;
        return true;
    }

    private void Enter(Scene scene)
    {
        if (Active is { } left && left.BuildIndex != scene.BuildIndex)
            cameFrom = left.BuildIndex;
        Active?.DestroyAll();
        Active = scene;
        loop.SceneLoaded(scene.BuildIndex);
        loop.Scheduler.DropDeadEntries();
        scene.WakeAll();
        Kept.RunSceneLoadedHooks(scene.BuildIndex);
        scene.RunSceneLoadedHooks(scene.BuildIndex);
    }

    private void Report(string problem)
    {
        LoadProblem = problem;
        loop.Notices.Post(problem);
    }

    internal void CompactScenes()
    {
        Active?.Compact();
        Kept.Compact();
    }
}
