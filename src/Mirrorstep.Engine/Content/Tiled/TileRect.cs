namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>A rectangle in a tile's image, in pixels from its top-left corner, y running down as in Tiled.</summary>
public readonly record struct TileRect(float X, float Y, float Width, float Height);
