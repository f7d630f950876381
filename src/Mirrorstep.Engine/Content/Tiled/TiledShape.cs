using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

public enum TiledShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,
    Text,
}

internal static class TiledShapes
{
    /// <summary>The shape an object element says it has, or null when it names none (a rectangle, or its template's shape).</summary>
    public static TiledShape? Of(XElement element)
    {
        foreach (var child in element.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "ellipse":
                    return TiledShape.Ellipse;
                case "point":
                    return TiledShape.Point;
                case "polygon":
                    return TiledShape.Polygon;
                case "polyline":
                    return TiledShape.Polyline;
                case "text":
                    return TiledShape.Text;
            }
        }

        return null;
    }
}
