namespace Mirrorstep.Engine.Content;

/// <summary>
/// The build list (content/build.txt): each line a build index, the map that is that scene under
/// content/ ("-" while it is not made yet) and the scene's name, which may have spaces.
/// </summary>
public sealed class BuildList
{
    public const string FileName = "build.txt";
    public const string NotMadeYet = "-";

    // No sorted dictionary: the list is read before the window opens, and the runtime's precompiled code has
    // none over these types, so the start would wait while it is compiled.
    private readonly Dictionary<int, BuildEntry> entries;
    private readonly List<BuildEntry> inOrder;

    private BuildList(Dictionary<int, BuildEntry> entries)
    {
        this.entries = entries;
        inOrder = [.. entries.Values];
        inOrder.Sort((a, b) => a.Index.CompareTo(b.Index));
    }

    /// <summary>By build index.</summary>
    public IEnumerable<BuildEntry> Entries => inOrder;

    public BuildEntry? this[int buildIndex] => entries.GetValueOrDefault(buildIndex);

    public static BuildList Read(ContentRoot root, ContentProblems problems)
    {
        var entries = new Dictionary<int, BuildEntry>();
        foreach (var (line, words) in ContentTextFile.Read(root, FileName, problems) ?? [])
        {
            var where = ContentTextFile.Line(FileName, line);
            if (words.Length < 3 || !int.TryParse(words[0], out var index) || index < 0)
            {
                problems.Add(where.Error("expected a build index, a map (or \"-\") and a name"));
                continue;
            }

            if (entries.ContainsKey(index))
            {
                problems.Add(where.Error($"build index {index} is listed twice"));
                continue;
            }

            var map = words[1] == NotMadeYet ? null : words[1];
            entries[index] = new BuildEntry(index, map, string.Join(' ', words[2..]));
        }

        return new BuildList(entries);
    }
}

/// <summary>One scene of the build list; <see cref="MapPath"/> is null while the scene is not made yet.</summary>
public sealed record BuildEntry(int Index, string? MapPath, string Name);
