namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Copies of one template, made (and woken once) as the scene loads and spawned again and again, for a
/// short-lived object a scene spawns over and over (a one-shot sound): spawning one makes no garbage. A
/// copy destroys itself as a spawned one does, and then waits, switched off, to be spawned again. Spawned
/// again, it starts as a new copy would, at the template's pose: its created hooks at once, its started
/// hooks before its next step. So the template's behaviours must set up in their created hooks all that
/// they keep from one use to the next, and leave no delayed call behind them.
/// </summary>
public sealed class SpawnPool
{
    private readonly SceneDirector scenes;
    private readonly SceneObject template;
    private readonly List<SceneObject> copies = [];

    public SpawnPool(SceneDirector scenes, SceneObject template, int ready)
    {
        this.scenes = scenes;
        this.template = template;
        for (var i = 0; i < ready; i++)
            MakeCopy();
    }

    /// <summary>A waiting copy, or a new one when all are in use, started at the template's own pose.</summary>
    public SceneObject Spawn()
    {
        var copy = Waiting() ?? MakeCopy();
        copy.Transform.Position = template.Transform.Position;
        copy.Transform.Rotation = template.Transform.Rotation;
        ForgetHooks(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A destroyed copy waits for its next spawn instead.</summary>
    internal static void TakeBack(SceneObject copy) => copy.SetActive(false);

    private SceneObject? Waiting()
    {
        foreach (var copy in copies)
        {
            if (!copy.ActiveSelf && !copy.IsDestroyed)
                return copy;
        }

        return null;
    }

    /// <summary>A copy woken once and switched off again at once, so that what its created hooks set up is made now.</summary>
    private SceneObject MakeCopy()
    {
        var copy = scenes.Prepare(template);
        copy.Pool = this;
        copies.Add(copy);
        copy.SetActive(true);
        copy.SetActive(false);
        return copy;
    }

    private static void ForgetHooks(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                (behaviour.IsCreated, behaviour.IsStarted) = (false, false);
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            ForgetHooks(children[i].SceneObject);
    }
}
