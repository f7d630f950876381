namespace Mirrorstep.Art.Catalogue;

/// <summary>PNGs left in the generator's folders by entries that have since been renamed or removed.</summary>
public static class StaleImages
{
    /// <summary>The top-level content folders whose PNGs all come from the generator.</summary>
    public static readonly IReadOnlyList<string> OwnedFolders = ["tilesets", "backgrounds", "sprites", "ui"];

    public static IEnumerable<string> Find(string contentFolder, IEnumerable<string> written)
    {
        var expected = written.ToHashSet(StringComparer.Ordinal);
        return OwnedFolders
            .Select(folder => Path.Combine(contentFolder, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(contentFolder, file).Replace('\\', '/'))
            .Where(path => !expected.Contains(path))
            .Order(StringComparer.Ordinal);
    }
}
