/*
 * Turns the indented lines of one pattern into notes placed on a grid of steps. The parser passes
 * each line to Add, which splits it into words or marks and hands them to AddNote or AddHit. Both
 * place their note at the current value of Steps and then move Steps on, so lines follow one
 * another in time and are never layered. SongBuilder later reads Notes and Steps to repeat the
 * pattern through a section.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>One note or chord of a pattern, in steps; a hit takes its instrument's own pitch.</summary>
internal sealed record PatternNote(int Step, int Length, IReadOnlyList<float> Frequencies, float Velocity, bool IsHit);

/// <summary>Collects the "notes" and "hits" lines under "pattern NAME INSTRUMENT".</summary>
internal sealed class PatternBuilder(SourceLine header, string name, string instrument)
{
    private const int LongestNote = 1024;
    private readonly List<PatternNote> notes = [];

    public SourceLine Header { get; } = header;

    public string Name { get; } = name;

    public string Instrument { get; } = instrument;

    public IReadOnlyList<PatternNote> Notes => notes;

    /// <summary>How long the pattern lasts, in steps, rests included.</summary>
    public int Steps { get; private set; }

    public void Add(SourceLine line)
    {
        switch (line.Keyword)
        {
            case "notes":
                line.ExpectArguments(1, int.MaxValue, "notes NOTE:STEPS ...");
                for (int i = 1; i < line.Words.Count; i++)
                {
                    AddNote(line, line.Words[i]);
                }

                break;
            case "hits":
                line.ExpectArguments(1, int.MaxValue, "hits x.o. ...");
                // The words are joined first, so spaces only group the marks: "x.o. x..." is eight
                // steps.
                foreach (char c in string.Concat(line.Words.Skip(1)))
                {
                    AddHit(line, c);
                }

                break;
            default:
                throw line.Error($"unknown pattern line '{line.Keyword}' (expected notes or hits)");
        }
    }

    /// <summary>PITCH[+PITCH…][:STEPS][*VELOCITY], or "." for a rest.</summary>
    private void AddNote(SourceLine line, string word)
    {
        // The word is taken apart from its end: velocity, then length, then pitches. "C4+E4:3*0.5"
        // gives velocity 0.5, then length 3, then a chord of two pitches, and Steps grows by 3.
        string rest = word;
        float velocity = 1f;
        int star = rest.IndexOf('*', StringComparison.Ordinal);
        if (star >= 0)
        {
            velocity = line.ParseNumber(rest[(star + 1)..], $"velocity in '{word}'", 0f, 1f);
            rest = rest[..star];
        }

        int length = 1;
        int colon = rest.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0)
        {
            if (!int.TryParse(rest[(colon + 1)..], out length) || length < 1 || length > LongestNote)
            {
                throw line.Error($"'{word}': the length after ':' must be a whole number of steps from 1 to {LongestNote}");
            }

            rest = rest[..colon];
        }

        if (rest != ".")
        {
            if (rest.Length == 0)
            {
                throw line.Error($"'{word}' has no pitch (write a note such as C4, a chord such as C4+E4, or '.' for a rest)");
            }

            float[] pitches = [.. rest.Split('+').Select(p => NotePitch.Parse(line, p))];
            notes.Add(new PatternNote(Steps, length, pitches, velocity, false));
        }

        // Rests move the grid on too: ".:4" adds no note but delays the next one by four steps.
        Steps += length;
    }

    private void AddHit(SourceLine line, char mark)
    {
        float velocity = mark switch
        {
            'x' => 1f,
            'o' => 0.5f,
            '.' => 0f,
            _ => throw line.Error($"'{mark}' is not a hit (write x for a hit, o for a soft one, . for none)"),
        };
        if (velocity > 0f)
        {
            notes.Add(new PatternNote(Steps, 1, [], velocity, true));
        }

        // Every mark takes one step, sounding or not: "x.o." adds hits at steps 0 and 2 and leaves
        // Steps four higher.
        Steps++;
    }
}
