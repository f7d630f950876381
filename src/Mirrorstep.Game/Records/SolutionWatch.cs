using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Game.Records;

/// <summary>
/// On the pause menu: once the level has been completed, or failed three times in this run, the
/// "Watch solution" button shows. It starts the level again and plays the designer's solution; any key
/// hands the controls back to the player, who goes on from there.
/// </summary>
public sealed class SolutionWatch : Behaviour
{
    public const int FailuresBeforeOffer = 3;

    public SceneObject? watchButton;

    private GameProgress? progress;
    private long shownInFrame = -2;

    public void WatchSolution()
    {
        var level = Scenes.ActiveBuildIndex;
        if (Scenes.SolutionOf(level) is not { } solution)
        {
            GameLoop.Notices.Post("This level has no solution to show.");
            return;
        }

        Input.Demonstrate(solution);
        Time.TimeScale = 1f;
        Scenes.Load(level);
        GameLoop.Notices.Post("The designer's solution is playing: press any key to take over.");
    }

    /// <summary>Decided as the menu opens: the offer does not change while it is up.</summary>
    protected override void OnFrame()
    {
        var opened = shownInFrame != Time.FrameCount - 1;
        shownInFrame = Time.FrameCount;
        if (opened && watchButton is not null)
            watchButton.SetActive(IsOffered());
    }

    private bool IsOffered()
    {
        var level = Scenes.ActiveBuildIndex;
        progress ??= LevelProgress();
        var passed = progress is not null && progress.PassedLevelsOf(progress.LevelOfChapter) is { } levels
            && progress.WhatLevelIsThis >= 0 && progress.WhatLevelIsThis < levels.Length && levels[progress.WhatLevelIsThis];
        return (passed || FailedAttempts.Of(level) >= FailuresBeforeOffer)
            && Input.Replay is null
            && Scenes.SolutionSecondsOf(level) is not null;
    }

    private GameProgress? LevelProgress()
    {
        foreach (var sceneObject in SceneObject.Scene!.Objects)
        {
            if (sceneObject.GetComponent<GameProgress>() is { IsChapter: -1 } found)
                return found;
        }

        return null;
    }
}
