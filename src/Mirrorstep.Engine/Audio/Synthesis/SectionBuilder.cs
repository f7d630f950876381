namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>A pattern placed in a section, shifted by some semitones.</summary>
internal sealed record SectionPart(SourceLine Line, string Pattern, int Transpose);

/// <summary>Collects the pattern lines under "section NAME BARS".</summary>
internal sealed class SectionBuilder(SourceLine header, string name, int bars)
{
    private readonly List<SectionPart> parts = [];

    public SourceLine Header { get; } = header;

    public string Name { get; } = name;

    public int Bars { get; } = bars;

    public IReadOnlyList<SectionPart> Parts => parts;

    public void Add(SourceLine line)
    {
        line.ExpectArguments(0, 2, "PATTERN [transpose SEMITONES]");
        LineOptions o = line.Options(1, ["transpose"]);
        parts.Add(new SectionPart(line, line.Keyword, o.Integer("transpose", 0, -48, 48)));
    }
}
