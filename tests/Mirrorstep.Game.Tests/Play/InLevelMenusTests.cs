/*
 * Checks the level's menus: pausing and resuming, the ways out to other scenes, quitting, and
 * reaching all this by button or shortcut. Some tests call the operations on InLevelMenus
 * directly, others go through the UI, where a visible modal screen decides which controls answer.
 * Scene loads take effect in a following frame, so tests run frames before they look at the
 * outcome. After a load, PlayLevel's properties refer to newly built objects, and references taken
 * earlier still point to the old ones.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Play;

[Collection("Class-wide state")]
public class InLevelMenusTests
{
    public InLevelMenusTests() => ClassWideAttribute.ResetForFreshRun();

    /// <summary>
    /// Build puts this animator on the pause menu with PauseMenuAnimations, where a true isResuming
    /// plays the closing clip.
    /// </summary>
    private static Animator PauseAnimator(PlayLevel level) => level.PauseMenu.GetComponent<Animator>()!;

    [Fact]
    public void Pause_freezes_the_level_under_the_menu_and_resume_lets_the_menu_close_for_a_moment_first()
    {
        var level = new PlayLevel();
        // The Player has to be walking, or an unchanged position would not prove that the level is
        // frozen.
        level.Game.Controls.Horizontal = 1f;
        level.Game.RunFrames(10);

        level.Menus.Pause();
        Assert.True(level.PauseMenu.ActiveSelf);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Menus.GameIsPaused);
        var player = level.Player.Transform.Position;
        level.Game.RunSeconds(1);
        Assert.Equal(player, level.Player.Transform.Position);

        level.Menus.Resume();
        // Time runs again at once, while GameIsPaused stays true until the menu is gone; the flag
        // follows the menu, not the time scale.
        Assert.Equal(1f, level.TimeScale);
        Assert.True(PauseAnimator(level).GetBool("isResuming"));
        // After 0.1 s of the 0.15 s closing the menu is still up; the next 0.1 s passes the end
        // and removes it.
        level.Game.RunSeconds(0.1);
        Assert.True(level.PauseMenu.ActiveSelf);
        Assert.True(level.Menus.GameIsPaused);
        Assert.True(level.Player.Transform.Position.X > player.X);

        level.Game.RunSeconds(0.1);
        Assert.False(level.PauseMenu.ActiveSelf);
        Assert.False(level.Menus.GameIsPaused);
    }

    [Fact]
    public void A_quick_second_pause_keeps_the_first_closing_pending_with_the_game_time_it_had_left()
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        level.Menus.Pause();
        level.Menus.Resume();
        level.Game.RunFrames(3);

        level.Menus.Pause();
        // The pending closing counts game time, so two seconds at time scale 0 use up none of it.
        level.Game.RunSeconds(2);
        Assert.True(level.PauseMenu.ActiveSelf);
        Assert.Equal(0f, level.TimeScale);

        // 0.05 s of the first closing have passed, so 0.10 s are left of it: it removes the menu
        // well before the second closing's own 0.15 s.
        level.Menus.Resume();
        // Five frames of 1/60 s make about 0.083 s, short of the 0.10 s left; two more make about
        // 0.117 s and pass it.
        level.Game.RunFrames(5);
        Assert.True(level.PauseMenu.ActiveSelf);
        level.Game.RunFrames(2);
        Assert.False(level.PauseMenu.ActiveSelf);
        Assert.False(level.Menus.GameIsPaused);
    }

    /// <summary>
    /// NextLevel loads the active index plus one, whatever the chapter: from 23 it reaches 24, the
    /// scene that Menu loads for chapter 2, and from 44 it reaches 45, the one for chapter 3. Menu
    /// goes by the chapter number alone, so index 6 with chapter 2 still leads to 24.
    /// </summary>
    [Theory]
    [InlineData(6, "Restart", 1, 6)]
    [InlineData(6, "NextLevel", 1, 7)]
    [InlineData(23, "NextLevel", 1, 24)]
    [InlineData(44, "NextLevel", 2, 45)]
    [InlineData(65, "NextLevel", 3, 66)]
    [InlineData(30, "NextChapter", 2, 2)]
    [InlineData(6, "Menu", 1, 3)]
    [InlineData(6, "Menu", 2, 24)]
    [InlineData(50, "Menu", 3, 45)]
    public void Each_way_out_loads_its_scene_with_time_running_again(int from, string operation, int chapter, int loaded)
    {
        var level = new PlayLevel(buildIndex: from, chapter: chapter);
        level.Game.RunFrames(1);
        // Starting frozen, as under a menu, makes the final time scale of 1 the work of the
        // operation.
        level.Game.Loop.Time.TimeScale = 0f;

        level.Menus.Operation(operation)();
        // The operation only requests the load; the old scene stays active until the next frame.
        Assert.Equal(from, level.Game.Loop.Scenes.ActiveBuildIndex);
        level.Game.RunFrames(1);

        Assert.Equal(loaded, level.Game.Loop.Scenes.ActiveBuildIndex);
        Assert.Equal(1f, level.TimeScale);
    }

    /// <summary>
    /// 0 and 4 lie just outside the valid chapters 1 to 3. Time stays frozen too, so the operation
    /// gives up before it changes anything.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Menu_of_a_chapter_that_does_not_exist_does_nothing_and_loading_calls_it_a_content_error(int chapter)
    {
        var level = new PlayLevel(chapter: chapter);
        level.Game.RunFrames(1);
        level.Game.Loop.Time.TimeScale = 0f;

        level.Menus.Menu();
        level.Game.RunFrames(1);

        Assert.Equal(6, level.Game.Loop.Scenes.ActiveBuildIndex);
        Assert.Equal(0f, level.TimeScale);
        Assert.Equal([$"ChNumber: {chapter} is not a chapter (1 Azure, 2 Cyan, 3 Amber)"], level.Menus.ContentProblems());
    }

    [Fact]
    public void Quit_asks_the_application_to_end_with_time_running()
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        // Pausing first means that the time scale of 1 at the end must come from Quit.
        level.Menus.Pause();

        level.Menus.Quit();

        Assert.True(level.Game.Loop.Scenes.QuitRequested);
        Assert.Equal(1f, level.TimeScale);
    }

    [Fact]
    public void Restart_from_the_failed_screen_brings_the_level_back_whole()
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        level.Hazard(Tags.BothDamage, new Vector2(5, 1.5f), Vector2.One).SetActive(true);
        level.RunUntilFrozen(atMostSeconds: 0.5);
        // The reload runs Build again and replaces LevelFailed, so the old screen is kept here for
        // the comparison.
        var failedScreen = level.LevelFailed;

        level.Press(failedScreen.FindChild("restart")!);
        level.Game.RunFrames(2);

        Assert.Equal(1f, level.TimeScale);
        Assert.NotSame(failedScreen, level.LevelFailed);
        Assert.False(level.LevelFailed.ActiveSelf);
        // Count searches the scene now active. The template itself belongs to PlayLevel and
        // survives the reload, so its name still serves for the search.
        Assert.Equal(0, level.Count(level.DeadPlayer));
        Assert.True(level.Player.GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_pause_button_pauses_and_while_the_menu_is_up_only_its_buttons_can_be_reached()
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);

        level.Press(level.PauseButton);
        level.Game.RunFrames(1);
        Assert.Equal(0f, level.TimeScale);

        var ui = level.Game.Loop.Ui;
        // The pause menu is modal, so the pause button beneath it cannot be found even at its own
        // position.
        Assert.Null(ui.ControlAt(new Vector2(level.PauseButton.Transform.Position.X, level.PauseButton.Transform.Position.Y)));
        // With the menu up, moving the focus down lands on resume, the topmost of its buttons.
        ui.MoveFocus(-Vector2.UnitY);
        level.Game.RunFrames(1);
        Assert.Equal("resume", ui.Focused!.SceneObject.Name);
        ui.PressFocused();
        level.Game.RunFrames(1);
        Assert.Equal(1f, level.TimeScale);
    }

    [Fact]
    public void The_pause_shortcut_pauses_and_resumes_and_the_restart_shortcut_restarts_paused_or_playing()
    {
        var level = new PlayLevel();
        var ui = level.Game.Loop.Ui;
        level.Game.RunFrames(1);

        // The pause button and the menu's resume button share this shortcut; the modal menu
        // decides which of them is pressed.
        ui.PressShortcut(Shortcut.Pause);
        level.Game.RunFrames(1);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.PauseMenu.ActiveSelf);

        ui.PressShortcut(Shortcut.Pause);
        level.Game.RunFrames(1);
        Assert.Equal(1f, level.TimeScale);

        // While the menu closes it still covers the screen, so the key presses resume again.
        ui.PressShortcut(Shortcut.Pause);
        level.Game.RunFrames(1);
        Assert.Equal(1f, level.TimeScale);
        // 0.2 s outlasts the 0.15 s closing, so the next press reaches the pause button again.
        level.Game.RunSeconds(0.2);

        ui.PressShortcut(Shortcut.Pause);
        level.Game.RunFrames(1);
        Assert.Equal(0f, level.TimeScale);

        // A restart builds a new Player, so a changed reference proves that the scene was loaded
        // afresh.
        var paused = level.Player;
        ui.PressShortcut(Shortcut.Restart);
        level.Game.RunFrames(1);
        Assert.NotSame(paused, level.Player);
        Assert.Equal(1f, level.TimeScale);

        var playing = level.Player;
        ui.PressShortcut(Shortcut.Restart);
        level.Game.RunFrames(1);
        Assert.NotSame(playing, level.Player);
    }

    [Fact]
    public void The_pause_shortcut_leaves_a_level_frozen_by_a_win_as_it_is()
    {
        // The coins hang at height 8, off the Player's way, so the walk to the goal meets none of
        // them.
        var level = new PlayLevel(coins: [new(20, 8), new(21, 8), new(22, 8)]);
        level.Game.Controls.Horizontal = 1f;
        level.RunUntilFrozen(atMostSeconds: 3);
        Assert.True(level.LevelComplete.ActiveSelf);

        // The level-complete screen is modal and has no resume button, so no reachable control
        // answers the pause shortcut.
        level.Game.Loop.Ui.PressShortcut(Shortcut.Pause);
        level.Game.RunFrames(1);

        Assert.False(level.PauseMenu.ActiveSelf);
        Assert.Equal(0f, level.TimeScale);
        Assert.Null(level.Game.Loop.Ui.ControlAt(new Vector2(level.PauseButton.Transform.Position.X, level.PauseButton.Transform.Position.Y)));
    }
}
