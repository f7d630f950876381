/*
 * Checks that an Animator plays the clips of a parsed controller when its bool parameters change.
 * Start builds a cube with a child called lid, an Animator and a Listener that counts event calls,
 * and runs one frame so that the scene is live. The tests then set parameters, let game time pass
 * and read the transforms that the clips have moved. The last test covers only the parser and its
 * error messages.
 */
using System.Numerics;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// "open" lifts the lid from y 0 to 2 in one second and calls Opened at its end. "glow" names
    /// no target, so it scales the Animator's own object, and it runs on unscaled time. The comma
    /// after the last clip is deliberate input: the parser has to accept it.
    /// </summary>
    private const string Cube = """
        {
          "clips": {
            "open": { "duration": 1, "tracks": [ { "target": "lid", "property": "position", "keys": [[0, [0, 0]], [1, [0, 2]]] } ],
                      "events": [ { "time": 1, "call": "Opened" } ] },
            "glow": { "duration": 0.5, "time": "unscaled", "tracks": [ { "property": "scale", "keys": [[0, [1, 1]], [0.5, [2, 2]]] } ] },
          },
          "when": [ { "parameter": "IsPressed", "value": true, "play": "open" },
                    { "parameter": "Shine", "value": true, "play": "glow" } ]
        }
        """;

    private static (TestGame, Animator, SceneObject Lid, Listener) Start()
    {
        // The three are assigned inside the scene callback, which has run by the time they are
        // returned.
        Animator animator = null!;
        SceneObject lid = null!;
        Listener listener = null!;
        var game = new TestGame(scene =>
        {
            var cube = new SceneObject("cube");
            lid = new SceneObject("lid");
            cube.AddChild(lid, Vector3.Zero);
            animator = cube.AddComponent<Animator>();
            animator.Controller = AnimatorController.Parse(Cube, "cube.json");
            listener = cube.AddComponent<Listener>();
            scene.Add(cube);
        });
        game.RunFrames(1);
        return (game, animator, lid, listener);
    }

    [Fact]
    public void Setting_a_parameter_plays_its_clip_and_fires_the_clips_events_on_time()
    {
        var (game, animator, lid, listener) = Start();
        animator.SetBool("IsPressed", true);
        // Halfway through the one-second clip the lid is halfway to 2, and the event at time 1 is
        // still ahead.
        game.RunSeconds(0.5);
        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 3);
        Assert.Equal(0, listener.opened);

        // Now 1.1 seconds in, past the end: the lid stays on the last key and the event has fired
        // once.
        game.RunSeconds(0.6);
        Assert.Equal(2f, lid.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, listener.opened);

        // The parameter is true already, so this is no change: the clip does not restart and the
        // count stays at 1.
        animator.SetBool("IsPressed", true);
        game.RunSeconds(1.1);
        Assert.Equal(1, listener.opened);
    }

    [Fact]
    public void A_clip_in_unscaled_time_plays_while_the_game_is_frozen_and_a_scaled_one_waits()
    {
        var (game, animator, lid, _) = Start();
        // With a time scale of 0 "open" makes no progress, while "glow" reaches its last key after
        // half a second.
        game.Loop.Time.TimeScale = 0f;
        animator.SetBool("IsPressed", true);
        animator.SetBool("Shine", true);
        game.RunSeconds(1);

        Assert.Equal(Vector3.Zero, lid.Transform.LocalPosition);
        // The keys give x and y only; z keeps its 1.
        Assert.Equal(new Vector3(2, 2, 1), animator.Transform.LocalScale);
    }

    [Fact]
    public void Parameters_start_again_from_false_when_the_object_is_activated_anew()
    {
        var (game, animator, lid, _) = Start();
        animator.SetBool("IsPressed", true);
        game.RunSeconds(1.1);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        Assert.False(animator.GetBool("IsPressed"));
        // The lid is put back by hand, so a y of 1 after half a second shows that the clip really
        // played again from its start.
        lid.Transform.LocalPosition = Vector3.Zero;
        animator.SetBool("IsPressed", true);
        game.RunSeconds(0.5);
        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_clip_whose_target_was_destroyed_finds_the_new_one_of_that_name_when_it_plays_again()
    {
        var (game, animator, lid, _) = Start();
        animator.SetBool("IsPressed", true);
        game.RunSeconds(1.1);
        // Needed so that setting it to true below is a change and starts the clip again.
        animator.SetBool("IsPressed", false);
        game.Loop.Scenes.Destroy(lid);
        // Same name, different object: the clip must look its target up again and not hold on to
        // the destroyed lid.
        var newLid = new SceneObject("lid");
        animator.SceneObject.AddChild(newLid, Vector3.Zero);

        animator.SetBool("IsPressed", true);
        game.RunSeconds(0.5);

        Assert.Equal(1f, newLid.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Each case pairs a faulty text with words its message must contain. The last is not JSON at
    /// all, so only the file name is required there and not the JSON reader's own wording.
    /// </summary>
    [Theory]
    [InlineData("{}", "\"clips\" is missing")]
    [InlineData("""{ "clips": { "a": { "duration": 1, "tracks": [ { "property": "colour", "keys": [[0, 1]] } ] } } }""", "unknown property \"colour\"")]
    [InlineData("""{ "clips": {}, "when": [ { "parameter": "p", "value": true, "play": "b" } ] }""", "there is no clip \"b\"")]
    [InlineData("""{ "clips": { "a": { "duration": 1, "tracks": [ { "property": "alpha", "keys": [[0]] } ] } } }""", "a key is [time, value]")]
    [InlineData("{ not json", "cube.json")]
    public void A_malformed_controller_names_its_file_and_the_fault(string json, string message)
    {
        var problem = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "cube.json"));
        Assert.StartsWith("cube.json", problem.Message);
        Assert.Contains(message, problem.Message);
    }

    private sealed class Listener : Behaviour
    {
        public int opened;

        public void Opened() => opened++;
    }
}
