using System.Globalization;
using System.Text;
using Mirrorstep.Engine.Input;

namespace Mirrorstep.Tool.BlindPlay;

/// <summary>
/// Controls that know nothing of the level: a few stretches of holding one way (or none), the last held
/// to the end, with jump pressed on a fixed rhythm throughout. Its text form travels between isolated runs.
/// </summary>
internal sealed class BlindPlan : IInputSource
{
    private readonly Segment[] segments;
    private long? firstFrame;

    public BlindPlan(IReadOnlyList<Segment> segments, Rhythm? jumps, bool repeats = false)
    {
        if (segments.Count == 0 || segments.Any(segment => segment.Frames < 1))
            throw new ArgumentException("a plan needs at least one segment, each at least a frame long", nameof(segments));
        this.segments = [.. segments];
        Jumps = jumps;
        Repeats = repeats;
        period = segments.Sum(segment => segment.Frames);
    }

    private readonly int period;

    public IReadOnlyList<Segment> Segments => segments;

    public Rhythm? Jumps { get; }

    /// <summary>The stretches start again after the last one, rather than the last lasting to the end.</summary>
    public bool Repeats { get; }

    /// <summary>A stretch of frames with the axis held at <see cref="Axis"/>; the last stretch lasts to the end.</summary>
    public readonly record struct Segment(sbyte Axis, int Frames);

    /// <summary>Jump pressed every <see cref="Every"/> frames, first in frame <see cref="Phase"/>.</summary>
    public readonly record struct Rhythm(int Every, int Phase);

    public InputState Read(long frame)
    {
        firstFrame ??= frame;
        var index = frame - firstFrame.Value;
        return new InputState(AxisAt(index), Jumps is { } jumps && index >= jumps.Phase && (index - jumps.Phase) % jumps.Every == 0);
    }

    private float AxisAt(long index)
    {
        if (Repeats)
            index %= period;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            if (index < segments[i].Frames)
                return segments[i].Axis;
            index -= segments[i].Frames;
        }

        return segments[^1].Axis;
    }

    /// <summary>The plan as a line: segments as axis×frames, then the rhythm, e.g. "1x300 -1x60 jump 13@4" or "repeat 1x20 -1x20 no jump".</summary>
    public override string ToString()
    {
        var text = new StringBuilder(Repeats ? "repeat " : "");
        foreach (var segment in segments)
            text.Append(CultureInfo.InvariantCulture, $"{segment.Axis}x{segment.Frames} ");
        text.Append(Jumps is { } jumps ? string.Create(CultureInfo.InvariantCulture, $"jump {jumps.Every}@{jumps.Phase}") : "no jump");
        return text.ToString();
    }

    /// <exception cref="FormatException">Not the form <see cref="ToString"/> writes.</exception>
    public static BlindPlan Parse(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var segments = new List<Segment>();
        var repeats = words.FirstOrDefault() == "repeat";
        var i = repeats ? 1 : 0;
        for (; i < words.Length && words[i].Contains('x'); i++)
        {
            var parts = words[i].Split('x');
            segments.Add(new Segment(sbyte.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)));
        }

        Rhythm? jumps = words.Skip(i).ToArray() switch
        {
            ["no", "jump"] => null,
            ["jump", var rhythm] when rhythm.Split('@') is [var every, var phase] =>
                new Rhythm(int.Parse(every, CultureInfo.InvariantCulture), int.Parse(phase, CultureInfo.InvariantCulture)),
            _ => throw new FormatException($"not a blind plan: \"{text}\""),
        };
        return new BlindPlan(segments, jumps, repeats);
    }

    /// <summary>The plan as a replay file up to <paramref name="lastFrame"/>, to trace or watch it.</summary>
    public string ToReplay(int lastFrame)
    {
        var text = new StringBuilder($"# blind plan: {this}\nfps 60\n");
        var start = 0;
        for (var i = 0; start < lastFrame && (Repeats || i < segments.Length); i++)
        {
            var segment = segments[i % segments.Length];
            text.Append(CultureInfo.InvariantCulture, $"{start} axis {segment.Axis}\n");
            start += segment.Frames;
        }

        if (Jumps is { } jumps)
        {
            for (var frame = jumps.Phase; frame < lastFrame; frame += jumps.Every)
                text.Append(CultureInfo.InvariantCulture, $"{frame} jump\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"{lastFrame} end\n");
        return text.ToString();
    }
}
