/*
 * Checks how FramePacer.Advance turns the real time of window frames into game frames of a
 * GameSession. The delegate given to the pacer supplies the fixed frame length, or null for none.
 * The results are read from the session's loop: how many frames ran and how much unscaled time
 * they covered.
 */
using Mirrorstep.Desktop.Launch;
using Mirrorstep.Desktop.Window;

namespace Mirrorstep.Desktop.Tests;

public sealed class FramePacerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void WithoutAFixedFrameEachWindowFrameIsOneGameFrameOfTheRealTime()
    {
        var session = GameSession.Start(new LaunchOptions());
        var pacer = new FramePacer(() => null);

        pacer.Advance(session, 0.007);
        pacer.Advance(session, 0.033);

        Assert.Equal(2, session.Loop.Time.FrameCount);
        Assert.Equal(0.040, session.Loop.Time.UnscaledTime, 1e-6);
    }

    [Fact]
    public void FixedFramesRunAsTheRealTimeAddsUpToThem()
    {
        var session = GameSession.Start(new LaunchOptions());
        var pacer = new FramePacer(() => Frame);

        // An uneven refresh: 1.5 frames, 0.25, 1.25, then exactly one.
        foreach (var real in (double[])[1.5 * Frame, 0.25 * Frame, 1.25 * Frame, Frame])
            pacer.Advance(session, real);

        // In frames, the real time adds up to 1.5, 1.75, 3 and 4, so the calls run 1, 0, 2 and 1
        // game frames, and the remainders carry over between calls.
        Assert.Equal(4, session.Loop.Time.FrameCount);
        Assert.Equal(4 * Frame, session.Loop.Time.UnscaledTime, 1e-6);
    }

    [Fact]
    public void AStallRunsAFewFramesAndIsNotCaughtUpLater()
    {
        var session = GameSession.Start(new LaunchOptions());
        var pacer = new FramePacer(() => Frame);

        // One second holds 60 fixed frames, yet both calls together may run only
        // MaxFixedFramesPerUpdate + 1. The rest of the stall is dropped.
        pacer.Advance(session, 1.0);
        pacer.Advance(session, 0.0);

        Assert.Equal(FramePacer.MaxFixedFramesPerUpdate + 1, session.Loop.Time.FrameCount);
    }

    [Fact]
    public void NoFrameRunsPastTheEndOfTheRun()
    {
        var session = GameSession.Start(new LaunchOptions { ExitAfterSeconds = 2 * Frame });
        var pacer = new FramePacer(() => Frame);

        // Three frames are due in this one call but the run ends after two, so the end must be
        // noticed between frames, not just between calls.
        pacer.Advance(session, 3 * Frame);

        Assert.True(session.IsOver);
        Assert.Equal(2, session.Loop.Time.FrameCount);
    }
}
