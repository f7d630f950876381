using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Mirrorstep.Engine.Files;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>Reads the attributes of a Tiled file, reporting unreadable numbers instead of throwing.</summary>
internal sealed class TiledXml(ContentProblems problems)
{
    /// <summary>Our biggest maps are some tens of kilobytes; a file far larger is no map of ours.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>A map nests its elements a handful deep; far deeper is a broken file, and slow to walk.</summary>
    public const int MaxDepth = 32;

    /// <summary>A scene is one screen of 32 × 18 tiles; a side far longer is a mistake, and its grid would not fit in memory.</summary>
    public const int MaxTilesPerSide = 256;

    public ContentProblems Problems { get; } = problems;

    /// <summary>The document's root element, or null (with the problem reported) when the file cannot be read.</summary>
    public XElement? Load(ContentRoot root, string file, string rootName)
    {
        XDocument document;
        try
        {
            document = Parse(RegularFile.ReadAllBytes(root.PathOf(file), MaxFileBytes));
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            Problems.Add(new ContentLocation(file).Error("file not found"));
            return null;
        }
        catch (Exception problem) when (problem is XmlException or IOException or UnauthorizedAccessException)
        {
            Problems.Add(new ContentLocation(file).Error($"cannot be read: {problem.Message}"));
            return null;
        }

        if (document.Root?.Name.LocalName != rootName)
        {
            Problems.Add(new ContentLocation(file).Error($"is not a Tiled {rootName} file"));
            return null;
        }

        return document.Root;
    }

    /// <exception cref="XmlException">The bytes are not XML, hold a document type, or nest deeper than <see cref="MaxDepth"/>.</exception>
    private static XDocument Parse(byte[] bytes)
    {
        // Tiled never writes one, and its entities are how a small file grows huge in memory.
        if (bytes.AsSpan().IndexOf("<!DOCTYPE"u8) >= 0)
            throw new XmlException("a document type (<!DOCTYPE …>) has no place in a Tiled file");
        // Tiled indents its files: the whitespace between elements would be as many nodes again, all unread.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            MaxCharactersInDocument = MaxFileBytes,
            IgnoreWhitespace = true,
            IgnoreComments = true,
        };
        XDocument document;
        using (var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings))
            document = XDocument.Load(reader);

        // Read once, and only a file found too deep read again, to say where.
        if (document.Root is { } root && NestsTooDeep(root))
            ThrowWhereTooDeep(bytes, settings);
        return document;
    }

    /// <summary>Whether a node lies deeper than <see cref="MaxDepth"/>, counted as the reader counts, the root element at 0.</summary>
    private static bool NestsTooDeep(XElement root)
    {
        var open = new Stack<(XElement Element, int Depth)>();
        open.Push((root, 0));
        while (open.TryPop(out var parent))
        {
            foreach (var node in parent.Element.Nodes())
            {
                if (parent.Depth + 1 > MaxDepth)
                    return true;
                if (node is XElement element)
                    open.Push((element, parent.Depth + 1));
            }
        }

        return false;
    }

    private static void ThrowWhereTooDeep(byte[] bytes, XmlReaderSettings settings)
    {
        using var scan = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
        while (scan.Read())
        {
            if (scan.Depth > MaxDepth)
                throw new XmlException($"elements nest more than {MaxDepth} deep", null, ((IXmlLineInfo)scan).LineNumber, ((IXmlLineInfo)scan).LinePosition);
        }

        throw new XmlException($"elements nest more than {MaxDepth} deep");
    }

    public int Int(XElement element, string name, int fallback, ContentLocation where)
    {
        var text = (string?)element.Attribute(name);
        if (text is null)
            return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        Problems.Add(where.Error(name, $"\"{text}\" is not a whole number"));
        return fallback;
    }

    /// <summary>
    /// A width and a height in tiles, each 1 to <see cref="MaxTilesPerSide"/>; (0, 0), with the problem
    /// reported once, when either is missing or any other number.
    /// </summary>
    public (int Width, int Height) TileSize(XElement element, ContentLocation where)
    {
        var width = (string?)element.Attribute("width");
        var height = (string?)element.Attribute("height");
        if (IsTileCount(width, out var columns) && IsTileCount(height, out var rows))
            return (columns, rows);
        Problems.Add(where.Error("width × height", $"\"{width}\" × \"{height}\" is not a size of 1 to {MaxTilesPerSide} tiles each way"));
        return (0, 0);
    }

    private static bool IsTileCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) && count is >= 1 and <= MaxTilesPerSide;

    public float Float(XElement element, string name, float fallback, ContentLocation where)
    {
        var text = (string?)element.Attribute(name);
        if (text is null)
            return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        Problems.Add(where.Error(name, $"\"{text}\" is not a number"));
        return fallback;
    }

    public static string? Text(XElement element, string name) => (string?)element.Attribute(name);
}
