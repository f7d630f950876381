using System.Text.RegularExpressions;
using Mirrorstep.Engine.Content;

namespace Mirrorstep.Desktop.Launch;

/// <summary>
/// The images a map's own file properties name, found in its text without making the scene: a head start for
/// decoding them. What it misses (images that templates name) the scene's own list brings later.
/// </summary>
internal static partial class MapImages
{
    /// <summary>Under the content folder, as the loader names them; none when the map cannot be read.</summary>
    public static IReadOnlyList<string> NamedIn(string contentFolder, string mapPath)
    {
        var root = new ContentRoot(contentFolder);
        string text;
        try
        {
            text = File.ReadAllText(root.PathOf(mapPath));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        return
        [
            .. ImageValue().Matches(text)
                .Select(match => root.Resolve(mapPath, match.Groups[1].Value))
                .Where(path => !ContentRoot.IsOutside(path))
                .Distinct(),
        ];
    }

    // Tiled writes a file property as name="…" type="file" value="…".
    [GeneratedRegex(@"type=""file"" value=""([^""]+\.png)""")]
    private static partial Regex ImageValue();
}
