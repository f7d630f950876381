using System.Numerics;

namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Something in a scene: a name, a tag for contact tests, a layer, a pose and components.
/// An object outside any scene is a template: a pattern that copies are spawned from.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The pool the object waits in between spawns, for a copy made by one; null for any other.</summary>
    internal SpawnPool? Pool { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        // The scene hears only of a change in effective state. Under an inactive parent,
        // SetActive(false) clears the flag, but ActiveInHierarchy is false before and after, so
        // nothing is reported.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (Scene is not null && wasActive != ActiveInHierarchy)
            Scene.OnActiveChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        // The owner must be set before the scene is told: OnComponentAdded reads it and may run
        // the creation hook at once.
        component.SceneObject = this;
        components.Add(component);
        if (Scene is not null)
            Scene.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>
    /// Walks lazily, each parent before its children. Adding or removing children of a node during
    /// its walk makes the enumeration throw.
    /// </summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children)
        {
            foreach (var descendant in child.SceneObject.SelfAndDescendants())
                yield return descendant;
        }
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
        }

        return null;
    }

    /// <summary>
    /// Local rotation and scale keep their values, so they now apply relative to the new parent.
    /// The child's Scene is not set here.
    /// </summary>
    public void AddChild(SceneObject child, Vector3 localPosition)
    {
        child.Transform.SetParent(Transform, keepWorldPose: false);
        child.Transform.LocalPosition = localPosition;
    }

    public override string ToString() => Name;
}
