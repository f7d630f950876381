/*
 * Checks delayed calls, routines and delayed destruction against scaled and unscaled time. Start
 * builds a scene with one Timeline, whose operations and routines append to Events as they run.
 * The tests schedule work, advance the loop and compare the whole list, so both a missing and an
 * extra run show up. Time scale, deactivation and destruction are changed midway to see which work
 * they stop.
 */
using System.Collections;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Time;

namespace Mirrorstep.Engine.Tests;

public class SchedulerTests
{
    /// <summary>
    /// The local is filled inside the scene builder, which runs during TestGame's constructor, so
    /// it is set by the time the tuple is returned.
    /// </summary>
    private static (TestGame Game, Timeline Timeline) Start()
    {
        Timeline timeline = null!;
        var game = new TestGame(scene =>
        {
            var sceneObject = new SceneObject("timeline");
            timeline = sceneObject.AddComponent<Timeline>();
            scene.Add(sceneObject);
        });
        return (game, timeline);
    }

    [Fact]
    public void A_delayed_call_runs_its_operation_by_name_after_scaled_seconds()
    {
        var (game, timeline) = Start();
        timeline.Schedule(Timeline.RingOperation, 0.5f);

        // 29 frames are about 0.483 s, just short of the delay; the thirtieth reaches 0.5 s.
        game.RunFrames(29);
        Assert.Empty(timeline.Events);
        game.RunFrames(1);
        Assert.Equal(["ring at 0.5"], timeline.Events);
    }

    [Fact]
    public void Delayed_calls_are_never_cancelled_and_run_in_due_order()
    {
        var (game, timeline) = Start();
        // The longest delay is scheduled first, so the result shows ordering by due time. The two
        // equal calls must both run.
        timeline.Schedule(Timeline.RingOperation, 0.2f);
        timeline.Schedule(Timeline.RingOperation, 0.1f);
        timeline.Schedule(Timeline.RingOperation, 0.1f);

        game.RunSeconds(0.3);
        Assert.Equal(["ring at 0.1", "ring at 0.1", "ring at 0.2"], timeline.Events);
    }

    [Fact]
    public void Scaled_waits_and_delayed_calls_stand_still_at_time_scale_zero_while_unscaled_waits_run()
    {
        var (game, timeline) = Start();
        timeline.Schedule(Timeline.RingOperation, 0.1f);
        timeline.Begin(timeline.Scaled(0.1f));
        timeline.Begin(timeline.Unscaled(0.1f));
        game.Loop.Time.TimeScale = 0f;

        game.RunSeconds(1);
        // The first steps ran inside Begin. During the pause only the unscaled wait came to its
        // end.
        Assert.Equal(["scaled step 1", "unscaled step 1", "unscaled step 2"], timeline.Events);

        game.Loop.Time.TimeScale = 1f;
        game.RunSeconds(0.2);
        // Scaled time stood at 0 during the pause, so the ring still reads 0.1. When both fall due
        // together, the delayed call is expected before the routine.
        Assert.Equal(["scaled step 1", "unscaled step 1", "unscaled step 2", "ring at 0.1", "scaled step 2"], timeline.Events);
    }

    [Fact]
    public void A_routine_takes_its_first_step_inside_the_call_that_starts_it_and_then_one_step_per_frame()
    {
        var (game, timeline) = Start();
        timeline.Begin(timeline.EveryFrame(3));
        Assert.Equal(["frame step 1"], timeline.Events);

        game.RunFrames(1);
        Assert.Equal(["frame step 1", "frame step 2"], timeline.Events);
        // The routine ends after its third step, so the extra frames must add nothing.
        game.RunFrames(5);
        Assert.Equal(["frame step 1", "frame step 2", "frame step 3"], timeline.Events);
    }

    [Fact]
    public void Starting_a_routine_never_cancels_another_of_the_same_kind()
    {
        var (game, timeline) = Start();
        timeline.Begin(timeline.Scaled(0.1f));
        timeline.Begin(timeline.Scaled(0.1f));
        game.RunSeconds(0.2);

        // Two routines with two steps each; cancelling the first would leave three entries.
        Assert.Equal(4, timeline.Events.Count(entry => entry.StartsWith("scaled", StringComparison.Ordinal)));
    }

    [Fact]
    public void Routines_end_with_deactivation_and_delayed_calls_only_with_destruction()
    {
        var (game, timeline) = Start();
        timeline.Begin(timeline.Scaled(0.1f));
        timeline.Schedule(Timeline.RingOperation, 0.1f);
        timeline.SceneObject.SetActive(false);
        game.RunSeconds(0.2);
        Assert.Equal(["scaled step 1", "ring at 0.1"], timeline.Events);

        // Reactivation must not revive the ended routine: "scaled step 2" is missing from the last
        // list as well.
        timeline.SceneObject.SetActive(true);
        timeline.Schedule(Timeline.RingOperation, 0.1f);
        // The second ring is still pending here, and the unchanged list shows that destruction
        // dropped it.
        game.Loop.Scenes.Destroy(timeline.SceneObject);
        game.RunSeconds(0.2);
        Assert.Equal(["scaled step 1", "ring at 0.1"], timeline.Events);
    }

    [Fact]
    public void Delayed_destruction_waits_scaled_seconds()
    {
        var (game, timeline) = Start();
        timeline.DestroyOwnObject(1f);
        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(2);
        Assert.False(timeline.SceneObject.IsDestroyed);

        game.Loop.Time.TimeScale = 1f;
        // Rounds up to 61 frames, one more than a second needs, so a small rounding error in the
        // summed time cannot fail the test.
        game.RunSeconds(1.01);
        Assert.True(timeline.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_operation_that_does_not_exist_is_refused_when_scheduled()
    {
        var (_, timeline) = Start();
        // No frame runs: the unknown name must be refused inside the call, not when it falls due.
        var problem = Assert.Throws<InvalidOperationException>(() => timeline.Schedule("NoSuchThing", 1f));
        Assert.Contains("NoSuchThing", problem.Message);
    }

    private sealed class Timeline : Behaviour
    {
        /// <summary>
        /// Ring has no direct caller and is reached by this name, so it must stay even if it looks
        /// unused.
        /// </summary>
        public const string RingOperation = nameof(Ring);

        public List<string> Events { get; } = [];

        public void Schedule(string operation, float delay) => Invoke(operation, delay);

        public void Begin(IEnumerator routine) => StartRoutine(routine);

        public void DestroyOwnObject(float delay) => Destroy(SceneObject, delay);

        /// <summary>
        /// Rounding hides the small error that builds up when frame times are added.
        /// </summary>
        private void Ring() => Events.Add($"ring at {Math.Round(Time.ScaledTime, 2)}");

        /// <summary>
        /// As an iterator, this runs nothing when called; the first event is added when Begin takes
        /// the first step.
        /// </summary>
        public IEnumerator Scaled(float seconds)
        {
            Events.Add("scaled step 1");
            yield return new WaitSeconds(seconds);
            Events.Add("scaled step 2");
        }

        public IEnumerator Unscaled(float seconds)
        {
            Events.Add("unscaled step 1");
            yield return new WaitUnscaledSeconds(seconds);
            Events.Add("unscaled step 2");
        }

        public IEnumerator EveryFrame(int steps)
        {
            for (var i = 1; i <= steps; i++)
            {
                Events.Add($"frame step {i}");
                yield return null;
            }
        }
    }
}
