using System.Reflection;

namespace Mirrorstep.Game.Common;

/// <summary>The build of the game: the version the build gives, and the commit it was built from when the build knows it.</summary>
public static class GameVersion
{
    /// <summary>As replays record it: "0.1.0+" and the whole commit.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>As a player reads it: "Mirrorstep 0.1.0 (build 4854650)".</summary>
    public static string Title { get; } = TitleOf(Text);

    private static string TitleOf(string text)
    {
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
            return $"Mirrorstep {text}";
        var build = text[(plus + 1)..];
        return $"Mirrorstep {text[..plus]} (build {build[..Math.Min(build.Length, 7)]})";
    }
}
