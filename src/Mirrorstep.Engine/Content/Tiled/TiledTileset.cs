/*
 * Builds a tileset from its XML element and answers, by tile id, what a tile looks like and what
 * else the file says about it. Read collects the tile elements first, then picks one of two
 * lookups, for an image collection or for an atlas grid, and stores it as LookOf so callers need
 * not know which kind they hold. Ids are local to the tileset. Problems go to the shared list in
 * TiledXml and reading carries on, so a tileset can come back with images missing.
 */
using System.Xml.Linq;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>
/// A tileset: one image cut into a grid of tiles, or a collection of tiles with an image each.
/// Tiles may carry collision rectangles (drawn in Tiled's collision editor) and properties.
/// </summary>
public sealed class TiledTileset
{
    /// <summary>
    /// Holds only tiles with an element of their own. A plain grid tile is absent here, so Tile
    /// gives null for it while LookOf still gives its image.
    /// </summary>
    private readonly IReadOnlyDictionary<int, TiledTile> tiles;

    private TiledTileset(string name, ContentLocation location, int tileCount, IReadOnlyDictionary<int, TiledTile> tiles, Func<int, TileImage?> lookOf)
    {
        Name = name;
        Location = location;
        TileCount = tileCount;
        this.tiles = tiles;
        LookOf = lookOf;
    }

    public string Name { get; }

    /// <summary>The .tsx file, or the map with the tileset inside it.</summary>
    public ContentLocation Location { get; }

    public int TileCount { get; }

    /// <summary>The look of a tile by its id in this tileset; null when the tileset has no such tile.</summary>
    public Func<int, TileImage?> LookOf { get; }

    public TiledTile? Tile(int id) => tiles.GetValueOrDefault(id);

    internal static TiledTileset Read(XElement element, ContentLocation location, ContentRoot root, TiledXml xml)
    {
        var name = TiledXml.Text(element, "name") ?? "";
        var tileWidth = xml.Int(element, "tilewidth", 0, location);
        var tileHeight = xml.Int(element, "tileheight", 0, location);
        var spacing = xml.Int(element, "spacing", 0, location);
        var margin = xml.Int(element, "margin", 0, location);
        var tileCount = xml.Int(element, "tilecount", 0, location);
        var columns = xml.Int(element, "columns", 0, location);

        var tiles = new Dictionary<int, TiledTile>();
        foreach (var tile in element.Elements("tile"))
        {
            // A missing or unreadable id becomes -1. If two elements share an id, the later one
            // replaces the earlier.
            var id = xml.Int(tile, "id", -1, location);
            // Problems found below this point name the tile as well as the file.
            var where = location with { Subject = Subject(location, $"tile {id}") };
            var image = tile.Element("image") is { } tileImage ? ReadImage(tileImage, where, root, xml) : null;
            tiles[id] = new TiledTile(id, image, ReadCollision(tile, where, xml), TiledProperties.Read(tile, where));
        }

        // An image directly under the tileset makes it an atlas. Without one, the tile count comes
        // from the elements read, not from the tilecount attribute.
        if (element.Element("image") is not { } atlasElement)
        {
            // An image collection: every tile brings its own image.
            return new TiledTileset(name, location, tiles.Count, tiles, id => tiles.GetValueOrDefault(id)?.Image);
        }

        var atlas = ReadImage(atlasElement, location, root, xml);
        TileImage? LookOfGridTile(int id)
        {
            // A column count of zero must stop here, because the region below divides by it. A
            // null atlas means its file was not found, which ReadImage has reported.
            if (atlas is null || id < 0 || id >= tileCount || columns <= 0)
                return null;
            // Ids run left to right, then down. With margin 1, spacing 2, 16 by 16 tiles and 4
            // columns, id 6 is column 2, row 1, so its region starts at x = 1 + 2 * 18 = 37 and y
            // = 1 + 1 * 18 = 19.
            var region = new SpriteRegion(
                margin + (id % columns * (tileWidth + spacing)),
                margin + (id / columns * (tileHeight + spacing)),
                tileWidth,
                tileHeight);
            return atlas with { Region = region, Width = tileWidth, Height = tileHeight };
        }

        return new TiledTileset(name, location, tileCount, tiles, LookOfGridTile);
    }

    private static TileImage? ReadImage(XElement image, ContentLocation where, ContentRoot root, TiledXml xml)
    {
        var source = TiledXml.Text(image, "source") ?? "";
        // The source is relative to the file that holds the element, which is the map for an
        // embedded tileset.
        var path = root.Resolve(where.File, source);
        if (!root.Exists(path))
        {
            xml.Problems.Add(where.Error("image", $"file not found: {path}"));
            return null;
        }

        return new TileImage(path, null, xml.Int(image, "width", 0, where), xml.Int(image, "height", 0, where));
    }

    private static IReadOnlyList<TileRect> ReadCollision(XElement tile, ContentLocation where, TiledXml xml)
    {
        if (tile.Element("objectgroup") is not { } group)
            return [];
        var rects = new List<TileRect>();
        foreach (var shape in group.Elements("object"))
        {
            var rotation = xml.Float(shape, "rotation", 0f, where);
            // A null shape stands for a rectangle. Anything else is reported and skipped, and the
            // tile keeps its remaining boxes.
            if (TiledShapes.Of(shape) is not null || rotation != 0f)
            {
                xml.Problems.Add(where.Error("collision", "only unrotated rectangles can be collision shapes"));
                continue;
            }

            rects.Add(new TileRect(
                xml.Float(shape, "x", 0f, where),
                xml.Float(shape, "y", 0f, where),
                xml.Float(shape, "width", 0f, where),
                xml.Float(shape, "height", 0f, where)));
        }

        return rects;
    }

    /// <summary>
    /// Nests the part under an existing subject: "ground" and "tile 5" give "ground: tile 5".
    /// </summary>
    private static string Subject(ContentLocation location, string part) =>
        location.Subject is { } outer ? $"{outer}: {part}" : part;
}
