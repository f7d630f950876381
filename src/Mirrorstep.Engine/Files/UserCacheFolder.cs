namespace Mirrorstep.Engine.Files;

/// <summary>
/// The user's cache folder, under the game's name: files the game can always make again, kept so it need not
/// (<c>$XDG_CACHE_HOME</c>, else <c>~/.cache</c>, on Linux; the local application data elsewhere).
/// </summary>
public static class UserCacheFolder
{
    private const string GameFolderName = "Mirrorstep";

    public static string Path => System.IO.Path.Combine(
        OperatingSystem.IsLinux()
            ? LinuxCacheHome(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Cache"),
        GameFolderName);

    // The XDG base directory rules: a relative XDG_CACHE_HOME is invalid and is ignored.
    internal static string LinuxCacheHome(string? xdgCacheHome, string home) =>
        !string.IsNullOrEmpty(xdgCacheHome) && System.IO.Path.IsPathRooted(xdgCacheHome)
            ? xdgCacheHome
            : System.IO.Path.Combine(home, ".cache");
}
