/*
 * Checks four door classes that open in their own direction while a button is pressed and return
 * when it is released, with a looping sound as they move. A small record turns position into
 * distance from rest towards open, 0 to 1, so the same assertions serve the four directions. The
 * level gives each door its own button and lets a test adjust the door before it enters the scene.
 * Tests then press or release, run frames, and compare the distance with one frame's travel and
 * the heard level with the clip's constant value.
 */
using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Tests.Sound;

namespace Mirrorstep.Game.Tests.Mechanisms;

[Collection("Class-wide state")]
public class ButtonDrivenDoorTests
{
    /// <summary>
    /// The clip holds this one constant value, so a door heard at full volume gives exactly this
    /// level and a silent one gives 0.
    /// </summary>
    private const float Clip = 0.5f;
    private const float Speed = 0.7f;
    /// <summary>
    /// The distance covered in one frame, and so also the most a door can overshoot a limit by.
    /// </summary>
    private const float Travel = Speed * (float)ListeningGame.Frame;

    private ListeningGame game = null!;

    /// <summary>A door of the named class on a button of its own, its rest limit at 0 and its open limit one unit away.</summary>
    private sealed record Door(string Kind, SceneObject Object, Button Button)
    {
        /// <summary>
        /// The sign of the opening direction; it has to agree with the limits given to each class
        /// when the door is added.
        /// </summary>
        public float Opening => Kind is nameof(UpWhenTrue) or nameof(RightWhenTrue) ? 1f : -1f;

        public bool Horizontal => Kind is nameof(LeftWhenTrue) or nameof(RightWhenTrue);

        /// <summary>How far the door has gone from the rest limit towards the open one.</summary>
        public float Along => Opening * (Horizontal ? Object.Transform.Position.X : Object.Transform.Position.Y);

        public AudioSource Sound => Object.GetComponent<AudioSource>()!;

        public bool Pressed { set => Button.IsPressed = value; }
    }

    /// <summary>
    /// The array is filled while the scene is being built, so the doors are usable once the game
    /// has been constructed. Each call replaces the game that the tests run.
    /// </summary>
    private Door[] Level(params (string Kind, float Along, Action<Behaviour>? SetUp)[] doors)
    {
        var made = new Door[doors.Length];
        game = new ListeningGame(new CodeSceneLibrary().Add(4, "doors", scene =>
        {
            for (var i = 0; i < doors.Length; i++)
            {
                var (kind, along, setUp) = doors[i];
                var button = new SceneObject($"button {i}");
                scene.Add(button);
                var door = new SceneObject($"door {i}");
                made[i] = new Door(kind, door, button.AddComponent<Button>());
                var start = made[i].Opening * along;
                // Doors are set 10 units apart across their line of travel, which leaves the
                // coordinate being measured free for the starting distance.
                door.Transform.Position = made[i].Horizontal ? new Vector3(start, 10f * i, 0f) : new Vector3(10f * i, start, 0f);
                var behaviour = AddDoor(kind, door, button);
                // Runs after the standard values are set and before the door joins the scene, so a
                // test's changes win and count from the first frame.
                setUp?.Invoke(behaviour);
                scene.Add(door);
            }
        }), firstScene: 4);
        return made;
    }

    private Door Level(string kind, float along = 0f, Action<Behaviour>? setUp = null) => Level((kind, along, setUp))[0];

    /// <summary>
    /// Up and right doors rest at 0 and open at 1; down and left ones open at -1. An unknown class
    /// name fails the assertion in the last case instead of passing as a right door.
    /// </summary>
    private static Behaviour AddDoor(string kind, SceneObject door, SceneObject button)
    {
        var clip = ListeningGame.Constant(Clip);
        switch (kind)
        {
            case nameof(UpWhenTrue):
                var up = door.AddComponent<UpWhenTrue>();
                (up.Button, up.UpLimit, up.DownLimit, up.OpenSpeed, up.clip, up.volume, up.pitch, up.loop) = (button, 1f, 0f, Speed, clip, 1f, 1f, true);
                return up;
            case nameof(DownWhenTrue):
                var down = door.AddComponent<DownWhenTrue>();
                (down.Button, down.UpLimit, down.DownLimit, down.OpenSpeed, down.clip, down.volume, down.pitch, down.loop) = (button, 0f, -1f, Speed, clip, 1f, 1f, true);
                return down;
            case nameof(LeftWhenTrue):
                var left = door.AddComponent<LeftWhenTrue>();
                (left.Button, left.RightLimit, left.LeftLimit, left.OpenSpeed, left.clip, left.volume, left.pitch, left.loop) = (button, 0f, -1f, Speed, clip, 1f, 1f, true);
                return left;
            default:
                Assert.Equal(nameof(RightWhenTrue), kind);
                var right = door.AddComponent<RightWhenTrue>();
                (right.Button, right.RightLimit, right.LeftLimit, right.OpenSpeed, right.clip, right.volume, right.pitch, right.loop) = (button, 1f, 0f, Speed, clip, 1f, 1f, true);
                return right;
        }
    }

    public static TheoryData<string> Kinds => [nameof(UpWhenTrue), nameof(DownWhenTrue), nameof(LeftWhenTrue), nameof(RightWhenTrue)];

    /// <summary>
    /// The two classes on which the broken-door test sets the broken flag.
    /// </summary>
    public static TheoryData<string> BreakableKinds => [nameof(UpWhenTrue), nameof(DownWhenTrue)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_door_opens_with_its_sound_while_pressed_and_comes_back_when_released_passing_each_limit_unclamped(string kind)
    {
        var door = Level(kind);
        game.RunSeconds(1);
        // An exact 0: a released door already at rest takes no step at all.
        Assert.Equal(0f, door.Along);
        Assert.False(door.Sound.IsPlaying);

        door.Pressed = true;
        game.RunFrames(1);
        Assert.Equal(Travel, door.Along, tolerance: 1e-6f);
        Assert.Equal(Clip, game.Level);

        // Opening takes 1 / 0.7, about 1.43 s, so two more seconds cover the movement and the fade
        // of the sound.
        game.RunSeconds(2);
        // The door stops on the first frame at or past its limit and is not set back to it, so it
        // ends slightly beyond 1 but by no more than one frame's travel.
        Assert.InRange(door.Along, 1f, 1f + Travel);
        Assert.NotEqual(1f, door.Along);
        Assert.Equal(0f, game.Level);
        var open = door.Along;
        game.RunSeconds(1);
        Assert.Equal(open, door.Along);

        door.Pressed = false;
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
        game.RunSeconds(2);
        // Closing overshoots in the same way, to just below 0.
        Assert.InRange(door.Along, -Travel, 0f);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void A_released_door_between_its_limits_at_the_start_goes_to_rest_from_the_first_frame_with_its_sound()
    {
        var door = Level(nameof(UpWhenTrue), along: 0.5f);
        game.RunFrames(1);

        Assert.Equal(0.5f - Travel, door.Along, tolerance: 1e-6f);
        Assert.Equal(Clip, game.Level);
    }

    /// <summary>
    /// One case sits exactly on the limit and one beyond it. Neither is pulled back to the limit.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_door_pressed_at_or_beyond_its_open_limit_stays_put_and_silent(float along)
    {
        var door = Level(nameof(UpWhenTrue), along);
        door.Pressed = true;
        game.RunSeconds(1);

        Assert.Equal(along, door.Along);
        Assert.False(door.Sound.IsPlaying);
    }

    [Fact]
    public void A_reversal_mid_way_turns_the_door_at_once_and_its_sound_plays_on()
    {
        var door = Level(nameof(LeftWhenTrue));
        door.Pressed = true;
        // Half a second brings the door to about 0.35, safely between its limits.
        game.RunSeconds(0.5);
        var turnedAt = door.Along;
        var playedFor = door.Sound.PlaybackTime;

        door.Pressed = false;
        game.RunFrames(1);
        Assert.Equal(turnedAt - Travel, door.Along, tolerance: 1e-6f);
        // A larger playback time shows that the sound carried on; a restart would have put it back
        // near 0.
        Assert.True(door.Sound.PlaybackTime > playedFor);
        Assert.Equal(Clip, game.Level);

        game.RunSeconds(1);
        Assert.Equal(0f, game.Level);
    }

    [Theory]
    [MemberData(nameof(BreakableKinds))]
    public void A_broken_door_opens_once_holds_and_goes_back_for_good(string kind)
    {
        var door = Level(kind, setUp: static door =>
        {
            if (door is UpWhenTrue up)
                up.IsBroken = true;
            else
                ((DownWhenTrue)door).IsBroken = true;
        });
        // The button stays pressed for the whole test, so the return is the broken door's own
        // doing.
        door.Pressed = true;
        while (door.Along < 1f)
            game.RunFrames(1);
        var open = door.Along;

        // Still after 0.45 s and moving by 0.55 s, which puts the hold at about half a second.
        game.RunSeconds(0.45);
        Assert.Equal(open, door.Along);
        game.RunSeconds(0.1);
        Assert.True(door.Along < open);

        game.RunSeconds(2);
        Assert.InRange(door.Along, -Travel, 0f);
        var rest = door.Along;
        // Three more seconds with the button down show that it does not open a second time.
        game.RunSeconds(3);
        Assert.Equal(rest, door.Along);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void A_hold_set_in_content_makes_the_door_ignore_its_button_for_that_long()
    {
        var door = Level(nameof(DownWhenTrue), setUp: door => ((DownWhenTrue)door).pTime = 1f);
        door.Pressed = true;
        // Checked on both sides of the one-second hold, at 0.95 s and 1.05 s.
        game.RunSeconds(0.95);
        Assert.Equal(0f, door.Along);

        game.RunSeconds(0.1);
        Assert.True(door.Along > 0f);
    }

    [Fact]
    public void GoBack_set_in_content_makes_a_door_that_never_opens()
    {
        // Starting half way makes the effect visible: despite the pressed button the door travels
        // to rest instead of opening.
        var door = Level(nameof(UpWhenTrue), along: 0.5f, setUp: door => ((UpWhenTrue)door).GoBack = true);
        door.Pressed = true;
        game.RunSeconds(3);

        Assert.InRange(door.Along, -Travel, 0f);
    }

    [Fact]
    public void A_rotated_door_steps_along_its_own_axis_unscaled_while_its_limit_is_a_world_height()
    {
        var door = Level(nameof(UpWhenTrue), setUp: door => ((UpWhenTrue)door).UpLimit = 0.5f);
        door.Object.Transform.Rotate(new Vector3(0f, 0f, 30f));
        door.Object.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        door.Pressed = true;
        game.RunFrames(1);
        var step = door.Object.Transform.Position;
        // A scale of 3 would triple the step if it counted, but the length is still one frame's
        // travel.
        Assert.Equal(Travel, step.Length(), tolerance: 1e-6f);
        Assert.Equal(0f, Vector3.Distance(door.Object.Transform.Up * Travel, step), tolerance: 1e-6f);

        game.RunSeconds(2);
        var end = door.Object.Transform.Position;
        Assert.InRange(end.Y, 0.5f, 0.5f + Travel);
        // Turned by 30 degrees, the up axis is (-sin 30, cos 30), so x is -y × tan 30: at a height
        // of 0.5 the door is at x -0.289. Only the height is held against the limit, so the path
        // itself is longer, about 0.577.
        Assert.Equal(-end.Y * MathF.Tan(MathF.PI / 6f), end.X, tolerance: 1e-5f);
    }

    [Fact]
    public void A_pause_freezes_the_door_and_silences_it_at_once_and_its_sound_restarts_from_the_top_on_resume()
    {
        var door = Level(nameof(RightWhenTrue));
        door.Pressed = true;
        game.RunSeconds(0.5);

        game.Loop.Time.TimeScale = 0f;
        // The position is sampled after one paused frame, so the later comparison covers the pause
        // alone.
        game.RunFrames(1);
        var frozen = door.Along;
        Assert.Equal(0f, game.Level);
        game.RunSeconds(2);
        Assert.Equal(frozen, door.Along);
        Assert.Equal(0f, game.Level);

        game.Loop.Time.TimeScale = 1f;
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
        // At most one frame of playback means the clip began again rather than carrying on from
        // 0.5 s.
        Assert.InRange(door.Sound.PlaybackTime, 0, ListeningGame.Frame + 1e-6);
        Assert.True(door.Along > frozen);
    }

    [Fact]
    public void Half_speed_neither_pauses_nor_resumes_the_sound()
    {
        var door = Level(nameof(UpWhenTrue));
        door.Pressed = true;
        game.RunSeconds(0.5);

        game.Loop.Time.TimeScale = 0.5f;
        game.RunSeconds(0.5);
        Assert.Equal(Clip, game.Level);

        game.Loop.Time.TimeScale = 0f;
        game.RunFrames(1);
        // Going from 0 to half speed leaves the sound off. The door has covered only about 0.7 by
        // the end, so the silence is not that of a door that has arrived.
        game.Loop.Time.TimeScale = 0.5f;
        game.RunSeconds(0.5);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void A_door_starting_its_sound_stops_the_fade_out_of_a_door_of_its_own_class_only()
    {
        // Lowers the volume change to 0.1 per step, so that a fade-out lasts long enough to be
        // interrupted.
        static void Slow(Behaviour door)
        {
            if (door is UpWhenTrue up)
                up.FadeSpeed = 0.1f;
            else
                ((DownWhenTrue)door).FadeSpeed = 0.1f;
        }

        var doors = Level((nameof(UpWhenTrue), 0f, Slow), (nameof(UpWhenTrue), 0f, Slow), (nameof(DownWhenTrue), 0f, Slow));
        var (fading, starting, other) = (doors[0], doors[1], doors[2]);
        fading.Pressed = true;
        other.Pressed = true;
        while (fading.Along < 1f)
            game.RunFrames(1);
        // Both doors were pressed together and have the same speed, so their fade-outs begin side
        // by side.
        Assert.True(other.Along >= 1f);

        game.RunSeconds(0.5); // fade-out steps at 0, 0.2 and 0.4 s
        starting.Pressed = true;
        game.RunSeconds(1);
        // The third button press has its door still opening after 1 s of the 1.43 s it needs, so
        // its own fade-out has not begun.
        Assert.Equal(1f, starting.Sound.Volume);

        game.RunSeconds(1);
        // Three steps of 0.1 were taken before the other door started: 1 - 0.3 = 0.7, and there it
        // stays. The door of the other class had the ten steps it needed to reach 0.
        Assert.Equal(0.7f, fading.Sound.Volume, tolerance: 1e-6f);
        Assert.Equal(0f, other.Sound.Volume);
    }
}
