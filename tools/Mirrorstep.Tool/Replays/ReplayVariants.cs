using System.Globalization;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.Replays;

/// <summary>
/// The same replay with one of its input changes moved a few frames earlier or later, to prove that a
/// solution does not hang on frame-perfect timing. Moves that would push a change before the first frame,
/// onto another change of its kind or past the replay's end are left out: they are not the same solution.
/// </summary>
internal static class ReplayVariants
{
    /// <summary>Frames each change is moved by: one physics step of 0.02 s is one or two frames at 60 fps.</summary>
    public static readonly int[] Shifts = [-2, -1, 1, 2];

    public static IEnumerable<(string Description, ReplayInput Replay)> Of(string text, string source)
    {
        var lines = text.Split('\n');
        var changes = Changes(lines).ToList();
        var end = ReplayInput.Parse(text, source).LastFrame;
        foreach (var change in changes)
        {
            foreach (var shift in Shifts)
            {
                var frame = change.Frame + shift;
                if (frame < 0 || frame >= end || changes.Any(other => other.Kind == change.Kind && other.Frame == frame))
                    continue;
                var moved = (string[])lines.Clone();
                moved[change.Line] = $"{frame.ToString(CultureInfo.InvariantCulture)} {change.Words}";
                yield return ($"line {change.Line + 1} ({lines[change.Line].Trim()}) moved {shift:+0;-0} frame{(Math.Abs(shift) == 1 ? "" : "s")}",
                    ReplayInput.Parse(string.Join('\n', moved), source));
            }
        }
    }

    private static IEnumerable<(int Line, int Frame, string Kind, string Words)> Changes(string[] lines)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var code = lines[i].Split('#')[0];
            var words = code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length >= 2 && words[1] is "axis" or "jump"
                && int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                yield return (i, frame, words[1], string.Join(' ', words.Skip(1)));
            }
        }
    }
}
