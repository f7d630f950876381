namespace Mirrorstep.Engine.Content.Plans;

/// <summary>A component to add, or one the prefab already gives, and the values to set on it in order.</summary>
internal sealed class ComponentPlan(ComponentSchema schema, bool onPrefab)
{
    public ComponentSchema Schema { get; } = schema;

    /// <summary>The component comes with the prefab; the plan only changes its values.</summary>
    public bool OnPrefab { get; } = onPrefab;

    public List<MemberValue> Values { get; } = [];
}
