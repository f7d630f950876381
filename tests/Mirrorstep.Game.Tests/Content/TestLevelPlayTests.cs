/*
 * Plays the repository's test level from start to win, failure or pause and checks the screens,
 * time scale, saved progress and sound that result. xUnit creates an instance for each test, so
 * each gets its own data folder and content library, and class-wide fields are reset before a loop
 * exists. Start loads the level, and Run or the replay then advances it frame by frame. Dispose
 * puts the previous data folder back.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Audio;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Tests.Common;

namespace Mirrorstep.Game.Tests.Content;

// The test level records its win, so these run with the data folder pointed at a temporary one.
[Collection("Persistent data")]
public sealed class TestLevelPlayTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TemporaryDataFolder data = new();
    private readonly ContentLibrary library = RepositoryContent.Library();

    public TestLevelPlayTests() => ClassWideAttribute.ResetForFreshRun();

    public void Dispose() => data.Dispose();

    private GameLoop Start(IInputSource input)
    {
        var loop = new GameLoop(library, input);
        loop.Start(RepositoryContent.TestLevel);
        // Stops a level that failed to load here, before a lookup fails with a less useful
        // message.
        Assert.Null(loop.Scenes.LoadProblem);
        return loop;
    }

    private static void Run(GameLoop loop, double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            loop.RunFrame(Frame);
    }

    private static SceneObject Find(GameLoop loop, string name) =>
        loop.Scenes.Active!.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the test level.");

    [Fact]
    public void The_winning_replay_ends_with_the_level_complete_all_three_coins_recorded_and_the_icons_lit()
    {
        var replay = ReplayInput.Load(Path.Combine(RepositoryContent.Folder, "levels", "test", "test-level.replay"));
        var loop = Start(replay);

        // Steps by the replay's own frame duration, so its inputs meet the same timing, and goes
        // on until the frame count has passed the last recorded frame.
        while (loop.Time.FrameCount <= replay.LastFrame)
            loop.RunFrame(replay.FrameDuration);

        var screen = Find(loop, "Level complete");
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0f, loop.Time.TimeScale);
        Assert.Equal(3f, screen.GetComponent<CompleteMenuProgress>()!.coinsCollected);
        // Reads the result back through the save system. The level's entry is at index 0, although
        // the level is started by index 67.
        var saved = SaveProgressSystem.LoadProgress().Record!;
        Assert.True(saved.FCpassedLevel[0]);
        Assert.Equal(3f, saved.FCcoinsCollected[0]);

        // The time scale was zero just above, and these 180 frames give the icons time to light
        // up.
        Run(loop, 3);
        // Parts without the component yield null, which OfType drops.
        var icons = screen.SelfAndDescendants().Select(part => part.GetComponent<CompleteCoins>()).OfType<CompleteCoins>().ToList();
        Assert.Equal(3, icons.Count);
        Assert.All(icons, icon => Assert.True(icon.GetComponent<UiImage>()!.Enabled && icon.GGRotate && icon.SceneObject.FindChild("star")!.ActiveSelf));
    }

    [Fact]
    public void Running_right_into_the_spikes_fails_the_level_with_the_dead_figure_and_the_music_cut()
    {
        var loop = Start(new HeldInput { Horizontal = 1f });

        Run(loop, 1);

        Assert.True(Find(loop, "Level failed").ActiveSelf);
        Assert.Equal(0f, loop.Time.TimeScale);
        Assert.NotNull(loop.Scenes.Active!.Find("Dead Player"));
        Assert.False(Find(loop, "Player").GetComponent<Engine.Rendering.SpriteRenderer>()!.Enabled);
        // The mixer comes from the same library instance the loop plays from, so it shows the
        // level the game set.
        Assert.Equal(AudioMixer.SilentDecibels, library.Mixers.Mixer("music", out _)!.GetFloat(AudioMixer.VolumeParameter));
    }

    [Fact]
    public void The_pause_key_and_the_pause_button_pause_and_the_menu_resumes()
    {
        var loop = Start(new HeldInput());
        Run(loop, 0.5);
        var menu = Find(loop, "Pause menu");

        loop.Ui.PressShortcut(Shortcut.Pause);
        // Exactly one frame: opening the menu must show at once, while closing it below is given
        // 18 frames.
        Run(loop, Frame);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, loop.Time.TimeScale);
        loop.Ui.PressShortcut(Shortcut.Pause);
        Run(loop, 0.3);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, loop.Time.TimeScale);

        // The button's world position serves directly as the pointer position.
        loop.Ui.PointerPressed(Centre(Find(loop, "Pause button")));
        Run(loop, 0.3);
        Assert.True(menu.ActiveSelf);
        loop.Ui.MoveFocus(-Vector2.UnitY);
        loop.Ui.PressFocused();
        Run(loop, 0.3);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, loop.Time.TimeScale);
    }

    private static Vector2 Centre(SceneObject sceneObject) =>
        new(sceneObject.Transform.Position.X, sceneObject.Transform.Position.Y);
}
