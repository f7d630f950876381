/*
 * Drives the chapter-select screen's behaviours in a small game whose scenes are built by code.
 * The constructor registers the main menu, the chapter-select screen and two empty destinations;
 * Enter swaps in a test's own builder and loads the screen. Tests then call a behaviour directly,
 * run time forward and watch its scale, sound, active state or the active build index. Most
 * timings are checked a little before and a little after the expected moment, while the
 * step-by-step growth tests use an exact frame length.
 */
using System.Numerics;
using Mirrorstep.Engine.Animation;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

[Collection("Class-wide state")]
public sealed class ChapterSelectTests
{
    // A frame length that float sums hold exactly, so the growth's steps land where the arithmetic says.
    private const double ExactFrame = 1.0 / 16.0;

    private readonly CodeGame game;
    /// <summary>
    /// The lambda registered in the constructor reads this field each time the screen loads, so
    /// Enter can replace the builder after the game has been made.
    /// </summary>
    private Action<Scene> buildScreen = _ => { };

    public ChapterSelectTests()
    {
        // Done before the game is made, so that nothing it creates picks up state from an earlier
        // test.
        Engine.ClassWideAttribute.ResetForFreshRun();
        Action<Scene> empty = _ => { };
        game = new CodeGame(SceneLayout.MainMenu,
            (SceneLayout.MainMenu, empty),
            (SceneLayout.ChapterSelect, scene => buildScreen(scene)),
            (SceneLayout.AzureSelect, empty),
            (SceneLayout.CyanSelect, empty));
    }

    private int Active => game.Loop.Scenes.ActiveBuildIndex;

    /// <summary>
    /// The builder must be in place before Load. It also assigns the variables a test captures, so
    /// those are null until this returns; calling it again builds a fresh screen.
    /// </summary>
    private void Enter(Action<Scene> build)
    {
        buildScreen = build;
        game.Loop.Scenes.Load(SceneLayout.ChapterSelect);
        game.RunFrames(1);
    }

    /// <summary>
    /// Speed, TimeWaiting and the scales keep their defaults, and several tests count on them: a
    /// one-second wait, then ten seconds of growth from 1 by 1 to 30 by 15.
    /// </summary>
    private static ChapterTransition Transition(Scene scene, string name)
    {
        CodeGame.Add(scene, name, out ChapterTransition transition);
        transition.clip = MenuSounds.Click;
        transition.volume = 1f;
        transition.pitch = 1f;
        return transition;
    }

    private static Vector3 ScaleOf(Behaviour behaviour) => behaviour.Transform.LocalScale;

    [Fact]
    public void Back_plays_the_going_back_animation_and_loads_the_main_menu_a_second_later()
    {
        ChapterMenuButtons buttons = null!;
        Animator animator = null!;
        Enter(scene =>
        {
            animator = CodeGame.Add(scene, "screen", out buttons).AddComponent<Animator>();
            buttons.animator = animator;
            buttons.Bclip = MenuSounds.Click;
        });

        buttons.BackButton();
        Assert.True(animator.GetBool("GoingBack"));
        // 0.95 s and then 1.05 s in all bracket the one-second delay without depending on the
        // exact frame.
        game.RunSeconds(0.95);
        Assert.Equal(SceneLayout.ChapterSelect, Active);

        game.RunSeconds(0.1);
        Assert.Equal(SceneLayout.MainMenu, Active);
    }

    [Fact]
    public void A_chosen_chapter_waits_a_second_then_sounds_and_grows_for_ten_and_loads_its_select_screen()
    {
        ChapterTransition cyan = null!;
        Enter(scene => (cyan = Transition(scene, "Cyan")).ChapterIndex = SceneLayout.CyanSelect);

        cyan.StartTransition();
        game.RunSeconds(0.9);
        Assert.Equal(Vector3.One, ScaleOf(cyan));
        Assert.False(cyan.source!.IsPlaying);

        // Now 1.1 s after the call, just past the one-second wait.
        game.RunSeconds(0.2);
        Assert.True(cyan.source.IsPlaying);
        Assert.Equal(1f, cyan.source.Volume);

        // Halfway through the growth, give or take a frame's step.
        game.RunSeconds(4.9);
        // At 6 s the growth has run 5 of its 10 seconds: X is 1 + 29 / 2 = 15.5 and Y is 1 + 14 /
        // 2 = 8.
        Assert.Equal(15.5f, ScaleOf(cyan).X, tolerance: 0.5f);
        Assert.Equal(8f, ScaleOf(cyan).Y, tolerance: 0.25f);
        // The growth writes a Z scale of 0, although the object started at 1.
        Assert.Equal(0f, ScaleOf(cyan).Z);

        // 10.9 s in all, just short of the 11 s that the wait and growth take together; the next
        // step goes to 11.2 s.
        game.RunSeconds(4.9);
        Assert.Equal(SceneLayout.ChapterSelect, Active);
        game.RunSeconds(0.3);
        Assert.Equal(SceneLayout.CyanSelect, Active);
    }

    [Fact]
    public void The_growth_takes_a_step_a_frame_and_loads_one_frame_after_its_time_has_passed()
    {
        ChapterTransition azure = null!;
        Enter(scene =>
        {
            // Speed is the growth's length in seconds, so 1 means sixteen frames of 1/16 s.
            azure = Transition(scene, "Azure");
            (azure.Speed, azure.TimeWaiting, azure.ChapterIndex) = (1f, 0f, SceneLayout.AzureSelect);
            (azure.InitialScaleX, azure.InitialScaleY, azure.ScaleX, azure.ScaleY) = (1f, 2f, 17f, 4f);
        });
        azure.StartTransition();

        // The first frame starts the growth at t = 0; each later frame steps it on by one frame's time.
        game.Loop.RunFrame(ExactFrame);
        Assert.Equal(new Vector3(1f, 2f, 0f), ScaleOf(azure));
        game.Loop.RunFrame(ExactFrame);
        // One sixteenth of the way: X gains 16 / 16 = 1 and Y gains 2 / 16 = 0.125. Both are exact
        // in binary, so no tolerance is needed.
        Assert.Equal(new Vector3(2f, 2.125f, 0f), ScaleOf(azure));

        // With the step above this makes sixteen steps, so t is exactly 1: the end scale is
        // reached, but the load waits for one more frame.
        for (var i = 0; i < 15; i++)
            game.Loop.RunFrame(ExactFrame);
        Assert.Equal(new Vector3(17f, 4f, 0f), ScaleOf(azure));
        Assert.Equal(SceneLayout.ChapterSelect, Active);

        game.Loop.RunFrame(ExactFrame);
        Assert.Equal(SceneLayout.AzureSelect, Active);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_growth_with_no_time_to_take_jumps_to_its_end_scale_and_loads_the_next_frame(float speed)
    {
        ChapterTransition azure = null!;
        Enter(scene =>
        {
            azure = Transition(scene, "Azure");
            (azure.Speed, azure.TimeWaiting, azure.ChapterIndex) = (speed, 0f, SceneLayout.AzureSelect);
        });
        azure.StartTransition();

        // With a length of zero or less there is nothing to step through, so the first frame
        // already shows the default end scale.
        game.RunFrames(1);
        Assert.Equal(new Vector3(30f, 15f, 0f), ScaleOf(azure));

        game.RunFrames(1);
        Assert.Equal(SceneLayout.AzureSelect, Active);
    }

    [Fact]
    public void A_second_transition_grows_in_step_with_the_main_one_but_stays_silent_and_loads_nothing()
    {
        ChapterTransition main = null!, second = null!;
        Enter(scene =>
        {
            main = Transition(scene, "Cyan");
            second = Transition(scene, "Cyan glow");
            second.isSecond = true;
            main.ChapterIndex = second.ChapterIndex = SceneLayout.CyanSelect;
        });
        main.StartTransition();
        second.StartTransition();

        for (var frame = 0; frame < 600; frame++)
        {
            game.RunFrames(1);
            // Compared in every frame, so that drift partway through shows even if both end up at
            // the same scale.
            Assert.Equal(ScaleOf(main), ScaleOf(second));
        }

        Assert.True(main.source!.IsPlaying);
        Assert.False(second.source!.IsPlaying);

        // Alone, the second one reaches its end and the screen stays.
        Enter(scene => (second = Transition(scene, "Cyan glow")).isSecond = true);
        // The main transition would leave the screen as soon as it finished, so the second one's
        // end can only be seen without it.
        second.StartTransition();
        // Well past the 11 s after which a main transition would have loaded its chapter.
        game.RunSeconds(15);
        Assert.Equal(SceneLayout.ChapterSelect, Active);
        Assert.Equal(30f, ScaleOf(second).X, tolerance: 0.1f);
    }

    [Fact]
    public void Choosing_again_once_the_growth_has_started_changes_nothing()
    {
        AzureAnimation azure = null!;
        Enter(scene => CodeGame.Add(scene, "Azure card", out azure));
        azure.SelectAzure();
        // Long enough for the growth to be under way, so the second call lands in the middle of
        // it.
        game.RunSeconds(3);
        var scale = ScaleOf(azure);

        azure.SelectAzure();
        game.RunFrames(1);

        // A restart would have thrown the scale back to its start; being larger than before shows
        // that the first growth carried on.
        Assert.True(ScaleOf(azure).X > scale.X);
        game.RunSeconds(10);
        // Some 13 s after the first call the screen is still there: this behaviour only animates
        // and leaves loading to others.
        Assert.Equal(SceneLayout.ChapterSelect, Active);
    }

    [Fact]
    public void The_azure_animation_takes_its_scales_in_its_own_field_order()
    {
        AzureAnimation azure = null!;
        // The four scales all differ, so any two of them being swapped would show in the
        // assertions.
        Enter(scene =>
        {
            CodeGame.Add(scene, "Azure card", out azure);
            (azure.Speed, azure.TimeWaiting) = (1f, 0f);
            (azure.ScaleX, azure.ScaleY, azure.InitialScaleX, azure.InitialScaleY) = (5f, 3f, 2f, 1f);
        });
        azure.SelectAzure();

        game.Loop.RunFrame(ExactFrame);
        Assert.Equal(new Vector3(2f, 1f, 0f), ScaleOf(azure));
        // Sixteen steps finish the growth; the extra four show that the end scale then holds.
        for (var i = 0; i < 20; i++)
            game.Loop.RunFrame(ExactFrame);
        Assert.Equal(new Vector3(5f, 3f, 0f), ScaleOf(azure));
    }

    [Theory]
    [InlineData("names")]
    [InlineData("furniture")]
    [InlineData("transition")]
    public void A_switch_off_comes_one_point_one_seconds_after_the_call_and_a_second_call_is_harmless(string kind)
    {
        Action disappear = null!;
        SceneObject target = null!;
        Enter(scene =>
        {
            target = kind switch
            {
                "names" => CodeGame.Add(scene, kind, out ChapterNamesDissappear names),
                "furniture" => CodeGame.Add(scene, kind, out GetRidOfBasicShit furniture),
                _ => Transition(scene, kind).SceneObject,
            };
            // The three classes are reached through the name of their shared operation, which lets
            // one test cover them. The behaviour must therefore be the object's first component.
            disappear = ((Behaviour)target.Components[0]).Operation("Disappear");
        });

        disappear();
        game.RunSeconds(0.5);
        disappear();
        game.RunSeconds(0.55);
        // 1.05 s after the first call, just before its 1.1 s are up.
        Assert.True(target.ActiveSelf);

        game.RunSeconds(0.1);
        Assert.False(target.ActiveSelf);
        // Now 1.75 s in, past the 1.6 s at which the second call would fall due, so a late repeat
        // has had its chance to do harm.
        game.RunSeconds(0.6);
        Assert.False(target.ActiveSelf);
    }

    /// <summary>
    /// The 0.3 s row would fail if either class used a fixed 1.1 s instead of its field.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 1.05, 1.15)]
    [InlineData(0.3f, 0.25, 0.35)]
    public void The_names_and_the_furniture_take_their_delays_from_content(float delay, double before, double after)
    {
        ChapterNamesDissappear names = null!;
        GetRidOfBasicShit furniture = null!;
        Enter(scene =>
        {
            CodeGame.Add(scene, "names", out names).SetActive(true);
            CodeGame.Add(scene, "furniture", out furniture);
            names.DisappearDelay = furniture.time = delay;
        });

        names.Disappear();
        furniture.Disappear();
        game.RunSeconds(before);
        Assert.True(names.SceneObject.ActiveSelf && furniture.SceneObject.ActiveSelf);
        game.RunSeconds(after - before);
        // Neither may still be active, so both delays have to have run out.
        Assert.False(names.SceneObject.ActiveSelf || furniture.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Cyan")]
    [InlineData("Amber")]
    public void Choosing_cyan_or_amber_starts_that_chapters_animation(string chapter)
    {
        Animator animator = null!;
        Action select = null!;
        Enter(scene =>
        {
            var card = new SceneObject(chapter);
            animator = card.AddComponent<Animator>();
            // The two triggers have differently named methods, so each branch stores its own as
            // the action to call.
            if (chapter == "Cyan")
            {
                var trigger = card.AddComponent<CyanAnimationTrigger>();
                trigger.cubeAnimator = animator;
                select = trigger.SelectCyan;
            }
            else
            {
                var trigger = card.AddComponent<AmberAnimationTrigger>();
                trigger.cubeAnimator = animator;
                select = trigger.SelectAmber;
            }

            scene.Add(card);
        });

        select();

        // Checked without running a frame: choosing sets the animator's flag at once, for example
        // StartCyanAnimation.
        Assert.True(animator.GetBool($"Start{chapter}Animation"));
    }
}
