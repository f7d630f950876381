using System.Collections.Concurrent;
using System.Reflection;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>The fields of a component type marked <see cref="NeededAttribute"/>, found once per type.</summary>
internal static class NeededFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ByType = new();

    public static FieldInfo[] Of(Type type) => ByType.GetOrAdd(type, static found =>
        found.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(field => field.IsDefined(typeof(NeededAttribute), inherit: true))
            .ToArray());
}
