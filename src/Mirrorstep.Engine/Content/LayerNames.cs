using Mirrorstep.Engine.Physics;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// The names of the physics layers (content/layers.txt: a number from 0 to 31 and a name a line).
/// Objects name their layer; a layer mask is a list of names separated by commas.
/// </summary>
public sealed class LayerNames
{
    public const string FileName = "layers.txt";

    private readonly Dictionary<string, int> numbers;

    private LayerNames(Dictionary<string, int> numbers) => this.numbers = numbers;

    public IReadOnlyDictionary<string, int> Numbers => numbers;

    public static LayerNames Read(ContentRoot root, ContentProblems problems)
    {
        var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (line, words) in ContentTextFile.Read(root, FileName, problems) ?? [])
        {
            var where = ContentTextFile.Line(FileName, line);
            if (words.Length != 2 || !int.TryParse(words[0], out var number) || number is < 0 or > 31)
            {
                problems.Add(where.Error("expected a layer number from 0 to 31 and a one-word name"));
                continue;
            }

            if (numbers.ContainsKey(words[1]) || numbers.ContainsValue(number))
            {
                problems.Add(where.Error($"layer {number} \"{words[1]}\" repeats a number or a name"));
                continue;
            }

            numbers[words[1]] = number;
        }

        return new LayerNames(numbers);
    }

    public int? Number(string name) => numbers.TryGetValue(name, out var number) ? number : null;

    /// <summary>The mask of the listed layers; null with the reason when a name is not a layer.</summary>
    public LayerMask? Mask(string list, out string? problem)
    {
        problem = null;
        var bits = 0;
        foreach (var name in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (Number(name) is not { } number)
            {
                problem = UnknownLayer(name);
                return null;
            }

            bits |= 1 << number;
        }

        return new LayerMask(bits);
    }

    public string UnknownLayer(string name) =>
        $"no layer is named \"{name}\" (layers: {string.Join(", ", numbers.OrderBy(pair => pair.Value).Select(pair => pair.Key))})";
}
