using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>How a tile looks: an image under content/, the part of it that is the tile (none for a whole image), and its size in pixels.</summary>
public sealed record TileImage(string ImagePath, SpriteRegion? Region, int Width, int Height);
