/*
 * Tests how progress is stored and reloaded, how advert requests are counted, and how rewards are
 * given. Level builds a one-object scene holding GameProgress and AdsManager, replaces the
 * advertising service with a counting fake and runs one frame so the components start. A second
 * call to Level within a test plays the part of a later scene or a restart, since only what
 * SaveProgressSystem holds links the two. Files go to a temporary data folder, and the shared
 * collection keeps other classes that use it from running at the same time.
 */
using Mirrorstep.Engine.Advertising;
using Mirrorstep.Engine.Files;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Progress;

[Collection("Persistent data")]
public sealed class GameProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each starts with a folder of its own,
    /// and Dispose clears it up afterwards.
    /// </summary>
    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    private static (CodeGame Game, GameProgress Progress, CountingAdverts Adverts) Level(int buildIndex, int chapter = 1, int level = 0)
    {
        GameProgress progress = null!;
        var adverts = new CountingAdverts();
        var game = new CodeGame(buildIndex, (buildIndex, scene =>
        {
            var holder = CodeGame.Add(scene, "progress", out progress);
            progress.LevelOfChapter = chapter;
            progress.WhatLevelIsThis = level;
            progress.Ads = holder.AddComponent<AdsManager>();
        }
        ));
        // The fake has to be in place before the first frame, because the components set up
        // advertising when they start.
        game.Loop.Adverts = adverts;
        game.RunFrames(1);
        return (game, progress, adverts);
    }

    [Fact]
    public void Passing_a_level_marks_just_that_level_and_saves()
    {
        Assert.True(SaveProgressSystem.SaveProgress(GameProgressData.Empty()).Succeeded);
        // The scene is named by the level's number, 5, while progress takes the zero-based index,
        // 4.
        var (_, progress, _) = Level(SceneLayout.LevelScene(2, 5), chapter: 2, level: 4);

        progress.LevelPassed();

        var saved = SaveProgressSystem.LoadProgress().Record!;
        // Collects the indices that are set, so a wrongly marked neighbour fails the test as
        // surely as a missing mark.
        Assert.Equal([4], Enumerable.Range(0, 20).Where(i => saved.SCpassedLevel[i]));
        Assert.DoesNotContain(true, saved.FCpassedLevel.Concat(saved.TCpassedLevel));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(1, -1)]
    [InlineData(1, 20)]
    public void A_chapter_or_level_out_of_range_marks_nothing_but_still_saves(int chapter, int level)
    {
        // Chapters run from 1 to 3 and levels from 0 to 19, so each case puts just one of the two
        // outside its range.
        var (_, progress, _) = Level(10, chapter, level);

        progress.LevelPassed();

        var saved = SaveProgressSystem.LoadProgress().Record!;
        Assert.DoesNotContain(true, saved.FCpassedLevel.Concat(saved.SCpassedLevel).Concat(saved.TCpassedLevel));
    }

    [Fact]
    public void Every_fifth_advert_request_asks_for_an_advert_and_the_count_survives_a_restart()
    {
        var (_, progress, adverts) = Level(10);
        // Three requests here and two after the restart make five. The fourth shows nothing, and
        // the fifth shows the advert and sets the count back to 0, in memory and in the saved
        // record.
        for (var i = 0; i < 3; i++)
            progress.PlayInterstitialAd();
        Assert.Equal(0, adverts.Shown);

        var (_, restarted, advertsAfterRestart) = Level(11);
        restarted.PlayInterstitialAd();
        Assert.Equal(0, advertsAfterRestart.Shown);
        restarted.PlayInterstitialAd();

        Assert.Equal(1, advertsAfterRestart.Shown);
        Assert.Equal(0, restarted.ShouldPlayInterstitialAd);
        Assert.Equal(0, SaveProgressSystem.LoadProgress().Record!.ShouldPlayInterstitialAd);
    }

    [Fact]
    public void An_advert_that_is_not_ready_is_skipped_not_postponed()
    {
        var (_, progress, adverts) = Level(10);
        adverts.Ready = false;
        // The fifth request falls due, finds no advert ready and still resets the count, so the
        // sixth leaves it at 1.
        for (var i = 0; i < 6; i++)
            progress.PlayInterstitialAd();

        Assert.Equal(0, adverts.Shown);
        Assert.Equal(1, progress.ShouldPlayInterstitialAd);
    }

    [Fact]
    public void A_request_in_the_last_Amber_level_changes_nothing()
    {
        var (_, progress, _) = Level(65, chapter: 3, level: 19);

        progress.PlayInterstitialAd();

        // An empty folder shows that the request ended before saving, not merely that the count
        // came out as 0.
        Assert.Empty(data.Files());
        Assert.Equal(0, progress.ShouldPlayInterstitialAd);
    }

    [Fact]
    public void An_unreadable_progress_file_is_kept_aside_and_the_player_is_told()
    {
        data.Put("GameProgress.data", [0, 1, 0, 0, 0, 255, 255]);
        var (game, progress, _) = Level(10);

        Assert.Single(game.Notices(), notice => notice.Contains("could not be read", StringComparison.Ordinal));
        Assert.Equal(0f, progress.sum);
        progress.SaveProgress();
        // One file is the unreadable one, kept under another name, and the other is the new save;
        // a single file would mean the old data had been overwritten.
        Assert.Equal(2, data.Files().Length);
    }

    [Fact]
    public void A_save_that_fails_is_what_later_scenes_load_until_a_later_save_writes_it()
    {
        // A file where the data folder should be: every save fails until it is gone.
        File.WriteAllText(data.Path, "in the way");
        var (won, progress, _) = Level(SceneLayout.LevelScene(1, 3), chapter: 1, level: 2);
        progress.LevelPassed();
        Assert.Contains("could not be saved (the data folder path is a file", Assert.Single(won.Notices()), StringComparison.Ordinal);

        var (_, select, _) = Level(SceneLayout.AzureSelect);
        // Nothing could be written, so this mark can only come from the record kept in memory
        // after the failed save.
        Assert.True(select.FCpassedLevel[2]);
        // Changes the unsaved record once more, so the later checks cover both a passed level and
        // the advert count.
        select.PlayInterstitialAd();

        // With the obstacle gone the next save can create the folder, and it has to write
        // everything gathered so far, not just the latest change.
        File.Delete(data.Path);
        var (recovered, later, _) = Level(SceneLayout.LevelScene(1, 4), chapter: 1, level: 3);
        Assert.Equal(1, later.ShouldPlayInterstitialAd);
        later.LevelPassed();

        Assert.Equal(["Your progress is saved now."], recovered.Notices());
        // Decodes the file itself, because LoadProgress could answer from memory and hide a save
        // that never reached the disk.
        var onDisk = SaveProgressSystem.Read(SavedObject.Decode(File.ReadAllBytes(SaveProgressSystem.FilePath)));
        Assert.Equal([2, 3], Enumerable.Range(0, 20).Where(i => onDisk.FCpassedLevel[i]));
        Assert.Equal(1, onDisk.ShouldPlayInterstitialAd);
    }

    [Fact]
    public void Impossible_coin_counts_load_as_the_nearest_possible_ones_with_one_notice()
    {
        var stored = GameProgressData.Empty();
        stored.FCcoinsCollected[0] = float.NaN;
        // A possible value among the bad ones, which has to come through unchanged, as do the
        // passed level and the advert count below.
        stored.FCcoinsCollected[1] = 2f;
        stored.SCcoinsCollected[2] = 1e38f;
        stored.TCcoinsCollected[19] = float.NegativeInfinity;
        stored.FCpassedLevel[1] = true;
        stored.ShouldPlayInterstitialAd = 2;
        SaveProgressSystem.SaveProgress(stored);

        var (game, progress, _) = Level(10);
        // Loads a second time, so the single notice and the sum checked below also show that a
        // repeated load neither warns again nor adds up twice.
        progress.LoadProgress();

        Assert.Equal([0f, 2f], progress.FCcoinsCollected[..2]);
        Assert.Equal(3f, progress.SCcoinsCollected[2]);
        Assert.Equal(0f, progress.TCcoinsCollected[19]);
        // The corrected counts add up to 0 + 2 + 3 + 0 = 5.
        Assert.Equal(5f, progress.sum);
        Assert.True(progress.FCpassedLevel[1]);
        Assert.Equal(2, progress.ShouldPlayInterstitialAd);
        var notice = Assert.Single(game.Notices());
        // The notice numbers levels from 1, so index 0 reads as Azure 1 and index 19 as Amber 20.
        // The valid 2 is not listed.
        Assert.Contains("Azure 1: NaN as 0, Cyan 3: 1E+38 as 3, Amber 20: -Infinity as 0", notice, StringComparison.Ordinal);
    }

    [Fact]
    public void The_advertising_service_is_set_up_with_the_build_settings_game_id()
    {
        var (_, _, adverts) = Level(10);

        // Checks only the form of the id, seven digits, so the test does not have to repeat the
        // setting.
        Assert.Matches("^[0-9]{7}$", adverts.GameId);
        Assert.False(adverts.TestMode);
        Assert.NotNull(adverts.Listener);
    }

    [Theory]
    [InlineData(AdsManager.RewardedPlacement, AdvertResult.Finished, 1)]
    [InlineData(AdsManager.RewardedPlacement, AdvertResult.Skipped, 0)]
    [InlineData(AdsManager.RewardedPlacement, AdvertResult.Failed, 0)]
    [InlineData(AdsManager.InterstitialPlacement, AdvertResult.Finished, 0)]
    public void Only_a_rewarded_advert_watched_to_the_end_rewards(string placement, AdvertResult result, int rewards)
    {
        var (_, progress, adverts) = Level(10);
        var rewarded = 0;
        progress.Ads!.PlayRewardedAd(() => rewarded++);

        // The fake never finishes an advert by itself, so the test reports the result through the
        // listener that AdsManager registered.
        adverts.Listener!.OnAdvertFinished(placement, result);

        Assert.Equal(rewards, rewarded);
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 19, false)]
    [InlineData(-1, 20, true)]
    [InlineData(-1, -1, true)]
    [InlineData(2, 99, false)]
    public void A_level_number_outside_the_chapter_is_a_content_problem(int isChapter, int level, bool problem)
    {
        // Needs no scene or frame, as the content check reads only the fields set here. The cases
        // show that the level is checked against 0 to 19 when IsChapter is -1, and that 99 passes
        // when it is 2.
        var progress = new Engine.Scenes.SceneObject("progress").AddComponent<GameProgress>();
        progress.IsChapter = isChapter;
        progress.WhatLevelIsThis = level;

        Assert.Equal(problem, progress.ContentProblems().Any());
    }

    /// <summary>
    /// Stands in for the advertising service: it records what it is told and shows nothing. Ready
    /// is set by the test and applies to all placements alike.
    /// </summary>
    private sealed class CountingAdverts : IAdvertisingService
    {
        public bool Ready { get; set; } = true;

        public int Shown { get; private set; }

        public string? GameId { get; private set; }

        public bool TestMode { get; private set; }

        public IAdvertisingListener? Listener { get; private set; }

        public void Initialize(string gameId, bool testMode) => (GameId, TestMode) = (gameId, testMode);

        public void SetListener(IAdvertisingListener listener) => Listener = listener;

        public bool IsReady(string placementId) => Ready;

        public void Show(string placementId) => Shown++;
    }
}
