using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Game.Menus;

/// <summary>
/// Ends its scene by itself: once the timer has run down in game time, it loads the given scene,
/// once. It counts in physics steps, so it stands still while the game is frozen.
/// </summary>
public sealed class NextSceneTimer : Behaviour
{
    public float timer = 15f;
    public int sceneIndex = 1;
    private bool didOnce;

    protected override void OnPhysicsStep()
    {
        if (didOnce)
            return;
        if (timer <= 0f)
        {
            Scenes.Load(sceneIndex);
            didOnce = true;
        }
        else
        {
            timer -= Time.DeltaTime;
        }
    }
}
