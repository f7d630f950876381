namespace Mirrorstep.Engine.Content;

/// <summary>A small text file of content: one entry a line, with blank lines and lines starting with '#' skipped.</summary>
internal static class ContentTextFile
{
    /// <summary>The file's entries with their line numbers; null (with the problem reported) when it cannot be read.</summary>
    public static List<(int Line, string[] Words)>? Read(ContentRoot root, string file, ContentProblems problems)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(root.PathOf(file));
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            problems.Add(new ContentLocation(file).Error("file not found"));
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentLocation(file).Error($"cannot be read: {problem.Message}"));
            return null;
        }

        var entries = new List<(int, string[])>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length > 0 && line[0] != '#')
                entries.Add((i + 1, line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)));
        }

        return entries;
    }

    public static ContentLocation Line(string file, int line) => new(file, $"line {line}");
}
