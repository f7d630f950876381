namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>What a tileset says about one of its tiles: its own image (in an image collection), collision boxes, properties.</summary>
public sealed record TiledTile(int Id, TileImage? Image, IReadOnlyList<TileRect> Collision, IReadOnlyList<TiledProperty> Properties);
