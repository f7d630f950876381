/*
 * Locates the repository once, by walking up from the test output to Mirrorstep.slnx, and builds
 * content libraries over its content folder.
 */
using Mirrorstep.Engine.Content;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Tests.Content;

/// <summary>The repository's content/ folder, read with the game's components and tags.</summary>
internal static class RepositoryContent
{
    public const int TestLevel = 67;

    public static string Folder { get; } = Find();

    /// <summary>
    /// Each call builds a new library from the component types in the assembly that holds Tags,
    /// with a copy of the tag list.
    /// </summary>
    public static ContentLibrary Library() =>
        new(Folder, ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All]);

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirrorstep.slnx")))
                return Path.Combine(folder.FullName, "content");
        }

        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }
}
