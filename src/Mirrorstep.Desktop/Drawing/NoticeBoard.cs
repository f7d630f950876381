using Mirrorstep.Engine;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>The game's notices for the player, one at a time, each for a few seconds of real time.</summary>
internal sealed class NoticeBoard
{
    public const double SecondsShown = 6;

    private readonly Queue<string> waiting = new();
    private double shownFor;

    /// <summary>The notice to show now, if any.</summary>
    public string? Current { get; private set; }

    /// <param name="shownElsewhere">A notice already on screen in its own place (why a scene did not load), left out here.</param>
    public void Update(Notices notices, double realSeconds, string? shownElsewhere)
    {
        while (notices.TryTake(out var notice))
        {
            if (!ReferenceEquals(notice, shownElsewhere))
                waiting.Enqueue(notice);
        }

        shownFor += realSeconds;
        if (Current is not null && shownFor < SecondsShown)
            return;
        Current = waiting.TryDequeue(out var next) ? next : null;
        shownFor = 0;
    }
}
