using System.Globalization;
using System.Numerics;
using System.Text;
using Mirrorstep.Engine;
using Mirrorstep.Engine.Files;
using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Records;

/// <summary>
/// The current attempt as a replay file that --replay plays: the game's version, the scene, every frame's
/// controls, and where the two characters stand at the end, so a replay that ends elsewhere on another build
/// can say so.
/// </summary>
public static class AttemptReplay
{
    private static readonly string[] EndTags = [Tags.Player, Tags.Dummy];

    /// <summary>Why the attempt cannot be written, or null when it can: it is whole, and a level is running.</summary>
    public static string? WhyNot(GameLoop loop) =>
        loop.Recording.IsCut ? "the attempt went on longer than a replay holds"
        : loop.Scenes.Active is null ? "no level is running"
        : null;

    public static SaveFileWrite Save(GameLoop loop, string path)
    {
        var scene = loop.Scenes.Active!;
        string[] comments =
        [
            $"Mirrorstep: an attempt at {scene.Name}, recorded {DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}.",
            "Play it with: Mirrorstep.Desktop --replay FILE   (add --headless to print where it ends)",
        ];
        return SaveFile.Save(path, stream =>
        {
            using var text = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 4096, leaveOpen: true);
            ReplayWriter.Write(text, loop.Recording, GameVersion.Text, comments, EndPositions(scene));
        });
    }

    /// <summary>Where each character stands; a character that is gone has no line.</summary>
    public static IEnumerable<(string Tag, Vector2 Position)> EndPositions(Scene scene)
    {
        foreach (var tag in EndTags)
        {
            if (Find(scene, tag) is { } found)
                yield return (tag, new Vector2(found.Transform.Position.X, found.Transform.Position.Y));
        }
    }

    internal static SceneObject? Find(Scene scene, string tag)
    {
        foreach (var sceneObject in scene.Objects)
        {
            if (sceneObject.Tag == tag && !sceneObject.IsDestroyed)
                return sceneObject;
        }

        return null;
    }
}
