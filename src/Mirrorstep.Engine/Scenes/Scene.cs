using System.Buffers;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Engine.Scenes;

/// <summary>One loaded scene: its objects, its behaviours in the order they joined, and its physics world.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Behaviour> behaviours = [];
    private bool awake;

    internal Scene(GameLoop loop, int buildIndex, string name)
    {
        Loop = loop;
        BuildIndex = buildIndex;
        Name = name;
        Physics = new PhysicsWorld();
    }

    public GameLoop Loop { get; }

    public int BuildIndex { get; }

    public string Name { get; }

    public PhysicsWorld Physics { get; }

    public Camera Camera { get; } = new();

    public IReadOnlyList<SceneObject> Objects => objects;

    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Adds an object tree to the scene. Before the scene wakes, hooks wait for it.</summary>
    public void Add(SceneObject root)
    {
        if (root.Scene is not null)
            throw new InvalidOperationException($"'{root.Name}' is already in scene '{root.Scene.Name}'.");
        Join(root);
        if (awake)
            Wake(root);
    }

    // By index, here and below: an enumerator through the read-only views would be garbage in every spawn.
    private void Join(SceneObject sceneObject)
    {
        sceneObject.Scene = this;
        objects.Add(sceneObject);
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                behaviours.Add(behaviour);
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Join(children[i].SceneObject);
    }

    public SceneObject? Find(string name) => objects.Find(sceneObject => sceneObject.Name == name && !sceneObject.IsDestroyed);

    /// <summary>Runs the creation hooks of everything active, in the order the objects were added.</summary>
    internal void WakeAll()
    {
        awake = true;
        // A copy: a creation hook may spawn objects, which wake as they join, or move its object to the kept scene.
        foreach (var root in objects.Where(static sceneObject => sceneObject.Parent is null).ToArray())
            Wake(root);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
            behaviours.Add(behaviour);
        if (awake && component.SceneObject.ActiveInHierarchy)
            Activate(component);
    }

    internal void OnActiveChanged(SceneObject changed, bool active)
    {
        if (!awake)
            return;
        if (active)
            Wake(changed);
        else
            Sleep(changed);
    }

    /// <summary>Takes an object tree out of this scene, for a move to the scene kept across loads.</summary>
    internal void Remove(SceneObject root)
    {
        foreach (var sceneObject in root.SelfAndDescendants())
        {
            objects.Remove(sceneObject);
            foreach (var component in sceneObject.Components)
            {
                component.Deactivate(this);
                if (component is Behaviour behaviour)
                    behaviours.Remove(behaviour);
            }

            sceneObject.Scene = null;
        }
    }

    internal void Destroy(SceneObject root)
    {
        if (root.Pool is not null && !root.IsDestroyed)
            SpawnPool.TakeBack(root);
        else
            Discard(root);
    }

    private void Discard(SceneObject root)
    {
        if (root.IsDestroyed)
            return;
        MarkDestroyed(root, root.ActiveInHierarchy);
        root.Transform.SetParent(null, keepWorldPose: false);
    }

    private void MarkDestroyed(SceneObject sceneObject, bool wasActive)
    {
        if (wasActive && sceneObject.ActiveInHierarchy)
        {
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                components[i].Deactivate(this);
        }

        sceneObject.IsDestroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkDestroyed(children[i].SceneObject, wasActive);
    }

    internal void DestroyAll()
    {
        foreach (var sceneObject in objects)
        {
            if (sceneObject.Parent is null)
                Discard(sceneObject);
        }

        Compact();
    }

    /// <summary>Forgets destroyed objects; run between frames so no list changes under a running hook.</summary>
    internal void Compact()
    {
        objects.RemoveAll(static sceneObject => sceneObject.IsDestroyed);
        behaviours.RemoveAll(static behaviour => !behaviour.IsLive);
    }

    internal void RunStarts()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsStarted && behaviour.IsCreated && behaviour.Enabled && behaviour.IsLive
                && behaviour.SceneObject.ActiveInHierarchy)
            {
                behaviour.IsStarted = true;
                behaviour.OnStarted();
            }
        }
    }

    internal void RunPhysicsStepHooks()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            if (behaviours[i].RunsHooks)
                behaviours[i].OnPhysicsStep();
        }
    }

    internal void RunFrameHooks()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            if (behaviours[i].RunsHooks)
                behaviours[i].OnFrame();
        }
    }

    internal void RunSceneLoadedHooks(int buildIndex)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsCreated && behaviour.IsLive && behaviour.SceneObject.ActiveInHierarchy)
                behaviour.OnSceneLoaded(buildIndex);
        }
    }

    private void Wake(SceneObject root)
    {
        if (root.IsDestroyed || root.Scene != this || !root.ActiveInHierarchy)
            return;
        // Components that a creation hook adds are activated as they join.
        var componentCount = root.Components.Count;
        for (var i = 0; i < componentCount; i++)
        {
            // A creation hook may destroy its object, or move it to the scene kept across loads.
            if (root.IsDestroyed || root.Scene != this)
                return;
            Activate(root.Components[i]);
        }

        // Copy first: a creation hook may add children. The copy is lent, not made, so that waking makes no garbage.
        var children = root.Transform.Children;
        var count = children.Count;
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
            copy[i] = children[i];
        try
        {
            for (var i = 0; i < count; i++)
                Wake(copy[i].SceneObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
    }

    private void Activate(Component component)
    {
        component.Activate(this);
        if (component is Behaviour { IsCreated: false } behaviour)
        {
            behaviour.IsCreated = true;
            behaviour.BindKnownOperations();
            behaviour.OnCreated();
        }
    }

    private void Sleep(SceneObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Deactivate(this);
            if (components[i] is Behaviour behaviour)
                behaviour.RoutineGeneration++;
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
                Sleep(children[i].SceneObject);
        }
    }
}
