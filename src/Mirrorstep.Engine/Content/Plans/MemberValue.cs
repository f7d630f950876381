namespace Mirrorstep.Engine.Content.Plans;

/// <summary>A value for a member, or for one entry of an array member (<see cref="Index"/> ≥ 0, in an array of <see cref="ArrayLength"/>).</summary>
internal sealed record MemberValue(ContentMember Member, ValuePlan Value, int Index = -1, int ArrayLength = 0);
