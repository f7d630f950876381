using System.Collections.Concurrent;
using System.Reflection;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// What a component type cannot run without, found once per type: its fields marked
/// <see cref="NeededAttribute"/>, and the components <see cref="RequiresComponentAttribute"/> names.
/// </summary>
internal static class ContentNeeds
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, Type[]> ComponentsByType = new();

    public static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static found =>
        found.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(field => field.IsDefined(typeof(NeededAttribute), inherit: true))
            .ToArray());

    /// <summary>Whether a component of this type needs anything that content must give it.</summary>
    public static bool Any(Type type) => FieldsOf(type).Length > 0 || ComponentsOf(type).Length > 0;

    public static Type[] ComponentsOf(Type type) => ComponentsByType.GetOrAdd(type, static found =>
        found.GetCustomAttributes<RequiresComponentAttribute>(inherit: true)
            .SelectMany(attribute => attribute.Components)
            .Distinct()
            .ToArray());
}
