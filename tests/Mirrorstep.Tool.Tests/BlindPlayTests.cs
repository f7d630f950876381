/*
 * Tests input plans written as text, such as "1x1 no jump", and what the tool concludes from
 * playing them on levels. A plan is parsed or taken from BlindPlans, played through LevelRun or
 * IsolatedLevelRuns, and judged by its BlindOutcome. The last two tests turn to the Dummy:
 * DummyReport gives a frame or null for one level, and MirrorRule counts those frames over a
 * chapter. The collection keeps these tests from running beside its other members, since a level
 * run holds process-wide state.
 */
using Mirrorstep.Engine.Input;
using Mirrorstep.Tool.BlindPlay;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;
using static Mirrorstep.Tool.BlindPlay.BlindPlan;
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

[Collection(LevelRunCollection.Name)]
public class BlindPlayTests
{
    private const int TestLevel = 67;

    /// <summary>
    /// The test compares strings, so each text must already be in the exact form ToString writes.
    /// </summary>
    public static TheoryData<string> Plans() =>
    [
        "1x1 no jump",
        "0x1 jump 13@4",
        "1x300 -1x60 0x1 jump 3@0",
        "repeat 1x20 -1x20 jump 1@0",
        "-1x45 0x15 1x90 -1x30 1x1 jump 47@46",
    ];

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_plan_reads_back_from_its_text_and_its_replay_presses_what_it_does(string text)
    {
        var plan = BlindPlan.Parse(text);
        var replay = ReplayInput.Parse(plan.ToReplay(600), "plan");

        Assert.Equal(text, plan.ToString());
        // The replay was written for 600 frames, so the comparison covers frames 0 to 599 and goes
        // no further.
        for (var frame = 0; frame < 600; frame++)
            Assert.Equal(plan.Read(frame), replay.Read(frame));
    }

    [Fact]
    public void The_families_are_the_same_on_every_run_and_random_plans_follow_their_seed()
    {
        Assert.Equal(BlindPlans.Systematic().Select(plan => plan.ToString()), BlindPlans.Systematic().Select(plan => plan.ToString()));
        Assert.Equal(Texts(BlindPlans.Random(5, 50)), Texts(BlindPlans.Random(5, 50)));
        Assert.NotEqual(Texts(BlindPlans.Random(5, 50)), Texts(BlindPlans.Random(6, 50)));
        Assert.All(BlindPlans.Random(5, 200), plan => Assert.InRange(plan.Segments.Count, 4, 12));

        static List<string> Texts(IEnumerable<BlindPlan> plans) => [.. plans.Select(plan => plan.ToString())];
    }

    [Fact]
    public void Runs_on_every_core_end_as_one_plain_run_does_however_many_share_the_work()
    {
        // Takes plans 0, 23, 46 and so on; their texts become dictionary keys, and ToDictionary
        // throws if two are alike.
        var plans = BlindPlans.Rhythms().Where((_, i) => i % 23 == 0).ToList();
        var library = GameContent.Open(ContentFolder);
        using var run = new LevelRun(library);
        var alone = plans.ToDictionary(plan => plan.ToString(), plan => BlindOutcome.Of(run.Play(4, BlindPlan.Parse(plan.ToString()), 1.0 / 60, 1800)));

        var together = new System.Collections.Concurrent.ConcurrentDictionary<string, BlindOutcome>();
        new IsolatedLevelRuns(ContentFolder, 4).PlayAll(4, 1800, plans, (plan, outcome) => together[plan.ToString()] = outcome, () => false);

        // Outcomes may be reported in any order, so both sides are sorted by plan text. A plan
        // that is never reported leaves the sequences unequal in length.
        Assert.Equal(alone.OrderBy(pair => pair.Key), together.OrderBy(pair => pair.Key));
    }

    [Fact]
    public void The_search_finds_the_test_level_won_by_running_left_and_jumping()
    {
        var result = BlindSearch.Run(new IsolatedLevelRuns(ContentFolder, 4), TestLevel, 1200, BlindPlans.Rhythms());

        Assert.NotNull(result.WinningPlan);
        Assert.Equal(-1, result.WinningPlan.Segments[0].Axis);
        Assert.True(result.Winning!.Value.WonWithAllCoins);
    }

    [Theory]
    [InlineData(TestLevel, "levels/test/test-level.replay", false)]
    [InlineData(10, "levels/azure/level-07.replay", true)]
    public void The_Dummy_report_tells_a_level_that_needs_the_Dummy_from_one_that_does_not(int level, string replay, bool needsTheDummy)
    {
        using var run = new LevelRun(GameContent.Open(ContentFolder));
        var text = File.ReadAllText(Path.Combine(ContentFolder, replay));

        Assert.Equal(needsTheDummy, DummyReport.FirstFrameThatDiffers(run, level, text, replay) is not null);
    }

    /// <summary>
    /// Three quarters of 16 is 12, so 12 holds and 11 does not. For 16 levels the indices run from
    /// 4 to 23, and the expression index - 8 &lt; needing also marks indices 4 to 7, so counting
    /// them by mistake would give 20 levels instead of 16.
    /// </summary>
    [Theory]
    [InlineData(16, 12, true)]
    [InlineData(16, 11, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 2, false)]
    public void A_chapter_uses_the_mirror_when_three_in_four_levels_from_the_fifth_on_need_the_Dummy(int levels, int needing, bool holds)
    {
        // Azure 1 to 4 (build indices 4 to 7) are left out of the count.
        var proofs = Enumerable.Range(4, 4 + levels).Select(index => (index, new LevelProof([], 10, index - 8 < needing ? 1 : null)));

        var rule = Assert.Single(MirrorRule.Of(proofs));
        Assert.Equal(("Azure", levels, needing, holds), (rule.Chapter, rule.LevelsFromTheFifth, rule.UsingTheDummy, rule.Holds));
    }
}
