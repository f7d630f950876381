/*
 * Gives the tool's tests an in-process way to run a command line, with the output and error
 * captured as text, and finds the repository's content by walking up from the test binaries.
 */
namespace Mirrorstep.Tool.Tests;

/// <summary>Runs the tool in-process; the paths its tests read, and copies of the content they change.</summary>
internal static class ToolRun
{
    public static string Repository { get; } = FindRepository();

    public static string ContentFolder => Path.Combine(Repository, "content");

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    public static void CopyFolder(string from, string to)
    {
        // Only files are listed, so empty folders are not copied. File.Copy throws if the target
        // exists, so the destination must not already hold any of these files.
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public static (int ExitCode, string Output, string Error) Run(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exitCode = CommandLine.Run(arguments, output, error);
        return (exitCode, output.ToString(), error.ToString());
    }

    private static string FindRepository()
    {
        // Starts at the folder itself and stops at the nearest one holding the solution file;
        // above the root Parent is null, which ends the loop.
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirrorstep.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No repository above {AppContext.BaseDirectory}.");
    }
}
