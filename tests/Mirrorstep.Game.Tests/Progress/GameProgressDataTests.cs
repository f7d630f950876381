/*
 * Pins down how the GameProgressData constructor treats the arrays passed to it: twenty entries
 * are copied, and a shorter array is refused.
 */
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Game.Tests.Progress;

public class GameProgressDataTests
{
    [Fact]
    public void The_record_holds_its_own_copy_of_twenty_levels()
    {
        // With 25 entries the length check below shows that the surplus is dropped, and the writes
        // after construction show that nothing is shared.
        bool[] passed = new bool[25];
        float[] coins = new float[20];

        var record = new GameProgressData(passed, passed, passed, coins, coins, coins, 0);
        passed[0] = true;
        coins[0] = 3;

        Assert.Equal(new bool[20], record.FCpassedLevel);
        Assert.Equal(new float[20], record.TCcoinsCollected);
    }

    [Fact]
    public void A_chapter_of_fewer_than_twenty_levels_is_refused()
    {
        bool[] passed = new bool[20];
        float[] coins = new float[20];

        Assert.Throws<ArgumentOutOfRangeException>(
            () => new GameProgressData(passed, passed, passed, coins, new float[19], coins, 0));
    }
}
