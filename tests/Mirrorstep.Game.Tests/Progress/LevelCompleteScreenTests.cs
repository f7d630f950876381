/*
 * Tests what winning a level does: the pass and the best coin count go into the save file, and the
 * icons of the completion screen light up one after another. WonWith stores a record, builds a
 * PlayLevel on top of it, marks coins as taken, then freezes time and activates the completion
 * screen in place of the goal. The icon tests go on running frames and measure in unscaled time,
 * because the time scale stays at 0; the last test wins by walking instead.
 */
using Mirrorstep.Engine;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Play;

namespace Mirrorstep.Game.Tests.Progress;

// Winning saves progress, so these run with the data folder pointed at a temporary one.
[Collection("Persistent data")]
public sealed class LevelCompleteScreenTests : IDisposable
{
    private readonly TemporaryDataFolder data = new();

    /// <summary>
    /// Class-wide state outlives a single test, and xUnit constructs this class anew for each one,
    /// so every test starts from the reset state.
    /// </summary>
    public LevelCompleteScreenTests() => ClassWideAttribute.ResetForFreshRun();

    public void Dispose() => data.Dispose();

    /// <summary>Level 5 of Cyan, with its stored best already in the file and the given coins taken.</summary>
    private static PlayLevel WonWith(int taken, float storedBest)
    {
        var stored = GameProgressData.Empty();
        stored.SCcoinsCollected[4] = storedBest;
        // A different value at the same index of another chapter, so that a win written to the
        // wrong chapter would show.
        stored.FCcoinsCollected[4] = 1f;
        // The record must be on disk before the level starts, as GameProgress loads it then.
        Assert.True(SaveProgressSystem.SaveProgress(stored).Succeeded);
        var level = new PlayLevel(buildIndex: SceneLayout.LevelScene(2, 5), withProgress: true, chapter: 2, level: 4);
        level.Game.RunFrames(1);
        for (var i = 0; i < taken; i++)
            level.Coins[i].isCollected = true;

        // What the goal does when the Player reaches it.
        level.Game.Loop.Time.TimeScale = 0f;
        // The saving happens within this call: the test of the saved win reads the file straight
        // after WonWith, without running another frame.
        level.LevelComplete.SetActive(true);
        return level;
    }

    /// <summary>
    /// The greater number wins whichever side it comes from: 2 taken against a stored 3 keeps 3,
    /// while 3 against 2 raises it to 3. Taking no coins still counts as a pass and leaves a stored
    /// 2 alone.
    /// </summary>
    [Theory]
    [InlineData(2, 3f, 3f)]
    [InlineData(3, 2f, 3f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 2f, 2f)]
    public void A_win_is_saved_as_passed_with_the_better_of_the_new_count_and_the_stored_best(int taken, float storedBest, float best)
    {
        var level = WonWith(taken, storedBest);

        Assert.Equal(taken, level.Recorder!.coinsCollected);
        var saved = SaveProgressSystem.LoadProgress().Record!;
        Assert.Equal([4], Enumerable.Range(0, 20).Where(i => saved.SCpassedLevel[i]));
        Assert.Equal(best, saved.SCcoinsCollected[4]);
        Assert.Equal(1f, saved.FCcoinsCollected[4]);
        // The running GameProgress has to hold the same best as the file, or its next save would
        // write an old value back.
        Assert.Equal(best, level.Progress!.SCcoinsCollected[4]);
    }

    [Fact]
    public void With_three_coins_the_icons_light_at_their_delays_in_real_time_and_each_flourishes_a_second_later()
    {
        var level = WonWith(taken: 3, storedBest: 0f);
        // Null means not seen yet, so each entry keeps the first frame in which the change was
        // noticed.
        var lit = new double?[3];
        var flourished = new double?[3];
        var clock = level.Game.Loop.Time;
        var start = clock.UnscaledTime;

        // The last icon lights at 1.5 s and flourishes at 2.5 s, so 3 s covers the whole sequence
        // with room to spare.
        while (clock.UnscaledTime - start < 3.0)
        {
            level.Game.RunFrames(1);
            for (var i = 0; i < 3; i++)
            {
                var icon = level.Icons[i];
                if (lit[i] is null && icon.GetComponent<UiImage>()!.Enabled)
                    lit[i] = clock.UnscaledTime - start;
                if (flourished[i] is null && icon.animator!.GetBool("allStars"))
                    flourished[i] = clock.UnscaledTime - start;
            }
        }

        // An icon lights in the frame after its delay has run out, and float sums may need one frame more.
        const double frame = CodeGame.Frame;
        for (var i = 0; i < 3; i++)
        {
            // The icons are due at 0.5, 1.0 and 1.5 s. The flourish is measured from the icon's
            // own lighting, so a late start is not counted twice.
            Assert.InRange(lit[i]!.Value, (0.5 * (i + 1)) - frame, (0.5 * (i + 1)) + (2.5 * frame));
            Assert.InRange(flourished[i]!.Value - lit[i]!.Value, 1.0 - frame, 1.0 + (2.5 * frame));
            Assert.True(level.Icons[i].animator!.GetBool("coinActivated"));
            Assert.True(level.Icons[i].GGRotate);
            Assert.False(level.Icons[i].coinSpot!.ActiveSelf);
            Assert.Equal(1f, level.Icons[i].Transform.LocalScale.X, 3);
        }

        // Time stayed frozen throughout, which shows that the delays did not depend on scaled
        // time.
        Assert.Equal(0f, clock.TimeScale);
    }

    [Fact]
    public void With_one_coin_only_the_first_icon_lights_and_none_flourishes()
    {
        var level = WonWith(taken: 1, storedBest: 0f);

        // Runs well past 2.5 s, when the last flourish would have come with three coins, so that a
        // late one would be caught.
        level.Game.RunSeconds(4);

        Assert.Equal([true, false, false], level.Icons.Select(icon => icon.GetComponent<UiImage>()!.Enabled));
        Assert.DoesNotContain(level.Icons, icon => icon.GGRotate || icon.animator!.GetBool("allStars"));
        // Even the lit icon keeps its coinSpot here, whereas with three coins the spots are
        // hidden.
        Assert.All(level.Icons, icon => Assert.True(icon.coinSpot!.ActiveSelf));
    }

    [Fact]
    public void Walking_the_level_through_its_coins_to_the_goal_records_the_win()
    {
        var level = new PlayLevel(withProgress: true);
        // Holding right is the whole input: the walk itself has to pick up the three coins and
        // reach the goal, with no state set by hand.
        level.Game.Controls.Horizontal = 1f;

        level.RunUntilFrozen(atMostSeconds: 3);

        Assert.True(level.LevelComplete.ActiveSelf);
        var saved = SaveProgressSystem.LoadProgress().Record!;
        Assert.True(saved.FCpassedLevel[level.LevelNumber]);
        Assert.Equal(3f, saved.FCcoinsCollected[level.LevelNumber]);
    }
}
