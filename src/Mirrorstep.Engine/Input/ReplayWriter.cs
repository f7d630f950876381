using System.Globalization;
using System.Numerics;
using Mirrorstep.Engine.Ui;

namespace Mirrorstep.Engine.Input;

/// <summary>
/// Writes a recording in the text form <see cref="ReplayInput"/> reads: only the changes, so a steady
/// frame rate and held keys take a line each. Numbers are written so they read back to the same bits.
/// </summary>
public static class ReplayWriter
{
    private const int FramesPerSecond = 60;

    /// <param name="comments">Lines for a reader, written first as comments.</param>
    /// <param name="ends">Where the tagged objects stand as the recording ends.</param>
    public static void Write(TextWriter text, AttemptRecording recording, string version, IEnumerable<string> comments, IEnumerable<(string Tag, Vector2 Position)> ends)
    {
        foreach (var comment in comments)
            text.WriteLine($"# {comment}");
        text.WriteLine($"version {version}");
        text.WriteLine(Invariant($"scene {recording.BuildIndex}"));
        text.WriteLine(Invariant($"fps {FramesPerSecond}"));

        var durations = recording.Durations;
        var horizontals = recording.Horizontals;
        var jumps = recording.Jumps;
        var uiEvents = recording.UiEvents;
        var duration = (float)(1.0 / FramesPerSecond);
        var horizontal = 0f;
        var nextUiEvent = 0;
        for (var frame = 0; frame < recording.FrameCount; frame++)
        {
            if (durations[frame].ToBits() != duration.ToBits())
            {
                duration = durations[frame];
                text.WriteLine(Invariant($"{frame} frame {Number(duration)}"));
            }

            if (horizontals[frame].ToBits() != horizontal.ToBits())
            {
                horizontal = horizontals[frame];
                text.WriteLine(Invariant($"{frame} axis {Number(horizontal)}"));
            }

            if (jumps[frame])
                text.WriteLine(Invariant($"{frame} jump"));
            for (; nextUiEvent < uiEvents.Length && uiEvents[nextUiEvent].Frame == frame; nextUiEvent++)
                text.WriteLine(Invariant($"{frame} {Line(uiEvents[nextUiEvent].Event)}"));
        }

        text.WriteLine(Invariant($"{Math.Max(recording.FrameCount - 1, 0)} end"));
        foreach (var (tag, position) in ends)
            text.WriteLine($"ends {tag} {Number(position.X)} {Number(position.Y)}");
    }

    private static string Line(UiEvent input) => input.Kind switch
    {
        UiEventKind.Pointer => $"click {Number(input.Value.X)} {Number(input.Value.Y)}",
        UiEventKind.Move => $"focus {Number(input.Value.X)} {Number(input.Value.Y)}",
        UiEventKind.Press => "press",
        _ => $"shortcut {input.Shortcut}",
    };

    // The shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static uint ToBits(this float value) => BitConverter.SingleToUInt32Bits(value);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
