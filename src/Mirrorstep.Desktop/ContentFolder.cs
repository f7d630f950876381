using System.Reflection;
using Mirrorstep.Engine.Content;

namespace Mirrorstep.Desktop;

/// <summary>
/// The game's content: the copy of content/ that the build puts beside the executable. A debug build
/// reads the checkout's own content/ instead, so that what a designer saves in Tiled shows on F5
/// without a rebuild.
/// </summary>
internal static class ContentFolder
{
    public static string Root { get; } = CheckoutFolder() ?? Path.Combine(AppContext.BaseDirectory, "content");

    private static string? CheckoutFolder() =>
        typeof(ContentFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "CheckoutContentFolder")?.Value is { } folder
        && File.Exists(Path.Combine(folder, BuildList.FileName))
            ? folder
            : null;
}
