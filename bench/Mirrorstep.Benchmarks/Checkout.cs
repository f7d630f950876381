using Mirrorstep.Engine.Content;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Benchmarks;

/// <summary>The repository the benchmarks were built in: its content and the programs the build put beside it.</summary>
internal static class Checkout
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The game's content as the game reads it, with every component and tag it knows.</summary>
    public static ContentLibrary OpenContent() => new(Content, ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All]);

    /// <summary>The content as the headless command opens it, with nobody to hear its sounds.</summary>
    public static ContentLibrary OpenContentUnheard() => new(Content, ComponentCatalog.Of(typeof(Tags).Assembly), [.. Tags.All])
    {
        RendersSoundsAhead = false,
    };

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirrorstep.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"No repository (Mirrorstep.slnx) above {AppContext.BaseDirectory}.");
    }
}
