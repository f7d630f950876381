/*
 * Walks up from the test binaries to the first folder holding Mirrorstep.slnx and keeps the path
 * of its content subfolder, looked up once.
 */
namespace Mirrorstep.Game.Tests.Common;

/// <summary>The repository's content folder, found above the test output.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            // Written in full because the Path property hides the class.
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Mirrorstep.slnx")))
                return System.IO.Path.Combine(folder.FullName, "content");
        }

        throw new DirectoryNotFoundException("No Mirrorstep.slnx above the test output folder.");
    }
}
