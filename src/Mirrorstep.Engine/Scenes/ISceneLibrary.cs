namespace Mirrorstep.Engine.Scenes;

/// <summary>The build list: what fills the scene with a given build index.</summary>
public interface ISceneLibrary
{
    /// <summary>Whether the build list has this index, made or not.</summary>
    bool Has(int buildIndex);

    string NameOf(int buildIndex);

    /// <summary>
    /// Adds the scene's objects. Throws <see cref="SceneLoadException"/> with a message a designer can act on
    /// when the scene cannot be built; the previous scene then stays.
    /// </summary>
    void Build(int buildIndex, Scene scene);

    /// <summary>The designer's solution of a level, a replay that wins it from its first frame; null when it has none.</summary>
    Input.ReplayInput? SolutionOf(int buildIndex) => null;

    /// <summary>The game time the level's solution lasts, from its first frame to the end of its last; null when it has none.</summary>
    double? SolutionSecondsOf(int buildIndex) => SolutionOf(buildIndex)?.LengthSeconds;

    /// <summary>Forgets what was read from disk, so the next build reads the files again.</summary>
    void Refresh()
    {
    }
}
