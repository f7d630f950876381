namespace Mirrorstep.Engine.Scenes;

/// <summary>
/// Marks a public field that holds a template object to spawn copies of (a coin's particle effect, a
/// turret's projectile). Content sets it with a file, a template (.tx) or a prefab map (.tmx), and the
/// generated Tiled object types offer a file for it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TemplateAttribute : Attribute;
