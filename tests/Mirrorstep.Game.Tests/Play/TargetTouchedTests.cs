/*
 * Checks that only the Player wins by entering the goal, and that the win shows the level-complete
 * screen and stops the game at once. Bodies are dropped through the goal, or the Player walks into
 * it.
 */
using System.Numerics;
using Mirrorstep.Engine;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Tests.Play;

[Collection("Class-wide state")]
public class TargetTouchedTests
{
    public TargetTouchedTests() => ClassWideAttribute.ResetForFreshRun();

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Dummy, false)]
    [InlineData(Tags.Box, false)]
    public void Only_the_Player_entering_the_goal_wins(string tag, bool wins)
    {
        var level = new PlayLevel();
        level.Game.RunFrames(1);
        // The body starts above the goal's upper edge at y 3, so it truly enters the area, and 1.5
        // seconds take it well inside.
        level.Drop(tag, new Vector2(PlayLevel.GoalX, 4));

        level.Game.RunSeconds(1.5);

        Assert.Equal(wins, level.LevelComplete.ActiveSelf);
        Assert.Equal(wins ? 0f : 1f, level.TimeScale);
        Assert.Equal(wins, level.Goal.source!.IsPlaying);
        Assert.Equal(wins ? 1f : 0f, level.Goal.source.Volume);
    }

    [Fact]
    public void A_win_freezes_the_level_in_the_frame_of_the_touch()
    {
        var level = new PlayLevel(coins: [new(20, 8), new(21, 8), new(22, 8)]);
        level.Game.Controls.Horizontal = 1f;

        level.RunUntilFrozen(atMostSeconds: 3);
        Assert.True(level.LevelComplete.ActiveSelf);
        var player = level.Player.Transform.Position;
        var dummy = level.Dummy.Transform.Position;
        var time = level.Game.Loop.Time.ScaledTime;
        level.Game.RunSeconds(2);

        Assert.Equal(player, level.Player.Transform.Position);
        Assert.Equal(dummy, level.Dummy.Transform.Position);
        Assert.Equal(time, level.Game.Loop.Time.ScaledTime);
        // First contact is possible at x 12.85, so a stop between 12.5 and 14 means the freeze
        // came before the Player could walk on through.
        Assert.InRange(player.X, PlayLevel.GoalX - 1.5f, PlayLevel.GoalX);
    }
}
