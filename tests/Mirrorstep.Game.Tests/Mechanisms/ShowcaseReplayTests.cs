/*
 * Checks a playthrough after the fact: ShowcaseRun plays the whole replay in its constructor,
 * xUnit hands that one instance to the tests here, and each test only queries the recorded frames
 * and sounds. Positions are looked up by scene object name, and moments are frame indices rather
 * than seconds. If the content check finds problems, no frames are recorded, so the other tests
 * fail on empty data and the content test shows the cause.
 */
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Game.Tests.Mechanisms;

/// <summary>The replay through the mechanisms showcase shows each mechanism doing its part.</summary>
[Collection("Class-wide state")]
public sealed class ShowcaseReplayTests(ShowcaseRun run) : IClassFixture<ShowcaseRun>
{
    /// <summary>
    /// Seconds per frame as the tolerances assume it; the run steps by the replay's own
    /// FrameDuration, so the two must agree for the bounds to hold.
    /// </summary>
    private const float Frame = 1f / 60f;

    private IEnumerable<ShowcaseRun.Frame> Frames => run.Frames;

    [Fact]
    public void The_showcase_loads_without_a_content_problem() => Assert.Empty(run.Problems);

    [Fact]
    public void The_door_slides_open_with_its_sound_while_its_button_is_pressed_and_back_when_it_is_released()
    {
        var pressed = Frames.Where(frame => frame.DoorButtonPressed).ToList();
        Assert.NotEmpty(pressed);
        var before = Frames.TakeWhile(frame => !frame.DoorButtonPressed).ToList();
        Assert.All(before, frame => Assert.Equal(3.5f, frame["Door"].Y));
        Assert.All(before, frame => Assert.Equal(0f, frame.DoorVolume));

        // Both ends are left out because the door is silent there; only frames strictly between
        // them must sound.
        var opening = pressed.Where(frame => frame["Door"].Y is > 3.5f and < 6f).ToList();
        Assert.NotEmpty(opening);
        Assert.All(opening, frame => Assert.Equal(1f, frame.DoorVolume));
        var open = pressed[^1]["Door"].Y;
        // The door may pass its limit by at most one frame of travel: 2.5 / 60 is about 0.042, so
        // it rests between 6 and 6.042.
        Assert.InRange(open, 6f, 6f + (2.5f * Frame));
        Assert.Equal(0f, pressed[^1].DoorVolume);

        // The first SkipWhile drops the frames before the press and the second drops the press
        // itself, leaving everything from the first release on.
        var after = Frames.SkipWhile(frame => !frame.DoorButtonPressed).SkipWhile(frame => frame.DoorButtonPressed).ToList();
        var returning = after.Where(frame => frame["Door"].Y is > 3.5f and < 6f).ToList();
        Assert.NotEmpty(returning);
        Assert.All(returning, frame => Assert.Equal(1f, frame.DoorVolume));
        Assert.InRange(after[^1]["Door"].Y, 3.5f - (2.5f * Frame), 3.5f);
        Assert.Equal(0f, after[^1].DoorVolume);
    }

    [Fact]
    public void The_multitask_button_sets_the_three_ticket_doors_moving_one_after_another()
    {
        var doors = new[] { "Ticket door 1", "Ticket door 2", "Ticket door 3" };
        // Zipping a track with itself shifted by one compares neighbouring frames. A difference
        // between frames 4 and 5 has index 4, and the added 1 names frame 5, where the new
        // position first shows.
        var moving = doors.Select(door => run.Track(door).Zip(run.Track(door).Skip(1), (was, now) => was != now)
            .Select((moved, frame) => (moved, frame)).Where(step => step.moved).Select(step => step.frame + 1).ToList()).ToList();
        Assert.All(moving, Assert.NotEmpty);
        for (var i = 0; i < doors.Length; i++)
        {
            // The count moves on after the frame's moves, so a door's last step is in the frame its turn ends.
            Assert.All(moving[i], frame => Assert.Equal(i + 1, run.Frames[frame - 1].Ticket));
            // Strictly later than the previous door's last step, so two turns never overlap.
            if (i > 0)
                Assert.True(moving[i][0] > moving[i - 1][^1]);
        }

        Assert.Equal(3, run.Frames[^1].Ticket);
        Assert.InRange(run.Frames[^1]["Ticket door 1"].Y, 10.6f, 13.4f);
        Assert.InRange(run.Frames[^1]["Ticket door 3"].X, 8.5f - Frame, 8.5f);
        Assert.Equal(4, run.Sounds.Count(sound => sound.Clip == "button-press"));
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Dummy")]
    public void A_box_and_a_character_ride_the_rising_piston_without_sinking_into_it(string rider)
    {
        // The piston's body follows the pose its behaviour writes up to two frames behind, at 1 unit a
        // second; a landing (the Dummy jumps twice on the way up) sinks in for a moment, so only frames
        // after ten in a row on the piston count.
        const float lag = 2f * Frame;
        var riding = 0;
        var checkedFrames = 0;
        foreach (var (was, frame) in Frames.Zip(Frames.Skip(1)))
        {
            // The rider's centre less 0.5 is its underside and the piston's centre plus 1 is its
            // top, so 0 means contact and a negative gap means sinking. A rider at 4.5 on a piston
            // at 3 gives 0.
            var gap = frame[rider].Y - 0.5f - (frame["Piston"].Y + 1f);
            // The streak starts over as soon as the piston stops rising or the rider is 0.05 or
            // more above it.
            riding = frame["Piston"].Y > was["Piston"].Y && gap < 0.05f ? riding + 1 : 0;
            if (riding < 10)
                continue;
            Assert.True(gap > -lag, $"the {rider} sank {-gap} into the piston in frame {frame.Number}");
            checkedFrames++;
        }

        // Without this the test would pass when the rider never rode the piston at all.
        Assert.True(checkedFrames > 60);
        var top = Frames.MaxBy(frame => frame["Piston"].Y)!;
        Assert.True(top[rider].Y - run.Frames[0][rider].Y > 3f);
    }

    [Fact]
    public void The_spikes_rise_after_their_delay_and_stay_up()
    {
        var spikes = run.Track("Spikes").Select(position => position.Y).ToList();
        // At 60 frames a second, 115 frames are about 1.9 seconds of waiting.
        Assert.All(spikes.Take(115), height => Assert.Equal(1.75f, height));
        Assert.InRange(spikes[^1], 2.25f, 2.25f + (0.5f * Frame));
        // Equal heights 119 frames apart show that the spikes have come to rest and do not sink
        // again.
        Assert.Equal(spikes[^1], spikes[^120]);
    }

    [Fact]
    public void The_glowing_floor_flashes_under_the_Player_silently_and_settles_back()
    {
        var flash = new Color(0f, 4f, 4f, 4f);
        var flashing = Frames.Where(frame => frame.Glow == flash).ToList();
        Assert.InRange(flashing.Count, 11, 13);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), Frames.Last().Glow);
        Assert.DoesNotContain(run.Sounds, sound => sound.Clip == "menu-click");
    }

    [Fact]
    public void The_box_lands_silently_the_first_time_and_knocks_later()
    {
        var box = run.Track("Box").Select(position => position.Y).ToList();
        // FindIndex gives -1 when the box never gets that low, and the range below rejects that as
        // well as a box that starts out landed.
        var landed = box.FindIndex(height => height < 2.52f);
        Assert.InRange(landed, 1, 59);
        var knocks = run.Sounds.Where(sound => sound.Clip == "box-impact").Select(sound => sound.Frame).ToList();
        Assert.NotEmpty(knocks);
        Assert.True(knocks[0] > landed + 10);
        // Loudest is the peak of the whole mix, so this shows that something was audible just
        // after the knock, not which clip it was.
        Assert.True(run.Frames[knocks[0] + 1].Loudest > 0f);
    }
}
