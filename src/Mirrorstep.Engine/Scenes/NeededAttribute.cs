namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Marks a public reference field that its behaviour cannot run without. A scene in which it is left
/// unset is a content error, found by the content check and at load, not when play reaches the code.
/// Templates and prefabs may leave it unset: the scene that places them sets it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NeededAttribute : Attribute;
