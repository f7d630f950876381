namespace Mirrorstep.Engine.Content.Plans;

internal abstract record ValuePlan;

/// <summary>A value known when the map is read: a number, a string, a colour, a mask, an image's path, or no reference.</summary>
internal sealed record ConstantValue(object? Value) : ValuePlan;

/// <summary>An object of the same map (by its index in the plan), or its transform, or a component on it.</summary>
internal sealed record ObjectReference(int Target, ContentValueKind Kind, Type ValueType) : ValuePlan;

/// <summary>A template object made from a file, outside the scene, once per scene build.</summary>
internal sealed record TemplateReference(MapPlan Template, ContentValueKind Kind, Type ValueType) : ValuePlan;
