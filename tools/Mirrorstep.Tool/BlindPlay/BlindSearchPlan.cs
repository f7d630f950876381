using System.Globalization;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>Which blind plans a search plays, for how long, and how its result reads.</summary>
internal static class BlindSearchPlan
{
    /// <summary>How many plans the check plays on each level in CI: a seeded part of the whole search.</summary>
    public const int CheckSample = 1500;

    private const int LongestPlay = 120 * 60;

    /// <summary>
    /// A blind plan plays for twice the solution's time, and at least twenty seconds more than it, up to two minutes.
    /// </summary>
    public static int LastFrameFor(long solutionFrames) =>
        (int)Math.Min(LongestPlay, Math.Max(2 * solutionFrames, solutionFrames + (20 * 60)));

    /// <summary>Every systematic plan and then the seeded random plans, or a seeded sample of <paramref name="sample"/> of them all, simplest first.</summary>
    public static IEnumerable<BlindPlan> Of(int seed, int? sample)
    {
        var plans = BlindPlans.Systematic().Concat(BlindPlans.Random(seed, BlindPlans.RandomPlans));
        if (sample is not { } count)
            return plans;
        var all = plans.ToList();
        var random = new Random(seed);
        return Enumerable.Range(0, all.Count).OrderBy(_ => random.Next()).Take(count).Order().Select(i => all[i]);
    }

    public static string Describe(BlindSearchResult result)
    {
        var took = string.Create(CultureInfo.InvariantCulture, $"{result.PlansPlayed} plans in {result.Took.TotalSeconds:0} s");
        if (result.WinningPlan is { } plan)
            return string.Create(CultureInfo.InvariantCulture, $"WON BLIND with 3 coins at {Seconds(result.Winning!.Value.Frame)} by \"{plan}\" ({took})");
        var goal = result.FastestGoalPlan is { } fastest
            ? string.Create(CultureInfo.InvariantCulture, $"fastest blind goal {Seconds(result.FastestGoalFrame!.Value)} by \"{fastest}\"")
            : "no blind plan reaches the goal";
        return $"no blind plan wins with 3 coins; {goal} ({took})";
    }

    private static string Seconds(long frame) => string.Create(CultureInfo.InvariantCulture, $"{frame / 60.0:0.0} s");
}
