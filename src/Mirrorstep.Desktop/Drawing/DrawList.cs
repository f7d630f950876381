using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>
/// The components one drawer shows this frame, from the running scenes' active objects, lowest order
/// first and in scene order within one order. Reused every frame.
/// </summary>
/// <param name="orderOf">A component's draw order, or null when it is not drawn (not this drawer's, or hidden).</param>
internal sealed class DrawList(Func<Component, int?> orderOf)
{
    private readonly List<Entry> entries = [];

    public int Count => entries.Count;

    public Component this[int index] => entries[index].Drawable;

    public void Collect(SceneDirector scenes)
    {
        entries.Clear();
        Add(scenes.Kept);
        if (scenes.Active is { } active)
            Add(active);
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
                if (orderOf(components[j]) is { } order)
                    entries.Add(new Entry(order, entries.Count, components[j]));
            }
        }
    }

    private readonly record struct Entry(int Order, int Sequence, Component Drawable);
}
