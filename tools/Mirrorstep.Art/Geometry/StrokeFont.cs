using System.Numerics;

namespace Mirrorstep.Art.Geometry;

/// <summary>
/// Capital letters as chains of straight strokes with chamfered corners, the look of bent neon
/// tube. Glyphs are laid out on a grid 6 wide and 10 high; only the letters the game's titles use
/// are here.
/// </summary>
public static class StrokeFont
{
    public const float GlyphHeight = 10f;

    private static readonly Dictionary<char, (float Width, Vector2[][] Strokes)> Glyphs = new()
    {
        ['A'] = (6, [P(0, 10, 0, 2, 2, 0, 4, 0, 6, 2, 6, 10), P(0, 6, 6, 6)]),
        ['B'] = (6, [P(0, 0, 4.8f, 0, 6, 1.2f, 6, 3.8f, 4.8f, 5, 0, 5), P(4.8f, 5, 6, 6.2f, 6, 8.8f, 4.8f, 10, 0, 10, 0, 0)]),
        ['C'] = (6, [P(6, 0, 1.2f, 0, 0, 1.2f, 0, 8.8f, 1.2f, 10, 6, 10)]),
        ['E'] = (5.5f, [P(5.5f, 0, 0, 0, 0, 10, 5.5f, 10), P(0, 5, 4.2f, 5)]),
        ['I'] = (0, [P(0, 0, 0, 10)]),
        ['M'] = (7, [P(0, 10, 0, 0, 3.5f, 5.5f, 7, 0, 7, 10)]),
        ['N'] = (6, [P(0, 10, 0, 0, 6, 10, 6, 0)]),
        ['O'] = (6, [P(1.2f, 0, 4.8f, 0, 6, 1.2f, 6, 8.8f, 4.8f, 10, 1.2f, 10, 0, 8.8f, 0, 1.2f, 1.2f, 0)]),
        ['P'] = (6, [P(0, 10, 0, 0, 4.8f, 0, 6, 1.2f, 6, 3.8f, 4.8f, 5, 0, 5)]),
        ['R'] = (6, [P(0, 10, 0, 0, 4.8f, 0, 6, 1.2f, 6, 3.8f, 4.8f, 5, 0, 5), P(3, 5, 6, 10)]),
        ['S'] = (6, [P(6, 0, 1.2f, 0, 0, 1.2f, 0, 3.8f, 1.2f, 5, 4.8f, 5, 6, 6.2f, 6, 8.8f, 4.8f, 10, 0, 10)]),
        ['T'] = (6, [P(0, 0, 6, 0), P(3, 0, 3, 10)]),
        ['U'] = (6, [P(0, 0, 0, 8.8f, 1.2f, 10, 4.8f, 10, 6, 8.8f, 6, 0)]),
        ['Y'] = (6, [P(0, 0, 3, 5, 6, 0), P(3, 5, 3, 10)]),
        ['Z'] = (6, [P(0, 0, 6, 0, 0, 10, 6, 10)]),
    };

    /// <summary>Width of a word in grid units with <paramref name="spacing"/> between letters.</summary>
    public static float Measure(string text, float spacing) =>
        text.Sum(c => Glyph(c).Width) + spacing * Math.Max(text.Length - 1, 0);

    /// <summary>The strokes of each letter, as zero-width paths in pixels, with the text's top-left
    /// at <paramref name="origin"/> and letters <paramref name="scale"/> pixels per grid unit.</summary>
    public static IEnumerable<(char Letter, Shape Path)> Layout(string text, Vector2 origin, float scale, float spacing)
    {
        float x = 0f;
        foreach (char c in text)
        {
            var (width, strokes) = Glyph(c);
            var offset = origin + new Vector2(x * scale, 0);
            var paths = strokes.Select(s => Shapes.Polyline(0f, [.. s.Select(p => offset + p * scale)])).ToArray();
            yield return (c, Shapes.Union(paths));
            x += width + spacing;
        }
    }

    private static (float Width, Vector2[][] Strokes) Glyph(char c) =>
        Glyphs.TryGetValue(c, out var glyph) ? glyph : throw new ArgumentException($"no glyph for '{c}'", nameof(c));

    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return points;
    }
}
