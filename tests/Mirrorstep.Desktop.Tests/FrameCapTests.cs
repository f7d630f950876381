/*
 * Drives FrameCap on a simulated clock, so no test really waits. Present moves the clock on by the
 * time a frame took to draw and then calls AfterPresent; if the cap decides to wait, the delegate
 * from NewCap records the target time and moves the clock there. The tests read the recorded
 * targets and the Capping flag.
 */
using System.Diagnostics;
using Mirrorstep.Desktop.Window;

namespace Mirrorstep.Desktop.Tests;

public class FrameCapTests
{
    /// <summary>
    /// One refresh at 60 Hz in Stopwatch ticks, the unit of the clock and of the wait targets.
    /// </summary>
    private static readonly long Refresh = Stopwatch.Frequency / 60;

    private long clock = 1000;
    private readonly List<long> waits = [];

    [Theory]
    [InlineData(false, 0.1, true)] // vertical sync off: capped at once
    [InlineData(true, 0.1, true)] // asked for but not honoured: frames come much faster than the display
    [InlineData(true, 1.0, false)] // honoured: the present itself keeps them a refresh apart
    public void After_watching_the_frames_the_cap_holds_them_to_the_refresh_only_where_vertical_sync_does_not(
        bool verticalSync, double frameInRefreshes, bool capped)
    {
        var cap = NewCap();
        // Runs one frame more than FramesWatched, so the cap has made up its mind before the waits
        // are cleared and a single further frame is counted.
        for (var frame = 0; frame <= FrameCap.FramesWatched; frame++)
            Present(cap, verticalSync, (long)(frameInRefreshes * Refresh));
        waits.Clear();

        Present(cap, verticalSync, (long)(frameInRefreshes * Refresh));

        Assert.Equal(capped, cap.Capping);
        Assert.Equal(capped ? 1 : 0, waits.Count);
    }

    [Fact]
    public void A_capped_frame_waits_for_the_next_refresh_and_a_late_one_sets_the_pace_from_itself()
    {
        var cap = NewCap();
        Present(cap, verticalSync: false, drawing: Refresh / 4);
        var first = clock;

        Present(cap, verticalSync: false, drawing: Refresh / 4);
        Assert.Equal(first + Refresh, waits[^1]);

        // Three refreshes of drawing overshoot the target, so the target becomes the present
        // moment and costs no delay. The next frame is then due one refresh after that, with no
        // rush to make up the lost refreshes.
        Present(cap, verticalSync: false, drawing: 3 * Refresh);
        Assert.Equal(clock, waits[^1]);
        Present(cap, verticalSync: false, drawing: Refresh / 4);
        Assert.Equal(waits[^2] + Refresh, waits[^1]);
    }

    [Fact]
    public void Turning_vertical_sync_on_watches_the_frames_again_before_deciding()
    {
        var cap = NewCap();
        Present(cap, verticalSync: false, drawing: Refresh / 10);

        // The frame before was capped at once; the switch has to drop that verdict even though
        // this frame comes just as fast.
        Present(cap, verticalSync: true, drawing: Refresh / 10);

        Assert.False(cap.Capping);
    }

    private FrameCap NewCap() => new(60, () => clock, until =>
    {
        // A target already in the past leaves the clock where it is, so time never runs backwards.
        waits.Add(until);
        clock = Math.Max(clock, until);
    });

    private void Present(FrameCap cap, bool verticalSync, long drawing)
    {
        clock += drawing;
        cap.AfterPresent(verticalSync);
    }
}
