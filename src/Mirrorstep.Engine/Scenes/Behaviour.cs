using System.Collections;
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Time;

namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// A piece of game logic on a scene object. The engine calls its hooks:
/// <list type="bullet">
/// <item>created: when its object enters a running scene active, or is first activated;</item>
/// <item>started: once, before the object's first frame or physics step;</item>
/// <item>frame: once per rendered frame, also while the time scale is 0;</item>
/// <item>physics step: once per fixed physics step;</item>
/// <item>trigger entered and collision entered: after the physics step that began the contact;</item>
/// <item>scene loaded: after every scene load, on the objects that are alive then.</item>
/// </list>
/// Only public fields are content: spawning copies them, and private state restarts from the code.
/// Routines stop when the object is deactivated or destroyed; delayed calls stop only with its destruction.
/// </summary>
public abstract class Behaviour : Component
{
    private Dictionary<string, Action>? operations;

    public bool Enabled { get; set; } = true;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Bumped when the object is deactivated, which ends the routines started before.</summary>
    internal int RoutineGeneration { get; set; }

    internal bool IsLive => !SceneObject.IsDestroyed;

    internal bool RunsHooks => Enabled && IsStarted && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEntered(BoxCollider2D other)
    {
    }

    protected internal virtual void OnCollisionEntered(Collision2D collision)
    {
    }

    protected internal virtual void OnSceneLoaded(int buildIndex)
    {
    }

    protected GameLoop GameLoop => SceneObject.Scene?.Loop
        ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a running scene.");

    protected GameClock Time => GameLoop.Time;

    protected Input.VirtualInput Input => GameLoop.Input;

    protected SceneDirector Scenes => GameLoop.Scenes;

    protected PhysicsWorld Physics => SceneObject.Scene!.Physics;

    /// <summary>Runs one of this behaviour's own operations, by name, after scaled seconds. Never cancelled.</summary>
    protected void Invoke(string operationName, float delaySeconds) =>
        GameLoop.Scheduler.Invoke(this, Operation(operationName), delaySeconds);

    /// <summary>Starts a routine: its first step runs now, inside this call.</summary>
    protected void StartRoutine(IEnumerator routine) => GameLoop.Scheduler.StartRoutine(this, routine);

    protected SceneObject Spawn(SceneObject template) => Scenes.Spawn(template);

    protected SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        Scenes.Spawn(template, position, rotation);

    protected void Destroy(SceneObject target) => Scenes.Destroy(target);

    protected void Destroy(SceneObject target, float delaySeconds) => GameLoop.Scheduler.DestroyLater(target, delaySeconds);

    /// <summary>A parameterless operation of this behaviour by name; content binds buttons and events this way.</summary>
    public Action Operation(string name)
    {
        operations ??= [];
        if (!operations.TryGetValue(name, out var action))
        {
            action = OperationLookup.Bind(this, name);
            operations[name] = action;
        }

        return action;
    }

    /// <summary>Binds, as the behaviour is created, the operations that instances of its class have had called before.</summary>
    internal void BindKnownOperations()
    {
        foreach (var name in OperationLookup.BoundSoFar(GetType()))
            Operation(name);
    }

    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
        Enabled = ((Behaviour)source).Enabled;
        ContentFields.Copy(source, this, remap);
    }
}
