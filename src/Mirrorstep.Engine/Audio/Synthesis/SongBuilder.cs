/*
 * Holds the musical part of a definition and expands it into notes timed in frames. While the file
 * is read, the parser sets the tempo and grid and adds patterns, sections and order entries; names
 * are only stored then, so they may be used before they are defined. Build must come last: it
 * walks the order, lays each section's patterns side by side and repeats them until the section is
 * full.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>
/// The sequencer of music definitions: tempo, patterns, sections and the song order, turned
/// into notes on a grid of steps. Every note's frame is rounded from its step, never summed
/// step by step, so a long song does not drift.
/// </summary>
internal sealed class SongBuilder
{
    private readonly Dictionary<string, PatternBuilder> patterns = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SectionBuilder> sections = new(StringComparer.Ordinal);
    private readonly List<(SourceLine Line, string Section)> order = [];

    /// <summary>
    /// Stays 0 until a tempo line is read; the parser refuses that before Build, because
    /// FramesPerStep divides by it.
    /// </summary>
    public float Tempo { get; set; }

    public int StepsPerBeat { get; set; } = 4;

    public int BeatsPerBar { get; set; } = 4;

    public SourceLine? FirstOrderLine => order.Count > 0 ? order[0].Line : null;

    /// <summary>
    /// At tempo 120 with 4 steps per beat, a step lasts 60 / 480 = 0.125 s. The result is often not
    /// a whole number, so it stays a double.
    /// </summary>
    public double FramesPerStep => AudioClip.SampleRate * 60.0 / (Tempo * StepsPerBeat);

    public PatternBuilder AddPattern(SourceLine line)
    {
        line.ExpectArguments(2, 2, "pattern NAME INSTRUMENT");
        var pattern = new PatternBuilder(line, line.Words[1], line.Words[2]);
        return patterns.TryAdd(pattern.Name, pattern) ? pattern : throw line.Error($"pattern '{pattern.Name}' is defined twice");
    }

    public SectionBuilder AddSection(SourceLine line)
    {
        line.ExpectArguments(2, 2, "section NAME BARS");
        var section = new SectionBuilder(line, line.Words[1], line.Integer(2, "bars", 1, 256));
        return sections.TryAdd(section.Name, section) ? section : throw line.Error($"section '{section.Name}' is defined twice");
    }

    public void AddOrder(SourceLine line)
    {
        line.ExpectArguments(1, int.MaxValue, "order SECTION ...");
        foreach (string section in line.Words.Skip(1))
        {
            order.Add((line, section));
        }
    }

    /// <summary>Every note of the song in order of sections, and the song's length in frames.</summary>
    public (List<Note> Notes, int Frames) Build(
        Func<SourceLine, string, int> instrumentIndex, IReadOnlyList<Instrument> instruments, int longestFrames)
    {
        var notes = new List<Note>();
        int stepsPerBar = StepsPerBeat * BeatsPerBar;
        long offset = 0;
        foreach ((SourceLine line, string name) in order)
        {
            SectionBuilder section = sections.GetValueOrDefault(name) ?? throw line.Error($"unknown section '{name}'");
            int sectionSteps = section.Bars * stepsPerBar;
            // Tested before the section is expanded, which also keeps the casts of frames to int
            // below within range.
            if (StepFrame(offset + sectionSteps) > longestFrames)
            {
                throw line.Error($"the song order lasts longer than the {longestFrames / AudioClip.SampleRate} seconds allowed");
            }

            foreach (SectionPart part in section.Parts)
            {
                PatternBuilder pattern = patterns.GetValueOrDefault(part.Pattern)
                    ?? throw part.Line.Error($"unknown pattern '{part.Pattern}'");
                int instrument = instrumentIndex(pattern.Header, pattern.Instrument);
                // An empty pattern must be caught here: the remainder below would divide by zero.
                if (pattern.Steps == 0)
                {
                    throw pattern.Header.Error($"pattern '{pattern.Name}' has no notes");
                }

                // A section of 64 steps takes a pattern of 16 four times; one of 24 leaves 16
                // steps over and is refused.
                if (sectionSteps % pattern.Steps != 0)
                {
                    throw part.Line.Error($"pattern '{pattern.Name}' lasts {pattern.Steps} steps, which does not "
                        + $"fill section '{section.Name}' ({sectionSteps} steps) a whole number of times");
                }

                // Twelve semitones double the frequency. Only written pitches are shifted; hits
                // keep their instrument's HitFrequency.
                float shift = MathF.Pow(2f, part.Transpose / 12f);
                for (long repeat = offset; repeat < offset + sectionSteps; repeat += pattern.Steps)
                {
                    foreach (PatternNote note in pattern.Notes)
                    {
                        long start = StepFrame(repeat + note.Step);
                        // The gate is the distance between two rounded frames, so a note ends
                        // exactly where one on the following step starts.
                        int gate = (int)(StepFrame(repeat + note.Step + note.Length) - start);
                        if (note.IsHit)
                        {
                            notes.Add(new Note(instrument, (int)start, gate, instruments[instrument].HitFrequency, note.Velocity, false, 0));
                        }

                        foreach (float frequency in note.Frequencies)
                        {
                            notes.Add(new Note(instrument, (int)start, gate, frequency * shift, note.Velocity, false, 0));
                        }
                    }
                }
            }

            // Moves on once per section, after all its parts, so the parts sound together.
            offset += sectionSteps;
        }

        return (notes, (int)StepFrame(offset));
    }

    private long StepFrame(long step) => (long)Math.Round(step * FramesPerStep);
}
