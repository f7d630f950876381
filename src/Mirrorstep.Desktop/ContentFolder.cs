namespace Mirrorstep.Desktop;

/// <summary>The game's content: the copy of content/ that the build puts beside the executable.</summary>
internal static class ContentFolder
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "content");
}
