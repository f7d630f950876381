/*
 * Plays the test level through a whole GameLoop without a window and checks what is recorded: best
 * times, replays, the offered solution and the marks on the level select. Start opens the level,
 * PlaySolution feeds the designer's replay in as if it were live input, and Press, Run, Find and
 * Lines work the menus and read the screens. Frames are stepped by hand, so a menu action needs a
 * RunFrame before its effect is checked. The tests meet the game's files in the temporary data
 * folder and reset class-wide state first, as a fresh run would.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Play;
using Mirrorstep.Game.Progress;
using Mirrorstep.Game.Records;
using Mirrorstep.Game.Tests.Common;
using Mirrorstep.Game.Tests.Content;

namespace Mirrorstep.Game.Tests.Records;

// Wins write progress, best times and replays, so these run with the data folder pointed at a temporary one.
[Collection("Persistent data")]
public sealed class LevelRecordsTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly TemporaryDataFolder data = new();
    private readonly ContentLibrary library = RepositoryContent.Library();
    /// <summary>
    /// Serves twice: as the script of inputs that wins the level, and as the source of the expected
    /// designer's time.
    /// </summary>
    private readonly ReplayInput solution = ReplayInput.Load(Path.Combine(RepositoryContent.Folder, "levels", "test", "test-level.replay"));

    /// <summary>
    /// Class-wide state is static and outlives a test, so it is cleared before each one.
    /// </summary>
    public LevelRecordsTests() => ClassWideAttribute.ResetForFreshRun();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Each_win_shows_its_time_the_best_and_the_designers_and_the_best_outlives_restarts_and_new_runs()
    {
        var designer = LevelTime.Format(LevelTime.Hundredths(solution.LengthSeconds));

        // The solution as the player plays it, a second late, then on time after a restart. Its replay
        // runs on past the goal, so on time beats the designer's time.
        var controls = new HeldInput();
        var loop = Start(controls);
        // Standing for 60 frames of 1/60 s adds one second to the 1.08 s run, hence 2.08 s.
        PlaySolution(loop, controls, standFirst: 60);
        Assert.Equal(("Time 2.08 s", "Best 2.08 s  new best!", $"Designer {designer}  to beat"), Lines(loop));

        Press(loop, "Level complete", nameof(InLevelMenus.Restart));
        // The restart takes effect in this frame. PlaySolution looks up the level's objects first,
        // so without it they would be those of the finished attempt.
        loop.RunFrame(Frame);
        PlaySolution(loop, controls, standFirst: 0);
        Assert.Equal(("Time 1.08 s", "Best 1.08 s  new best!", $"Designer {designer}  beaten!"), Lines(loop));

        // A new run of the game reads the best from its file; a slower win leaves it.
        ClassWideAttribute.ResetForFreshRun();
        controls = new HeldInput();
        loop = Start(controls);
        // 30 frames of standing add half a second: 1.08 + 0.5 = 1.58 s, slower than the stored
        // best but still ahead of the designer.
        PlaySolution(loop, controls, standFirst: 30);
        Assert.Equal(("Time 1.58 s", "Best 1.08 s", $"Designer {designer}  beaten!"), Lines(loop));
        // Best times are stored in whole hundredths of a second, so 1.08 s is 108.
        Assert.Equal(108, BestTimesFile.Load(loop.Notices).Of(RepositoryContent.TestLevel));
        Assert.True(File.Exists(ReplayFolder.BestPath("Test level")));
    }

    [Fact]
    public void A_replay_saved_from_the_pause_menu_plays_back_headless_to_where_the_attempt_stood_bit_for_bit()
    {
        var controls = new HeldInput();
        var loop = Start(controls);
        // Uneven window frames, a pause and a resume on the way, then saved from a second pause.
        var uneven = new[] { 0.0131, 0.0187, 0.0166, 0.0242, 0.0089 };
        // 50 frames go ten times through the five durations, about 0.815 s in all. The player runs
        // right for 35 frames, then left at 0.6, with a jump held in frames 12 to 14; the same
        // shortcut pauses at 20 and resumes at 28.
        for (var frame = 0; frame < 50; frame++)
        {
            controls.Horizontal = frame < 35 ? 1f : -0.6f;
            controls.JumpHeld = frame is >= 12 and < 15;
            if (frame is 20 or 28)
                loop.Ui.PressShortcut(Shortcut.Pause);
            loop.RunFrame(uneven[frame % uneven.Length]);
        }

        loop.Ui.PressShortcut(Shortcut.Pause);
        loop.RunFrame(Frame);
        Press(loop, "Pause menu", nameof(ReplaySaving.SaveReplay));
        loop.RunFrame(Frame);

        Assert.True(loop.Notices.TryTake(out var notice));
        // Single throws unless the folder holds exactly one file, so a second replay written by
        // mistake fails here.
        var saved = Directory.GetFiles(ReplayFolder.Path).Single();
        Assert.Equal($"Replay saved as {saved}", notice);
        Assert.StartsWith("test-level_", Path.GetFileName(saved));

        var replay = ReplayInput.Load(saved);
        var replayed = new GameLoop(library, replay);
        replayed.Start(replay.SceneIndex!.Value);
        // FrameCount is the number of the last frame run, so the one about to run is FrameCount +
        // 1. Its length comes from the recording, because stepping at an even 1/60 s would not
        // repeat the uneven frames.
        while (!replay.IsOverAt(replayed.Time.FrameCount + 1))
            replayed.RunFrame(replay.FrameDurationOf(replayed.Time.FrameCount + 1));

        Assert.Equal(GameVersion.Text, replay.Version);
        // Positions are compared as raw bits, since a tolerance would hide a small drift that
        // grows in a longer replay.
        foreach (var tag in (string[])[Tags.Player, Tags.Dummy])
            Assert.Equal(Bits(Find(loop, tag)), Bits(Find(replayed, tag)));
        Assert.Equal("The replay ends where it ended when it was recorded.", ReplayEnding.Compare(replay, replayed.Scenes.Active));
        // The pause that was open when the replay was saved is played back too.
        Assert.True(Find(replayed, "Pause menu").ActiveSelf);
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_says_so_in_one_line_naming_both_builds()
    {
        // The recorded end, Player at 1 2, is chosen so that ten frames of running right do not
        // arrive there.
        var replay = ReplayInput.Parse("version 0.0.1+other\nscene 67\n0 axis 1\n10 end\nends Player 1 2\n");
        var loop = new GameLoop(library, replay);
        loop.Start(RepositoryContent.TestLevel);
        while (!replay.IsOverAt(loop.Time.FrameCount + 1))
            loop.RunFrame(Frame);

        var line = ReplayEnding.Compare(replay, loop.Scenes.Active)!;
        // Only the start and end of the line are fixed; between them stands the position the
        // player really reached.
        Assert.StartsWith($"The replay ends elsewhere than it did when it was recorded (recorded on Mirrorstep 0.0.1+other, this is {GameVersion.Text}): Player at (", line);
        Assert.EndsWith("recorded at (1.000, 2.000).", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_solution_is_offered_after_three_failures_and_its_own_win_records_nothing()
    {
        var controls = new HeldInput();
        var loop = Start(controls);
        for (var attempt = 1; attempt <= SolutionWatch.FailuresBeforeOffer; attempt++)
        {
            loop.Ui.PressShortcut(Shortcut.Pause);
            loop.RunFrame(Frame);
            // ActiveInHierarchy also counts the parents, so the check is made while the pause menu
            // is open; with it closed, false would prove nothing.
            Assert.False(Find(loop, "Watch solution").ActiveInHierarchy);
            loop.Ui.PressShortcut(Shortcut.Pause);
            controls.Horizontal = 1f;
            // 90 frames of holding right without a jump are enough to fail the level.
            Run(loop, 1.5);
            Assert.True(Find(loop, "Level failed").ActiveSelf);
            // Released before the restart, so the next attempt does not start out running.
            controls.Horizontal = 0f;
            Press(loop, "Level failed", nameof(InLevelMenus.Restart));
            loop.RunFrame(Frame);
        }

        loop.Ui.PressShortcut(Shortcut.Pause);
        loop.RunFrame(Frame);
        Assert.True(Find(loop, "Watch solution").ActiveInHierarchy);
        Find(loop, "Watch solution").GetComponent<UiButton>()!.Press();
        loop.RunFrame(Frame);
        Assert.True(loop.Input.IsDemonstrating);
        // The held controls stay neutral here, so the win within these 180 frames comes from the
        // demonstration.
        Run(loop, 3);

        Assert.True(Find(loop, "Level complete").ActiveSelf);
        Assert.StartsWith("Designer's solution ", Lines(loop).Time);
        // The restarts asked for adverts, whose count the file keeps; the win marked nothing passed.
        var record = SaveProgressSystem.LoadProgress().Record!;
        // The three chapters are joined into one list, so a single passed level anywhere fails the
        // check.
        Assert.DoesNotContain(true, record.FCpassedLevel.Concat(record.SCpassedLevel).Concat(record.TCpassedLevel));
        Assert.Null(BestTimesFile.Load(loop.Notices).Of(RepositoryContent.TestLevel));
    }

    [Fact]
    public void The_level_select_marks_the_open_levels_whose_best_beats_the_designers_time()
    {
        // Azure 1 beaten, Azure 2 not, Azure 3 beaten but shown closed: no progress says it is open.
        var azure1 = SceneLayout.LevelScene(1, 1);
        // This loop is never started; it only lends its Scenes to look up the designer's time.
        var designer = LevelTimes.DesignerTime(new GameLoop(library, new HeldInput()).Scenes, azure1)!.Value;
        // One hundredth under the designer's time is the narrowest win, and 99,999 hundredths is
        // over sixteen minutes.
        var times = new Dictionary<int, int> { [azure1] = designer - 1, [azure1 + 1] = 99_999, [azure1 + 2] = 1 };
        Assert.True(BestTimesFile.Save(new BestTimes(times)).Succeeded);

        var loop = new GameLoop(library, new HeldInput());
        loop.Start(SceneLayout.SelectScreenOf(1));
        loop.RunFrame(Frame);

        var marks = loop.Scenes.Active!.Objects.Where(part => part.Name == "Designer's time beaten").ToList();
        var entry = Find(loop, "Level 1").Transform.Position;
        // Single proves that Azure 2 and 3 have no mark; the position proves that the one mark
        // belongs to Level 1, 0.85 to the right of and above its entry.
        Assert.Equal(new Vector3(entry.X + 0.85f, entry.Y + 0.85f, entry.Z), Assert.Single(marks).Transform.Position);
    }

    [Fact]
    public void An_unreadable_best_times_file_is_kept_aside_said_once_and_the_next_win_starts_a_new_one()
    {
        // Well-formed JSON whose time is a word instead of a number, so it fails on its content
        // and not on its syntax.
        data.Put("best-times.json", "{\"hundredthsOfASecondByBuildIndex\": {\"4\": \"fast\"}}"u8.ToArray());
        var controls = new HeldInput();
        var loop = Start(controls);
        PlaySolution(loop, controls, standFirst: 0);

        Assert.True(loop.Notices.TryTake(out var notice));
        Assert.Contains("Your best times could not be read", notice);
        Assert.Single(data.Files(), name => name.StartsWith("best-times.json.unreadable-", StringComparison.Ordinal));
        Assert.Equal(108, BestTimesFile.Load(loop.Notices).Of(RepositoryContent.TestLevel));
    }

    /// <summary>
    /// The cases sit on both sides of the change: 5999 is still 59.99 s, 6000 turns into 1:00.00,
    /// and 6525 is 65.25 s, so 1:05.25 with the seconds padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00 s")]
    [InlineData(5999, "59.99 s")]
    [InlineData(6000, "1:00.00")]
    [InlineData(6525, "1:05.25")]
    [InlineData(72_000, "12:00.00")]
    public void Times_read_in_seconds_under_a_minute_and_in_minutes_from_one_on(int hundredths, string shown) =>
        Assert.Equal(shown, LevelTime.Format(hundredths));

    private GameLoop Start(IInputSource input)
    {
        var loop = new GameLoop(library, input);
        loop.Start(RepositoryContent.TestLevel);
        // Stops a test at once if the scene did not load, instead of at some later lookup.
        Assert.Null(loop.Scenes.LoadProblem);
        return loop;
    }

    // Played live, frame by frame as the devices would hold it: the solution is not a replay here.
    private void PlaySolution(GameLoop loop, HeldInput controls, int standFirst)
    {
        controls.Horizontal = 0f;
        controls.JumpHeld = false;
        for (var frame = 0; frame < standFirst; frame++)
            loop.RunFrame(Frame);
        var screen = Find(loop, "Level complete");
        // Solution frames count from the end of the standing, so a delay shifts the inputs without
        // changing them. The loop ends at the win, because the replay runs on past the goal;
        // LastFrame itself is still played.
        for (long frame = 0; frame <= solution.LastFrame && !screen.ActiveSelf; frame++)
        {
            (controls.Horizontal, controls.JumpHeld) = solution.Read(frame);
            loop.RunFrame(Frame);
        }

        Assert.True(screen.ActiveSelf);
        loop.RunFrame(Frame);
    }

    private static (string Time, string Best, string Designer) Lines(GameLoop loop)
    {
        var times = Find(loop, "Level complete").GetComponent<LevelTimes>()!;
        return (times.timeText!.Text, times.bestText!.Text, times.designerText!.Text);
    }

    /// <summary>
    /// Finds the button by the operation bound to it, not by its label, and throws if the screen
    /// has none.
    /// </summary>
    private static void Press(GameLoop loop, string screen, string operation) =>
        Find(loop, screen).SelfAndDescendants()
            .Select(part => part.GetComponent<UiButton>())
            .OfType<UiButton>()
            .First(button => button.Clicked.Any(binding => binding.Operation == operation))
            .Press();

    private static void Run(GameLoop loop, double seconds)
    {
        // Rounded, because 1.5 divided by the inexact 1/60 may fall just under 90 and a plain cast
        // would lose a frame.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            loop.RunFrame(Frame);
    }

    /// <summary>
    /// Matches inactive objects too, so a hidden screen can be fetched before it opens. The first
    /// match by name or tag wins.
    /// </summary>
    private static SceneObject Find(GameLoop loop, string nameOrTag) =>
        loop.Scenes.Active!.Objects.FirstOrDefault(part => !part.IsDestroyed && (part.Name == nameOrTag || part.Tag == nameOrTag))
        ?? throw new InvalidOperationException($"No '{nameOrTag}' in scene {loop.Scenes.ActiveBuildIndex}.");

    private static (uint, uint, uint) Bits(SceneObject sceneObject)
    {
        var position = sceneObject.Transform.Position;
        return (BitConverter.SingleToUInt32Bits(position.X), BitConverter.SingleToUInt32Bits(position.Y), BitConverter.SingleToUInt32Bits(position.Z));
    }
}
