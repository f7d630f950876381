namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>
/// An object of an object layer, with what its template gives already filled in where the object
/// itself is silent, as Tiled shows it. Positions are Tiled's: pixels, y running down.
/// </summary>
public sealed class TiledObject
{
    /// <summary>The id in its map; a template's object has none.</summary>
    public int? Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The object's type (Tiled 1.8) or class (later Tiled).</summary>
    public string Type { get; init; } = "";

    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    /// <summary>Degrees, clockwise on screen, about the object's (x, y) corner.</summary>
    public float Rotation { get; init; }

    public TileGid Gid { get; init; }

    /// <summary>The tilesets that <see cref="Gid"/> counts in: the map's, or the template's when the gid came from it.</summary>
    public IReadOnlyList<TilesetUse> GidTilesets { get; init; } = [];

    public TiledShape Shape { get; init; }

    public IReadOnlyList<TiledProperty> Properties { get; init; } = [];

    public ContentLocation Location { get; init; }

    /// <summary>The template it was placed from, as a content path; null when it has none.</summary>
    public string? TemplatePath { get; init; }

    public bool IsTile => !Gid.IsEmpty;

    public bool HasArea => Width > 0f && Height > 0f && Shape is TiledShape.Rectangle or TiledShape.Ellipse;

    public TiledProperty? Property(string name)
    {
        foreach (var property in Properties)
        {
            if (property.Name == name)
                return property;
        }

        return null;
    }
}
