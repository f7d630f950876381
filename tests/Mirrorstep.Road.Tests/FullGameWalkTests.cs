using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Content;
using Xunit.Abstractions;

namespace Mirrorstep.Road.Tests;

/// <summary>
/// The whole game from an empty save, as a player who knows every solution walks it: the menus, each
/// chapter's card once its coins allow, every level by its solution replay in order, the last one
/// asking for no advert, and the end scene back to the main menu. A level not made yet is passed
/// over as if won with all its coins (written into the save, and named in the test's output), so
/// that the walk goes on past it.
/// </summary>
public sealed class FullGameWalkTests(ITestOutputHelper output) : IDisposable
{
    private const int CyanCoins = 50;
    private const int AmberCoins = 110;

    private static readonly string[] Chapters = ["Azure", "Cyan", "Amber"];

    private readonly TemporaryDataFolder data = new();
    private readonly List<int> passedOver = [];

    public void Dispose() => data.Dispose();

    [Fact]
    public void Every_level_won_in_order_through_the_menus_ends_at_the_end_scene_with_every_coin_saved()
    {
        var game = new ContentGame(SceneLayout.Intro);
        game.RunSeconds(0.5);
        game.Press(Shortcut.Skip);
        game.RunUntilScene(SceneLayout.MainMenu, 1);
        game.RunFrames(1);
        game.Click("Cube button");
        game.RunSeconds(1.5);
        game.Click("Play");
        game.RunUntilScene(SceneLayout.ChapterSelect, 3);

        for (var chapter = 1; chapter <= 3; chapter++)
        {
            EnterChapter(game, chapter);
            WalkChapter(game, chapter);
            AssertChapterSaved(chapter);
            if (chapter < 3)
                LeaveForTheNextChapter(game, chapter);
        }

        // The last level's next level is the end scene, which returns to the main menu by itself.
        var lastLevel = SceneLayout.LevelScene(3, SceneLayout.LevelsPerChapter);
        Assert.Equal(IsMade(game, lastLevel), game.Active == lastLevel);
        if (game.Active == lastLevel)
        {
            // The last level's buttons ask for no advert: the request counter stays as it was.
            var adverts = Saved().ShouldPlayInterstitialAd;
            ToNextLevel(game, lastLevel);
            Assert.Equal(SceneLayout.EndScene, game.Active);
            Assert.Equal(adverts, Saved().ShouldPlayInterstitialAd);
            game.RunUntilScene(SceneLayout.MainMenu, 25);
        }

        output.WriteLine(passedOver.Count == 0
            ? "Every level was walked by its solution."
            : $"Not made yet, passed over: {string.Join(", ", passedOver.Select(Name))}.");
        Assert.Equal(180f, TotalCoins(Saved()));
    }

    /// <summary>From the chapter-select screen into the chapter's level select, the card open only once its coins allow.</summary>
    private void EnterChapter(ContentGame game, int chapter)
    {
        game.RunFrames(1);
        var coins = TotalCoins(Saved());
        Assert.Equal((coins >= CyanCoins, coins >= AmberCoins), (game.Shows("Cyan card"), game.Shows("Amber card")));
        Assert.Equal((coins < CyanCoins, coins < AmberCoins), (game.Shows("Cyan card locked"), game.Shows("Amber card locked")));

        PassOverWhatIsNotMade(game, chapter);
        game.Click($"{Chapters[chapter - 1]} card");
        game.RunUntilScene(SceneLayout.SelectScreenOf(chapter), 4);
        game.RunFrames(1);
    }

    /// <summary>
    /// Each level from the select screen, or straight on by "Next level" when the one before was just
    /// won; the walk ends on the last level's complete screen.
    /// </summary>
    private void WalkChapter(ContentGame game, int chapter)
    {
        var onSelectScreen = true;
        for (var level = 1; level <= SceneLayout.LevelsPerChapter; level++)
        {
            var scene = SceneLayout.LevelScene(chapter, level);
            if (!IsMade(game, scene))
                continue;

            if (onSelectScreen)
            {
                game.Click($"Level {level}");
                game.RunUntilScene(scene, 2);
            }
            else
            {
                ToNextLevel(game, scene - 1);
            }

            PlaySolution(game, scene);
            Assert.True(game.Shows("Level complete"), $"{Name(scene)}: its solution does not reach the goal.");
            Assert.Equal(3f, CoinsOf(Saved(), chapter)[level - 1]);
            game.RunSeconds(0.5);

            // After a level passed over, only the select screen opens the next one.
            onSelectScreen = level < SceneLayout.LevelsPerChapter && !IsMade(game, scene + 1);
            if (onSelectScreen)
            {
                game.Click("Menu");
                game.RunUntilScene(SceneLayout.SelectScreenOf(chapter), 1);
                game.RunFrames(1);
            }
        }
    }

    private static void ToNextLevel(ContentGame game, int from)
    {
        Assert.Equal(from, game.Active);
        game.Click("Next level");
        game.RunUntilScene(from + 1, 1);
        Assert.Equal(1f, game.Loop.Time.TimeScale);
    }

    /// <summary>From wherever the chapter's walk ended back to the chapter-select screen.</summary>
    private static void LeaveForTheNextChapter(ContentGame game, int chapter)
    {
        if (game.Active == SceneLayout.SelectScreenOf(chapter))
        {
            game.Click("Back");
            game.RunUntilScene(SceneLayout.ChapterSelect, 2);
            return;
        }

        game.Click("Next chapter");
        game.RunUntilScene(SceneLayout.ChapterSelect, 1);
    }

    /// <summary>The level's solution through the controls, from its first frame until the goal freezes it.</summary>
    private static void PlaySolution(ContentGame game, int scene)
    {
        var map = game.Library.BuildList[scene]!.MapPath!;
        var replay = ReplayInput.Load(Path.Combine(RepositoryContent.Folder, Path.ChangeExtension(map, ".replay")));
        for (var frame = 0; frame <= replay.LastFrame && game.Loop.Time.TimeScale > 0f; frame++)
        {
            var state = replay.Read(frame);
            (game.Controls.Horizontal, game.Controls.JumpHeld) = (state.Horizontal, state.JumpHeld);
            game.RunFrames(1);
        }

        (game.Controls.Horizontal, game.Controls.JumpHeld) = (0f, false);
    }

    /// <summary>
    /// Records the chapter's levels that are not made yet as won with three coins, as their solutions
    /// would, before its select screen reads the save.
    /// </summary>
    private void PassOverWhatIsNotMade(ContentGame game, int chapter)
    {
        var record = Saved();
        for (var level = 1; level <= SceneLayout.LevelsPerChapter; level++)
        {
            var scene = SceneLayout.LevelScene(chapter, level);
            if (IsMade(game, scene))
                continue;
            passedOver.Add(scene);
            PassedOf(record, chapter)[level - 1] = true;
            CoinsOf(record, chapter)[level - 1] = 3f;
        }

        SaveProgressSystem.SaveProgress(record);
    }

    private static void AssertChapterSaved(int chapter)
    {
        var record = Saved();
        Assert.All(PassedOf(record, chapter), Assert.True);
        Assert.All(CoinsOf(record, chapter), coins => Assert.Equal(3f, coins));
        Assert.Equal(SceneLayout.LevelsPerChapter * 3f * chapter, TotalCoins(record));
    }

    private static float TotalCoins(GameProgressData record) =>
        record.FCcoinsCollected.Concat(record.SCcoinsCollected).Concat(record.TCcoinsCollected).Sum();

    private static bool IsMade(ContentGame game, int scene) => game.Library.BuildList[scene]?.MapPath is not null;

    private static GameProgressData Saved() =>
        SaveProgressSystem.LoadProgress().Record ?? GameProgressData.Empty();

    private static bool[] PassedOf(GameProgressData record, int chapter) =>
        chapter switch { 1 => record.FCpassedLevel, 2 => record.SCpassedLevel, _ => record.TCpassedLevel };

    private static float[] CoinsOf(GameProgressData record, int chapter) =>
        chapter switch { 1 => record.FCcoinsCollected, 2 => record.SCcoinsCollected, _ => record.TCcoinsCollected };

    private static string Name(int scene) =>
        $"{Chapters[SceneLayout.ChapterOfLevel(scene) - 1]} {scene - SceneLayout.SelectScreenOf(SceneLayout.ChapterOfLevel(scene))}";
}
