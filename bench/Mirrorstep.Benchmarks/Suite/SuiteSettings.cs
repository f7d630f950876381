namespace Mirrorstep.Benchmarks.Suite;

/// <summary>How long each part of the suite runs: a full run for figures, a smoke run to see that it all works.</summary>
internal sealed record SuiteSettings(
    double WarmupRoundSeconds,
    double MeasureSeconds,
    int UncountedLoads,
    int Loads,
    int DrawingRounds,
    int Restarts,
    int StartupRuns,
    bool Smoke)
{
    /// <summary>The runtime compiles hot code again, optimised, in the background a while after it first runs.</summary>
    public static readonly SuiteSettings Full = new(
        WarmupRoundSeconds: 0.25,
        MeasureSeconds: 1.0,
        UncountedLoads: 2,
        Loads: 20,
        DrawingRounds: 5,
        Restarts: 20,
        StartupRuns: 7,
        Smoke: false);

    public static readonly SuiteSettings SmokeRun = new(
        WarmupRoundSeconds: 0,
        MeasureSeconds: 0,
        UncountedLoads: 0,
        Loads: 1,
        DrawingRounds: 1,
        Restarts: 1,
        StartupRuns: 1,
        Smoke: true);
}
