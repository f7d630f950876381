/*
 * Builds a TiledObject by taking each value from the element, else from the template it names,
 * else from a default. Templates come through the TiledDocuments cache, which calls Read again for
 * the template's own object; that goes one level deep, since a template placed from another is
 * refused there. Id, X and Y come only from the element.
 */
using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>Reads objects, filling in from their templates what they leave out.</summary>
internal static class TiledObjectReader
{
    public static TiledObject Read(XElement element, string file, IReadOnlyList<TilesetUse> tilesets, TiledDocuments documents, TiledXml xml)
    {
        int? id = element.Attribute("id") is null ? null : xml.Int(element, "id", 0, new ContentLocation(file));
        var ownName = TiledXml.Text(element, "name");
        // The final name may come from the template, so errors in loading the template need a
        // location made from what the element says itself.
        var provisional = ContentLocation.OfObject(file, ownName ?? "", id);

        TiledObject? template = null;
        string? templatePath = null;
        if (TiledXml.Text(element, "template") is { } reference)
        {
            templatePath = documents.Root.Resolve(file, reference);
            template = LoadTemplate(templatePath, provisional, documents, xml);
        }

        var name = ownName ?? template?.Name ?? "";
        var location = ContentLocation.OfObject(file, name, id);
        var gidText = TiledXml.Text(element, "gid");
        // An unreadable gid is reported and then treated as absent, so the template's gid is used
        // if there is one.
        var ownGid = gidText is not null && uint.TryParse(gidText, out var raw) ? new TileGid(raw) : (TileGid?)null;
        if (gidText is not null && ownGid is null)
            xml.Problems.Add(location.Error("gid", $"\"{gidText}\" is not a tile id"));

        // Gid and GidTilesets must come from the same source, because gid 5 can be one tile in the
        // map's tilesets and another in the template's.
        return new TiledObject
        {
            Id = id,
            Name = name,
            Type = TiledXml.Text(element, "type") ?? TiledXml.Text(element, "class") ?? template?.Type ?? "",
            X = xml.Float(element, "x", 0f, location),
            Y = xml.Float(element, "y", 0f, location),
            Width = xml.Float(element, "width", template?.Width ?? 0f, location),
            Height = xml.Float(element, "height", template?.Height ?? 0f, location),
            Rotation = xml.Float(element, "rotation", template?.Rotation ?? 0f, location),
            Gid = ownGid ?? template?.Gid ?? default,
            GidTilesets = ownGid is not null ? tilesets : template?.GidTilesets ?? tilesets,
            Shape = TiledShapes.Of(element) ?? template?.Shape ?? TiledShape.Rectangle,
            Properties = TiledProperties.Merge(template?.Properties ?? [], TiledProperties.Read(element, location)),
            Location = location,
            TemplatePath = templatePath,
        };
    }

    private static TiledObject? LoadTemplate(string path, ContentLocation placed, TiledDocuments documents, TiledXml xml)
    {
        // A missing template does not drop the object: it is read from its own attributes and
        // still carries the template's path.
        if (ContentRoot.IsOutside(path) || !documents.Root.Exists(path))
        {
            xml.Problems.Add(placed.Error("template", $"file not found: {path}"));
            return null;
        }

        var template = documents.Template(path);
        xml.Problems.AddRange(template.Problems);
        return template.Value?.Object;
    }
}
