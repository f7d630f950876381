/*
 * Checks how replay text is parsed and how VirtualInput turns an input source into an axis and a
 * jump button. Values are taken once per frame by Sample, which has to be called before GetAxis or
 * GetButtonDown is read for that frame.
 */
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Engine.Tests;

public class InputTests
{
    private const string Replay = """
        # run right, jump twice, stop
        fps 50
        0 axis 1
        3 jump
        4 jump   # held again at once: not a new press
        6 jump
        8 axis -0.5
        10 end
        """;

    [Fact]
    public void A_replay_holds_each_axis_value_until_the_next_change_and_jumps_for_one_frame()
    {
        var replay = ReplayInput.Parse(Replay);
        var input = new VirtualInput(replay);
        var seen = new List<(float, bool)>();
        // The count starts at 100 to show that a replay's frame 0 is the first frame sampled, not
        // the loop's own frame 0. The jump written at 3 is therefore seen at 103, and the one at 4
        // is swallowed because the button was already down.
        for (long frame = 100; frame < 110; frame++)
        {
            input.Sample(frame);
            seen.Add((input.GetAxis(VirtualInput.Horizontal), input.GetButtonDown(VirtualInput.Jump)));
        }

        Assert.Equal((50, 10), (replay.FramesPerSecond, replay.LastFrame));
        Assert.Equal(
            [(1f, false), (1f, false), (1f, false), (1f, true), (1f, false), (1f, false), (1f, true), (1f, false), (-0.5f, false), (-0.5f, false)],
            seen);
    }

    [Theory]
    [InlineData("fps 0", 1)]
    [InlineData("x axis 1", 1)]
    [InlineData("\n5 axis 2", 2)]
    [InlineData("5 axis", 1)]
    [InlineData("5 jump now", 1)]
    [InlineData("-3 jump", 1)]
    [InlineData("5 dash", 1)]
    [InlineData("5 frames 0.1 2", 1)]
    [InlineData("5 click 1", 1)]
    [InlineData("5 shortcut None", 1)]
    [InlineData("5 shortcut 1", 1)]
    [InlineData("ends Player 1", 1)]
    [InlineData("version 1 2", 1)]
    [InlineData("scene -1", 1)]
    public void A_bad_line_is_reported_with_its_source_and_line_number(string text, int line)
    {
        var problem = Assert.Throws<FormatException>(() => ReplayInput.Parse(text, "level1.replay"));
        Assert.StartsWith($"level1.replay:{line}: ", problem.Message);
    }

    [Fact]
    public void Only_the_two_named_controls_exist()
    {
        // The held value of 3 comes out as 1, because the axis is limited on the way through.
        var input = new VirtualInput(new HeldInput { Horizontal = 3f });
        input.Sample(1);
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Vertical"));
        Assert.Throws<ArgumentException>(() => input.GetButtonDown("Fire"));
    }
}
