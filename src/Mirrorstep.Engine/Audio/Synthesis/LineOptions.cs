/*
 * Splits the words of a line, from a given index on, into bare flags and names followed by a
 * value. The constructor rejects unknown names, repeats and a missing value. Number and Integer
 * check a value's form and range only when asked for it.
 */
namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Named options of one line, such as "gain -6 cents 7" or a bare "pingpong".</summary>
internal sealed class LineOptions
{
    private readonly SourceLine line;
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public LineOptions(SourceLine line, int from, string[] valueNames, string[] flagNames)
    {
        this.line = line;
        for (int i = from; i < line.Words.Count; i++)
        {
            string name = line.Words[i];
            if (flagNames.Contains(name))
            {
                if (!flags.Add(name))
                {
                    throw line.Error($"'{name}' is given twice");
                }
            }
            else if (valueNames.Contains(name))
            {
                if (i + 1 == line.Words.Count)
                {
                    throw line.Error($"'{name}' needs a value");
                }

                // The pre-increment consumes the next word unseen, so in "gain cents" the word
                // cents becomes gain's value, not an option.
                if (!values.TryAdd(name, line.Words[++i]))
                {
                    throw line.Error($"'{name}' is given twice");
                }
            }
            else
            {
                string known = string.Join(", ", valueNames.Concat(flagNames));
                throw line.Error(known.Length == 0
                    ? $"unexpected '{name}' after '{line.Keyword}'"
                    : $"unknown option '{name}' for '{line.Keyword}' (expected {known})");
            }
        }
    }

    /// <summary>
    /// An absent option yields the fallback as it stands, with no range check, so a caller may pass
    /// one outside min to max to mean "not given".
    /// </summary>
    public float Number(string name, float fallback, float min, float max) =>
        values.TryGetValue(name, out string? word) ? line.ParseNumber(word, name, min, max) : fallback;

    public int Integer(string name, int fallback, int min, int max) =>
        values.TryGetValue(name, out string? word) ? line.ParseInteger(word, name, min, max) : fallback;

    /// <summary>
    /// Null when the option is absent, which Number's fallback cannot show.
    /// </summary>
    public string? Word(string name) => values.GetValueOrDefault(name);

    public bool Flag(string name) => flags.Contains(name);
}
