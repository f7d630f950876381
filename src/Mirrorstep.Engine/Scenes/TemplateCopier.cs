/*
 * Copies an object tree in two passes. The first creates all objects and components and records
 * each original with its copy; the second copies settings, because a field may refer to something
 * later in the tree. The copy has no scene, so hooks wait until it is added to one.
 */
namespace Mirrorstep.Engine.Scenes;

/// <summary>Copies a template's object tree: names, tags, layers, poses and the settings of every component.</summary>
internal static class TemplateCopier
{
    public static SceneObject Copy(SceneObject template)
    {
        var remap = new ObjectRemap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(template, remap, pairs);
        foreach (var (original, copy) in pairs)
            copy.CopySettingsFrom(original, remap);
        return root;
    }

    private static SceneObject CopyTree(SceneObject original, ObjectRemap remap, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.SetActive(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        remap.Add(original, copy);
        foreach (var component in original.Components)
        {
            var componentCopy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Attach(componentCopy);
            remap.Add(component, componentCopy);
            pairs.Add((component, componentCopy));
        }

        foreach (var child in original.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, remap, pairs);
            // The local pose is already copied, so it must not be converted: keeping the world
            // pose would turn local x 1 under an unrotated, unscaled parent at x 5 into -4.
            childCopy.Transform.SetParent(copy.Transform, keepWorldPose: false);
        }

        return copy;
    }
}
