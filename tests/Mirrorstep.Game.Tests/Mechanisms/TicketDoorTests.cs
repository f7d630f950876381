/*
 * Tests the three kinds of ticket door against one multitask button whose ticket count decides
 * whose turn it is. Level builds a small scene with the pad, a toucher and the requested doors,
 * and sets the fields that Press and RunUntilCount use, so it has to be called first. Press works
 * the button through physics, while some tests write QueueNumberTicket directly to make the count
 * jump. Door.Along turns each direction of travel into a positive distance, so the same assertions
 * fit every kind.
 */
using System.Numerics;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Mechanisms;
using Mirrorstep.Game.Tests.Sound;
using static Mirrorstep.Game.Tests.Mechanisms.Touches;

namespace Mirrorstep.Game.Tests.Mechanisms;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because doors of one
/// class share their fade flags.
/// </summary>
[Collection("Class-wide state")]
public class TicketDoorTests
{
    /// <summary>
    /// The constant level of the doors' clip, so the level heard is this times the volume of the
    /// one door sounding: 0.25 at full volume, 0.225 at 0.9.
    /// </summary>
    private const float Clip = 0.25f;
    private const float Speed = 0.6f;
    /// <summary>
    /// One frame of door travel, which is also the furthest a door may overshoot its limit.
    /// </summary>
    private const float Travel = Speed * (float)ListeningGame.Frame;

    private readonly CopyTally sounds = new();
    private ListeningGame game = null!;
    private MultitaskButton button = null!;
    private SceneObject toucher = null!;

    /// <summary>A ticket door of the named class; its limit lies one unit from where it starts, unless said otherwise.</summary>
    private sealed record Door(string Kind, SceneObject Object)
    {
        public bool Horizontal => Kind == nameof(TicketLeftWhenTrue);

        /// <summary>
        /// The sign of the opening direction on the door's axis: up is positive, down and left are
        /// negative.
        /// </summary>
        public float Opening => Kind == nameof(TicketUpWhenTrue) ? 1f : -1f;

        /// <summary>
        /// Distance travelled towards opening. Doors start at 0 on this axis, so a left door at X =
        /// -0.5 reads 0.5.
        /// </summary>
        public float Along => Opening * (Horizontal ? Object.Transform.Position.X : Object.Transform.Position.Y);

        public AudioSource Sound => Object.GetComponent<AudioSource>()!;
    }

    /// <summary>
    /// Limits are given in Along units. The scene builder fills the returned array, so it must have
    /// run by the time the game is constructed; callers use the elements at once.
    /// </summary>
    private Door[] Level(int startCount, params (string Kind, int Number, float Limit)[] doors)
    {
        var made = new Door[doors.Length];
        game = new ListeningGame(new CodeSceneLibrary().Add(4, "ticket doors", scene =>
        {
            var pad = Trigger(scene, "multitask button", Vector2.Zero, new Vector2(1f, 0.5f));
            button = pad.AddComponent<MultitaskButton>();
            button.isPlatform = true;
            button.QueueNumberTicket = startCount;
            button.SoundSource = CountingTemplate(sounds);
            toucher = Toucher(scene, Tags.Player);
            for (var i = 0; i < doors.Length; i++)
            {
                var (kind, number, limit) = doors[i];
                var door = new SceneObject($"door {i}");
                made[i] = new Door(kind, door);
                // The axis of travel starts at 0, which lets Along be read as distance; the other
                // axis spaces the doors out, away from the pad at the origin.
                door.Transform.Position = made[i].Horizontal ? new Vector3(0f, 10f + i, 0f) : new Vector3(10f + i, 0f, 0f);
                // Turns the limit into a coordinate: 5 becomes -5 for a door that goes down or
                // left.
                AddDoor(kind, door, pad, number, made[i].Opening * limit);
                scene.Add(door);
            }
        }), firstScene: 4);
        return made;
    }

    private static void AddDoor(string kind, SceneObject door, SceneObject pad, int number, float limit)
    {
        var clip = ListeningGame.Constant(Clip);
        switch (kind)
        {
            case nameof(TicketUpWhenTrue):
                var up = door.AddComponent<TicketUpWhenTrue>();
                (up.Button, up.numberTicket, up.UpLimit, up.OpenSpeed, up.clip, up.volume, up.pitch, up.loop) = (pad, number, limit, Speed, clip, 1f, 1f, true);
                break;
            case nameof(TicketDownWhenTrue):
                var down = door.AddComponent<TicketDownWhenTrue>();
                (down.Button, down.numberTicket, down.DownLimit, down.OpenSpeed, down.clip, down.volume, down.pitch, down.loop) = (pad, number, limit, Speed, clip, 1f, 1f, true);
                break;
            default:
                // Stops an unknown kind from being quietly built as a left door.
                Assert.Equal(nameof(TicketLeftWhenTrue), kind);
                var left = door.AddComponent<TicketLeftWhenTrue>();
                (left.Button, left.numberTicket, left.LeftLimit, left.OpenSpeed, left.clip, left.volume, left.pitch, left.loop) = (pad, number, limit, Speed, clip, 1f, 1f, true);
                break;
        }
    }

    /// <summary>Steps onto the multitask button and off again; the count moves on 0.1 s later.</summary>
    private void Press()
    {
        var before = sounds.Count;
        toucher.Transform.Position = new Vector3(0f, 0.25f, 0f);
        // A new copy of the button's sound is the sign that the touch has registered. This returns
        // before the count moves on, so tests can look at the delay in between.
        while (sounds.Count == before)
            game.RunFrames(1);
        // Stepping off is what makes the next Press a fresh entry into the trigger.
        toucher.Transform.Position = Away;
    }

    /// <summary>
    /// Returns in the frame where the count gets there, or at once if it already has.
    /// </summary>
    private void RunUntilCount(int count)
    {
        while (button.QueueNumberTicket < count)
            game.RunFrames(1);
    }

    public static TheoryData<string> Kinds => [nameof(TicketUpWhenTrue), nameof(TicketDownWhenTrue), nameof(TicketLeftWhenTrue)];

    [Fact]
    public void Three_doors_on_one_button_take_their_turns_one_after_another_each_stopping_where_the_next_release_finds_it()
    {
        var doors = Level(0, (nameof(TicketUpWhenTrue), 1, 5f), (nameof(TicketUpWhenTrue), 2, 5f), (nameof(TicketUpWhenTrue), 3, 5f));
        game.RunSeconds(1);
        Assert.All(doors, door => Assert.Equal(0f, door.Along));

        Press();
        // Half of the 0.1 s delay: the press has registered, but the count has not moved and
        // neither may the door.
        game.RunSeconds(0.05);
        Assert.Equal(0f, doors[0].Along);
        RunUntilCount(1);
        game.RunSeconds(1);
        // One second at 0.6 units a second is about 0.6, so 0.5 leaves room for a few frames, and
        // the limit of 5 stays far off.
        Assert.True(doors[0].Along > 0.5f);
        Assert.Equal(Clip, game.Level);

        Press();
        RunUntilCount(2);
        // Gives the first door a frame to react to the new count before its resting place is
        // noted.
        game.RunFrames(1);
        var stoppedAt = doors[0].Along;
        game.RunSeconds(1);
        Assert.Equal(stoppedAt, doors[0].Along);
        Assert.Equal(0f, doors[0].Sound.Volume);
        Assert.True(doors[1].Along > 0.5f);

        Press();
        RunUntilCount(3);
        game.RunSeconds(1);
        Assert.Equal(stoppedAt, doors[0].Along);
        Assert.Equal(0f, doors[1].Sound.Volume);
        Assert.True(doors[2].Along > 0.5f);
        Assert.Equal(Clip, game.Level);

        // No door has number 4, so this press ends the last turn and starts none.
        Press();
        RunUntilCount(4);
        var ends = doors.Select(door => door.Along).ToArray();
        game.RunSeconds(2);
        Assert.Equal(ends, doors.Select(door => door.Along));
        Assert.Equal(0f, game.Level);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_door_numbered_0_moves_from_the_first_frame_to_its_limit_and_stays_there(string kind)
    {
        var door = Level(0, (kind, 0, 1f))[0];
        game.RunFrames(1);
        Assert.Equal(Travel, door.Along, tolerance: 1e-6f);
        Assert.True(door.Sound.IsPlaying);

        // One unit at 0.6 a second takes about 1.7 s, so five seconds also cover the fade-out.
        game.RunSeconds(5);
        Assert.InRange(door.Along, 1f, 1f + Travel);
        // The door stops on the first step that reaches or passes the limit and is not pulled back
        // to it.
        Assert.NotEqual(1f, door.Along);
        Assert.Equal(0f, game.Level, tolerance: 1e-6f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_door_at_or_beyond_its_limit_when_its_turn_comes_stays_put_and_silent(float limit)
    {
        // The door starts at 0, so a limit of 0 is already reached. A limit of -0.5 becomes X =
        // 0.5, which the door is already to the left of.
        var door = Level(0, (nameof(TicketLeftWhenTrue), 0, limit))[0];
        game.RunSeconds(1);

        Assert.Equal(0f, door.Along);
        Assert.False(door.Sound.IsPlaying);
    }

    [Fact]
    public void A_door_whose_number_the_count_has_passed_never_moves()
    {
        // The count starts at 2 and the press moves it further on, so a door's turn needs the
        // count to equal its number, not just to have reached it.
        var door = Level(2, (nameof(TicketUpWhenTrue), 1, 1f))[0];
        game.RunSeconds(1);
        Press();
        game.RunSeconds(1);

        Assert.Equal(0f, door.Along);
        Assert.False(door.Sound.IsPlaying);
    }

    [Fact]
    public void A_door_in_its_turn_when_the_count_jumps_past_the_next_number_stops_and_falls_silent()
    {
        var door = Level(0, (nameof(TicketUpWhenTrue), 0, 5f))[0];
        game.RunSeconds(0.5);
        Assert.Equal(Clip, game.Level);

        // Two presses in one physics step are released in one frame.
        button.QueueNumberTicket = 2;
        // The count goes from 0 to 2 without ever reading 1, so a door that waited for exactly the
        // next number would keep moving.
        game.RunFrames(1);
        var stoppedAt = door.Along;
        game.RunSeconds(1);

        Assert.Equal(stoppedAt, door.Along);
        Assert.Equal(0f, game.Level);
    }

    [Fact]
    public void A_pause_freezes_a_door_in_its_turn_and_fades_it_once_and_on_resume_its_sound_starts_again()
    {
        var door = Level(0, (nameof(TicketUpWhenTrue), 0, 5f))[0];
        game.RunSeconds(0.5);

        game.Loop.Time.TimeScale = 0f;
        // Frames keep running while game time stands still, which gives the fade-out the chance to
        // act during the pause.
        game.RunSeconds(1);
        var frozen = door.Along;
        Assert.Equal(0f, game.Level);
        game.RunSeconds(1);
        Assert.Equal(frozen, door.Along);

        game.Loop.Time.TimeScale = 1f;
        game.RunFrames(1);
        Assert.Equal(Clip, game.Level);
        // A playback time of no more than one frame shows that the clip began again instead of
        // carrying on from where it was.
        Assert.InRange(door.Sound.PlaybackTime, 0, ListeningGame.Frame + 1e-6);
        Assert.True(door.Along > frozen);
    }

    [Fact]
    public void A_ticket_door_going_down_fades_in_tenths_so_a_pause_only_lowers_it_by_a_tenth()
    {
        var door = Level(0, (nameof(TicketDownWhenTrue), 0, 5f))[0];
        game.RunSeconds(0.45);
        // Five steps of a tenth, which fits steps at 0, 0.1, 0.2, 0.3 and 0.4 s; 0.45 s lies
        // safely between two of them.
        Assert.Equal(0.5f, door.Sound.Volume, tolerance: 1e-6f);
        game.RunSeconds(1);
        Assert.Equal(1f, door.Sound.Volume);

        game.Loop.Time.TimeScale = 0f;
        game.RunSeconds(2);
        // The first fade-out step needs no wait and takes 1 to 0.9; the wait before the next one
        // never ends while time is stopped.
        Assert.Equal(0.9f, door.Sound.Volume, tolerance: 1e-6f);
        Assert.Equal(Clip * 0.9f, game.Level, tolerance: 1e-6f);
    }

    [Fact]
    public void Doors_of_one_class_share_their_fade_flags_and_doors_of_another_class_do_not()
    {
        // The first and third doors are of one class. The third has number 1 and starts only when
        // the count is set below.
        var doors = Level(0, (nameof(TicketDownWhenTrue), 0, 1f), (nameof(TicketUpWhenTrue), 0, 1f), (nameof(TicketDownWhenTrue), 1, 5f));
        var (fading, otherClass, starting) = (doors[0], doors[1], doors[2]);
        otherClass.Object.GetComponent<TicketUpWhenTrue>()!.FadeSpeed = 0.1f;
        // The first two doors have the same speed and limit, so they arrive in the same frame, as
        // the next assertion confirms.
        while (fading.Along < 1f)
            game.RunFrames(1);
        Assert.True(otherClass.Along >= 1f);
        game.RunSeconds(0.5); // fade-out steps at 0, 0.2 and 0.4 s

        // Starts the third door while the first is still partway through its fade-out.
        button.QueueNumberTicket = 1;
        game.RunSeconds(2);

        // Three steps took the first door from 1 to 0.7. Then the third door's fade-in changed the
        // flags they share, which cut the fade-out short, while the door of the other class went
        // on down to 0.
        Assert.Equal(0.7f, fading.Sound.Volume, tolerance: 1e-6f);
        Assert.Equal(0f, otherClass.Sound.Volume);
        Assert.Equal(1f, starting.Sound.Volume);
    }
}
