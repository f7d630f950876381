/*
 * Reads a map file into a TiledMap with one flat list of layers. Read loads the XML, collects the
 * tilesets and then hands the map element to a LayerReader, which walks the layers and groups
 * recursively and appends to a list that both share. Mistakes go to the Problems of the TiledXml
 * passed in, and reading carries on past them, so a map that comes back may still have errors
 * reported against it. Only a file that cannot be loaded as a map gives null.
 */
using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>A Tiled map (.tmx): an orthogonal, finite grid with CSV tile layers and object layers.</summary>
public sealed class TiledMap
{
    public required string Path { get; init; }

    /// <summary>
    /// In tiles, 1 to 256; Width and Height are both 0 when either was missing or out of range in
    /// the file.
    /// </summary>
    public int Width { get; init; }

    public int Height { get; init; }

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];

    public IReadOnlyList<TiledProperty> Properties { get; init; } = [];

    public float PixelHeight => Height * TileHeight;

    internal static TiledMap? Read(string path, TiledDocuments documents, TiledXml xml)
    {
        if (xml.Load(documents.Root, path, "map") is not { } map)
            return null;
        var where = new ContentLocation(path);
        // A missing orientation counts as orthogonal. Another one is reported, but the layers are
        // still read so that their problems show up in the same pass.
        if ((TiledXml.Text(map, "orientation") ?? "orthogonal") != "orthogonal")
            xml.Problems.Add(where.Error("orientation", "only orthogonal maps are supported"));
        if (TiledXml.Text(map, "infinite") == "1")
            xml.Problems.Add(where.Error("infinite", "an infinite map has no fixed screen; untick Infinite in the map's properties"));

        // These must be complete before any layer is read, because tile layers keep this list and
        // objects are read against it.
        var tilesets = new List<TilesetUse>();
        foreach (var tileset in map.Elements("tileset"))
            tilesets.Add(documents.TilesetUse(tileset, path, xml));

        var (width, height) = xml.TileSize(map, where);
        var layers = new List<TiledLayer>();
        var reader = new LayerReader(path, tilesets, documents, xml, layers);
        // The map's own properties stay on the map: the layers start with nothing inherited and no
        // offset.
        reader.ReadChildren(map, 0f, 0f, []);
        return new TiledMap
        {
            Path = path,
            Width = width,
            Height = height,
            TileWidth = xml.Int(map, "tilewidth", 0, where),
            TileHeight = xml.Int(map, "tileheight", 0, where),
            Layers = layers,
            Properties = TiledProperties.Read(map, where),
        };
    }

    private sealed class LayerReader(string path, IReadOnlyList<TilesetUse> tilesets, TiledDocuments documents, TiledXml xml, List<TiledLayer> layers)
    {
        /// <summary>
        /// Walks in document order, bottom layer first. Elements that match no case, such as
        /// tilesets and properties, are passed over.
        /// </summary>
        public void ReadChildren(XElement parent, float offsetX, float offsetY, IReadOnlyList<TiledProperty> inherited)
        {
            foreach (var element in parent.Elements())
            {
                var name = TiledXml.Text(element, "name") ?? "";
                var where = ContentLocation.OfLayer(path, name);
                var x = offsetX + xml.Float(element, "offsetx", 0f, where);
                var y = offsetY + xml.Float(element, "offsety", 0f, where);
                switch (element.Name.LocalName)
                {
                    case "layer":
                        layers.Add(ReadTiles(element, name, where, x, y, inherited));
                        break;
                    case "objectgroup":
                        layers.Add(ReadObjects(element, name, where, x, y, inherited));
                        break;
                    // A group adds no layer and takes no draw index. Its offset adds to its
                    // children's: a group at 16 holding a layer at 8 puts that layer at 24. Where
                    // both name a property, the child's wins.
                    case "group":
                        ReadChildren(element, x, y, TiledProperties.Merge(inherited, TiledProperties.Read(element, where)));
                        break;
                    case "imagelayer":
                        xml.Problems.Add(where.Error("image layers are not supported; place the image as a tile object"));
                        break;
                }
            }
        }

        /// <summary>
        /// The layer is added only after this returns, so layers.Count is its own index: 0 for the
        /// first, 1 for the next, with tile and object layers numbered together.
        /// </summary>
        private TiledTileLayer ReadTiles(XElement element, string name, ContentLocation where, float x, float y, IReadOnlyList<TiledProperty> inherited)
        {
            var (width, height) = xml.TileSize(element, where);
            return new TiledTileLayer
            {
                Name = name,
                DrawIndex = layers.Count,
                OffsetX = x,
                OffsetY = y,
                Properties = TiledProperties.Merge(inherited, TiledProperties.Read(element, where)),
                Location = where,
                Width = width,
                Height = height,
                // A size already reported leaves no grid to read the data into.
                Cells = width > 0 && height > 0 ? ReadCells(element.Element("data"), width * height, where) : [],
                Tilesets = tilesets,
            };
        }

        /// <summary>
        /// Each return gives exactly count cells, at most 256 × 256, so the grid matches the
        /// layer's size even after a problem. Cells left unfilled are gid 0, which is empty.
        /// </summary>
        private TileGid[] ReadCells(XElement? data, int count, ContentLocation where)
        {
            if (data is null || TiledXml.Text(data, "encoding") != "csv" || data.Element("chunk") is not null)
            {
                xml.Problems.Add(where.Error("tile data must be CSV: set the map's Tile Layer Format to CSV"));
                return new TileGid[count];
            }

            var cells = new TileGid[count];
            var index = 0;
            foreach (var entry in data.Value.Split(',', StringSplitOptions.TrimEntries))
            {
                // A trailing comma leaves one empty entry after the last cell, which is allowed;
                // "1,,2" still fails, as its gap comes before the grid is full.
                if (entry.Length == 0 && index == count)
                    continue;
                // Ids are unsigned because the flips sit in the top bits: 2147483649 is tile 1
                // flipped horizontally, too big for an int.
                if (index == count || !uint.TryParse(entry, out var raw))
                {
                    xml.Problems.Add(where.Error($"the tile data is not {count} tile ids"));
                    return new TileGid[count];
                }

                cells[index++] = new TileGid(raw);
            }

            // Too few ids: those read keep their places and the rest stay empty, whereas a bad or
            // surplus entry above empties the whole grid.
            if (index != count)
                xml.Problems.Add(where.Error($"the tile data is not {count} tile ids"));
            return cells;
        }

        private TiledObjectLayer ReadObjects(XElement element, string name, ContentLocation where, float x, float y, IReadOnlyList<TiledProperty> inherited)
        {
            var objects = new List<TiledObject>();
            foreach (var tiledObject in element.Elements("object"))
                objects.Add(TiledObjectReader.Read(tiledObject, path, tilesets, documents, xml));
            return new TiledObjectLayer
            {
                Name = name,
                DrawIndex = layers.Count,
                OffsetX = x,
                OffsetY = y,
                Properties = TiledProperties.Merge(inherited, TiledProperties.Read(element, where)),
                Location = where,
                Objects = objects,
            };
        }
    }
}
