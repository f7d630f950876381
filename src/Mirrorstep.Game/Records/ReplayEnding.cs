using System.Globalization;
using System.Text;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Records;

/// <summary>
/// Whether a replay that has played ended where it ended when it was recorded. Another build may play
/// it differently; that is worth one clear line in a bug report, not an error.
/// </summary>
public static class ReplayEnding
{
    /// <summary>One line on a replay that recorded where it ended; null when it recorded nothing to compare.</summary>
    public static string? Compare(ReplayInput replay, Scene? scene)
    {
        if (replay.EndPositions.Count == 0)
            return null;
        var differences = new StringBuilder();
        foreach (var (tag, recorded) in replay.EndPositions)
        {
            var now = scene is null ? null : AttemptReplay.Find(scene, tag);
            if (now is not null && now.Transform.Position.X.Equals(recorded.X) && now.Transform.Position.Y.Equals(recorded.Y))
                continue;
            differences.Append(differences.Length == 0 ? ": " : "; ");
            differences.Append(now is null
                ? $"{tag} gone"
                : string.Create(CultureInfo.InvariantCulture, $"{tag} at ({now.Transform.Position.X:0.000}, {now.Transform.Position.Y:0.000})"));
            differences.Append(string.Create(CultureInfo.InvariantCulture, $", recorded at ({recorded.X:0.000}, {recorded.Y:0.000})"));
        }

        if (differences.Length == 0)
            return "The replay ends where it ended when it was recorded.";
        var builds = replay.Version is { } version && version != GameVersion.Text
            ? $" (recorded on Mirrorstep {version}, this is {GameVersion.Text})"
            : "";
        return $"The replay ends elsewhere than it did when it was recorded{builds}{differences}.";
    }
}
