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
    private const int DurationsPerLine = 16;

    /// <param name="comments">Lines for a reader, written first as comments.</param>
    /// <param name="ends">Where the tagged objects stand as the recording ends.</param>
    public static void Write(TextWriter text, AttemptRecording recording, string version, IEnumerable<string> comments, IEnumerable<(string Tag, Vector2 Position)> ends)
    {
        foreach (var comment in comments)
            text.WriteLine($"# {comment}");
        text.WriteLine($"version {version}");
        text.WriteLine(Invariant($"scene {recording.BuildIndex}"));
        text.WriteLine(Invariant($"fps {FramesPerSecond}"));

        WriteDurations(text, recording.Durations);
        var horizontals = recording.Horizontals;
        var jumps = recording.Jumps;
        var uiEvents = recording.UiEvents;
        var horizontal = 0f;
        var nextUiEvent = 0;
        for (var frame = 0; frame < recording.FrameCount; frame++)
        {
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

    /// <summary>
    /// Nothing while frames last 1 / fps; where they do not, a window's frames each last a little
    /// differently, so their lengths go many to a line, from the first that differs.
    /// </summary>
    private static void WriteDurations(TextWriter text, ReadOnlySpan<float> durations)
    {
        var current = (float)(1.0 / FramesPerSecond);
        for (var frame = 0; frame < durations.Length;)
        {
            if (durations[frame].ToBits() == current.ToBits())
            {
                frame++;
                continue;
            }

            text.Write(Invariant($"{frame} frames"));
            var end = Math.Min(frame + DurationsPerLine, durations.Length);
            for (; frame < end; frame++)
                text.Write($" {Number(durations[frame])}");
            text.WriteLine();
            current = durations[end - 1];
        }
    }

    private static string Line(UiEvent input) => input.Kind switch
    {
        UiEventKind.Pointer => $"click {Number(input.Value.X)} {Number(input.Value.Y)}",
        UiEventKind.Move => $"focus {Number(input.Value.X)} {Number(input.Value.Y)}",
        UiEventKind.FocusFirst => "focus first",
        UiEventKind.Press => "press",
        _ => $"shortcut {input.Shortcut}",
    };

    // The shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static uint ToBits(this float value) => BitConverter.SingleToUInt32Bits(value);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
