namespace Mirrorstep.Engine.Files;

/// <summary>
/// The folder the save files live in. One process-wide path, because the game's save and load
/// operations are class-level; the host's <c>--data-dir</c> and the tests replace it.
/// The folder itself is created by the first save, not here.
/// </summary>
public static class PersistentDataFolder
{
    private const string GameFolderName = "Mirrorstep";

    private static string? overridePath;
    private static string? pathsFolder;
    private static readonly Dictionary<string, string> Paths = [];

    public static string Path
    {
        get => overridePath ?? DefaultPath();
        set => overridePath = System.IO.Path.GetFullPath(value);
    }

    /// <summary>
    /// The folder's path with <paramref name="fileName"/> ("/name.ext") after it, made once for each folder:
    /// saves are read and written in play, where a new string each time would be garbage.
    /// </summary>
    public static string FilePath(string fileName)
    {
        var folder = Path;
        if (!ReferenceEquals(folder, pathsFolder))
        {
            Paths.Clear();
            pathsFolder = folder;
        }

        if (!Paths.TryGetValue(fileName, out var path))
            Paths[fileName] = path = folder + fileName;
        return path;
    }

    private static string DefaultPath()
    {
        string root = OperatingSystem.IsLinux()
            ? LinuxDataHome(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return System.IO.Path.Combine(root, GameFolderName);
    }

    // The XDG base directory rules: a relative XDG_DATA_HOME is invalid and is ignored.
    internal static string LinuxDataHome(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
}
