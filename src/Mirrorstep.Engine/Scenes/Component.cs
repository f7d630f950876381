namespace Mirrorstep.Engine.Scenes;

/// <summary>A part of a scene object: a behaviour, or a facility of the engine such as a collider.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject
    {
        get => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
        internal set => sceneObject = value;
    }

    public Transform Transform => SceneObject.Transform;

    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The object became part of a running scene, or became active in one.</summary>
    internal virtual void Activate(Scene scene)
    {
    }

    /// <summary>The object became inactive or is being destroyed.</summary>
    internal virtual void Deactivate(Scene scene)
    {
    }

    /// <summary>
    /// Copies the settings of a component of the same type onto this fresh one, for spawning.
    /// References into the copied object tree are redirected by <paramref name="remap"/>.
    /// </summary>
    internal abstract void CopySettingsFrom(Component source, ObjectRemap remap);
}
