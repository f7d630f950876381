/*
 * Exercises the main menu's operations through MainMenuScene: opening the cube, changing pages,
 * playing, quitting and the sounds. Delayed effects are bracketed: a test runs to just before the
 * expected moment and asserts that nothing has happened, then runs a little further and asserts
 * that it has. Times add up within a test, so changing one wait shifts the later checks. At least
 * one frame is run before an operation is called, so that the menu has started.
 */
using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

// The main menu reads the sound settings when it starts, so every test needs a data folder of its own.
[Collection("Persistent data")]
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, which
    /// Dispose gives up afterwards.
    /// </summary>
    private readonly TemporaryDataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Opening_the_cube_plays_its_animation_and_sound_and_removes_its_button()
    {
        var menu = new MainMenuScene();
        menu.Game.RunFrames(1);

        menu.Menu.OpenCube();

        Assert.True(menu.Cube.GetBool("IsPressed"));
        Assert.False(menu.CubeButton.ActiveSelf);
        Assert.True(menu.Menu.Csource!.IsPlaying);
        // Build sets Cvolume to 0.5, yet the emitter plays at 1, so the playing volume is not the
        // content's value.
        Assert.Equal(1f, menu.Menu.Csource.Volume);
        Assert.False(menu.Menu.Bsource!.IsPlaying);
    }

    [Fact]
    public void The_menu_opening_hides_the_options_at_once_and_shows_the_menu_page_later_ending_the_transition()
    {
        var menu = new MainMenuScene(optionsShownAtStart: true);
        menu.Game.RunFrames(1);
        // Set by hand so that the last assertion can show the delayed step clearing it.
        menu.Cube.SetBool("IsTransition", true);

        menu.Menu.MenuOpening();
        Assert.False(menu.OptionsPage.ActiveSelf);

        // The page must appear between 0.65 and 0.75 seconds after the call.
        menu.Game.RunSeconds(0.65);
        Assert.False(menu.MenuPage.ActiveSelf);
        menu.Game.RunSeconds(0.1);
        Assert.True(menu.MenuPage.ActiveSelf);
        Assert.False(menu.Cube.GetBool("IsTransition"));
    }

    [Fact]
    public void Going_to_the_options_hides_the_menu_runs_the_transition_and_shows_the_options_after_it()
    {
        var menu = new MainMenuScene();
        // Build leaves this page hidden; without showing it here, the check that it gets hidden
        // would pass by itself.
        menu.MenuPage.SetActive(true);
        menu.Game.RunFrames(1);

        menu.Menu.GoToOptions();
        Assert.False(menu.MenuPage.ActiveSelf);
        Assert.True(menu.Cube.GetBool("IsTransition"));

        menu.Game.RunSeconds(0.35);
        Assert.False(menu.OptionsPage.ActiveSelf);
        menu.Game.RunSeconds(0.1);
        Assert.True(menu.OptionsPage.ActiveSelf);
        Assert.False(menu.Cube.GetBool("IsTransition"));
    }

    [Fact]
    public void Page_changes_are_never_called_off_so_two_within_the_transition_leave_both_pages_shown()
    {
        var menu = new MainMenuScene();
        menu.MenuPage.SetActive(true);
        menu.Game.RunFrames(1);

        menu.Menu.GoToOptions();
        // The options page is due about 0.4 seconds after the first call, so at 0.2 it is still
        // pending when GoToMenu runs. By 0.7 seconds both pages have been shown, and neither
        // change has hidden the other's page.
        menu.Game.RunSeconds(0.2);
        menu.Menu.GoToMenu();
        menu.Game.RunSeconds(0.5);

        Assert.True(menu.MenuPage.ActiveSelf);
        Assert.True(menu.OptionsPage.ActiveSelf);
    }

    [Fact]
    public void Play_spawns_the_black_cube_at_the_origin_turned_as_the_menu_and_the_cube_loads_chapter_select()
    {
        var menu = new MainMenuScene();
        menu.Game.RunFrames(1);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // A turn other than the identity, so that the copy's rotation can be seen to come from the
        // menu.
        menu.Menu.Transform.Rotation = turn;

        menu.Menu.PlayGame();
        Assert.False(menu.MenuPage.ActiveSelf);
        Assert.True(menu.Cube.GetBool("IsTransition"));
        menu.Game.RunSeconds(0.35);
        Assert.Empty(menu.BlackCubes);

        menu.Game.RunSeconds(0.1);
        var cube = Assert.Single(menu.BlackCubes);
        // The menu and the template both stand at (16, 9, 0), so the origin is neither's position.
        Assert.Equal(Vector3.Zero, cube.Transform.Position);
        Assert.Equal(turn, cube.Transform.Rotation);
        Assert.False(menu.Cube.GetBool("IsTransition"));

        // It waits half a second of its own, then sounds as it grows for one.
        menu.Game.RunSeconds(0.4);
        Assert.False(cube.source!.IsPlaying);
        menu.Game.RunSeconds(0.2);
        Assert.True(cube.source.IsPlaying);
        // This reaches 1.85 seconds after play. The load is expected near 1.9: about 0.4 of
        // transition, 0.5 of waiting and 1 of growing.
        menu.Game.RunSeconds(0.8);
        Assert.Equal(SceneLayout.MainMenu, menu.Active);

        menu.Game.RunSeconds(0.2);
        Assert.Equal(SceneLayout.ChapterSelect, menu.Active);
    }

    [Fact]
    public void Play_twice_within_the_transition_spawns_two_black_cubes()
    {
        var menu = new MainMenuScene();
        menu.Game.RunFrames(1);

        menu.Menu.PlayGame();
        menu.Game.RunSeconds(0.2);
        menu.Menu.PlayGame();
        // The second spawn is due near 0.6 seconds and this reaches 0.65, before the first cube's
        // load near 1.9.
        menu.Game.RunSeconds(0.45);

        Assert.Equal(2, menu.BlackCubes.Length);
        menu.Game.RunSeconds(2);
        Assert.Equal(SceneLayout.ChapterSelect, menu.Active);
    }

    [Fact]
    public void With_a_black_cube_of_default_values_chapter_select_comes_some_eleven_and_a_half_seconds_after_play()
    {
        // Template fills in the sound fields alone, so Speed and TimeWaiting keep the behaviour's
        // own defaults. The replacement is made through Set, at the end of Build.
        var menu = new MainMenuScene(set: main => main.BlackCubeTransition = Template(new SceneObject("Black cube"), MenuSounds.Click));
        menu.Game.RunFrames(1);

        menu.Menu.PlayGame();
        // Takes in the 0.4 second transition, which leaves about 11.1 seconds for the cube itself.
        menu.Game.RunSeconds(11.35);
        Assert.Equal(SceneLayout.MainMenu, menu.Active);
        menu.Game.RunSeconds(0.2);
        Assert.Equal(SceneLayout.ChapterSelect, menu.Active);
    }

    [Fact]
    public void Quit_hides_the_menu_plays_the_quitting_animation_and_cube_sound_and_quits_a_second_later()
    {
        var menu = new MainMenuScene();
        menu.MenuPage.SetActive(true);
        menu.Game.RunFrames(1);

        menu.Menu.QuitGame();
        Assert.False(menu.MenuPage.ActiveSelf);
        Assert.True(menu.Cube.GetBool("isQuitting"));
        Assert.True(menu.Menu.Csource!.IsPlaying);

        // The quit must be requested between 0.95 and 1.05 seconds after the call.
        menu.Game.RunSeconds(0.95);
        Assert.False(menu.Game.Loop.Scenes.QuitRequested);
        menu.Game.RunSeconds(0.1);
        Assert.True(menu.Game.Loop.Scenes.QuitRequested);
    }

    [Fact]
    public void The_button_sound_plays_on_its_own_emitter()
    {
        var menu = new MainMenuScene();
        menu.Game.RunFrames(1);

        menu.Menu.BasicButtonSound();

        Assert.True(menu.Menu.Bsource!.IsPlaying);
        Assert.Equal(1f, menu.Menu.Bsource.Volume);
        Assert.False(menu.Menu.Csource!.IsPlaying);
    }

    [Fact]
    public void The_cube_button_opens_the_cube_when_the_player_clicks_it()
    {
        var menu = new MainMenuScene();
        menu.Game.RunFrames(1);
        // The pointer press uses the same coordinates as the transform, so the button's position
        // serves as the click point.
        var centre = menu.CubeButton.Transform.Position;

        menu.Game.Loop.Ui.PointerPressed(new Vector2(centre.X, centre.Y));
        menu.Game.RunFrames(1);

        Assert.True(menu.Cube.GetBool("IsPressed"));
    }

    private static SceneObject Template(SceneObject template, Engine.Audio.AudioClip clip)
    {
        var grow = template.AddComponent<Game.Menus.BlackCubeGettingBig>();
        (grow.clip, grow.volume, grow.pitch) = (clip, 1f, 1f);
        return template;
    }
}
