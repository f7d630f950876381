/*
 * Tests the level select screens for the three chapters. The constructor registers a scene for
 * each index in the layout, with AddScreen for the select screens and an empty builder elsewhere,
 * so that a load has somewhere to go. Enter loads a select screen and runs a frame, which fills
 * the screen and animator fields; tests then call an operation and check the animation flag and
 * the active scene around the expected delay.
 */
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters here because the
/// constructor resets state shared across the process.
/// </summary>
[Collection("Class-wide state")]
public sealed class SelectedLevelTests
{
    private readonly CodeGame game;
    private SelectedLevel screen = null!;
    private Animator animator = null!;

    public SelectedLevelTests()
    {
        Engine.ClassWideAttribute.ResetForFreshRun();
        Action<Scene> empty = _ => { };
        var scenes = Enumerable.Range(0, SceneLayout.SceneCount)
            .Select(index => (index, IsSelectScreen(index) ? AddScreen : empty))
            .ToArray();
        game = new CodeGame(SceneLayout.ChapterSelect, scenes);
    }

    private static bool IsSelectScreen(int index) =>
        index is SceneLayout.AzureSelect or SceneLayout.CyanSelect or SceneLayout.AmberSelect;

    private int Active => game.Loop.Scenes.ActiveBuildIndex;

    private void AddScreen(Scene scene)
    {
        var screenObject = CodeGame.Add(scene, "level select", out screen);
        animator = screenObject.AddComponent<Animator>();
        screen.animator = animator;
        screen.Bclip = MenuSounds.Click;
        screen.Bvolume = 0.5f;
        screen.Bpitch = 1f;
    }

    /// <summary>
    /// Builds a new screen, so anything set on the previous one is lost and must be set again.
    /// </summary>
    private void Enter(int select)
    {
        game.Loop.Scenes.Load(select);
        game.RunFrames(1);
    }

    /// <summary>
    /// Rows give the select scene, the level and the build index it must load. Cyan levels sit at
    /// 24 + k, for example: level 7 gives 31, and Level2 in the next test gives 26.
    /// </summary>
    [Theory]
    [InlineData(SceneLayout.AzureSelect, 1, 4)]
    [InlineData(SceneLayout.CyanSelect, 7, 31)]
    [InlineData(SceneLayout.AmberSelect, 20, 65)]
    public void A_level_operation_starts_the_leaving_animation_and_loads_level_k_of_its_screen_a_second_later(int select, int level, int loaded)
    {
        Enter(select);

        screen.Operation($"Level{level}")();
        Assert.True(animator.GetBool("BeginLevel"));

        game.RunSeconds(0.95);
        Assert.Equal(select, Active);
        game.RunSeconds(0.1);
        Assert.Equal(loaded, Active);
    }

    [Fact]
    public void The_wait_before_a_level_comes_from_content_while_back_always_waits_one_second()
    {
        Enter(SceneLayout.CyanSelect);
        screen.BeginLevelTimeRequired = 0.5f;

        screen.Level2();
        // 0.55 seconds is past the shortened wait but well short of the one second used otherwise.
        game.RunSeconds(0.55);
        Assert.Equal(26, Active);

        Enter(SceneLayout.CyanSelect);
        screen.BeginLevelTimeRequired = 0.5f;
        screen.back();
        // Back would have loaded by now if it used the 0.5 second wait.
        game.RunSeconds(0.95);
        Assert.Equal(SceneLayout.CyanSelect, Active);
    }

    [Theory]
    [InlineData(SceneLayout.AzureSelect)]
    [InlineData(SceneLayout.CyanSelect)]
    [InlineData(SceneLayout.AmberSelect)]
    public void Back_plays_the_going_back_animation_and_loads_chapter_select_a_second_later(int select)
    {
        Enter(select);

        screen.back();
        Assert.True(animator.GetBool("GoingBack"));
        game.RunSeconds(0.95);
        Assert.Equal(select, Active);

        game.RunSeconds(0.1);
        Assert.Equal(SceneLayout.ChapterSelect, Active);
    }

    [Fact]
    public void Of_two_taps_within_the_wait_the_first_to_come_due_is_loaded()
    {
        Enter(SceneLayout.AzureSelect);

        screen.Level3();
        // Level 3 is due at 1 second and level 5 at 1.5; the check falls at 1.05, when only the
        // first has come due.
        game.RunSeconds(0.5);
        screen.Level5();
        game.RunSeconds(0.55);

        Assert.Equal(SceneLayout.LevelScene(1, 3), Active);
    }

    [Fact]
    public void The_button_sound_plays_at_the_volume_its_fade_in_reaches()
    {
        Enter(SceneLayout.AzureSelect);
        Assert.False(screen.Bsource!.IsPlaying);

        screen.BasicButtonSound();

        Assert.True(screen.Bsource.IsPlaying);
        // AddScreen sets Bvolume to 0.5, so the 1 does not come from there.
        Assert.Equal(1f, screen.Bsource.Volume);
    }
}
