using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.Replays;

/// <summary>Play that needs no thought: a level that any of these completes has no puzzle.</summary>
internal static class TrivialPlay
{
    public const int FramesPerSecond = 60;

    /// <summary>Two minutes of play: twice what the longest level asks of an expert.</summary>
    public const int LastFrame = 120 * FramesPerSecond;

    // Every 5 frames a character jumps again in the frame it lands; the slower rhythms jump from
    // other places, so that no one lucky rhythm can hop over a level's pits and spikes.
    private static readonly int[] JumpEveryFrames = [5, 13, 37];

    public static IEnumerable<(string Description, ReplayInput Input)> All()
    {
        yield return ("standing still", Replay(0f, jumpEvery: null));
        yield return ("holding right", Replay(1f, jumpEvery: null));
        yield return ("holding left", Replay(-1f, jumpEvery: null));
        foreach (var every in JumpEveryFrames)
        {
            yield return ($"holding right and jumping every {every} frames", Replay(1f, every));
            yield return ($"holding left and jumping every {every} frames", Replay(-1f, every));
        }
    }

    private static ReplayInput Replay(float axis, int? jumpEvery)
    {
        var text = new System.Text.StringBuilder(FormattableString.Invariant($"fps {FramesPerSecond}\n0 axis {axis}\n"));
        if (jumpEvery is { } every)
        {
            for (var frame = every; frame < LastFrame; frame += every)
                text.Append(FormattableString.Invariant($"{frame} jump\n"));
        }

        text.Append(FormattableString.Invariant($"{LastFrame} end\n"));
        return ReplayInput.Parse(text.ToString(), "trivial play");
    }
}
