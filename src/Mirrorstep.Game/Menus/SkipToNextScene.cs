using Mirrorstep.Engine.Input;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// Lets the player cut short a scene that ends by itself (the intro): any key or click loads at once
/// the scene that the timer beside it would load.
/// </summary>
public sealed class SkipToNextScene : Behaviour, IShortcutHandler
{
    void IShortcutHandler.OnShortcut(Shortcut shortcut)
    {
        if (shortcut == Shortcut.Skip)
            Scenes.Load(this.Needed(GetComponent<NextSceneTimer>(), "a NextSceneTimer on its own object").sceneIndex);
    }
}
