using Mirrorstep.Engine.Content;

namespace Mirrorstep.Benchmarks;

/// <summary>A level of the build list and a replay that plays it.</summary>
internal sealed record LevelReplay(BuildEntry Level, string ReplayPath)
{
    public string ReplayName => Path.GetFileName(ReplayPath);
}

/// <summary>
/// The levels that have a solution replay, found by the replays' names: content/replays/NAME.replay plays the
/// scene whose build-list name, in lower case with hyphens for spaces, is NAME or begins NAME followed by a
/// hyphen ("test-level-win.replay" plays "Test level"). A level joins the benchmarks with its replay.
/// </summary>
internal static class LevelReplays
{
    public const string Folder = "replays";

    public static IReadOnlyList<LevelReplay> Find(BuildList buildList, out IReadOnlyList<string> unmatched)
    {
        var levels = buildList.Entries.Where(entry => entry.MapPath is not null).ToList();
        var found = new List<LevelReplay>();
        var strays = new List<string>();
        var folder = Path.Combine(Checkout.Content, Folder);
        var replays = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.replay") : [];
        foreach (var replay in replays.Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(replay);

            // The longest name wins: "test-level-two-win" plays "Test level two", not "Test level".
            var level = levels
                .Where(entry => Plays(name, FileName(entry.Name)))
                .MaxBy(entry => entry.Name.Length);
            if (level is null)
                strays.Add(Path.GetFileName(replay));
            else
                found.Add(new LevelReplay(level, replay));
        }

        unmatched = strays;
        return found;
    }

    public static string FileName(string sceneName) => sceneName.Trim().ToLowerInvariant().Replace(' ', '-');

    private static bool Plays(string replayName, string sceneFileName) =>
        replayName == sceneFileName || replayName.StartsWith(sceneFileName + "-", StringComparison.Ordinal);
}
