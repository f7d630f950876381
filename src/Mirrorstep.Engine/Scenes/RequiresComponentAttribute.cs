namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Names the components a behaviour takes from its own object and cannot run without (a body to push,
/// a sprite to hide). An object in a scene that carries the behaviour without them is a content error,
/// found by the content check and at load.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RequiresComponentAttribute(params Type[] components) : Attribute
{
    public IReadOnlyList<Type> Components { get; } = components;
}
