using System.Globalization;
using System.Numerics;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Ui;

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
/// A recording of a player's attempt also has:
/// <code>
/// version 1.0.0   the build of the game that recorded it
/// scene 4         the build index it starts at
/// 0 frames 0.0168 0.0171   frames 0, 1, … last these many seconds, the last one also the frames after it (default 1 / fps)
/// 80 shortcut Pause   in frame 80, the on-screen controls got a shortcut (Pause, Restart, Skip),
/// 81 focus 0 -1       a focus move in a direction, a press of the focused control,
/// 82 press            or a click at a point of the canvas: 90 click 30.5 17.2
/// ends Player 3.25 -1.5   where an object with this tag was when the recording ended
/// </code>
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly int[] axisFrames;
    private readonly float[] axisValues;
    private readonly int[] jumpFrames;
    private readonly int[] durationFrames;
    private readonly float[] durationValues;
    private readonly RecordedUiEvent[] uiEvents;
    private long? firstFrame;

    private ReplayInput(int framesPerSecond, Parsed parsed, int lastFrame)
    {
        FramesPerSecond = framesPerSecond;
        axisFrames = [.. parsed.Axis.Keys];
        axisValues = [.. parsed.Axis.Values];
        jumpFrames = [.. parsed.Jumps];
        durationFrames = [.. parsed.Durations.Keys];
        durationValues = [.. parsed.Durations.Values];
        uiEvents = [.. parsed.UiEvents.OrderBy(recorded => recorded.Frame)];
        LastFrame = lastFrame;
        Version = parsed.Version;
        SceneIndex = parsed.SceneIndex;
        EndPositions = parsed.Ends;
    }

    public int FramesPerSecond { get; }

    public int LastFrame { get; }

    public double FrameDuration => 1.0 / FramesPerSecond;

    /// <summary>The game's version that recorded it, when it says.</summary>
    public string? Version { get; }

    /// <summary>The build index it was recorded from, when it says.</summary>
    public int? SceneIndex { get; }

    /// <summary>The presses of on-screen controls, by frame and in the order they acted.</summary>
    public IReadOnlyList<RecordedUiEvent> UiEvents => uiEvents;

    /// <summary>Where the tagged objects were when the recording ended, in the order written.</summary>
    public IReadOnlyList<(string Tag, Vector2 Position)> EndPositions { get; }

    /// <summary>The game time from its first frame to the end of its last, summed as the game's clock sums it.</summary>
    public double LengthSeconds
    {
        get
        {
            var seconds = 0.0;
            for (var index = 0; index <= LastFrame; index++)
                seconds += (float)DurationAt(index);
            return seconds;
        }
    }

    public InputState Read(long frame)
    {
        var index = IndexOf(frame);
        var change = Array.BinarySearch(axisFrames, index);
        if (change < 0)
            change = ~change - 1;
        var horizontal = change >= 0 ? axisValues[change] : 0f;
        return new InputState(horizontal, Array.BinarySearch(jumpFrames, index) >= 0);
    }

    /// <summary>How long this frame of the game lasts, for a host that runs the replay at its own pace.</summary>
    public double FrameDurationOf(long frame) => DurationAt(IndexOf(frame));

    /// <summary>Whether the replay has no more frames from this one on.</summary>
    public bool IsOverAt(long frame) => IndexOf(frame) > LastFrame;

    /// <summary>Hands the on-screen presses recorded for this frame to the controls, to act as they did.</summary>
    internal void FeedUi(long frame, UiSystem ui)
    {
        var index = IndexOf(frame);
        var first = FirstUiEventAt(index);
        for (var i = first; i < uiEvents.Length && uiEvents[i].Frame == index; i++)
            ui.Enqueue(uiEvents[i].Event);
    }


    /// <summary>Hours of play take a few megabytes; a file far larger is no replay.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <exception cref="IOException">The path is not a regular file, or one larger than <see cref="MaxFileBytes"/>.</exception>
    public static ReplayInput Load(string path) => Parse(RegularFile.ReadAllText(path, MaxFileBytes), path);

    /// <summary>Reads the text form; a bad line is a <see cref="FormatException"/> naming the file and line.</summary>
    public static ReplayInput Parse(string text, string source = "replay")
    {
        var framesPerSecond = 60;
        var parsed = new Parsed();
        int? end = null;
        var lastChange = 0;
        var lines = text.Split('\n');
        for (var number = 1; number <= lines.Length; number++)
        {
            var line = lines[number - 1];
            var comment = line.IndexOf('#');
            var words = (comment >= 0 ? line[..comment] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            FormatException Bad(string why) => new($"{source}:{number}: {why}: \"{line.Trim()}\"");

            switch (words[0])
            {
                case "fps":
                    if (words.Length != 2 || !TryCount(words[1], out framesPerSecond) || framesPerSecond is < 1 or > 1000)
                        throw Bad("expected 'fps N' with N from 1 to 1000");
                    continue;
                case "version":
                    parsed.Version = words.Length == 2 ? words[1] : throw Bad("expected 'version V' with no spaces in V");
                    continue;
                case "scene":
                    parsed.SceneIndex = words.Length == 2 && TryCount(words[1], out var scene) ? scene : throw Bad("expected 'scene N'");
                    continue;
                case "ends":
                    parsed.Ends.Add(words.Length == 4 && TryNumber(words[2], out var x) && TryNumber(words[3], out var y)
                        ? (words[1], new Vector2(x, y))
                        : throw Bad("expected 'ends TAG X Y'"));
                    continue;
            }

            if (!TryCount(words[0], out var frame))
                throw Bad("expected a frame number, 'fps', 'version', 'scene', 'ends' or a comment");
            if (!TryFrameLine(words, frame, parsed))
                throw Bad("expected 'N axis V' with V from -1 to 1, 'N jump', 'N end', 'N frames S…' with each S from 0 to 1, 'N click X Y', 'N focus X Y', 'N press' or 'N shortcut NAME'");
            if (words[1] == "end")
                end = frame;
            else
                lastChange = Math.Max(lastChange, frame);
        }

        return new ReplayInput(framesPerSecond, parsed, end ?? lastChange);
    }

    private static bool TryFrameLine(string[] words, int frame, Parsed parsed)
    {
        switch (words.Length > 1 ? words[1] : "")
        {
            case "axis" when words.Length == 3 && TryNumber(words[2], out var value) && value is >= -1f and <= 1f:
                parsed.Axis[frame] = value;
                return true;
            case "jump" when words.Length == 2:
                parsed.Jumps.Add(frame);
                return true;
            case "end" when words.Length == 2:
                return true;
            case "frames" when words.Length >= 3:
                for (var i = 2; i < words.Length; i++)
                {
                    if (!TryNumber(words[i], out var seconds) || seconds is < 0f or > 1f)
                        return false;
                    parsed.Durations[frame + i - 2] = seconds;
                }

                return true;
            case "click" or "focus" when words.Length == 4 && TryNumber(words[2], out var x) && TryNumber(words[3], out var y):
                parsed.UiEvents.Add(new RecordedUiEvent(frame, new UiEvent(words[1] == "click" ? UiEventKind.Pointer : UiEventKind.Move, new Vector2(x, y))));
                return true;
            case "focus" when words.Length == 3 && words[2] == "first":
                parsed.UiEvents.Add(new RecordedUiEvent(frame, new UiEvent(UiEventKind.FocusFirst, default)));
                return true;
            case "press" when words.Length == 2:
                parsed.UiEvents.Add(new RecordedUiEvent(frame, new UiEvent(UiEventKind.Press, default)));
                return true;
            case "shortcut" when words.Length == 3 && Enum.TryParse<Shortcut>(words[2], ignoreCase: false, out var shortcut)
                && shortcut != Shortcut.None && Enum.IsDefined(shortcut) && !char.IsAsciiDigit(words[2][0]):
                parsed.UiEvents.Add(new RecordedUiEvent(frame, new UiEvent(UiEventKind.Shortcut, default, shortcut)));
                return true;
            default:
                return false;
        }
    }

    private int IndexOf(long frame)
    {
        firstFrame ??= frame;
        return (int)Math.Clamp(frame - firstFrame.Value, int.MinValue, int.MaxValue);
    }

    private double DurationAt(int index)
    {
        var change = Array.BinarySearch(durationFrames, index);
        if (change < 0)
            change = ~change - 1;
        return change >= 0 ? durationValues[change] : FrameDuration;
    }

    private int FirstUiEventAt(int index)
    {
        int low = 0, high = uiEvents.Length;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (uiEvents[middle].Frame < index)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }

    private static bool TryCount(string word, out int value) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private sealed class Parsed
    {
        public SortedDictionary<int, float> Axis { get; } = [];

        public SortedSet<int> Jumps { get; } = [];

        public SortedDictionary<int, float> Durations { get; } = [];

        public List<RecordedUiEvent> UiEvents { get; } = [];

        public List<(string Tag, Vector2 Position)> Ends { get; } = [];

        public string? Version { get; set; }

        public int? SceneIndex { get; set; }
    }
}
