/*
 * Draws short labels onto a PixelCanvas by filling one square for each marked cell of a letter.
 * The glyphs are plain strings, so a new letter needs only another table entry.
 */
namespace Mirrorstep.Tool.ContactSheets;

/// <summary>Capitals and digits of 3 × 5 cells, enough for the chapter names and level numbers.</summary>
internal static class PixelFont
{
    public const int GlyphWidth = 3;
    public const int GlyphHeight = 5;

    /// <summary>
    /// Each glyph is five rows of three marks joined into 15 characters, and the index arithmetic
    /// in Write relies on that length. The letters present are just those of azure, cyan and amber;
    /// another chapter name may need more.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###" + "#.#" + "#.#" + "#.#" + "###",
        ['1'] = ".#." + "##." + ".#." + ".#." + "###",
        ['2'] = "###" + "..#" + "###" + "#.." + "###",
        ['3'] = "###" + "..#" + ".##" + "..#" + "###",
        ['4'] = "#.#" + "#.#" + "###" + "..#" + "..#",
        ['5'] = "###" + "#.." + "###" + "..#" + "###",
        ['6'] = "###" + "#.." + "###" + "#.#" + "###",
        ['7'] = "###" + "..#" + ".#." + ".#." + ".#.",
        ['8'] = "###" + "#.#" + "###" + "#.#" + "###",
        ['9'] = "###" + "#.#" + "###" + "..#" + "###",
        ['A'] = ".#." + "#.#" + "###" + "#.#" + "#.#",
        ['B'] = "##." + "#.#" + "##." + "#.#" + "##.",
        ['C'] = ".##" + "#.." + "#.." + "#.." + ".##",
        ['E'] = "###" + "#.." + "##." + "#.." + "###",
        ['M'] = "#.#" + "###" + "###" + "#.#" + "#.#",
        ['N'] = "##." + "#.#" + "#.#" + "#.#" + "#.#",
        ['R'] = "##." + "#.#" + "##." + "#.#" + "#.#",
        ['U'] = "#.#" + "#.#" + "#.#" + "#.#" + "###",
        ['Y'] = "#.#" + "#.#" + ".#." + ".#." + ".#.",
        ['Z'] = "###" + "..#" + ".#." + "#.." + "###",
        [' '] = "..." + "..." + "..." + "..." + "...",
    };

    /// <summary>Writes the text with its top-left at (left, top), each cell <paramref name="cell"/> pixels square; unknown letters are left blank.</summary>
    public static void Write(PixelCanvas canvas, string text, int left, int top, int cell, uint rgba)
    {
        // Upper-casing lets "cyan" find the capitals, whatever the current culture.
        foreach (var letter in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(letter, out var glyph))
            {
                for (var i = 0; i < glyph.Length; i++)
                {
                    // With cells of 4 pixels, mark 7 is column 1 of row 2, so its square starts at
                    // left + 4, top + 8.
                    if (glyph[i] == '#')
                        canvas.Fill(left + (i % GlyphWidth * cell), top + (i / GlyphWidth * cell), cell, cell, rgba);
                }
            }

            // Three cells of letter and one of space, 16 pixels at cell size 4; unknown letters
            // advance too.
            left += (GlyphWidth + 1) * cell;
        }
    }
}
