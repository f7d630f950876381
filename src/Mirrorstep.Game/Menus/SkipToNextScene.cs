using Mirrorstep.Engine.Scenes;
using Mirrorstep.Game.Common;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// Lets the player cut short a scene that ends by itself (the intro): content binds <see cref="Skip"/>
/// to a button over the whole screen that any key presses too, and it loads at once the scene the
/// timer beside it would load.
/// </summary>
[RequiresComponent(typeof(NextSceneTimer))]
public sealed class SkipToNextScene : Behaviour
{
    public void Skip() => Scenes.Load(this.Needed(GetComponent<NextSceneTimer>(), "a NextSceneTimer on its own object").sceneIndex);
}
