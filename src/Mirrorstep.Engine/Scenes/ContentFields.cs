/*
 * Lists a component type's public instance fields that are not readonly, caches the list by type,
 * and copies those values between components through an ObjectRemap.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Mirrorstep.Engine.Scenes;

/// <summary>The public instance fields of a behaviour: what content sets and spawning copies.</summary>
public static class ContentFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// Readonly fields are left out because Copy writes every field listed here. The sort gives a
    /// steady order, which GetFields does not promise.
    /// </summary>
    public static IReadOnlyList<FieldInfo> Of(Type behaviourType) =>
        FieldsByType.GetOrAdd(behaviourType, static type => type
            .GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(field => !field.IsInitOnly)
            .OrderBy(field => field.MetadataToken)
            .ToArray());

    internal static void Copy(Component source, Component target, ObjectRemap remap)
    {
        foreach (var field in Of(source.GetType()))
            field.SetValue(target, remap.Copy(field.GetValue(source)));
    }
}
