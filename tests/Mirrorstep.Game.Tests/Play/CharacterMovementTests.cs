/*
 * Checks how the two mirrored characters run, turn and jump, by setting the held controls of a
 * small level and stepping its loop. Most tests first let both characters settle on the ground,
 * then change the controls, advance by frames or to the next physics step, and read positions or
 * velocities. Controls stay as set until a test changes them, so a single press is a held jump, a
 * frame, and a release. The last two tests guard the loop itself: identical input must give
 * identical floats, and a warmed-up level must not allocate.
 */
using Mirrorstep.Game.Tests.Play;
using static Mirrorstep.Game.Tests.Play.TwoCharacterLevel;

namespace Mirrorstep.Game.Tests.Play;

public class CharacterMovementTests
{
    /// <summary>
    /// Runs a second without input so that both characters stand on the ground. A jump needs that,
    /// and start positions read earlier would still include the fall.
    /// </summary>
    private static TwoCharacterLevel Landed()
    {
        var level = new TwoCharacterLevel();
        level.RunSeconds(1);
        return level;
    }

    [Fact]
    public void Holding_right_for_a_second_runs_the_Player_ten_units_right_and_the_Dummy_ten_left()
    {
        var level = Landed();
        var playerStart = level.Player.Transform.Position.X;
        var dummyStart = level.Dummy.Transform.Position.X;

        level.Controls.Horizontal = 1f;
        level.RunSeconds(1);

        // Ten units a second for one second gives 10; the 0.4 either way leaves room for two
        // physics steps of 0.02 s, each worth 0.2 units.
        Assert.InRange(level.Player.Transform.Position.X - playerStart, 9.6f, 10.4f);
        Assert.InRange(dummyStart - level.Dummy.Transform.Position.X, 9.6f, 10.4f);
        // Both face right although the Dummy moves left: facing follows the axis, not the
        // direction of travel.
        Assert.True(FacingRight(level.Player) && FacingRight(level.Dummy));
    }

    [Fact]
    public void Holding_left_from_the_start_turns_both_in_the_first_step_and_runs_them_apart()
    {
        var level = new TwoCharacterLevel();
        level.Controls.Horizontal = -1f;

        level.RunToNextPhysicsStep();

        Assert.False(FacingRight(level.Player));
        Assert.False(FacingRight(level.Dummy));
        Assert.Equal(-10f, Velocity(level.Player).X);
        Assert.Equal(10f, Velocity(level.Dummy).X);
        // The transform's own right axis now points to the world's left, so the turn rotates the
        // object and does not merely flip its picture.
        Assert.True(level.Player.Transform.Right.X < -0.99f);
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(-0.25f, -2.5f)]
    [InlineData(0f, 0f)]
    public void The_horizontal_velocity_is_the_axis_times_the_speed_replaced_every_step(float axis, float playerVelocity)
    {
        var level = Landed();
        level.Controls.Horizontal = 1f;
        // Builds up full speed first, so a velocity that was added to instead of replaced would
        // show: an axis of 0.5 must give 5, not 15.
        level.RunSeconds(0.5);

        level.Controls.Horizontal = axis;
        level.RunToNextPhysicsStep();

        Assert.Equal(playerVelocity, Velocity(level.Player).X);
        Assert.Equal(-playerVelocity, Velocity(level.Dummy).X);
        // With the axis at zero the character keeps its last facing, which the run above made
        // right.
        Assert.Equal(axis >= 0f, FacingRight(level.Player));
    }

    [Fact]
    public void A_jump_from_the_ground_rises_and_lands_on_it_again()
    {
        var level = Landed();
        var groundHeight = level.Player.Transform.Position.Y;

        level.Controls.JumpHeld = true;
        level.RunFrames(1);
        level.Controls.JumpHeld = false;
        var peak = groundHeight;
        for (var frame = 0; frame < 120; frame++)
        {
            level.RunFrames(1);
            peak = Math.Max(peak, level.Player.Transform.Position.Y);
        }

        Assert.InRange(peak - groundHeight, 2f, 3.5f);
        Assert.InRange(level.Player.Transform.Position.Y - groundHeight, -0.02f, 0.02f);
        // Compared exactly: only the horizontal axis is mirrored, so the same jump must give both
        // the same height.
        Assert.Equal(level.Player.Transform.Position.Y, level.Dummy.Transform.Position.Y);
    }

    [Fact]
    public void A_press_in_the_air_is_ignored_while_the_character_on_the_ground_jumps()
    {
        // From this height the Dummy is still falling after half a second, while the Player
        // already stands on the ground.
        var level = new TwoCharacterLevel(dummyHeight: 12f);
        level.RunSeconds(0.5);
        var dummyFall = Velocity(level.Dummy).Y;

        level.Controls.JumpHeld = true;
        level.RunToNextPhysicsStep();
        level.RunToNextPhysicsStep();

        Assert.True(Velocity(level.Player).Y > 5f);
        // A more negative velocity means it went on falling; a jump would have pushed it up.
        Assert.True(Velocity(level.Dummy).Y < dummyFall);
    }

    [Fact]
    public void A_character_with_a_jump_sound_plays_it_when_it_takes_off_and_not_for_a_press_in_the_air()
    {
        var level = new TwoCharacterLevel(dummyHeight: 12f, jumpClip: new Engine.Audio.AudioClip("jump", new float[960]));
        level.RunSeconds(0.5);
        Engine.Audio.AudioSource Sound(Engine.Scenes.SceneObject character) => character.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.False(Sound(level.Player).IsPlaying);

        level.Controls.JumpHeld = true;
        level.RunFrames(1);

        Assert.True(Sound(level.Player).IsPlaying);
        Assert.False(Sound(level.Dummy).IsPlaying);
    }

    [Fact]
    public void Holding_jump_does_not_repeat_it()
    {
        var level = Landed();
        level.Controls.JumpHeld = true;
        // Long enough for the first jump to end, so a vertical speed near zero means the character
        // is standing and did not take off again.
        level.RunSeconds(3);

        Assert.InRange(Velocity(level.Player).Y, -0.01f, 0.01f);
    }

    [Fact]
    public void A_running_jump_adds_the_running_velocity_to_the_push_for_one_step()
    {
        var level = Landed();
        level.Controls.Horizontal = 1f;
        level.RunSeconds(0.2);

        level.Controls.JumpHeld = true;
        level.RunFrames(1);
        level.RunToNextPhysicsStep();

        // (10, F) for one 0.02 s step on a body of mass 1.
        Assert.Equal(10f + (10f * 0.02f), Velocity(level.Player).X, 3);
        // The Dummy's sideways push is mirrored too: -10 - 0.2 = -10.2, against 10.2 for the
        // Player.
        Assert.Equal(-10f + (-10f * 0.02f), Velocity(level.Dummy).X, 3);
    }

    [Fact]
    public void A_jump_pressed_while_time_stands_still_is_applied_by_the_first_step_after_it_runs_again()
    {
        var level = Landed();
        level.Loop.Time.TimeScale = 0f;
        level.Controls.JumpHeld = true;
        level.RunFrames(1);
        // Released while time still stands, so the press has to be remembered until a physics step
        // can use it.
        level.Controls.JumpHeld = false;
        level.RunFrames(30);
        var height = level.Player.Transform.Position.Y;
        Assert.Equal(0f, Velocity(level.Player).Y, 3);

        level.Loop.Time.TimeScale = 1f;
        level.RunToNextPhysicsStep();

        Assert.True(Velocity(level.Player).Y > 5f);
        Assert.True(level.Player.Transform.Position.Y > height);
    }

    [Fact]
    public void Two_runs_of_the_same_input_give_bit_identical_positions()
    {
        static float[] Run()
        {
            var level = new TwoCharacterLevel();
            var positions = new List<float>();
            for (var frame = 0; frame < 600; frame++)
            {
                // The run cycle of 170 frames and the jump cycle of 47 share no factor, so jumps
                // fall at different points of the run throughout the 600 frames.
                level.Controls.Horizontal = frame % 170 < 90 ? 1f : -0.6f;
                level.Controls.JumpHeld = frame % 47 == 0;
                level.RunFrames(1);
                positions.Add(level.Player.Transform.Position.X);
                positions.Add(level.Player.Transform.Position.Y);
                positions.Add(level.Dummy.Transform.Position.X);
                positions.Add(level.Dummy.Transform.Position.Y);
            }

            return [.. positions];
        }

        // Compares all 2400 floats without a tolerance, so a difference in the last bit fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Frames_of_a_running_level_allocate_no_managed_memory()
    {
        // Running both ways, turning and jumping; the two never meet in this level.
        var level = Landed();
        void Play(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                level.Controls.Horizontal = frame % 120 < 60 ? 1f : -1f;
                level.Controls.JumpHeld = frame % 45 == 0;
                level.Loop.RunFrame(Frame);
            }
        }

        // Warm up first: the runtime finishes compiling hot paths and the physics fills its pools.
        Play(3000);
        // Counts this thread only. The second reading is taken while the assertion's arguments are
        // evaluated, so what Assert itself allocates stays out of the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(1000);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
