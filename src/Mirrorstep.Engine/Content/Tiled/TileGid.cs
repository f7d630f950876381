namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>A global tile id as Tiled stores it: the tile's number across the map's tilesets, with its flips in the top bits.</summary>
public readonly record struct TileGid(uint Raw)
{
    private const uint FlippedHorizontally = 0x80000000;
    private const uint FlippedVertically = 0x40000000;
    private const uint FlippedDiagonally = 0x20000000;
    private const uint FlagBits = 0xF0000000;

    public uint Id => Raw & ~FlagBits;

    public bool IsEmpty => Id == 0;

    public bool FlipHorizontally => (Raw & FlippedHorizontally) != 0;

    public bool FlipVertically => (Raw & FlippedVertically) != 0;

    /// <summary>Swaps the tile's x and y axes; Tiled applies it before the other two flips.</summary>
    public bool FlipDiagonally => (Raw & FlippedDiagonally) != 0;

    public bool IsFlipped => (Raw & (FlippedHorizontally | FlippedVertically | FlippedDiagonally)) != 0;
}
