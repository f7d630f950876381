using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Input;

/// <summary>
/// The host's shortcut presses, handed on when the frame samples its input to the behaviours of the
/// active scene that answer them. A scene with no such behaviour lets them pass unheard.
/// </summary>
public sealed class Shortcuts
{
    private readonly SceneDirector scenes;
    private readonly Queue<Shortcut> pending = new();

    internal Shortcuts(SceneDirector scenes) => this.scenes = scenes;

    public void Press(Shortcut shortcut) => pending.Enqueue(shortcut);

    internal void Dispatch()
    {
        while (pending.TryDequeue(out var shortcut))
        {
            if (scenes.Active is not { } scene)
                continue;
            // Objects a handler spawns join the end of the list; the count taken first leaves them out.
            var behaviours = scene.Behaviours;
            var count = behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                if (behaviours[i] is IShortcutHandler handler && behaviours[i].RunsHooks)
                    handler.OnShortcut(shortcut);
            }
        }
    }
}
