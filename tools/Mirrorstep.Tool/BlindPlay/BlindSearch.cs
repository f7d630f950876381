using System.Diagnostics;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>What searching one level found: a plan that wins it with all three coins (the level fails), and the fastest blind completion of the goal alone.</summary>
internal sealed record BlindSearchResult(int PlansPlayed, BlindPlan? WinningPlan, BlindOutcome? Winning, BlindPlan? FastestGoalPlan, long? FastestGoalFrame, TimeSpan Took);

/// <summary>Plays blind plans on a level until one wins it with all three coins or none is left.</summary>
internal static class BlindSearch
{
    public static BlindSearchResult Run(IsolatedLevelRuns runs, int buildIndex, int lastFrame, IEnumerable<BlindPlan> plans)
    {
        var clock = Stopwatch.StartNew();
        var gate = new object();
        var played = 0;
        BlindPlan? winningPlan = null;
        BlindOutcome? winning = null;
        BlindPlan? fastestPlan = null;
        long? fastest = null;
        runs.PlayAll(buildIndex, lastFrame, plans, (plan, outcome) =>
        {
            lock (gate)
            {
                played++;
                if (outcome.WonWithAllCoins && winningPlan is null)
                    (winningPlan, winning) = (plan, outcome);
                if (outcome.Completed && !outcome.Hit && (fastest is null || outcome.Frame < fastest))
                    (fastestPlan, fastest) = (plan, outcome.Frame);
            }
        }, () => Volatile.Read(ref winningPlan) is not null);
        return new BlindSearchResult(played, winningPlan, winning, fastestPlan, fastest, clock.Elapsed);
    }
}
