using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.Replays;

/// <summary>Play that needs no thought: a level that any of these completes has no puzzle.</summary>
internal static class TrivialPlay
{
    public const int FramesPerSecond = 60;

    /// <summary>Two minutes of play: twice what the longest level asks of an expert.</summary>
    public const int LastFrame = 120 * FramesPerSecond;

    // Often enough that a character jumps again in the frame it lands.
    private const int JumpEveryFrames = 5;

    public static IEnumerable<(string Description, ReplayInput Input)> All()
    {
        yield return ("standing still", Replay(0f, jumping: false));
        yield return ("holding right", Replay(1f, jumping: false));
        yield return ("holding left", Replay(-1f, jumping: false));
        yield return ("holding right and jumping", Replay(1f, jumping: true));
        yield return ("holding left and jumping", Replay(-1f, jumping: true));
    }

    private static ReplayInput Replay(float axis, bool jumping)
    {
        var text = new System.Text.StringBuilder(FormattableString.Invariant($"fps {FramesPerSecond}\n0 axis {axis}\n"));
        for (var frame = JumpEveryFrames; jumping && frame < LastFrame; frame += JumpEveryFrames)
            text.Append(FormattableString.Invariant($"{frame} jump\n"));
        text.Append(FormattableString.Invariant($"{LastFrame} end\n"));
        return ReplayInput.Parse(text.ToString(), "trivial play");
    }
}
