/*
 * Reads maps, tilesets and templates by content path and remembers each result, problems included,
 * in a dictionary per kind. Map, Tileset and Template go through Cached, which runs the reader
 * only when the path has no entry. The readers call back into this class for the tilesets and
 * templates they use, so one request for a map can fill all three caches.
 */
using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>
/// Reads Tiled files under the content folder and keeps what it read, so a tileset or template that
/// many maps share is parsed once. <see cref="Forget"/> makes the next request read the disk again.
/// </summary>
public sealed class TiledDocuments(ContentRoot root)
{
    private readonly Dictionary<string, Parsed<TiledMap>> maps = [];
    private readonly Dictionary<string, Parsed<TiledTileset>> tilesets = [];
    private readonly Dictionary<string, Parsed<TiledTemplate>> templates = [];

    public ContentRoot Root { get; } = root;

    public Parsed<TiledMap> Map(string path) =>
        Cached(maps, path, xml => TiledMap.Read(path, this, xml));

    public Parsed<TiledTileset> Tileset(string path) =>
        Cached(tilesets, path, xml => xml.Load(Root, path, "tileset") is { } element
            ? TiledTileset.Read(element, new ContentLocation(path), Root, xml)
            : null);

    public Parsed<TiledTemplate> Template(string path) =>
        Cached(templates, path, xml => ReadTemplate(path, xml));

    /// <summary>
    /// The three are cleared together because a cached map holds the tilesets and template values
    /// it was read with.
    /// </summary>
    public void Forget()
    {
        maps.Clear();
        tilesets.Clear();
        templates.Clear();
    }

    /// <summary>A tileset element of a map or template: a reference to a .tsx file, or a tileset written inside.</summary>
    internal TilesetUse TilesetUse(XElement element, string file, TiledXml xml)
    {
        var where = new ContentLocation(file);
        var firstGid = xml.Int(element, "firstgid", 1, where);
        // A tileset written inside has no path to be cached under, so it is read again with each
        // file that holds it.
        if (TiledXml.Text(element, "source") is not { } source)
        {
            var name = TiledXml.Text(element, "name") ?? "";
            return new TilesetUse(firstGid, TiledTileset.Read(element, where with { Subject = $"tileset \"{name}\"" }, Root, xml));
        }

        var path = Root.Resolve(file, source);
        if (ContentRoot.IsOutside(path) || !Root.Exists(path))
        {
            xml.Problems.Add(where.Error("tileset", $"file not found: {path}"));
            // The use is kept without a tileset so that its first gid still marks its range;
            // TileLayerCompiler skips such cells without reporting each one.
            return new TilesetUse(firstGid, null);
        }

        var tileset = Tileset(path);
        // A cached tileset is not read again, so its problems are copied to each file that uses
        // it.
        xml.Problems.AddRange(tileset.Problems);
        return new TilesetUse(firstGid, tileset.Value);
    }

    private TiledTemplate? ReadTemplate(string path, TiledXml xml)
    {
        if (xml.Load(Root, path, "template") is not { } template)
            return null;
        var uses = template.Elements("tileset").Select(element => TilesetUse(element, path, xml)).ToList();
        if (template.Element("object") is not { } element)
        {
            xml.Problems.Add(new ContentLocation(path).Error("the template holds no object"));
            return null;
        }

        // Checked before the object is read, because reading would load the named template. Two
        // templates naming each other would otherwise recurse without end, as neither is cached
        // until its read has finished.
        if (element.Attribute("template") is not null)
        {
            xml.Problems.Add(new ContentLocation(path).Error("template", "a template cannot be placed from another template"));
            return null;
        }

        return new TiledTemplate(path, TiledObjectReader.Read(element, path, uses, this, xml));
    }

    private static Parsed<T> Cached<T>(Dictionary<string, Parsed<T>> cache, string path, Func<TiledXml, T?> read) where T : class
    {
        if (cache.TryGetValue(path, out var parsed))
            return parsed;
        var problems = new ContentProblems();
        parsed = new Parsed<T>(read(new TiledXml(problems)), problems.Errors);
        // A null value is kept as well, so a file that failed is not tried again until Forget.
        cache[path] = parsed;
        return parsed;
    }
}
