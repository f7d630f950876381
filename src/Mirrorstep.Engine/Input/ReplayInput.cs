using System.Globalization;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Input;

/// <summary>
/// Recorded controls, frame by frame from the first frame it is read. The text form, one change per line:
/// <code>
/// # comments and blank lines are ignored
/// fps 60          the frame rate the replay was made at (default 60)
/// 0 axis 1        from frame 0 on, "Horizontal" is held at 1
/// 45 jump         "Jump" is held during frame 45 only
/// 60 axis 0
/// 300 end         the replay's last frame (default: its last change)
/// </code>
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly int[] axisFrames;
    private readonly float[] axisValues;
    private readonly int[] jumpFrames;
    private long? firstFrame;

    private ReplayInput(int framesPerSecond, SortedDictionary<int, float> axisChanges, SortedSet<int> jumps, int lastFrame)
    {
        FramesPerSecond = framesPerSecond;
        axisFrames = [.. axisChanges.Keys];
        axisValues = [.. axisChanges.Values];
        jumpFrames = [.. jumps];
        LastFrame = lastFrame;
    }

    public int FramesPerSecond { get; }

    public int LastFrame { get; }

    public double FrameDuration => 1.0 / FramesPerSecond;

    public InputState Read(long frame)
    {
        firstFrame ??= frame;
        var index = (int)(frame - firstFrame.Value);
        var change = Array.BinarySearch(axisFrames, index);
        if (change < 0)
            change = ~change - 1;
        var horizontal = change >= 0 ? axisValues[change] : 0f;
        return new InputState(horizontal, Array.BinarySearch(jumpFrames, index) >= 0);
    }

    /// <summary>Hours of play take a few megabytes; a file far larger is no replay.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <exception cref="IOException">The path is not a regular file, or one larger than <see cref="MaxFileBytes"/>.</exception>
    public static ReplayInput Load(string path) => Parse(RegularFile.ReadAllText(path, MaxFileBytes), path);

    /// <summary>Reads the text form; a bad line is a <see cref="FormatException"/> naming the file and line.</summary>
    public static ReplayInput Parse(string text, string source = "replay")
    {
        var framesPerSecond = 60;
        var axis = new SortedDictionary<int, float>();
        var jumps = new SortedSet<int>();
        int? end = null;
        var lines = text.Split('\n');
        for (var number = 1; number <= lines.Length; number++)
        {
            var line = lines[number - 1];
            var comment = line.IndexOf('#');
            var words = (comment >= 0 ? line[..comment] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            FormatException Bad(string why) => new($"{source}:{number}: {why}: \"{line.Trim()}\"");

            if (words[0] == "fps")
            {
                if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out framesPerSecond)
                    || framesPerSecond is < 1 or > 1000)
                {
                    throw Bad("expected 'fps N' with N from 1 to 1000");
                }

                continue;
            }

            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw Bad("expected a frame number, 'fps' or a comment");
            switch (words.Length > 1 ? words[1] : "")
            {
                case "axis" when words.Length == 3
                    && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                    && value is >= -1f and <= 1f:
                    axis[frame] = value;
                    break;
                case "jump" when words.Length == 2:
                    jumps.Add(frame);
                    break;
                case "end" when words.Length == 2:
                    end = frame;
                    break;
                default:
                    throw Bad("expected 'N axis V' with V from -1 to 1, 'N jump' or 'N end'");
            }
        }

        var lastChange = Math.Max(axis.Count > 0 ? axis.Keys.Max() : 0, jumps.Count > 0 ? jumps.Max() : 0);
        return new ReplayInput(framesPerSecond, axis, jumps, end ?? lastChange);
    }
}
