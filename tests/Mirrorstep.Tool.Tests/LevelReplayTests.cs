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
    public void A_level_without_its_replay_fails_the_check_by_name()
    {
        var library = GameContent.Open(ContentFolder);
        using var run = new LevelRun(library);
        var level = new BuildEntry(4, "levels/azure/no-such-level.tmx", "Nowhere");

        Assert.Equal(["levels/azure/no-such-level.tmx: no solution replay levels/azure/no-such-level.replay"], LevelReplayCheck.Check(library, run, level).Problems);
    }

    [Fact]
    public void The_command_proves_the_levels_it_is_given()
    {
        (int exitCode, string output, string error) = Run("replay", "check", "--content", ContentFolder, "4");

        Assert.Equal((0, ""), (exitCode, error));
        Assert.Matches(@"^4 Azure 1: proven, solved in \d+\.\d s\r?\n1 level proven\r?\n$", output);
    }
}
