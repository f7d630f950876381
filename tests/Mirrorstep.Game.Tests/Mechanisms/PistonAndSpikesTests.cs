/*
 * Checks the movement of IndependentPiston and spikesSlowMovement: their waiting times, their
 * turning points and limits, how they behave in a frozen game, and whether bodies stay on top of a
 * rising piston. Level builds a scene with one moving object, and Piston wraps it with a stroke
 * from 0 to 1 at a known speed. The tests then run frames and follow the height. Since movement
 * happens in whole frames, a limit may be passed by up to one frame's travel, and the expected
 * ranges allow for that.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Mechanisms;

public class PistonAndSpikesTests
{
    private const float Speed = 2f;
    /// <summary>
    /// The distance covered in one frame at Speed, and so the largest overshoot past a limit.
    /// </summary>
    private const float Travel = Speed * (float)CodeGame.Frame;

    private static (CodeGame Game, SceneObject Moved) Level<T>(float startHeight, Action<T> setUp) where T : Behaviour, new()
    {
        SceneObject moved = null!;
        var game = new CodeGame(4, (4, scene =>
        {
            moved = CodeGame.Add(scene, typeof(T).Name, out T behaviour);
            moved.Transform.Position = new Vector3(0f, startHeight, 0f);
            setUp(behaviour);
        }
        ));
        return (game, moved);
    }

    private static (CodeGame Game, SceneObject Piston) Piston(float startHeight = 0f, Action<IndependentPiston>? setUp = null) =>
        Level<IndependentPiston>(startHeight, piston =>
        {
            (piston.OpenSpeed, piston.UpLimit, piston.DownLimit) = (Speed, 1f, 0f);
            // Runs after the shared values are set, so a test can override any of them.
            setUp?.Invoke(piston);
        });

    private static float Height(SceneObject moved) => moved.Transform.Position.Y;

    [Fact]
    public void A_piston_waits_rises_falls_straight_back_rests_at_the_bottom_and_rises_again()
    {
        var (game, piston) = Piston();
        // The default Delay has not run out after 0.45 seconds. By 0.75 the piston is partway up,
        // about half a unit at 2 units a second.
        game.RunSeconds(0.45);
        Assert.Equal(0f, Height(piston));

        game.RunSeconds(0.3);
        Assert.InRange(Height(piston), 0.3f, 0.7f);

        var top = 0f;
        var framesAtTop = 0;
        for (var i = 0; i < 30; i++)
        {
            game.RunFrames(1);
            // A new highest point restarts the count at 1, and a frame at the same height adds to
            // it. A final count of 1 therefore proves that the piston turned without resting at
            // the top.
            if (Height(piston) > top)
                (top, framesAtTop) = (Height(piston), 1);
            else if (Height(piston) == top)
                framesAtTop++;
        }

        Assert.InRange(top, 1f, 1f + Travel);
        Assert.Equal(1, framesAtTop);

        game.RunSeconds(0.4);
        var bottom = Height(piston);
        Assert.InRange(bottom, -Travel, 0f);
        // The height is still exactly the same after 0.8 seconds, so the piston rests at the
        // bottom, and 0.3 seconds later it has left again.
        game.RunSeconds(0.8);
        Assert.Equal(bottom, Height(piston));
        game.RunSeconds(0.3);
        Assert.True(Height(piston) > bottom);
    }

    [Fact]
    public void With_no_rest_time_a_piston_turns_at_the_bottom_at_once()
    {
        // With OpenIt false the piston starts by moving down from 0.5, and both waits are zero.
        var (game, piston) = Piston(startHeight: 0.5f, piston => (piston.Delay, piston.PauseTime, piston.OpenIt) = (0f, 0f, false));
        while (Height(piston) > 0f)
            game.RunFrames(1);
        var bottom = Height(piston);
        game.RunFrames(1);

        // The first frame after reaching the bottom already moves up by a full step, so the turn
        // costs no idle frame.
        Assert.Equal(bottom + Travel, Height(piston), tolerance: 1e-6f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    public void A_piston_already_past_the_limit_it_is_heading_for_never_moves(float startHeight, bool openIt)
    {
        var (game, piston) = Piston(startHeight, piston => piston.OpenIt = openIt);
        // The limits are 1 and 0. A start at or above 1 while rising, or at or below 0 while
        // falling, must not begin a cycle even in five seconds.
        game.RunSeconds(5);

        Assert.Equal(startHeight, Height(piston));
    }

    [Fact]
    public void A_frozen_game_stops_the_piston_and_its_countdown()
    {
        var (game, piston) = Piston();
        game.RunSeconds(0.25);
        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(5);
        game.Loop.Time.TimeScale = 1f;
        // Only 0.25 and 0.2 seconds count towards the delay, 0.45 in all. Had the five frozen
        // seconds counted, the piston would have moved long ago.
        game.RunSeconds(0.2);
        Assert.Equal(0f, Height(piston));

        game.RunSeconds(0.1);
        Assert.True(Height(piston) > 0f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.51f, 31)]
    public void Spikes_wait_while_their_delay_is_not_below_zero_so_even_a_delay_of_zero_waits_a_frame(float delay, int framesStill)
    {
        var (game, spikes) = Level<spikesSlowMovement>(0f, spikes => (spikes.delay, spikes.speed, spikes.UpLimit) = (delay, Speed, 1f));
        // A delay of 0 is not yet below zero on the first frame, so movement starts on the second.
        // With 0.51 it takes 31 frames to get below zero, and the 32nd moves.
        game.RunFrames(framesStill);
        Assert.Equal(0f, Height(spikes));

        game.RunFrames(1);
        Assert.Equal(Travel, Height(spikes), tolerance: 1e-6f);
    }

    [Fact]
    public void With_the_defaults_spikes_creep_up_after_seven_seconds_stop_past_their_limit_and_stay()
    {
        var (game, spikes) = Level<spikesSlowMovement>(0f, spikes => spikes.UpLimit = 0.25f);
        game.RunSeconds(6.95);
        Assert.Equal(0f, Height(spikes));
        game.RunSeconds(1);
        // About 0.95 seconds of movement have passed since the seventh second, which at 0.1 units
        // a second gives roughly 0.095.
        Assert.InRange(Height(spikes), 0.08f, 0.1f);

        game.RunSeconds(5);
        var top = Height(spikes);
        // The climb to 0.25 takes 2.5 seconds, so it is over well before this point, with an
        // overshoot of at most one frame's travel.
        Assert.InRange(top, 0.25f, 0.25f + (0.1f * (float)CodeGame.Frame));
        game.RunSeconds(5);
        Assert.Equal(top, Height(spikes));
    }

    [Fact]
    public void A_box_and_a_character_ride_a_rising_piston_without_sinking_into_it()
    {
        SceneObject piston = null!, box = null!, character = null!;
        var game = new CodeGame(4, (4, scene =>
        {
            piston = CodeGame.Add(scene, "piston", out IndependentPiston drive);
            piston.Layer = 6;
            // The top of the piston is at 1. The box, with centre 1.5 and height 1, and the
            // character, with centre 1.45 and height 0.9, both start exactly on it.
            piston.Transform.Position = new Vector3(0f, 0.5f, 0f);
            piston.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
            (drive.OpenSpeed, drive.UpLimit, drive.DownLimit, drive.Delay) = (1f, 4f, 0.5f, 1f);
            box = Body(scene, "box", Tags.Box, new Vector2(-1f, 1.5f), Vector2.One);
            character = Body(scene, "Player", Tags.Player, new Vector2(1f, 1.45f), new Vector2(0.8f, 0.9f));
            var feet = new SceneObject("ground check");
            character.AddChild(feet, new Vector3(0f, -0.45f, 0f));
            var controller = character.AddComponent<PlayerMove>();
            controller.groundCheckCollider = feet.Transform;
            // The same layer as the piston, so the character's ground check can find it as ground.
            controller.groundLayer = LayerMask.Of(6);
        }
        ));
        // Uses up the piston's delay of one second, so the loop below follows the rise itself.
        game.RunSeconds(1);

        var deepest = 0f;
        var rise = Height(piston);
        while (Height(piston) < 3.9f)
        {
            game.RunFrames(1);
            var top = Height(piston) + 0.5f;
            // Keeps the worst gap between either body's underside and the piston's top, where a
            // negative value means sinking in. It starts at 0, so hovering does not show here; the
            // two last assertions limit that to 0.05.
            deepest = MathF.Min(deepest, MathF.Min(Height(box) - 0.5f - top, Height(character) - 0.45f - top));
        }

        Assert.True(Height(piston) - rise > 3f);
        Assert.InRange(deepest, -0.05f, 0f);
        Assert.InRange(Height(box) - 0.5f - (Height(piston) + 0.5f), -0.05f, 0.05f);
        Assert.InRange(Height(character) - 0.45f - (Height(piston) + 0.5f), -0.05f, 0.05f);
    }

    private static SceneObject Body(Scene scene, string name, string tag, Vector2 at, Vector2 size)
    {
        var body = new SceneObject(name) { Tag = tag };
        body.Transform.Position = new Vector3(at, 0f);
        // A tilted body would make the half heights used for the gap wrong, so rotation is frozen.
        body.AddComponent<Rigidbody2D>().FreezeRotation = true;
        body.AddComponent<BoxCollider2D>().Size = size;
        scene.Add(body);
        return body;
    }
}
