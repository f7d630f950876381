/*
 * Tests the timing variants made from a solution replay, in which one change at a time is moved by
 * one or two frames. One small replay serves both tests: the first fixes which variants exist and
 * in what order, and the second picks variants by their position in that order and reads the axis
 * around the moved frame. A change to the replay text therefore affects the expected values of
 * both.
 */
using Mirrorstep.Tool.Replays;

namespace Mirrorstep.Tool.Tests;

public class ReplayVariantsTests
{
    private const string Replay = """
        fps 60
        0 axis 1   # the first change cannot move earlier
        10 jump
        11 axis -1
        12 jump    # a jump moved onto another jump is no longer the same solution
        40 end
        """;

    [Fact]
    public void Each_change_moves_by_one_and_two_frames_either_way_unless_it_would_leave_the_replay_or_land_on_its_kind()
    {
        var descriptions = ReplayVariants.Of(Replay, "test").Select(variant => variant.Description).ToList();

        // Two moves are missing among the jumps: 10 + 2 and 12 - 2 would each land on the other
        // jump. The axis change at 11 may share a frame with a jump, so it has all four. The fps
        // and end lines yield no variants.
        Assert.Equal(
            [
                "line 2 (0 axis 1   # the first change cannot move earlier) moved +1 frame",
                "line 2 (0 axis 1   # the first change cannot move earlier) moved +2 frames",
                "line 3 (10 jump) moved -2 frames",
                "line 3 (10 jump) moved -1 frame",
                "line 3 (10 jump) moved +1 frame",
                "line 4 (11 axis -1) moved -2 frames",
                "line 4 (11 axis -1) moved -1 frame",
                "line 4 (11 axis -1) moved +1 frame",
                "line 4 (11 axis -1) moved +2 frames",
                "line 5 (12 jump    # a jump moved onto another jump is no longer the same solution) moved -1 frame",
                "line 5 (12 jump    # a jump moved onto another jump is no longer the same solution) moved +1 frame",
                "line 5 (12 jump    # a jump moved onto another jump is no longer the same solution) moved +2 frames",
            ],
            descriptions);
    }

    /// <summary>
    /// Variants count from 0 in the order listed above. Number 5 moves the axis change from frame
    /// 11 to 9, so frame 8 still reads 1 and frame 9 reads -1; number 8 moves it to 13.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 1, 1f)]
    [InlineData(5, 8, 1f)]
    [InlineData(5, 9, -1f)]
    [InlineData(8, 12, 1f)]
    [InlineData(8, 13, -1f)]
    public void A_moved_axis_change_takes_effect_at_its_new_frame(int variant, int frame, float expected)
    {
        var replay = ReplayVariants.Of(Replay, "test").ElementAt(variant).Replay;
        // The frames are read in order from 0, as a run would read them, before the one under
        // test.
        for (var earlier = 0; earlier < frame; earlier++)
            replay.Read(earlier);

        Assert.Equal(expected, replay.Read(frame).Horizontal);
    }
}
