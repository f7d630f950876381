/*
 * Builds an XML list of object types from the component catalog and the library's templates. Write
 * adds the components first, then the templates, and turns the tree into text at the end. Both
 * kinds pass through ObjectProperties and Members, which take a dictionary of given values and
 * fall back to defaults; components pass the shared empty NoneGiven. TiledType decides which
 * members appear and Text how their defaults are written.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using Mirrorstep.Engine.Scenes;

namespace Mirrorstep.Tool.Content;

/// <summary>
/// The Tiled object types file (Tiled 1.8's objecttypes.xml) made from the code: a type for each
/// component, listing its fields as "Component.field" with their Tiled types and the code's defaults,
/// and a type for each template, listing the fields of all its components with the values the template
/// and its prefab give. Set an object's type and Tiled shows every field it can change.
/// </summary>
internal static class ObjectTypesFile
{
    public const string FileName = "object-types.xml";

    /// <summary>
    /// Shared by all calls, so nothing may be added to it.
    /// </summary>
    private static readonly Dictionary<string, TiledProperty> NoneGiven = [];

    public static string Write(ContentLibrary library)
    {
        var types = new XElement("objecttypes");
        foreach (string name in library.Catalog.Names)
        {
            ComponentSchema? schema = library.Catalog.Find(name, out _);
            if (schema is not null)
            {
                types.Add(Type(name, ObjectProperties(library, NoneGiven).Concat(Members(library, schema, NoneGiven))));
            }
        }

        // Starting with the component names keeps a template from repeating one of them. Among
        // templates sharing a type, the first in path order wins.
        var written = new HashSet<string>(library.Catalog.Names, StringComparer.Ordinal);
        foreach (string template in GameContent.Files(library, ContentLibrary.TemplateExtension))
        {
            TemplateContents contents = library.TemplateContents(template);
            if (contents.Type.Length == 0 || !written.Add(contents.Type))
            {
                continue;
            }

            var given = new Dictionary<string, TiledProperty>(StringComparer.Ordinal);
            foreach (TiledProperty property in contents.Given)
            {
                // The indexer lets a later value replace an earlier one of the same name, where
                // Add would throw.
                given[property.Name] = property;
            }

            IEnumerable<XElement> properties = ObjectProperties(library, given)
                .Concat(contents.Components.SelectMany(schema => Members(library, schema, given)));
            types.Add(Type(contents.Type, properties));
        }

        // Written to bytes rather than a StringWriter, which would make the declaration name
        // UTF-16. The encoding omits the byte order mark, which would otherwise end up as the
        // string's first character.
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Indent = true, IndentChars = " ", Encoding = new UTF8Encoding(false) };
        // The writer must be disposed before the stream is read, since disposing flushes what it
        // still buffers.
        using (var writer = XmlWriter.Create(stream, settings))
        {
            new XDocument(new XDeclaration("1.0", "UTF-8", null), types).Save(writer);
        }

        // Written the way Tiled writes it, so saving the file from Tiled changes little.
        return Encoding.UTF8.GetString(stream.ToArray()).Replace(" />", "/>", StringComparison.Ordinal) + "\n";
    }

    private static XElement Type(string name, IEnumerable<XElement> properties) =>
        new("objecttype", new XAttribute("name", name), new XAttribute("color", ColourOf(name)), properties);

    private static XElement Property(string name, string type, string value) =>
        new("property", new XAttribute("name", name), new XAttribute("type", type), new XAttribute("default", value));

    private static IEnumerable<XElement> ObjectProperties(ContentLibrary library, Dictionary<string, TiledProperty> given)
    {
        // The layer numbered 0 is the default; if none has that number, the pair found has a null
        // key and the name is empty.
        string defaultLayer = library.Layers.Numbers.FirstOrDefault(pair => pair.Value == 0).Key ?? "";
        yield return Given(given, Engine.Content.ObjectProperties.Tag, TiledProperty.StringType, SceneObject.Untagged);
        yield return Given(given, Engine.Content.ObjectProperties.Layer, TiledProperty.StringType, defaultLayer);
        yield return Given(given, Engine.Content.ObjectProperties.Active, TiledProperty.BoolType, "true");
        // Parent is listed when no values are given: for each component, and for a template whose
        // contents give none.
        if (given.Count == 0)
        {
            yield return Property(Engine.Content.ObjectProperties.Parent, TiledProperty.ObjectType, "0");
        }
    }

    private static XElement Given(Dictionary<string, TiledProperty> given, string name, string type, string fallback) =>
        Property(name, type, given.TryGetValue(name, out TiledProperty? property) ? property.Value : fallback);

    private static IEnumerable<XElement> Members(ContentLibrary library, ComponentSchema schema, Dictionary<string, TiledProperty> given)
    {
        // A fresh instance supplies the defaults, so they follow the component's own initial
        // values.
        Component defaults = schema.Create();
        foreach (ContentMember member in schema.Members)
        {
            if (member.Hidden || TiledType(member) is not { } type)
            {
                continue;
            }

            // An object id given in a prefab counts in the prefab's map, not in the map an object is placed in.
            Dictionary<string, TiledProperty> known = type == TiledProperty.ObjectType ? NoneGiven : given;
            string name = $"{schema.Name}.{member.Name}";
            if (!member.IsArray)
            {
                yield return Property(name, type, known.GetValueOrDefault(name)?.Value ?? Text(library, member, member.ValueOn(defaults)));
                continue;
            }

            // Entries numbered with equal widths, so Tiled's alphabetical list shows them in order.
            var array = member.ValueOn(defaults) as Array;
            // A null or empty array lists no entries.
            int length = array?.Length ?? 0;
            // The width is that of the last index: 12 entries give [00] to [11], while 10 entries
            // need one digit.
            string format = new('0', Math.Max(1, (length - 1).ToString(CultureInfo.InvariantCulture).Length));
            for (int i = 0; i < length; i++)
            {
                string entry = $"{name}[{i.ToString(format, CultureInfo.InvariantCulture)}]";
                // A given value may use the padded or the plain index, [03] or [3]; the padded one
                // is preferred.
                string? value = known.GetValueOrDefault(entry)?.Value ?? known.GetValueOrDefault($"{name}[{i}]")?.Value;
                yield return Property(entry, type, value ?? Text(library, member, array!.GetValue(i)));
            }
        }
    }

    /// <summary>
    /// Null leaves the member out of the file. The template case must stay ahead of the general
    /// SceneObject case, because a template reference is a file and other references are object
    /// ids.
    /// </summary>
    private static string? TiledType(ContentMember member) => member.Kind switch
    {
        ContentValueKind.Float => TiledProperty.FloatType,
        ContentValueKind.Int => TiledProperty.IntType,
        ContentValueKind.Bool => TiledProperty.BoolType,
        ContentValueKind.String or ContentValueKind.Enum or ContentValueKind.LayerMask
            or ContentValueKind.Mixer or ContentValueKind.MixerGroup => TiledProperty.StringType,
        ContentValueKind.Color => TiledProperty.ColorType,
        ContentValueKind.Image or ContentValueKind.Sound or ContentValueKind.Animation => TiledProperty.FileType,
        ContentValueKind.SceneObject when member.IsTemplate => TiledProperty.FileType,
        ContentValueKind.SceneObject or ContentValueKind.Transform or ContentValueKind.Component => TiledProperty.ObjectType,
        _ => null,
    };

    /// <summary>
    /// Matches on the value's runtime type, so the member's kind matters just for null and unlisted
    /// types: files, mixers and templates become empty text, and the rest "0", the id for no
    /// object. Colours put alpha first, so opaque red is #ffff0000.
    /// </summary>
    private static string Text(ContentLibrary library, ContentMember member, object? value) => value switch
    {
        float number => number.ToString(CultureInfo.InvariantCulture),
        int number => number.ToString(CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        string text => text,
        Enum name => name.ToString(),
        Color colour => $"#{Byte(colour.A):x2}{Byte(colour.R):x2}{Byte(colour.G):x2}{Byte(colour.B):x2}",
        LayerMask mask => string.Join(", ", library.Layers.Numbers.Where(pair => mask.Contains(pair.Value)).OrderBy(pair => pair.Value).Select(pair => pair.Key)),
        _ => member.Kind is ContentValueKind.Image or ContentValueKind.Sound or ContentValueKind.Animation
            or ContentValueKind.Mixer or ContentValueKind.MixerGroup || member.IsTemplate ? "" : "0",
    };

    /// <summary>
    /// Channels outside 0 to 1 are clamped first, so each fits two hex digits; 0.5 becomes 128.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    // A steady colour per type, so objects keep their colour in Tiled from one generation to the next.
    private static string ColourOf(string name)
    {
        // A 32-bit FNV-1a hash over the characters. string.GetHashCode would not do, as it differs
        // from one process to the next.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            // Relies on uint multiplication wrapping around.
            hash = (hash ^ c) * 16777619;
        }

        // The OR keeps each channel at 0x40 or above, so no colour is near black: 123456 becomes
        // 527456.
        return $"#ff{(hash & 0xFFFFFF) | 0x404040:x6}";
    }
}
