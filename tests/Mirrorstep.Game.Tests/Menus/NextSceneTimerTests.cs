/*
 * Checks when a NextSceneTimer loads its scene and that a skip does so at once. Intro builds a
 * game whose scene 0 holds a timer adjusted by the test, with empty scenes at 1 and 5 as targets,
 * and the tests watch the active build index.
 */
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Menus;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Menus;

public sealed class NextSceneTimerTests
{
    // One physics step a frame, so frames count steps.
    private const double OneStep = 0.02;

    private static readonly Action<Scene> Empty = _ => { };

    private static CodeGame Intro(Action<NextSceneTimer> set)
    {
        void Build(Scene scene)
        {
            CodeGame.Add(scene, "intro", out NextSceneTimer timer);
            set(timer);
        }

        return new CodeGame(0, (0, Build), (1, Empty), (5, Empty));
    }

    [Fact]
    public void With_the_defaults_the_main_menu_loads_after_fifteen_seconds_of_game_time()
    {
        var game = Intro(_ => { });

        game.RunSeconds(14.9);
        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);

        game.RunSeconds(0.2);
        Assert.Equal(1, game.Loop.Scenes.ActiveBuildIndex);
    }

    /// <summary>
    /// With 0.05 and steps of 0.02 the timer goes 0.03, 0.01, -0.01, so it runs out in the third
    /// step and the load comes in the fourth. Zero and negative timers have already run out, so the
    /// first step loads.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(0.05f, 4)]
    public void The_load_comes_in_the_step_after_the_one_that_ran_the_timer_out(float timer, int steps)
    {
        var game = Intro(intro => (intro.timer, intro.sceneIndex) = (timer, 5));

        for (var i = 1; i < steps; i++)
            game.Loop.RunFrame(OneStep);
        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);

        game.Loop.RunFrame(OneStep);
        Assert.Equal(5, game.Loop.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void While_the_game_is_frozen_the_scene_never_advances()
    {
        var game = Intro(intro => intro.timer = 0.5f);
        game.Loop.Time.TimeScale = 0f;

        game.RunSeconds(30);

        Assert.Equal(0, game.Loop.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_skip_loads_the_timers_scene_at_once()
    {
        SkipToNextScene skip = null!;
        var game = Intro(intro =>
        {
            // The timer keeps its long default, so a load within two frames can only come from the
            // skip.
            intro.sceneIndex = 5;
            skip = intro.SceneObject.AddComponent<SkipToNextScene>();
        });
        game.RunFrames(1);

        skip.Skip();
        game.RunFrames(1);

        Assert.Equal(5, game.Loop.Scenes.ActiveBuildIndex);
    }
}
