namespace Mirrorstep.Engine.Content;

/// <summary>The properties of an object that are not component fields (those are named "Component.field").</summary>
public static class ObjectProperties
{
    /// <summary>The components to give the object, separated by commas; without it the object's type is its one component.</summary>
    public const string Components = "components";

    public const string Tag = "tag";

    /// <summary>The physics layer, by name.</summary>
    public const string Layer = "layer";

    /// <summary>False makes the object start inactive (a menu shown later, for example).</summary>
    public const string Active = "active";

    /// <summary>A map (file) whose objects this object is a copy of: the prefab's root with its children.</summary>
    public const string Prefab = "prefab";

    /// <summary>Another object of the same map that this one hangs from, keeping where it was placed.</summary>
    public const string Parent = "parent";

    public static readonly IReadOnlyList<string> All = [Components, Tag, Layer, Active, Prefab, Parent];
}
