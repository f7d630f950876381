using System.Diagnostics;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// Holds the window to one frame per refresh of the display when vertical sync does not: when it is off, or
/// asked for but not honoured (a virtual display, some drivers), where the game would otherwise draw as fast as
/// the machine allows and keep several cores busy for frames nobody sees. Whether vertical sync holds is told by
/// the frames themselves: asked for, it should keep them about a refresh apart.
/// </summary>
internal sealed class FrameCap
{
    /// <summary>Frames watched, after vertical sync is asked for, before deciding whether it holds them back.</summary>
    public const int FramesWatched = 30;

    /// <summary>Frames that come this much sooner than a refresh, on average, are not held back by vertical sync.</summary>
    private const double HeldShare = 0.8;

    // Thread.Sleep overshoots by up to about a millisecond; the last stretch is waited out by spinning.
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    private readonly long periodTicks;
    private readonly Func<long> now;
    private readonly Action<long> waitUntil;
    private long deadline;
    private long watchStart;
    private int watched;
    private bool? syncAsked;
    private bool syncHolds;

    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks; by default the stopwatch's own.</param>
    /// <param name="waitUntil">Waits until the clock reads the given time; by default by sleeping.</param>
    public FrameCap(double refreshHz, Func<long>? now = null, Action<long>? waitUntil = null)
    {
        periodTicks = (long)(Stopwatch.Frequency / refreshHz);
        this.now = now ?? Stopwatch.GetTimestamp;
        this.waitUntil = waitUntil ?? Wait;
    }

    /// <summary>Whether the last frames were held to the refresh by the cap rather than by vertical sync.</summary>
    public bool Capping { get; private set; }

    /// <summary>After a frame is presented: waits until the next refresh is due, unless vertical sync does that.</summary>
    public void AfterPresent(bool verticalSyncAsked)
    {
        var time = now();
        if (verticalSyncAsked != syncAsked)
        {
            syncAsked = verticalSyncAsked;
            syncHolds = false;
            watched = 0;
            watchStart = time;
        }
        else if (verticalSyncAsked && watched < FramesWatched && ++watched == FramesWatched)
        {
            syncHolds = time - watchStart >= HeldShare * FramesWatched * periodTicks;
        }

        // While vertical sync is being watched, the frames go at its pace.
        Capping = !verticalSyncAsked || (watched == FramesWatched && !syncHolds);
        if (!Capping)
        {
            deadline = time;
            return;
        }

        // A frame that ran late sets the pace from now, rather than hurrying the next ones to catch up.
        deadline = Math.Max(deadline + periodTicks, time);
        waitUntil(deadline);
    }

    private static void Wait(long until)
    {
        var left = until - Stopwatch.GetTimestamp();
        if (left > SpinTicks)
            Thread.Sleep(TimeSpan.FromSeconds((double)(left - SpinTicks) / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < until)
            Thread.SpinWait(20);
    }
}
