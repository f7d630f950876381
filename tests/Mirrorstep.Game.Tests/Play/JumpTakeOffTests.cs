namespace Mirrorstep.Game.Tests.Play;

/// <summary>
/// Mashing jump never lifts a character faster than one jump does: at 60 frames against 50 physics
/// steps a second, a second press can fall before the world step that moves the body off the ground.
/// </summary>
public class JumpTakeOffTests
{
    private const int FramesWatched = 90;

    public enum Start
    {
        Standing,
        Landing,
        WalkingOffALedge,
    }

    // Each start is swept over enough frames to cover all six frame phases of the physics step,
    // and for landing and the ledge, the moments either side of touching or leaving the ground.
    public static TheoryData<Start, int> Cases()
    {
        var cases = new TheoryData<Start, int>();
        foreach (var start in Enum.GetValues<Start>())
        {
            for (var gap = 1; gap <= 8; gap++)
                cases.Add(start, gap);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_presses_never_rise_faster_than_one_jump(Start start, int gap)
    {
        var oneJump = Enumerable.Range(0, 6).Max(phase => HighestRise(Start.Standing, phase, gap: null));

        foreach (var firstPress in PressFrames(start))
            Assert.True(HighestRise(start, firstPress, gap) <= oneJump + 0.01f, $"{start}, presses {gap} frames apart from frame {firstPress}");
    }

    private static IEnumerable<int> PressFrames(Start start) => start switch
    {
        Start.Standing => Enumerable.Range(0, 6),
        Start.Landing => Enumerable.Range(14, 20),
        _ => Enumerable.Range(6, 16),
    };

    private static float HighestRise(Start start, int firstPress, int? gap)
    {
        var level = start switch
        {
            Start.Landing => new TwoCharacterLevel(playerHeight: 4f, asInTheGame: true),
            Start.WalkingOffALedge => new TwoCharacterLevel(playerHeight: 2.5f, ledge: true, asInTheGame: true),
            _ => new TwoCharacterLevel(asInTheGame: true),
        };
        if (start == Start.Standing)
            level.RunSeconds(1);
        if (start == Start.WalkingOffALedge)
        {
            level.RunSeconds(1);
            level.Controls.Horizontal = 1f;
        }

        var highest = float.MinValue;
        for (var frame = 0; frame < firstPress + FramesWatched; frame++)
        {
            level.Controls.JumpHeld = frame == firstPress || frame == firstPress + gap;
            level.RunFrames(1);
            highest = Math.Max(highest, TwoCharacterLevel.Velocity(level.Player).Y);
        }

        return highest;
    }
}
