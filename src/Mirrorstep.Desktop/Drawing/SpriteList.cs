/*
 * Gathers the enabled sprite renderers of the kept scene and then of the active one, if there is
 * one, into a single list sorted for drawing. Count and the indexer show the result of the last
 * Collect, so that call must come first.
 */
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>The sprites to draw this frame, lowest order first and in scene order within one order. Reused every frame.</summary>
internal sealed class SpriteList
{
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    public SpriteRenderer this[int index] => entries[index].Renderer;

    public void Collect(SceneDirector scenes)
    {
        entries.Clear();
        Add(scenes.Kept);
        if (scenes.Active is { } active)
            Add(active);
        // List.Sort is not stable, so sprites of equal order are told apart by the sequence in
        // which they were added, the kept scene's before the active one's.
        entries.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
    }

    private void Add(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var sceneObject = objects[i];
            if (sceneObject.IsDestroyed || !sceneObject.ActiveInHierarchy)
                continue;
            var components = sceneObject.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is SpriteRenderer { Enabled: true } renderer)
                    entries.Add(new Entry(renderer.Order, entries.Count, renderer));
            }
        }
    }

    private readonly record struct Entry(int Order, int Sequence, SpriteRenderer Renderer);
}
