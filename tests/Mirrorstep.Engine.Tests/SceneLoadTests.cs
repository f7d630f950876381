/*
 * Checks when a requested scene load takes effect, what survives it, and where the game ends up
 * when a scene cannot be built or is abandoned. SceneWith makes scenes of one named object whose
 * Recorder writes to the shared log as "name:event". Load and Abandon only record a request, so
 * each test runs at least one frame before looking at the outcome.
 */
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class SceneLoadTests
{
    private readonly List<string> log = [];

    /// <summary>
    /// The returned action runs each time the scene is built, so a scene that starts over gets a
    /// new object under the same name.
    /// </summary>
    private Action<Scene> SceneWith(string name) => scene =>
    {
        var sceneObject = new SceneObject(name);
        Recorder.Attach(sceneObject, log);
        scene.Add(sceneObject);
    };

    [Fact]
    public void A_load_asked_for_in_a_frame_takes_effect_after_that_frame()
    {
        var game = new TestGame(SceneWith("first"), SceneWith("second"));
        game.RunFrames(1);
        // Clearing drops the entries of the start and the first frame, leaving only what the load
        // causes.
        log.Clear();
        game.Loop.Scenes.Load(1);
        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);

        game.RunFrames(1);
        Assert.Equal(1, game.Loop.Scenes.ActiveBuildIndex);
        // The old scene finishes its frame before the new one is created. Physics step entries are
        // left out because their number is not the point here.
        Assert.Equal(["first:frame", "second:created", "second:loaded 1"], log.Where(entry => !entry.EndsWith(":step", StringComparison.Ordinal)));
        Assert.True(game.Scene.Find("first") is null);
    }

    [Fact]
    public void An_object_kept_across_loads_survives_with_its_delayed_calls_and_hears_each_load()
    {
        var game = new TestGame(SceneWith("keeper"), SceneWith("next"));
        var keeper = game.Scene.Find("keeper")!;
        game.Loop.Scenes.KeepAcrossLoads(keeper);
        var counter = keeper.AddComponent<Counter>();
        // The call is due after 0.5 seconds, while the scene changes after the first frame, so it
        // can only arrive if it outlives the load.
        counter.CountLater(0.5f);

        game.Loop.Scenes.Load(1);
        game.RunSeconds(1);

        Assert.False(keeper.IsDestroyed);
        Assert.Contains("keeper:loaded 1", log);
        Assert.Equal(1, counter.count);
    }

    [Fact]
    public void Loading_ends_the_previous_scenes_objects_with_their_pending_calls()
    {
        var game = new TestGame(SceneWith("old"), SceneWith("new"));
        var old = game.Scene.Find("old")!;
        var counter = old.AddComponent<Counter>();
        counter.CountLater(0.5f);

        game.Loop.Scenes.Load(1);
        // This runs well past the 0.5 seconds, so a count of 0 means that the call was dropped
        // with its object, not that it is still waiting.
        game.RunSeconds(1);

        Assert.True(old.IsDestroyed);
        Assert.Equal(0, counter.count);
    }

    [Fact]
    public void A_scene_that_cannot_be_built_leaves_the_game_where_it_was_and_says_why()
    {
        var game = new TestGame(SceneWith("here"));
        // TestGame has registered only scene 0, so index 1 is free for a builder that throws.
        // Index 7, used below, has no scene at all, which must end the same way.
        game.Library.Add(1, "broken", _ => throw new SceneLoadException("broken.tmx: object \"door\" (id 4): Button: no such object"));

        game.Loop.Scenes.Load(1);
        game.RunFrames(1);
        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.Contains("door", game.Loop.Scenes.LoadProblem);

        game.Loop.Scenes.Load(7);
        game.RunFrames(1);
        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.Contains("7", game.Loop.Scenes.LoadProblem);
    }

    [Fact]
    public void A_scene_that_cannot_be_built_brings_back_the_one_that_asked_as_it_started()
    {
        var game = new TestGame(SceneWith("here"));
        game.Library.Add(1, "not made", _ => throw new SceneLoadException("Cyan 1 (scene 25) is not made yet."));
        var faded = game.Scene.Find("here")!;
        // Switching the object off leaves a mark that only a rebuilt scene loses. The build index
        // is 0 before and after, so the destroyed old object and the active new one are what prove
        // the restart.
        faded.SetActive(false);
        log.Clear();

        game.Loop.Scenes.Load(1);
        game.RunFrames(1);

        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
        Assert.True(faded.IsDestroyed);
        Assert.True(game.Scene.Find("here")!.ActiveInHierarchy);
        Assert.Contains("here:loaded 0", log);
        Assert.Equal("Cyan 1 (scene 25) is not made yet.", game.Loop.Scenes.LoadProblem);
        Assert.True(game.Loop.Notices.TryTake(out var notice) && notice == game.Loop.Scenes.LoadProblem);
    }

    /// <summary>
    /// A road lists the scenes visited, starting with the 0 that TestGame has already started. Road
    /// 0, 1, 1 still ends at 0: loading a scene again does not make it the one the player came
    /// from.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 0, 1, 1 }, 0)]
    public void A_scene_abandoned_at_play_leaves_for_the_one_the_player_came_from_or_starts_again(int[] road, int endsAt)
    {
        var game = new TestGame(SceneWith("first"), SceneWith("second"));
        foreach (var buildIndex in road.Skip(1))
        {
            game.Loop.Scenes.Load(buildIndex);
            game.RunFrames(1);
        }

        var broken = game.Scene;
        game.Loop.Scenes.Abandon("door: a behaviour failed");
        game.RunFrames(1);

        Assert.Equal(endsAt, game.Loop.Scenes.ActiveBuildIndex);
        // For the road of only 0 the index does not change, so a different Scene instance is what
        // shows that it started again.
        Assert.NotSame(broken, game.Scene);
        Assert.True(game.Loop.Notices.TryTake(out var notice) && notice == "door: a behaviour failed");
    }

    private sealed class Counter : Behaviour
    {
        public int count;

        /// <summary>
        /// Invoke finds the private Count by its name and calls it once the delay in seconds has
        /// passed.
        /// </summary>
        public void CountLater(float delay) => Invoke(nameof(Count), delay);

        private void Count() => count++;
    }
}
