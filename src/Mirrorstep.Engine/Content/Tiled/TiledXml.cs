/*
 * Loads Tiled XML files and reads attributes from their elements, gathering complaints in one
 * shared list so that a single pass can report several. Load checks the root element and hands it
 * back; Int, Float and Text then read from it or from elements below it. A missing attribute
 * quietly gives the fallback, while text that does not parse is reported before the fallback is
 * used.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Mirrorstep.Engine.Content.Tiled;

/// <summary>Reads the attributes of a Tiled file, reporting unreadable numbers instead of throwing.</summary>
internal sealed class TiledXml(ContentProblems problems)
{
    public ContentProblems Problems { get; } = problems;

    /// <summary>The document's root element, or null (with the problem reported) when the file cannot be read.</summary>
    public XElement? Load(ContentRoot root, string file, string rootName)
    {
        XDocument document;
        try
        {
            document = XDocument.Load(root.PathOf(file));
        }
        catch (Exception problem) when (problem is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this handler has to stay ahead of the
            // broader one below.
            Problems.Add(new ContentLocation(file).Error("file not found"));
            return null;
        }
        catch (Exception problem) when (problem is XmlException or IOException or UnauthorizedAccessException)
        {
            Problems.Add(new ContentLocation(file).Error($"cannot be read: {problem.Message}"));
            return null;
        }

        // Only the local name is compared, so an XML namespace on the root makes no difference.
        if (document.Root?.Name.LocalName != rootName)
        {
            Problems.Add(new ContentLocation(file).Error($"is not a Tiled {rootName} file"));
            return null;
        }

        return document.Root;
    }

    public int Int(XElement element, string name, int fallback, ContentLocation where)
    {
        var text = (string?)element.Attribute(name);
        if (text is null)
            return fallback;
        // "12" and "-3" are accepted; "12.5" is reported and gives the fallback.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        Problems.Add(where.Error(name, $"\"{text}\" is not a whole number"));
        return fallback;
    }

    public float Float(XElement element, string name, float fallback, ContentLocation where)
    {
        var text = (string?)element.Attribute(name);
        if (text is null)
            return fallback;
        // The invariant culture keeps "0.5" readable on machines that use a decimal comma.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        Problems.Add(where.Error(name, $"\"{text}\" is not a number"));
        return fallback;
    }

    /// <summary>
    /// Null means the attribute is missing; an attribute that is present but empty gives "".
    /// </summary>
    public static string? Text(XElement element, string name) => (string?)element.Attribute(name);
}
