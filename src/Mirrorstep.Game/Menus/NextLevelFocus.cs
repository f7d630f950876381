using Mirrorstep.Engine.Scenes;
using Mirrorstep.Engine.Ui;
using Mirrorstep.Game.Common;
using Mirrorstep.Game.Progress;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// On a level-select screen, the keyboard's focus starts on the level the player most likely wants: the
/// first one shown open that is not passed yet. A desktop addition beside the unlock display.
/// </summary>
public sealed class NextLevelFocus : Behaviour
{
    [Needed] public GameProgress? progress;
    private bool chosen;

    // The first frame: the screen's progress has shown its levels in its own start hook by then.
    protected override void OnFrame()
    {
        if (chosen)
            return;
        chosen = true;
        var shown = this.Needed(progress, "the screen's GameProgress");
        if (shown.PassedLevelsOf(shown.IsChapter) is not { } passed)
            return;
        for (var i = 0; i < passed.Length; i++)
        {
            if (passed[i] || shown.UnlockedLevel[i] is not { ActiveInHierarchy: true } open)
                continue;
            if (open.GetComponent<UiButton>() is { } button)
                button.TakesFocusFirst = true;
            return;
        }
    }
}
