using System.Globalization;
using System.Text;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Game.Records;

/// <summary>Where replays of the player's attempts go: the data folder's replays/, named by level, date and time.</summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    public static string Path => System.IO.Path.Combine(PersistentDataFolder.Path, FolderName);

    /// <summary>A name no replay has yet: "azure-1_2027-01-02_19-12-05.replay", with "-2" and on after it for a second one in the same second.</summary>
    public static string NewPath(string levelName, DateTime now)
    {
        var stem = $"{Slug(levelName)}_{now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture)}";
        var path = System.IO.Path.Combine(Path, stem + Extension);
        for (var copy = 2; File.Exists(path); copy++)
            path = System.IO.Path.Combine(Path, $"{stem}-{copy.ToString(CultureInfo.InvariantCulture)}{Extension}");
        return path;
    }

    /// <summary>The level's best attempt, kept over by the next better one.</summary>
    public static string BestPath(string levelName) => System.IO.Path.Combine(Path, $"{Slug(levelName)}_best{Extension}");

    private static string Slug(string levelName)
    {
        var slug = new StringBuilder();
        foreach (var character in levelName.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(character))
                slug.Append(character);
            else if (slug.Length > 0 && slug[^1] != '-')
                slug.Append('-');
        }

        return slug.ToString().Trim('-') is { Length: > 0 } name ? name : "level";
    }
}
