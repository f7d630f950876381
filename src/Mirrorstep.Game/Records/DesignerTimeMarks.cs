using System.Numerics;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Game.Records;

/// <summary>
/// On a chapter's level-select screen: a mark by each level whose best time beats the designer's.
/// The levels are those the screen leads to, its own build index + 1 to + 20; each mark goes at its
/// level's open entry, moved by the offset, when the unlock display shows that entry.
/// </summary>
public sealed class DesignerTimeMarks : Behaviour
{
    public GameProgress? progress;
    [Template] public SceneObject? mark;
    public float offsetX;
    public float offsetY;

    protected override void OnStarted()
    {
        var entries = this.Needed(progress, "the screen's GameProgress").UnlockedLevel;
        var template = this.Needed(mark, "its mark template");
        var times = BestTimesFile.Load(GameLoop.Notices);
        for (var k = 1; k <= entries.Length; k++)
        {
            var level = Scenes.ActiveBuildIndex + k;
            if (entries[k - 1] is not { ActiveSelf: true } entry || times.Of(level) is not { } best
                || LevelTimes.DesignerTime(Scenes, level) is not { } designer || best >= designer)
            {
                continue;
            }

            Spawn(template, entry.Transform.Position + new Vector3(offsetX, offsetY, 0f), Quaternion.Identity);
        }
    }
}
