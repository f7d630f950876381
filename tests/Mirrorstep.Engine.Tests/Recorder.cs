/*
 * Turns the hooks an object receives into text that tests can compare, and counts its frames and
 * physics steps. Attach adds the component and then hands it the caller's list, so several
 * recorders can share one log and keep the order between objects.
 */
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

/// <summary>Writes every hook it receives into a shared log, as "name:hook".</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Null until Attach sets it; Write skips a null log, so a hook that runs earlier leaves no
    /// entry.
    /// </summary>
    public List<string>? log;
    public string label = "";
    public int frames;
    public int physicsSteps;

    /// <summary>Logs the object's hooks under its name.</summary>
    public static Recorder Attach(SceneObject sceneObject, List<string> log)
    {
        var recorder = sceneObject.AddComponent<Recorder>();
        recorder.log = log;
        // Copied once, so a later change of the object's name does not reach the log.
        recorder.label = sceneObject.Name;
        return recorder;
    }

    protected internal override void OnCreated() => Write("created");

    protected internal override void OnStarted() => Write("started");

    protected internal override void OnFrame()
    {
        frames++;
        Write("frame");
    }

    protected internal override void OnPhysicsStep()
    {
        physicsSteps++;
        Write("step");
    }

    protected internal override void OnTriggerEntered(BoxCollider2D other) => Write($"trigger {other.SceneObject.Name}");

    protected internal override void OnCollisionEntered(Collision2D collision) => Write($"collision {collision.Other.Name}");

    protected internal override void OnSceneLoaded(int buildIndex) => Write($"loaded {buildIndex}");

    private void Write(string hook) => log?.Add($"{label}:{hook}");
}
