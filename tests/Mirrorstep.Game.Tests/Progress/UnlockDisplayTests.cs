/*
 * Tests what GameProgress shows on the select screens for a given save file: open and closed
 * levels, coin icons and open chapters. Save writes a record; LevelSelect then builds a select
 * screen whose entries have their starting state and runs one frame, in which GameProgress loads
 * the file and switches the entries. Save must therefore come first. The tests read ActiveSelf of
 * the entries, and the chapter number decides which arrays count: FC for 1, SC for 2 and TC for 3.
 */
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Progress;

[Collection("Persistent data")]
public sealed class UnlockDisplayTests : IDisposable
{
    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Starts from an empty record, so a test states just what differs. The check on the result
    /// keeps a failed write from looking like a fault in the display.
    /// </summary>
    private static void Save(Action<GameProgressData> change)
    {
        var record = GameProgressData.Empty();
        change(record);
        Assert.True(SaveProgressSystem.SaveProgress(record).Succeeded);
    }

    /// <summary>A level-select screen whose entries start as content would make them: all closed, no coin icons, level 1 open.</summary>
    private static GameProgress LevelSelect(int chapter)
    {
        GameProgress progress = null!;
        new CodeGame(SceneLayout.SelectScreenOf(chapter), (SceneLayout.SelectScreenOf(chapter), scene =>
        {
            CodeGame.Add(scene, "progress", out progress);
            // Set while the scene is built, before the frame in which GameProgress picks the
            // chapter to show.
            progress.IsChapter = chapter;
            for (var i = 0; i < SceneLayout.LevelsPerChapter; i++)
            {
                // The starting state is the one for a new player, so an entry that differs
                // afterwards was switched by GameProgress.
                progress.UnlockedLevel[i] = Entry(scene, $"open {i + 1}", active: i == 0);
                progress.LockedLevel[i] = Entry(scene, $"closed {i + 1}", active: i != 0);
                progress.coin1[i] = Entry(scene, $"coin1 {i + 1}", active: false);
                progress.coin2[i] = Entry(scene, $"coin2 {i + 1}", active: false);
                progress.coin3[i] = Entry(scene, $"coin3 {i + 1}", active: false);
            }
        }
        )).RunFrames(1);
        return progress;
    }

    private static SceneObject Entry(Scene scene, string name, bool active)
    {
        var entry = new SceneObject(name);
        entry.SetActive(active);
        scene.Add(entry);
        return entry;
    }

    /// <summary>
    /// Turns array indexes into the level numbers a player sees: index 0 becomes level 1.
    /// </summary>
    private static int[] OpenLevels(GameProgress progress) =>
        Enumerable.Range(0, SceneLayout.LevelsPerChapter)
            .Where(i => progress.UnlockedLevel[i]!.ActiveSelf)
            .Select(i => i + 1)
            .ToArray();

    [Fact]
    public void With_no_progress_only_the_first_level_is_open_and_no_coin_shows()
    {
        var progress = LevelSelect(1);

        Assert.Equal([1], OpenLevels(progress));
        // Level 1 is left out because its closed entry starts inactive.
        Assert.All(progress.LockedLevel.Skip(1), locked => Assert.True(locked!.ActiveSelf));
        Assert.All(progress.coin1.Concat(progress.coin2).Concat(progress.coin3), icon => Assert.False(icon!.ActiveSelf));
        Assert.Equal(0f, progress.sum);
    }

    [Fact]
    public void A_level_opens_when_it_or_the_one_before_it_has_been_passed()
    {
        Save(record =>
        {
            // Marks levels 1 to 5, and the line after the loop marks level 8. Level 6 then opens
            // because 5 is passed and level 9 because 8 is, while 7 stays closed since neither 6
            // nor 7 is passed.
            for (var i = 0; i < 5; i++)
                record.SCpassedLevel[i] = true;
            record.SCpassedLevel[7] = true;
        });

        var progress = LevelSelect(2);

        Assert.Equal([1, 2, 3, 4, 5, 6, 8, 9], OpenLevels(progress));
        // Index 6 is level 7 and index 8 is level 9: the closed entry has to be the opposite of
        // the open one.
        Assert.True(progress.LockedLevel[6]!.ActiveSelf);
        Assert.False(progress.LockedLevel[8]!.ActiveSelf);
    }

    [Fact]
    public void A_levels_best_count_shows_that_many_coin_icons()
    {
        Save(record =>
        {
            // Three neighbouring levels with different counts, so an index that is off by one
            // would show the wrong icons.
            record.TCcoinsCollected[3] = 2;
            record.TCcoinsCollected[4] = 3;
            record.TCcoinsCollected[5] = 1;
        });

        var progress = LevelSelect(3);

        bool[] Icons(int level) => [progress.coin1[level]!.ActiveSelf, progress.coin2[level]!.ActiveSelf, progress.coin3[level]!.ActiveSelf];
        Assert.Equal([true, true, false], Icons(3));
        Assert.Equal([true, true, true], Icons(4));
        Assert.Equal([true, false, false], Icons(5));
        Assert.Equal([false, false, false], Icons(6));
        // The sum adds up the coins of the saved levels: 2 + 3 + 1.
        Assert.Equal(6f, progress.sum);
    }

    [Fact]
    public void The_mixed_fixture_opens_the_first_six_Azure_levels()
    {
        data.Put("GameProgress.data", SaveFixtures.MixedProgress);

        // The fixture has Azure levels 1 to 5 passed, and the fifth opens the sixth.
        Assert.Equal([1, 2, 3, 4, 5, 6], OpenLevels(LevelSelect(1)));
    }

    /// <summary>
    /// 49 and 109 are the last counts below the two limits, 50 and 110 the first that reach them.
    /// 180 is the most there can be: 3 chapters of 20 levels with 3 coins each.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(49, false, false)]
    [InlineData(50, true, false)]
    [InlineData(109, true, false)]
    [InlineData(110, true, true)]
    [InlineData(180, true, true)]
    public void The_chapters_open_at_fifty_and_a_hundred_and_ten_coins(int coins, bool cyanOpen, bool amberOpen)
    {
        Save(record =>
        {
            // Deals the coins out three to a level, filling one chapter before the next. For 110
            // the first chapter takes 60 and the second 50, as 16 levels with 3 and one with 2.
            // The remainder may end below zero, which also stops the loops for later chapters.
            var left = coins;
            foreach (var chapter in new[] { record.FCcoinsCollected, record.SCcoinsCollected, record.TCcoinsCollected })
            {
                for (var i = 0; i < chapter.Length && left > 0; i++, left -= 3)
                    chapter[i] = Math.Min(3, left);
            }
        });
        var forms = new Dictionary<string, SceneObject>();
        new CodeGame(SceneLayout.ChapterSelect, (SceneLayout.ChapterSelect, scene =>
        {
            CodeGame.Add(scene, "progress", out GameProgress progress);
            progress.IsChapter = 0;
            // These strings must equal the names of public fields of GameProgress, as they are
            // looked up by reflection; a renamed field breaks this test when it runs and not when
            // it is compiled.
            foreach (var name in new[] { "SCUnlocked", "SCUnlockedUI", "SCLocked", "SCLockedUI", "TCUnlocked", "TCUnlockedUI", "TCLocked", "TCLockedUI" })
            {
                // All entries start active, so one that is found inactive was switched off by
                // GameProgress.
                forms[name] = Entry(scene, name, active: true);
                typeof(GameProgress).GetField(name)!.SetValue(progress, forms[name]);
            }
        }
        )).RunFrames(1);

        // The open pair and the closed pair have to be exact opposites, so a chapter can never
        // show both or neither.
        Assert.Equal((cyanOpen, cyanOpen, !cyanOpen, !cyanOpen), (forms["SCUnlocked"].ActiveSelf, forms["SCUnlockedUI"].ActiveSelf, forms["SCLocked"].ActiveSelf, forms["SCLockedUI"].ActiveSelf));
        Assert.Equal((amberOpen, amberOpen, !amberOpen, !amberOpen), (forms["TCUnlocked"].ActiveSelf, forms["TCUnlockedUI"].ActiveSelf, forms["TCLocked"].ActiveSelf, forms["TCLockedUI"].ActiveSelf));
    }

    [Fact]
    public void In_a_level_the_progress_only_loads()
    {
        Save(record => record.FCpassedLevel[0] = true);
        SceneObject untouched = null!;
        GameProgress progress = null!;
        new CodeGame(4, (4, scene =>
        {
            CodeGame.Add(scene, "progress", out progress);
            untouched = Entry(scene, "entry", active: true);
            // Just this one entry is filled in and IsChapter keeps its default, as in a level
            // there is no list to update.
            progress.UnlockedLevel[1] = untouched;
        }
        )).RunFrames(1);

        Assert.True(progress.FCpassedLevel[0]);
        Assert.True(untouched.ActiveSelf);
    }
}
