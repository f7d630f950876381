using Mirrorstep.Desktop.Launch;

namespace Mirrorstep.Desktop.Window;

/// <summary>
/// How much game each window frame runs. Played from the devices, one game frame of the real time
/// that passed (the engine steps its physics on its own fixed step). Played from a replay, whole frames
/// of the replay's own lengths, so it comes out as it would headless.
/// </summary>
/// <param name="fixedFrameDuration">The next game frame's length while a replay plays, null while the devices do.</param>
internal sealed class FramePacer(Func<double?> fixedFrameDuration)
{
    /// <summary>A slower machine plays a replay slower rather than running ever more frames to catch up.</summary>
    public const int MaxFixedFramesPerUpdate = 4;

    private double backlog;

    public void Advance(GameSession session, double realSeconds)
    {
        if (fixedFrameDuration() is not { } frame)
        {
            backlog = 0;
            session.RunFrame(realSeconds);
            return;
        }

        backlog += realSeconds;
        var frames = 0;
        while (backlog >= frame && frames < MaxFixedFramesPerUpdate && !session.IsOver)
        {
            backlog -= frame;
            session.RunFrame(frame);
            frames++;
            if (fixedFrameDuration() is not { } next)
                return;
            frame = next;
        }

        if (frames == MaxFixedFramesPerUpdate)
            backlog = Math.Min(backlog, frame);
    }
}
