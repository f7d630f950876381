using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

// Each level is proven in a process of its own (see LevelProofRuns), so these run beside the other tests.
public class LevelProofTests
{
    private static readonly int[] EveryLevel =
    [
        .. GameContent.Open(ContentFolder).BuildList.Entries
            .Where(entry => entry.MapPath is not null && LevelReplayCheck.IsLevel(entry.Index))
            .Select(entry => entry.Index),
    ];

    public static TheoryData<int> Levels() => [.. EveryLevel];

    [Theory]
    [MemberData(nameof(Levels))]
    public async Task Each_levels_solution_and_its_timing_variants_win_with_three_coins_and_no_sampled_blind_plan_does(int buildIndex)
    {
        var proof = await LevelProofRuns.Of(buildIndex, EveryLevel);

        Assert.Empty(proof.Problems);
        Assert.Equal((0, ""), (proof.ExitCode, proof.Error));
    }
}
