using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content.Plans;

/// <summary>
/// A map, or a template, made ready to build: its objects with their components and values already
/// checked and converted, so building one is only making objects and assigning values.
/// </summary>
internal sealed class MapPlan(string path)
{
    public string Path { get; } = path;

    public IReadOnlyList<ObjectPlan> Objects { get; set; } = [];

    /// <summary>The object the others hang from, for a prefab or template; -1 for a scene.</summary>
    public int Root { get; set; } = -1;

    /// <summary>Still being made: a prefab that reaches itself while it is made contains itself.</summary>
    public bool IsCompiling { get; set; } = true;

    public IReadOnlyList<ContentError> Problems { get; set; } = [];

    public ObjectPlan? RootObject => Root >= 0 && Root < Objects.Count ? Objects[Root] : null;

    /// <summary>A scene's objects as made to ask the content checks, outside any scene, kept for its first load.</summary>
    public SceneObject[]? MadeForChecks { get; set; }

    /// <summary>The objects made for the checks, once; null when they were never made or are taken already.</summary>
    public SceneObject[]? TakeMadeForChecks()
    {
        var made = MadeForChecks;
        MadeForChecks = null;
        return made;
    }
}
