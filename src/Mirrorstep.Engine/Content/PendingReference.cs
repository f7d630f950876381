using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;

namespace Mirrorstep.Engine.Content;

/// <summary>
/// A reference to an object of the map, kept until every object of the map has its plan. With no
/// member it is the object's parent.
/// </summary>
internal sealed record PendingReference(int Owner, int TargetId, TiledProperty Property, ComponentPlan? Component = null, ContentMember? Member = null, int Index = -1, int ArrayLength = 0);
