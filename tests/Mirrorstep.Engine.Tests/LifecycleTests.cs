/*
 * Pins when the engine calls a behaviour's hooks: on load, on activation, per frame, per physics
 * step and after destruction. Recorder components write "name:event" entries to a shared log, and
 * the tests compare that log or the recorder's counters after running a TestGame for a set time.
 * The timings rest on 60 frames and 50 physics steps per second of unscaled time. DeltaProbe
 * records the frame or step duration that hooks see.
 */
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Shared by all recorders of one test, so it shows the order across objects; xUnit's new
    /// instance per test starts it empty.
    /// </summary>
    private readonly List<string> log = [];

    private SceneObject Recorded(string name, out Recorder recorder)
    {
        var sceneObject = new SceneObject(name);
        recorder = Recorder.Attach(sceneObject, log);
        return sceneObject;
    }

    [Fact]
    public void Creation_hooks_of_a_scene_run_at_load_and_starts_come_before_the_first_step_and_frame()
    {
        var game = new TestGame(scene =>
        {
            scene.Add(Recorded("a", out _));
            scene.Add(Recorded("b", out _));
        });
        // Every created entry comes before the first loaded entry, so hooks run in passes over the
        // whole scene, not object by object.
        Assert.Equal(["a:created", "b:created", "a:loaded 0", "b:loaded 0"], log);

        log.Clear();
        game.RunFrames(2); // 2/60 s: the second frame holds the first 0.02 s physics step
        Assert.Equal(["a:started", "b:started", "a:frame", "b:frame", "a:step", "b:step", "a:frame", "b:frame"], log);
    }

    [Fact]
    public void An_inactive_object_is_created_when_first_activated_and_only_then()
    {
        Recorder? recorder = null;
        var game = new TestGame(scene =>
        {
            var sceneObject = Recorded("late", out recorder);
            // Must happen before the object joins the scene, or loading would create it.
            sceneObject.SetActive(false);
            scene.Add(sceneObject);
        });
        game.RunFrames(3);
        Assert.Empty(log);

        recorder!.SceneObject.SetActive(true);
        Assert.Equal(["late:created"], log);
        recorder.SceneObject.SetActive(false);
        // Switching off and on again must not run the creation hook a second time.
        recorder.SceneObject.SetActive(true);
        game.RunFrames(1);
        // Only the first two entries are compared, because a physics step also falls due in this
        // fourth frame: three frames leave 0.01 s over, and 1/60 s more passes 0.02 s.
        Assert.Equal(["late:created", "late:started"], log.Take(2));
        Assert.Single(log, entry => entry == "late:frame");
    }

    [Fact]
    public void Activating_a_parent_creates_its_active_children_but_not_inactive_ones()
    {
        SceneObject parent = null!;
        var game = new TestGame(scene =>
        {
            parent = Recorded("parent", out _);
            var child = Recorded("child", out _);
            var hidden = Recorded("hidden", out _);
            // Set on the object itself, so activating the parent later does not wake it, whereas
            // the child was only held back by its parent.
            hidden.SetActive(false);
            child.Transform.SetParent(parent.Transform);
            hidden.Transform.SetParent(parent.Transform);
            parent.SetActive(false);
            // Only the parent is added; the others belong to the scene through their transforms.
            scene.Add(parent);
        });

        parent.SetActive(true);
        Assert.Equal(["parent:created", "child:created"], log);
    }

    [Fact]
    public void At_time_scale_zero_frame_hooks_run_and_physics_steps_do_not()
    {
        Recorder recorder = null!;
        var game = new TestGame(scene => scene.Add(Recorded("r", out recorder)));
        game.RunSeconds(1);
        Assert.Equal(60, recorder.frames);
        Assert.Equal(50, recorder.physicsSteps);

        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(1);
        Assert.Equal(120, recorder.frames);
        // Still the 50 steps of the first second, while frames went on from 60 to 120.
        Assert.Equal(50, recorder.physicsSteps);
        Assert.Equal(0f, game.Loop.Time.DeltaTime);
    }

    [Fact]
    public void Frame_duration_is_scaled_in_frames_and_the_step_duration_inside_physics_steps()
    {
        var seen = new List<(string, float)>();
        var game = new TestGame(scene => scene.Add(ProbeObject(seen)));
        game.Loop.Time.TimeScale = 0.5f;
        // At half speed three frames make 0.025 s of game time, enough for one 0.02 s step.
        game.RunFrames(3);

        // Time.DeltaTime depends on the hook that reads it: half a frame's length in OnFrame, but
        // the full unscaled 0.02 in OnPhysicsStep.
        Assert.Contains(("frame", (float)(TestGame.Frame * 0.5f)), seen);
        Assert.Contains(("step", 0.02f), seen);
    }

    [Fact]
    public void A_destroyed_object_runs_no_more_hooks()
    {
        Recorder recorder = null!;
        var game = new TestGame(scene => scene.Add(Recorded("gone", out recorder)));
        game.RunFrames(1);
        game.Loop.Scenes.Destroy(recorder.SceneObject);
        // Counted after Destroy, so anything logged during that call is not held against the later
        // frames.
        var before = log.Count;
        game.RunFrames(5);

        Assert.Equal(before, log.Count);
        Assert.DoesNotContain(recorder.SceneObject, game.Scene.Objects);
    }

    private static SceneObject ProbeObject(List<(string, float)> seen)
    {
        var sceneObject = new SceneObject("probe");
        sceneObject.AddComponent<DeltaProbe>().seen = seen;
        return sceneObject;
    }

    private sealed class DeltaProbe : Behaviour
    {
        public List<(string, float)>? seen;

        protected internal override void OnFrame() => seen!.Add(("frame", Time.DeltaTime));

        protected internal override void OnPhysicsStep() => seen!.Add(("step", Time.DeltaTime));
    }
}
