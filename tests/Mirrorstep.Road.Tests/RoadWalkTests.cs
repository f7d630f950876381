/*
 * Walks from screen to screen by clicks alone, each step a helper that waits for its screen and
 * checks or runs it in. The helpers chain: each one starts where another ended, so ToAzure needs
 * the chapter select that ToChapterSelect leaves on the screen. Levels are won by feeding a
 * recorded solution into the controls. What one run saves reaches the next only through the
 * temporary data folder, because every ContentGame starts with fresh class-wide state.
 */
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Road.Tests;

/// <summary>
/// The road a player walks, clicked through as a player would: intro, main menu, options, chapter
/// select, Azure, its first level won by its solution replay, the next level and back to the menu;
/// then the game again.
/// </summary>
public sealed class RoadWalkTests : IDisposable
{
    /// <summary>
    /// Mixer levels in decibels, as a switched-off and a switched-on channel show them.
    /// </summary>
    private const float Off = -80f;
    private const float On = 0f;
    private static readonly int FirstLevel = SceneLayout.LevelScene(1, 1);
    private static readonly int SecondLevel = SceneLayout.LevelScene(1, 2);

    /// <summary>
    /// Lives as long as one test, so two games started in the same test share its saves.
    /// </summary>
    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    private static ContentGame Start() => new(SceneLayout.Intro);

    /// <summary>Plays a level's solution replay through the controls, from the level's first frame until it freezes.</summary>
    private static void PlaySolution(ContentGame game, string replayPath)
    {
        var replay = ReplayInput.Load(Path.Combine(RepositoryContent.Folder, replayPath));
        // The replay is read by frame number from 0, so the call must come right after the level
        // loads; a frame run in between would shift every input. The loop includes LastFrame and
        // stops sooner if the goal sets the time scale to 0.
        for (var frame = 0; frame <= replay.LastFrame && game.Loop.Time.TimeScale > 0f; frame++)
        {
            // The input is set before the frame that is to use it.
            var state = replay.Read(frame);
            (game.Controls.Horizontal, game.Controls.JumpHeld) = (state.Horizontal, state.JumpHeld);
            game.RunFrames(1);
        }

        (game.Controls.Horizontal, game.Controls.JumpHeld) = (0f, false);
    }

    /// <summary>From the intro, skipped, to the main menu with its cube open and the menu page shown.</summary>
    private static ContentGame ToTheMenuPage()
    {
        var game = Start();
        game.RunSeconds(0.5);
        game.Press(Shortcut.Skip);
        game.RunUntilScene(SceneLayout.MainMenu, 1);
        // RunUntilScene returns as soon as the scene is the active one, so one more frame is run
        // there before the first click.
        game.RunFrames(1);
        game.Click("Cube button");
        // Gives the cube time to open; Click fails on a control that is not on the screen.
        game.RunSeconds(1.5);
        Assert.True(game.Shows("Menu page"));
        return game;
    }

    private static void ToOptions(ContentGame game)
    {
        game.Click("Options");
        game.RunSeconds(0.6);
        Assert.True(game.Shows("Options page"));
    }

    private static void ToChapterSelect(ContentGame game)
    {
        game.Click("Play");
        game.RunUntilScene(SceneLayout.ChapterSelect, 3);
        game.RunFrames(1);
    }

    private static void ToAzure(ContentGame game)
    {
        game.Click("Azure card");
        game.RunUntilScene(SceneLayout.AzureSelect, 4);
        game.RunFrames(1);
    }

    [Fact]
    public void Fifty_azure_coins_open_cyan_whose_first_level_its_solution_wins()
    {
        // Sixteen levels with three coins and one with two: exactly what the Cyan card asks for.
        var record = GameProgressData.Empty();
        // Sixteen times 3 plus 2 is 50. With one coin fewer the card would stay locked, so this
        // tests the limit itself.
        for (var level = 0; level < 17; level++)
            (record.FCpassedLevel[level], record.FCcoinsCollected[level]) = (true, level < 16 ? 3f : 2f);
        SaveProgressSystem.SaveProgress(record);

        var game = ToTheMenuPage();
        ToChapterSelect(game);
        Assert.True(game.Shows("Cyan card"));
        game.Click("Cyan card");
        game.RunUntilScene(SceneLayout.CyanSelect, 4);
        game.RunFrames(1);
        // Levels open by the progress of their own chapter: seventeen Azure wins open nothing
        // beyond Cyan's first level.
        Assert.True(game.Shows("Level 2 closed"));
        game.Click("Level 1");
        game.RunUntilScene(SceneLayout.LevelScene(2, 1), 2);

        PlaySolution(game, "levels/cyan/level-01.replay");
        Assert.True(game.Shows("Level complete"));
        // The win is read back from the save, where index 0 stands for level 1.
        var saved = SaveProgressSystem.LoadProgress().Record!;
        Assert.Equal((true, 3f), (saved.SCpassedLevel[0], saved.SCcoinsCollected[0]));
    }

    [Fact]
    public void Next_level_from_Cyans_last_level_opens_Ambers_level_select()
    {
        // Starts in the level itself, with no menus and no saved progress, as only the way out of
        // it matters here.
        var game = new ContentGame(SceneLayout.LevelScene(2, SceneLayout.LevelsPerChapter));

        PlaySolution(game, "levels/cyan/level-20.replay");
        Assert.True(game.Shows("Level complete"));
        game.RunSeconds(0.5);
        game.Click("Next level");
        game.RunUntilScene(SceneLayout.AmberSelect, 1);
        // The goal froze time to show the complete screen. Were the scale not set back, the next
        // scene would start frozen.
        Assert.Equal(1f, game.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_road_from_the_intro_to_a_won_level_and_back_is_remembered_by_the_next_run()
    {
        var game = ToTheMenuPage();
        Assert.Equal(On, game.Decibels(game.Music));

        ToOptions(game);
        game.Click("Music switch");
        Assert.Equal(Off, game.Decibels(game.Music));
        game.Click("Back");
        // Leaving the page by its button has already written the file within the frame that Click
        // runs.
        Assert.Contains("soundSettings.data", data.Files());
        game.RunSeconds(0.6);
        Assert.True(game.Shows("Menu page"));

        ToChapterSelect(game);
        Assert.False(game.Shows("Cyan card"));
        ToAzure(game);
        Assert.False(game.Shows("Level 2"));
        game.Click("Level 1");
        game.RunUntilScene(FirstLevel, 2);

        // The solution reaches the goal, which freezes the level under its complete screen.
        PlaySolution(game, "levels/azure/level-01.replay");
        Assert.True(game.Shows("Level complete"));
        game.RunSeconds(0.5);
        game.Click("Next level");
        game.RunUntilScene(SecondLevel, 1);
        Assert.Equal(1f, game.Loop.Time.TimeScale);

        game.RunFrames(1);
        game.Press(Shortcut.Pause);
        Assert.True(game.Shows("Pause menu"));
        // Clicked while the game is paused, so the button must answer without game time running.
        game.Click("Menu");
        game.RunUntilScene(SceneLayout.AzureSelect, 1);
        game.RunFrames(1);
        Assert.True(game.Shows("Level 2"));

        // From here on only the new run may be used, since starting it reset the class-wide state
        // under the first.
        var again = ToTheMenuPage();
        // The new run's mixers were read at full level, so the silent music comes from the saved
        // setting.
        Assert.Equal((Off, On), (again.Decibels(again.Music), again.Decibels(again.Effects)));
        ToOptions(again);
        Assert.False(again.Get<UiToggle>("Music switch").IsOn);
        Assert.True(again.Get<UiToggle>("Effects switch").IsOn);
        Assert.True(SaveProgressSystem.LoadProgress().Record!.FCpassedLevel[0]);
        again.Click("Back");
        again.RunSeconds(0.6);
        ToChapterSelect(again);
        ToAzure(again);
        Assert.True(again.Shows("Level 2"));
        // The second level was entered but left unfinished, so just one win counts and level 3
        // stays closed.
        Assert.True(again.Shows("Level 3 closed"));
    }
}
