namespace Mirrorstep.Engine.Scenes;

/// <summary>A scene could not be built: a missing map, or content that does not bind.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
