using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Faults.Tests;

/// <summary>
/// The records a run of wins goes through: win n passes the n-th level of the sixty, in chapter order,
/// with 1 + n % 3 coins. Any file the run leaves must be one of them, or it mixes two.
/// </summary>
internal static class WinSeries
{
    public const int Levels = 3 * SceneLayout.LevelsPerChapter;

    public static int Chapter(int win) => 1 + (win / SceneLayout.LevelsPerChapter);

    public static int LevelOfChapter(int win) => win % SceneLayout.LevelsPerChapter;

    public static int Coins(int win) => 1 + (win % 3);

    /// <summary>How many wins the record holds, or null when it is no record of the series.</summary>
    public static int? WinsIn(GameProgressData record)
    {
        bool[] passed = [.. record.FCpassedLevel, .. record.SCpassedLevel, .. record.TCpassedLevel];
        float[] coins = [.. record.FCcoinsCollected, .. record.SCcoinsCollected, .. record.TCcoinsCollected];
        var wins = Array.IndexOf(passed, false) is var first and >= 0 ? first : Levels;
        for (var level = 0; level < Levels; level++)
        {
            var won = level < wins;
            if (passed[level] != won || coins[level] != (won ? Coins(level) : 0f))
                return null;
        }

        return wins;
    }
}
