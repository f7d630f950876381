namespace Mirrorstep.Tool.BlindPlay;

/// <summary>How a check searches: on which runs, from which seed, and every plan or a sample of them.</summary>
internal sealed record BlindSearchSetup(IsolatedLevelRuns Runs, int Seed, int? Sample);
