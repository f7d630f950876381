namespace Mirrorstep.Tool.Replays;

/// <summary>What checking a level found: its problems (none when it is proven) and how long its solution takes.</summary>
internal sealed record LevelProof(IReadOnlyList<string> Problems, double? SolutionSeconds)
{
    public bool Proven => Problems.Count == 0;
}
