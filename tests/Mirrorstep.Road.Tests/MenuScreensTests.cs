/*
 * Checks the main menu, the chapter select and the level selects as they appear over the
 * repository's content for a given save. A test first puts its save into the temporary data
 * folder, if it needs one, then constructs a ContentGame directly on the screen in question, which
 * starts the scene at once; a save written later would miss that start. From there it clicks,
 * presses keys and runs frames, and reads which named objects are on the screen. Constructing a
 * ContentGame also resets the class-wide state, so a test with two games is done with the first
 * before it makes the second.
 */
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Sound;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Road.Tests;

public sealed class MenuScreensTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so no save passes from one test to
    /// another. A test that puts nothing here plays a first run.
    /// </summary>
    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The level numbers, in rising order, whose open entry is on the screen. A closed level shows
    /// a different object, "Level 7 closed" for instance. Both must exist in the scene, since Shows
    /// throws for a name it cannot find.
    /// </summary>
    private static int[] OpenLevels(ContentGame game) =>
        Enumerable.Range(1, SceneLayout.LevelsPerChapter).Where(level => game.Shows($"Level {level}")).ToArray();

    /// <summary>
    /// The coin numbers lit for one level: two coins collected give [1, 2], none gives an empty
    /// array.
    /// </summary>
    private static int[] CoinsShown(ContentGame game, int level) =>
        Enumerable.Range(1, 3).Where(coin => game.Shows($"Level {level} coin {coin}")).ToArray();

    [Fact]
    public void On_a_first_run_cyan_and_amber_are_locked_and_only_the_first_azure_level_is_open()
    {
        var chapters = new ContentGame(SceneLayout.ChapterSelect);
        chapters.RunFrames(1);
        Assert.True(chapters.Shows("Azure card"));
        Assert.Equal((false, true, false, true),
            (chapters.Shows("Cyan card"), chapters.Shows("Cyan card locked"), chapters.Shows("Amber card"), chapters.Shows("Amber card locked")));
        Assert.True(chapters.Shows("Cyan coins needed") && chapters.Shows("Amber coins needed"));

        var levels = new ContentGame(SceneLayout.AzureSelect);
        levels.RunFrames(1);
        Assert.Equal([1], OpenLevels(levels));
        // The second argument of Range is a count, so this covers levels 2 to 20.
        Assert.All(Enumerable.Range(2, 19), level => Assert.True(levels.Shows($"Level {level} closed")));
        Assert.All(Enumerable.Range(1, 20), level => Assert.Empty(CoinsShown(levels, level)));
    }

    [Fact]
    public void A_locked_chapter_says_how_far_the_coins_are_and_answers_a_press_with_a_shake_and_its_requirement_lit()
    {
        data.Put("GameProgress.data", SaveFixtures.MixedProgress);
        var chapters = new ContentGame(SceneLayout.ChapterSelect);
        chapters.RunFrames(2);
        // The expected texts are built from the sum the scene itself worked out, so they hold
        // whatever the fixture adds up to. Single also requires that just one object carries a
        // GameProgress.
        var coins = (int)chapters.Loop.Scenes.Active!.Objects.Select(found => found.GetComponent<GameProgress>()).OfType<GameProgress>().Single().sum;
        var requirement = chapters.Get<Engine.Ui.UiText>("Cyan coins needed");
        Assert.Equal($"{coins} / 50 coins", requirement.Text);
        Assert.Equal($"{coins} / 110 coins", chapters.Get<Engine.Ui.UiText>("Amber coins needed").Text);
        var card = chapters.Find("Cyan card locked");
        // Noted before the click, as the shake and the lit colour are judged by their difference
        // from these and must return to exactly these.
        var (resting, restingColour) = (card.Transform.Position, requirement.Color);

        chapters.Click("Cyan card locked");
        // Click has already run one frame, so the shake is looked at four frames in, while it is
        // still under way.
        chapters.RunFrames(3);

        Assert.NotEqual(resting, card.Transform.Position);
        Assert.NotEqual(restingColour, requirement.Color);
        Assert.Equal(SceneLayout.ChapterSelect, chapters.Active);
        chapters.RunSeconds(1.5);
        Assert.Equal((resting, restingColour), (card.Transform.Position, requirement.Color));
    }

    [Fact]
    public void A_mixed_progress_file_opens_the_first_six_azure_levels_with_their_coins()
    {
        data.Put("GameProgress.data", SaveFixtures.MixedProgress);

        var levels = new ContentGame(SceneLayout.AzureSelect);
        levels.RunFrames(1);

        // Five passed levels open a sixth. Level 4 shows that a level passed without a coin still
        // opens the next one, so coins play no part in opening levels.
        Assert.Equal([1, 2, 3, 4, 5, 6], OpenLevels(levels));
        Assert.Equal([1, 2, 3], CoinsShown(levels, 1));
        Assert.Equal([1, 2], CoinsShown(levels, 2));
        Assert.Equal([1], CoinsShown(levels, 3));
        Assert.Empty(CoinsShown(levels, 4));
        Assert.Equal([1, 2, 3], CoinsShown(levels, 5));
        Assert.Empty(CoinsShown(levels, 6));
        Assert.True(levels.Shows("Level 7 closed"));
    }

    [Fact]
    public void A_level_select_gives_the_focus_to_the_first_open_level_not_passed_yet()
    {
        data.Put("GameProgress.data", SaveFixtures.MixedProgress);
        var levels = new ContentGame(SceneLayout.AzureSelect);

        for (var frame = 0; frame < 3; frame++)
        {
            // The focus is asked for before each of three frames, and only where it rests after
            // the last one counts. Levels 1 to 5 are open too but already passed, so they must be
            // skipped.
            levels.Loop.Ui.FocusFirstUnlessFocused();
            levels.RunFrames(1);
        }

        Assert.Equal("Level 6", levels.Loop.Ui.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// The numbers are build indices: Azure's twenty levels take 4 to 23, and Cyan's first level is
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(SceneLayout.AzureSelect, "Level 1", 4)]
    [InlineData(SceneLayout.CyanSelect, "Level 1", 25)]
    [InlineData(SceneLayout.AmberSelect, "Back", SceneLayout.ChapterSelect)]
    public void The_entries_of_a_level_select_screen_lead_where_they_say(int select, string entry, int leadsTo)
    {
        var game = new ContentGame(select);
        game.RunFrames(1);
        // Fetched before the click, while the select screen is sure to be the active scene.
        var leaving = game.Loop.Scenes.Active!.Objects.Select(found => found.GetComponent<SelectedLevel>()).OfType<SelectedLevel>().Single();

        // A level not made yet would leave the game on this screen with a notice: that fails here.
        game.Click(entry);
        // Click has run a single frame, so this sees the leaving animation begin before the scene
        // changes.
        Assert.True(leaving.animator!.GetBool(entry == "Back" ? "GoingBack" : "BeginLevel"));
        game.RunSeconds(1.1);
        Assert.True(game.Active == leadsTo, $"scene {game.Active}, problem: {game.Loop.Scenes.LoadProblem}");
    }

    [Theory]
    [InlineData(SceneLayout.ChapterSelect, SceneLayout.MainMenu)]
    [InlineData(SceneLayout.AzureSelect, SceneLayout.ChapterSelect)]
    [InlineData(SceneLayout.CyanSelect, SceneLayout.ChapterSelect)]
    [InlineData(SceneLayout.AmberSelect, SceneLayout.ChapterSelect)]
    public void The_back_key_leaves_a_select_screen_as_its_back_button_does(int select, int leadsTo)
    {
        var game = new ContentGame(select);
        game.RunFrames(1);

        game.Press(Engine.Ui.Shortcut.Back);

        game.RunUntilScene(leadsTo, 2);
    }

    [Fact]
    public void The_back_key_closes_the_options_page_and_saves_its_sound_switches()
    {
        var game = new ContentGame(SceneLayout.MainMenu);
        game.RunFrames(1);
        // Nothing is open yet at this point. The press must do no harm, because the cube button
        // has to be on the screen for the next click.
        game.Press(Engine.Ui.Shortcut.Back);
        game.Click("Cube button");
        game.RunSeconds(1.5);
        game.Click("Options");
        game.RunSeconds(0.5);
        // Music is on without a saved setting, so one click turns it off; the saved false below
        // can only come from this click.
        game.Click("Music switch");

        game.Press(Engine.Ui.Shortcut.Back);
        game.RunSeconds(0.5);

        Assert.True(game.Shows("Play"));
        Assert.False(game.Shows("Music switch"));
        Assert.False(SaveAudioSystem.LoadSound().Record!.MusicOn);
    }

    [Fact]
    public void A_level_that_is_not_made_brings_the_select_screen_back_in_view_with_the_reason()
    {
        // The first level not made yet, opened by passing every level before it; once all are made there is none to try.
        var library = RepositoryContent.Library();
        // Searches in playing order, chapter by chapter. Chapters and levels count from 1, so the
        // default (0, 0) can only mean that nothing was found.
        var missing = Enumerable.Range(1, 3)
            .SelectMany(chapter => Enumerable.Range(1, SceneLayout.LevelsPerChapter).Select(level => (chapter, level)))
            .FirstOrDefault(entry => library.BuildList[SceneLayout.LevelScene(entry.chapter, entry.level)]?.MapPath is null);
        if (missing == default)
            return;
        var (chapter, level) = missing;
        var progress = GameProgressData.Empty();
        var passed = chapter switch { 1 => progress.FCpassedLevel, 2 => progress.SCpassedLevel, _ => progress.TCpassedLevel };
        // The last argument is a count: for level 3 it marks indices 0 and 1, which are levels 1
        // and 2, and for level 1 it marks none.
        Array.Fill(passed, true, 0, level - 1);
        SaveProgressSystem.SaveProgress(progress);

        var select = SceneLayout.SelectScreenOf(chapter);
        var game = new ContentGame(select);
        game.RunFrames(1);

        game.Click($"Level {level}");
        game.RunSeconds(1.1);

        Assert.Equal(select, game.Active);
        // A fade left opaque would hide the screen that the player has been returned to.
        Assert.Equal(0f, game.Get<Engine.Ui.UiImage>("Fade").Color.A);
        Assert.Equal($"{library.NameOf(SceneLayout.LevelScene(chapter, level))} (scene {SceneLayout.LevelScene(chapter, level)}) is not made yet.", game.Loop.Scenes.LoadProblem);
        game.Click("Back");
        // RunUntilScene also requires that no load problem is left, so a load that succeeds must
        // clear the earlier one.
        game.RunUntilScene(SceneLayout.ChapterSelect, 2);
    }

    [Fact]
    public void The_main_menu_starts_before_its_switches_so_they_show_the_saved_settings()
    {
        data.Put(SaveAudioSystem.FileName.TrimStart('/'), SaveFixtures.MusicOnEffectsOff);
        var game = new ContentGame(SceneLayout.MainMenu);

        var objects = game.Loop.Scenes.Active!.Objects;
        var menu = objects.ToList().FindIndex(found => found.GetComponent<TheMainMenuButtonsAndAnimation>() is not null);
        // FindIndex gives -1 when no object has the component, so this also fails if the menu is
        // missing.
        Assert.Equal(0, menu);
        Assert.All(objects.Where(found => found.GetComponent<ToogleCheck>() is not null),
            toggle => Assert.True(objects.ToList().IndexOf(toggle) > menu));

        game.RunFrames(1);
        // Freshly read mixers start at full level, so the -80 of the effects must come from the
        // saved settings.
        Assert.Equal((0f, -80f), (game.Decibels(game.Music), game.Decibels(game.Effects)));
        game.Click("Cube button");
        game.RunSeconds(1.5);
        game.Click("Options");
        game.RunSeconds(0.5);
        Assert.True(game.Get<Engine.Ui.UiToggle>("Music switch").IsOn);
        Assert.False(game.Get<Engine.Ui.UiToggle>("Effects switch").IsOn);
    }
}
