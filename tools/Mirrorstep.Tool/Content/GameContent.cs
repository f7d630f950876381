using Mirrorstep.Engine.Content;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Tool.Content;

/// <summary>A content folder read with the game's components and tags.</summary>
internal static class GameContent
{
    public const string DefaultFolder = "content";

    public static ComponentCatalog Catalog { get; } = ComponentCatalog.Of(typeof(Tags).Assembly);

    public static ContentLibrary Open(string folder) => new(folder, Catalog, [.. Tags.All]);

    /// <summary>The content paths of the files under the folder with this extension, in a stable order.</summary>
    public static IEnumerable<string> Files(ContentLibrary library, string extension) =>
        Directory.EnumerateFiles(library.Root.FullPath, "*" + extension, SearchOption.AllDirectories)
            .Select(library.Root.ContentPathOf)
            .Order(StringComparer.Ordinal);
}
