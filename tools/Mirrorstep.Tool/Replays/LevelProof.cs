using Mirrorstep.Tool.BlindPlay;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// What checking a level found: its problems (none when it is proven), how long its solution takes, where the
/// Player's path first changes without the Dummy (null: never), and what the blind-play search found.
/// </summary>
internal sealed record LevelProof(IReadOnlyList<string> Problems, double? SolutionSeconds, long? DummyChangesPathAt = null, BlindSearchResult? Blind = null)
{
    public bool Proven => Problems.Count == 0;

    public bool UsesTheDummy => DummyChangesPathAt is not null;
}
