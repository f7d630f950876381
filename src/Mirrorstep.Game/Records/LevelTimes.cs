using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Game.Records;

/// <summary>
/// On the level-complete screen, the moment it appears: the attempt's time in game time from the level's
/// first frame, the player's best, and the designer's time to beat, the length of the level's solution.
/// A better time is kept, and the attempt with it as the level's best replay. An attempt the designer's
/// solution played, or a replay, is shown but not kept: it is not the player's own.
/// </summary>
public sealed class LevelTimes : Behaviour
{
    public UiText? timeText;
    public UiText? bestText;
    public UiText? designerText;

    protected override void OnCreated()
    {
        var loop = GameLoop;
        var level = Scenes.ActiveBuildIndex;
        var time = LevelTime.Hundredths(Time.ScaledTime - loop.Recording.StartScaledTime);
        var designer = DesignerTime(Scenes, level);
        var times = BestTimesFile.Load(loop.Notices);
        var timeLine = Input.IsDemonstrating ? $"Designer's solution {LevelTime.Format(time)}"
            : loop.Recording.HadDemonstration ? $"Time {LevelTime.Format(time)} (helped)"
            : Input.Replay is not null ? $"Time {LevelTime.Format(time)} (replay)"
            : null;

        var newBest = timeLine is null && times.Offer(level, time);
        if (newBest)
        {
            if (BestTimesFile.Save(times) is { Succeeded: false, Problem: var problem })
                loop.Notices.Post($"Your best time could not be saved ({problem}).");
            if (!loop.Recording.IsCut)
                Invoke(nameof(KeepBestReplay), 0f);
        }

        Show(timeText, timeLine ?? $"Time {LevelTime.Format(time)}");
        var best = times.Of(level);
        Show(bestText, best is { } kept ? $"Best {LevelTime.Format(kept)}{(newBest ? "  new best!" : "")}" : "");
        Show(designerText, designer is { } target
            ? $"Designer {LevelTime.Format(target)}{(best < target ? "  beaten!" : "  to beat")}"
            : "");
    }

    /// <summary>The length of the level's solution, in hundredths; null for a level without one.</summary>
    public static int? DesignerTime(SceneDirector scenes, int buildIndex) =>
        scenes.SolutionSecondsOf(buildIndex) is { } seconds ? LevelTime.Hundredths(seconds) : null;

    // Run after the frame's hooks, so the characters stand where a replay of the attempt leaves them.
    private void KeepBestReplay()
    {
        var path = ReplayFolder.BestPath(Scenes.Active!.Name);
        if (AttemptReplay.Save(GameLoop, path) is { Succeeded: false, Problem: var problem })
            GameLoop.Notices.Post($"Your best attempt could not be kept as a replay ({problem}).");
    }

    private static void Show(UiText? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
