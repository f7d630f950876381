/*
 * Turns a written pitch into hertz. TryParse takes either a number from 1 to 20000 ending in hz,
 * or a letter with an optional # or b and an octave from −1 to 9. Parse wraps it and throws the
 * line's error on failure.
 */
using System.Globalization;

namespace Mirrorstep.Engine.Audio.Synthesis;

/// <summary>Pitches as written in definitions: note names (A4, F#3, Bb2, C-1) or frequencies (110hz).</summary>
internal static class NotePitch
{
    /// <summary>
    /// A letter's index is its semitones above C; the spaces stand for the black keys, so D is 2
    /// and F is 5.
    /// </summary>
    private const string Letters = "C D EF G A B";

    public static bool TryParse(string word, out float frequency)
    {
        frequency = 0f;
        if (word.EndsWith("hz", StringComparison.OrdinalIgnoreCase))
        {
            return float.TryParse(word[..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out frequency)
                && frequency >= 1f && frequency <= 20_000f;
        }

        if (word.Length < 2)
        {
            return false;
        }

        int semitone = Letters.IndexOf(char.ToUpperInvariant(word[0]), StringComparison.Ordinal);
        if (semitone < 0)
        {
            return false;
        }

        int rest = 1;
        if (word[1] == '#')
        {
            semitone++;
            rest++;
        }
        else if (word[1] == 'b')
        {
            semitone--;
            rest++;
        }

        if (!int.TryParse(word.AsSpan(rest), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9)
        {
            return false;
        }

        // Octaves start at C, and A4 gives (4 + 1) × 12 + 9 = 69, hence 440 Hz. Cb4 has semitone
        // −1, giving 59, the same as B3.
        int midi = (octave + 1) * 12 + semitone;
        frequency = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    public static float Parse(SourceLine line, string word) =>
        TryParse(word, out float frequency)
            ? frequency
            : throw line.Error($"'{word}' is not a pitch (write a note such as A4, F#3, Bb2, or a frequency such as 110hz)");
}
