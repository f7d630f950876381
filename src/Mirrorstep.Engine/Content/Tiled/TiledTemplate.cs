namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>An object template (.tx): one object that placed objects start from.</summary>
public sealed record TiledTemplate(string Path, TiledObject Object);
