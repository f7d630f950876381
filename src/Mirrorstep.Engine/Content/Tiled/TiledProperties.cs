using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

internal static class TiledProperties
{
    public static IReadOnlyList<TiledProperty> Read(XElement owner, ContentLocation origin)
    {
        var list = owner.Element("properties");
        if (list is null)
            return [];
        var properties = new List<TiledProperty>();
        foreach (var property in list.Elements("property"))
        {
            var name = (string?)property.Attribute("name") ?? "";

            // Multi-line strings are written as the element's text instead of a value attribute.
            var value = (string?)property.Attribute("value") ?? property.Value;
            properties.Add(new TiledProperty(name, (string?)property.Attribute("type") ?? TiledProperty.StringType, value, origin));
        }

        return properties;
    }

    /// <summary>The inherited properties with each one that <paramref name="own"/> also names replaced by the own one.</summary>
    public static IReadOnlyList<TiledProperty> Merge(IReadOnlyList<TiledProperty> inherited, IReadOnlyList<TiledProperty> own)
    {
        if (inherited.Count == 0)
            return own;
        if (own.Count == 0)
            return inherited;
        var merged = new List<TiledProperty>(inherited.Count + own.Count);
        foreach (var property in inherited)
        {
            if (!own.Any(mine => mine.Name == property.Name))
                merged.Add(property);
        }

        merged.AddRange(own);
        return merged;
    }
}
