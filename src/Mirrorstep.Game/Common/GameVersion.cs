using System.Reflection;

namespace Mirrorstep.Game.Common;

/// <summary>The build of the game: the version the build gives, and the commit it was built from when the build knows it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
