namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>A tile or object layer; group layers are flattened, passing on their offset and properties.</summary>
public abstract class TiledLayer
{
    public string Name { get; init; } = "";

    /// <summary>Position in drawing order, 0 for the bottom layer.</summary>
    public int DrawIndex { get; init; }

    /// <summary>Shift of the whole layer in pixels, as Tiled's layer offset.</summary>
    public float OffsetX { get; init; }

    public float OffsetY { get; init; }

    public IReadOnlyList<TiledProperty> Properties { get; init; } = [];

    public ContentLocation Location { get; init; }
}

/// <summary>A grid of tiles, a row at a time from the top-left.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    public int Width { get; init; }

    public int Height { get; init; }

    public TileGid[] Cells { get; init; } = [];

    public IReadOnlyList<TilesetUse> Tilesets { get; init; } = [];
}

public sealed class TiledObjectLayer : TiledLayer
{
    public IReadOnlyList<TiledObject> Objects { get; init; } = [];
}
