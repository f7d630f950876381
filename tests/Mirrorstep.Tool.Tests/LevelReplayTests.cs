/*
 * Tests the proof of levels by their solution replays, both through LevelReplayCheck directly and
 * through the replay check command. The direct tests open the real content, share one LevelRun
 * within a test and look at the problems returned for a level. The command tests go through
 * ToolRun.Run with a fixed seed and match the printed report, and the one that needs a beatable
 * level changes a temporary copy of the content.
 */
using Mirrorstep.Engine.Content;
using Mirrorstep.Tool.Content;
using Mirrorstep.Tool.Replays;
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

// Level runs share the class-wide values and the data folder of the process.
[Collection(LevelRunCollection.Name)]
public class LevelReplayTests
{
    [Fact]
    public void From_the_fifth_level_on_three_in_four_levels_of_each_chapter_need_the_Dummy()
    {
        var library = GameContent.Open(ContentFolder);
        using var run = new LevelRun(library);
        // The sequence is lazy: the levels are played only when the rule or the assertion
        // enumerates it, so run must stay undisposed until then. Just the Dummy's frame is filled
        // in, as the rule is all that is tested here.
        var proofs = LevelReplayCheck.LevelsWithSolutions(library, [])
            .Select(level => (level.Index, new LevelProof([], null, DummyReport.FirstFrameThatDiffers(run, level.Index,
                File.ReadAllText(library.Root.PathOf(LevelReplayCheck.ReplayPathOf(level))), level.Name))));

        var broken = MirrorRule.Of(proofs).Where(chapter => !chapter.Holds);

        Assert.Empty(broken.Select(chapter => chapter.ToString()));
    }

    [Fact]
    public void A_level_without_its_replay_fails_the_check_by_name()
    {
        var library = GameContent.Open(ContentFolder);
        using var run = new LevelRun(library);
        // Neither the map nor its replay exists, yet the missing replay must be the only problem.
        // Its path is the map's with the extension changed.
        var level = new BuildEntry(4, "levels/azure/no-such-level.tmx", "Nowhere");

        Assert.Equal(["levels/azure/no-such-level.tmx: no solution replay levels/azure/no-such-level.replay"], LevelReplayCheck.Check(library, run, level).Problems);
    }

    [Fact]
    public void A_solution_that_runs_on_past_its_win_is_told_where_to_end_so_that_its_length_is_the_designers_time()
    {
        // The test level's replay is not a chapter level's and keeps two seconds after its win.
        var library = GameContent.Open(ContentFolder);
        using var run = new LevelRun(library);
        var level = new BuildEntry(67, "levels/test/test-level.tmx", "Test level");

        var problem = Assert.Single(LevelReplayCheck.Check(library, run, level).Problems);
        // Frame 120 is the end of the test level's replay and must change with it; the winning
        // frame is left open.
        Assert.Matches(@"^levels/test/test-level.replay: ends at frame 120 but wins in frame \d+: end it there", problem);
    }

    [Fact]
    public void The_command_proves_the_levels_it_is_given_and_says_what_it_searched()
    {
        (int exitCode, string output, string error) = Run("replay", "check", "--content", ContentFolder, "--seed", "3", "--sample", "40", "13");

        Assert.Equal((0, ""), (exitCode, error));
        // Build index 13 is Azure 10, since Azure 1 has index 4. Durations and the number of
        // simultaneous runs vary between machines, so they are matched as digits, while the seed
        // and the 40 plans must come back as given. The chapter line counts only the levels asked
        // for, hence 1 of 1.
        Assert.Matches(@"^blind-play search: seed 3, 40 plans a level, \d+ runs at once\r?\n13 Azure 10: proven, solved in \d+\.\d s; "
            + @"the Player's path changes without the Dummy \(from \d+\.\d s\); blind play: no blind plan wins with 3 coins; .*\(40 plans in \d+ s\)\r?\n"
            + @"Azure: 1 of 1 levels from the fifth on need the Dummy \(three in four or more\)\r?\n1 level proven\r?\n$", output);
    }

    [Fact]
    public void The_command_fails_a_level_that_a_blind_plan_wins_and_prints_the_plan()
    {
        // The test level, which running left with one jump wins, stands in for Azure 1.
        string folder = Directory.CreateTempSubdirectory("mirrorstep-blind-").FullName;
        try
        {
            CopyFolder(ContentFolder, folder);
            // Map and replay are replaced together, so that the solution played belongs to the
            // map. The folder already holds Azure 1's files, which is why overwriting is allowed.
            foreach (string extension in (string[])[".tmx", ".replay"])
            {
                File.Copy(Path.Combine(folder, "levels", "test", "test-level" + extension),
                    Path.Combine(folder, "levels", "azure", "level-01" + extension), overwrite: true);
            }

            (int exitCode, string output, _) = Run("replay", "check", "--content", folder, "--seed", "3", "4");

            Assert.Equal(1, exitCode);
            Assert.Matches("levels/azure/level-01.tmx: a blind plan wins it with 3 coins \\(seed 3\\): \"[^\"]+\" at frame \\d+", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
