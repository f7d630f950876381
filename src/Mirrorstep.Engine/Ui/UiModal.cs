using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Ui;

/// <summary>
/// Marks a screen shown over play (a pause menu, a level's end screen): while one is active, the
/// pointer, the focus and the shortcuts reach only the controls inside such screens, never those beneath.
/// </summary>
public sealed class UiModal : Component
{
    internal override void CopySettingsFrom(Component source, ObjectRemap remap)
    {
    }
}
