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

    public static string Path
    {
        get => overridePath ?? DefaultPath();
        set => overridePath = System.IO.Path.GetFullPath(value);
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
