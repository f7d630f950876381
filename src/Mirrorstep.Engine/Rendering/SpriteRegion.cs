namespace Mirrorstep.Engine.Rendering;

/// <summary>The part of an image a sprite shows, in pixels from the image's top-left corner: one tile of a tileset.</summary>
public readonly record struct SpriteRegion(int X, int Y, int Width, int Height);
