using System.Reflection;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// Every component content can name, found by their class names in the engine and the given
/// assemblies, so a new behaviour needs no change here. Looked for when first asked, which is on
/// the thread that loads the first scene, not the one that opens the window; its schemas are kept.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Lazy<Dictionary<string, List<Type>>> byName;
    private readonly Dictionary<Type, ComponentSchema> schemas = [];

    private ComponentCatalog(IEnumerable<Assembly> assemblies) => byName = new(() => Find(assemblies));

    /// <summary>The engine's components and those of the given assemblies (the game's behaviours).</summary>
    public static ComponentCatalog Of(params Assembly[] assemblies) =>
        new(assemblies.Prepend(typeof(Component).Assembly));

    public IReadOnlyList<string> Names => [.. byName.Value.Keys.Order(StringComparer.Ordinal)];

    private static Dictionary<string, List<Type>> Find(IEnumerable<Assembly> assemblies)
    {
        var byName = new Dictionary<string, List<Type>>();
        foreach (var type in assemblies.Distinct().SelectMany(assembly => assembly.GetExportedTypes()))
        {
            if (!type.IsAbstract && !type.ContainsGenericParameters && typeof(Component).IsAssignableFrom(type)
                && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                if (!byName.TryGetValue(type.Name, out var types))
                    byName[type.Name] = types = [];
                types.Add(type);
            }
        }

        return byName;
    }

    /// <summary>The component with this class name; null with the reason when there is none or more than one.</summary>
    public ComponentSchema? Find(string name, out string? problem)
    {
        problem = null;
        if (!byName.Value.TryGetValue(name, out var types))
        {
            problem = $"no component is named \"{name}\"";
            return null;
        }

        if (types.Count > 1)
        {
            problem = $"\"{name}\" names more than one component: {string.Join(", ", types.Select(type => type.FullName))}";
            return null;
        }

        return SchemaOf(types[0]);
    }

    public ComponentSchema SchemaOf(Type type)
    {
        if (!schemas.TryGetValue(type, out var schema))
            schemas[type] = schema = new ComponentSchema(type);
        return schema;
    }
}
