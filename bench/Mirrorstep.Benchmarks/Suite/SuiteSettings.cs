namespace Mirrorstep.Benchmarks.Suite;

/// <summary>How long each part of the suite runs: a full run for figures, a smoke run to see that it all works.</summary>
internal sealed record SuiteSettings(
    int WarmupFrames,
    double WarmupRoundSeconds,
    double MeasureSeconds,
    int SteadyFrames,
    int UncountedLoads,
    int Loads,
    int DrawingRounds,
    int StartupRuns,
    bool Smoke)
{
    /// <summary>
    /// The runtime compiles hot code again, optimised, in the background a while after it first runs, and the
    /// physics fills its pools as contacts first happen: a few thousand frames settle the pools.
    /// </summary>
    public static readonly SuiteSettings Full = new(
        WarmupFrames: 3000,
        WarmupRoundSeconds: 0.25,
        MeasureSeconds: 1.0,
        SteadyFrames: 6000,
        UncountedLoads: 2,
        Loads: 20,
        DrawingRounds: 5,
        StartupRuns: 7,
        Smoke: false);

    public static readonly SuiteSettings SmokeRun = new(
        WarmupFrames: 120,
        WarmupRoundSeconds: 0,
        MeasureSeconds: 0,
        SteadyFrames: 120,
        UncountedLoads: 0,
        Loads: 1,
        DrawingRounds: 1,
        StartupRuns: 1,
        Smoke: true);
}
