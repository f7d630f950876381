using System.Numerics;
using Mirrorstep.Engine.Content.Tiled;

namespace Mirrorstep.Engine.Content.Plans;

/// <summary>One scene object to make: fresh, or a copy of a prefab with some values changed.</summary>
internal sealed class ObjectPlan
{
    /// <summary>Null keeps the prefab's name; a fresh object always has one.</summary>
    public string? Name { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    /// <summary>World pose in the map.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Index of the parent in the same plan, or -1.</summary>
    public int Parent { get; set; } = -1;

    public MapPlan? Prefab { get; set; }

    /// <summary>Added to the order of every sprite of a prefab's copy: the base of the layer it is placed on.</summary>
    public int SpriteOrderShift { get; set; }

    public List<ComponentPlan> Components { get; } = [];

    public required ContentLocation Location { get; init; }

    /// <summary>The properties the object was given, its template's included; a prefab's copy adds its prefab root's.</summary>
    public IReadOnlyList<TiledProperty> Given { get; init; } = [];

    /// <summary>The types of the components the built object will carry, its prefab's included.</summary>
    public IEnumerable<Type> ComponentTypes()
    {
        if (Prefab?.RootObject is { } root)
        {
            foreach (var type in root.ComponentTypes())
                yield return type;
        }

        foreach (var component in Components)
        {
            if (!component.OnPrefab)
                yield return component.Schema.Type;
        }
    }
}
