using Mirrorstep.Engine.Content;

namespace Mirrorstep.Benchmarks;

/// <summary>A level of the build list and a replay that plays it.</summary>
internal sealed record LevelReplay(BuildEntry Level, string ReplayPath)
{
    /// <summary>The replay's path under content/.</summary>
    public string ReplayName => Path.GetRelativePath(Checkout.Content, ReplayPath).Replace('\\', '/');
}

/// <summary>
/// The levels that have a solution replay: the .replay beside the level's map, with the map's name
/// (levels/azure/level-01.tmx is played by levels/azure/level-01.replay). A level joins the benchmarks with it.
/// </summary>
internal static class LevelReplays
{
    public const string Extension = ".replay";

    public static IReadOnlyList<LevelReplay> Find(BuildList buildList) =>
    [
        .. buildList.Entries
            .Where(entry => entry.MapPath is not null)
            .Select(entry => new LevelReplay(entry, Path.Combine(Checkout.Content, Path.ChangeExtension(entry.MapPath!, Extension))))
            .Where(level => File.Exists(level.ReplayPath)),
    ];
}
