/*
 * Makes a scene fail in a chosen behaviour hook and checks where the game goes next. Faulty builds
 * a scene with one Lever that throws in the named hook; the loop must catch that, return to the
 * scene the player came from, and queue a notice. With no earlier scene the first one starts over,
 * and a second failure there halts the game.
 */
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

/// <summary>Whatever a behaviour throws at play leaves its scene with a notice and never ends the game.</summary>
public class PlayFaultTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "created", "Lever.OnCreated" },
        { "started", "Lever.OnStarted" },
        { "frame", "Lever.OnFrame" },
        { "step", "Lever.OnPhysicsStep" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_scene_that_fails_at_play_is_left_for_the_one_the_player_came_from(string hook, string where)
    {
        var game = new TestGame(scene => scene.Add(new SceneObject("menu")), Faulty(hook));
        game.RunFrames(1);
        // The load takes effect at the end of the next frame, so the frames below cover the load,
        // the failure and the return to scene 0.
        game.Loop.Scenes.Load(1);

        game.RunFrames(3);

        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.False(game.Loop.Halted);
        Assert.True(game.Loop.Notices.TryTake(out var notice));
        Assert.Equal($"scene 1 stopped: InvalidOperationException in {where}: the lever has no arm", notice);
    }

    [Fact]
    public void A_scene_that_fails_while_frozen_is_left_with_time_running_again()
    {
        var game = new TestGame(scene => scene.Add(new SceneObject("menu")), Faulty("frame"));
        game.Loop.Scenes.Load(1);
        // The behaviour's OnFrame still runs at time scale 0, so the lever fails while frozen. The
        // menu would stay frozen too if leaving did not set the scale back to 1.
        game.Loop.Time.TimeScale = 0f;

        game.RunFrames(2);

        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.Equal(1f, game.Loop.Time.TimeScale);
    }

    [Fact]
    public void A_first_scene_that_fails_again_as_it_starts_over_halts_the_game_and_says_why()
    {
        var game = new TestGame(Faulty("frame"));

        game.RunFrames(5);

        Assert.True(game.Loop.Halted);
        var notices = new List<string>();
        // TryTake removes one notice at a time, so the loop empties the queue in order; the last
        // one gives the reason for the halt.
        while (game.Loop.Notices.TryTake(out var notice))
            notices.Add(notice);
        Assert.Equal(2, notices.Count);
        Assert.EndsWith("so the game cannot go on.", notices[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_fails_long_after_an_earlier_fault_is_left_as_the_first_was()
    {
        var game = new TestGame(scene => scene.Add(new SceneObject("menu")), Faulty("frame"));
        game.Loop.Scenes.Load(1);
        game.RunFrames(3);
        // Sixty clean frames, one second at 60 Hz, separate the two faults, so the second counts
        // as a new fault and not as a repeat that would halt the game.
        game.RunFrames(60);
        game.Loop.Scenes.Load(1);

        game.RunFrames(3);

        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.False(game.Loop.Halted);
    }

    private static Action<Scene> Faulty(string hook) => scene =>
    {
        var lever = new SceneObject("lever");
        // FailsIn has to be set before OnCreated runs, or the "created" case would not throw.
        lever.AddComponent<Lever>().FailsIn = hook;
        scene.Add(lever);
    };

    private sealed class Lever : Behaviour
    {
        public string FailsIn = "";

        protected internal override void OnCreated() => FailIf("created");

        protected internal override void OnStarted() => FailIf("started");

        protected internal override void OnFrame() => FailIf("frame");

        protected internal override void OnPhysicsStep() => FailIf("step");

        /// <summary>
        /// Each hook passes its own name and only the chosen one throws. The message reappears at
        /// the end of the expected notice.
        /// </summary>
        private void FailIf(string hook)
        {
            if (FailsIn == hook)
                throw new InvalidOperationException("the lever has no arm");
        }
    }
}
