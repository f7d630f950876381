using System.Globalization;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>One statement of a definition file: its words, where it stands, and readers for its arguments.</summary>
internal sealed class SourceLine(string file, int number, bool indented, string[] words)
{
    public string File { get; } = file;

    public int LineNumber { get; } = number;

    /// <summary>Indented lines belong to the instrument, pattern or section above them.</summary>
    public bool Indented { get; } = indented;

    public IReadOnlyList<string> Words { get; } = words;

    public string Keyword => Words[0];

    public static IEnumerable<SourceLine> Split(string file, string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]);

            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                yield return new SourceLine(file, i + 1, char.IsWhiteSpace(line[0]), words);
            }
        }
    }

    /// <summary>A comment starts at a '#' that opens the line or follows a space; F#4 is a note.</summary>
    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    public SoundDefinitionException Error(string problem) => new(File, LineNumber, problem);

    /// <summary>Requires between <paramref name="min"/> and <paramref name="max"/> words after the keyword.</summary>
    public void ExpectArguments(int min, int max, string usage)
    {
        int count = Words.Count - 1;
        if (count < min || count > max)
        {
            throw Error($"expected '{usage}'");
        }
    }

    public float Number(int index, string what, float min, float max) =>
        ParseNumber(Words[index], what, min, max);

    public int Integer(int index, string what, int min, int max) => ParseInteger(Words[index], what, min, max);

    public int ParseInteger(string word, string what, int min, int max)
    {
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw Error($"{what} must be a whole number, not '{word}'");
        }

        return value >= min && value <= max
            ? value
            : throw Error($"{what} must be from {min} to {max}, not {value}");
    }

    public float ParseNumber(string word, string what, float min, float max)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value))
        {
            throw Error($"{what} must be a number, not '{word}'");
        }

        return value >= min && value <= max
            ? value
            : throw Error($"{what} must be from {Show(min)} to {Show(max)}, not {Show(value)}");
    }

    /// <summary>The optional "name value" pairs and bare flags that follow the fixed arguments.</summary>
    public LineOptions Options(int from, string[] valueNames, params string[] flagNames) =>
        new(this, from, valueNames, flagNames);

    private static string Show(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
