/*
 * Compiles custom properties into value plans for the members they set. Compile chooses a case
 * from the member's kind and the property's Tiled type, and a helper then parses the text, looks
 * up a name or resolves a file. A failure adds a problem at the property's origin and returns
 * null, whereas a deliberately empty reference returns a ConstantValue holding null. The one null
 * without a problem is a reference to a map object, which the caller recognises by a non-zero
 * objectId and must resolve later.
 */
using System.Globalization;
using Mirrorstep.Engine.Content.Plans;
using Mirrorstep.Engine.Content.Tiled;
using Mirrorstep.Engine.Rendering;

namespace Mirrorstep.Engine.Content;

/// <summary>Turns a property's text into the value of a member, checking its Tiled type against the member's kind.</summary>
internal sealed class ValueCompiler(ContentLibrary library, ContentProblems problems)
{
    /// <summary>
    /// The value, or null when the property is wrong (reported). A reference to an object of the map is
    /// only resolved once every object exists: it comes back as <paramref name="objectId"/>, with no value.
    /// </summary>
    public ValuePlan? Compile(TiledProperty property, ContentMember member, out int objectId)
    {
        // Stays 0 unless ObjectValue sets it, so null together with 0 means the property failed.
        objectId = 0;
        var text = property.Value;
        // Each supported kind is guarded by the Tiled types it accepts. When the guard fails,
        // control falls to the default case, which reports the mismatch.
        switch (member.Kind)
        {
            // An int property may fill a float member, so "3" gives 3f. The reverse is refused: a
            // float property on an int member is reported even if its text is "3".
            case ContentValueKind.Float when Is(property, TiledProperty.FloatType, TiledProperty.IntType):
                // Arguments are evaluated left to right, so TryParse has filled the number before
                // it is passed on. Parsed ignores that number when parsing failed.
                return Parsed(property, float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number), number);
            case ContentValueKind.Int when Is(property, TiledProperty.IntType):
                return Parsed(property, int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole), whole);
            case ContentValueKind.Bool when Is(property, TiledProperty.BoolType):
                return Parsed(property, bool.TryParse(text, out var flag), flag);
            case ContentValueKind.String when Is(property, TiledProperty.StringType):
                return new ConstantValue(text);
            case ContentValueKind.Enum when Is(property, TiledProperty.StringType):
                return EnumValue(property, member.ValueType);
            case ContentValueKind.Color when Is(property, TiledProperty.ColorType):
                return Parsed(property, TryColor(text, out var colour), colour);
            case ContentValueKind.LayerMask when Is(property, TiledProperty.StringType):
                return MaskValue(property);
            case ContentValueKind.Image when Is(property, TiledProperty.FileType):
                return ImageValue(property);
            case ContentValueKind.Sound when Is(property, TiledProperty.FileType):
                // The lambda folds the out parameter into a tuple, so AssetValue can treat sounds
                // and animations alike.
                return AssetValue(property, ".synth", path => library.Assets.Clip(path, out var problem) is { } clip ? (clip, null) : (null, problem));
            case ContentValueKind.Animation when Is(property, TiledProperty.FileType):
                return AssetValue(property, ".json", path => library.Assets.Controller(path, out var problem) is { } controller ? (controller, null) : (null, problem));
            case ContentValueKind.Mixer when Is(property, TiledProperty.StringType):
                // The lookup must stay before mixerProblem in the argument list, because it is
                // what assigns it.
                return Named(property, library.Mixers.Mixer(text, out var mixerProblem), mixerProblem);
            case ContentValueKind.MixerGroup when Is(property, TiledProperty.StringType):
                return Named(property, library.Mixers.Group(text, out var groupProblem), groupProblem);
            // The property's type decides the route: a file names a template to refer to, an
            // object holds the id of an object in the map.
            case ContentValueKind.SceneObject or ContentValueKind.Transform or ContentValueKind.Component
                when Is(property, TiledProperty.ObjectType, TiledProperty.FileType):
                return property.Type == TiledProperty.FileType ? TemplateValue(property, member) : ObjectValue(property, out objectId);
            case ContentValueKind.Unsupported:
                // No type guard here: the member itself cannot be set, whatever the property
                // holds.
                problems.Add(property.Origin.Error(property.Name, $"{member.ValueType.Name} fields cannot be set from content"));
                return null;
            default:
                // An int member given a float property reads: expected an int, found a float
                // "1.5".
                problems.Add(property.Origin.Error(property.Name, $"expected {Expected(member.Kind)}, found {Found(property)}"));
                return null;
        }
    }

    /// <summary>
    /// The wording serves both the type mismatch in Compile and the unparsable text in Parsed, so
    /// each phrase has to read well after "expected" and after "is not".
    /// </summary>
    public static string Expected(ContentValueKind kind) => kind switch
    {
        ContentValueKind.Float => "a float",
        ContentValueKind.Int => "an int",
        ContentValueKind.Bool => "a bool",
        ContentValueKind.String => "a string",
        ContentValueKind.Enum => "a string (one of the names)",
        ContentValueKind.Color => "a color",
        ContentValueKind.LayerMask => "a string of layer names",
        ContentValueKind.Image => "a file (an image)",
        ContentValueKind.Sound => "a file (a .synth sound)",
        ContentValueKind.Animation => "a file (a .json animator controller)",
        ContentValueKind.Mixer => "a string (a mixer's name)",
        ContentValueKind.MixerGroup => "a string (\"mixer\" or \"mixer/group\")",
        ContentValueKind.SceneObject => "an object (or a template file)",
        _ => "an object",
    };

    /// <summary>A property as a message shows what was found: its Tiled type and its text.</summary>
    public static string Found(TiledProperty property) =>
        $"{(property.Type is TiledProperty.IntType or TiledProperty.ObjectType ? "an" : "a")} {property.Type} \"{property.Value}\"";

    /// <summary>
    /// The comparison is exact, including case.
    /// </summary>
    private static bool Is(TiledProperty property, params ReadOnlySpan<string> types)
    {
        foreach (var type in types)
        {
            if (property.Type == type)
                return true;
        }

        return false;
    }

    /// <summary>
    /// The kind named in the message is derived from T, the type of the parsed value, not from the
    /// member.
    /// </summary>
    private ConstantValue? Parsed<T>(TiledProperty property, bool parsed, T value)
    {
        if (parsed)
            return new ConstantValue(value);
        problems.Add(property.Origin.Error(property.Name, $"\"{property.Value}\" is not {Expected(ContentMember.KindOf(typeof(T)))}"));
        return null;
    }

    private ValuePlan? MaskValue(TiledProperty property)
    {
        if (library.Layers.Mask(property.Value, out var problem) is { } mask)
            return new ConstantValue(mask);
        // Relies on Mask supplying a problem whenever it returns null.
        problems.Add(property.Origin.Error(property.Name, problem!));
        return null;
    }

    private ValuePlan? EnumValue(TiledProperty property, Type type)
    {
        // The names are checked first because Enum.Parse also accepts numbers and comma-separated
        // lists. Text such as "1" or "Left, Right" is therefore refused, as is a name in the wrong
        // case.
        if (Enum.GetNames(type).Contains(property.Value, StringComparer.Ordinal))
            return new ConstantValue(Enum.Parse(type, property.Value));
        problems.Add(property.Origin.Error(property.Name, $"\"{property.Value}\" is not one of {string.Join(", ", Enum.GetNames(type))}"));
        return null;
    }

    private ValuePlan? ImageValue(TiledProperty property)
    {
        // An empty file property is a valid way to say "none", so it yields a null value and no
        // problem.
        if (property.Value.Length == 0)
            return new ConstantValue(null);
        // The path is relative to the file the property was written in. A property inherited from
        // a template therefore resolves from the template's folder, not the map's.
        var path = library.Root.Resolve(property.Origin.File, property.Value);
        // A path outside the content root is reported as not found, without asking whether it
        // exists.
        if (ContentRoot.IsOutside(path) || !library.Root.Exists(path))
        {
            problems.Add(property.Origin.Error(property.Name, $"file not found: {path}"));
            return null;
        }

        // The plan carries the resolved path; the image is not opened here.
        return new ConstantValue(path);
    }

    /// <summary>A file read into a shared asset; an empty property leaves the member unset.</summary>
    private ValuePlan? AssetValue(TiledProperty property, string extension, Func<string, (object? Asset, string? Problem)> read)
    {
        if (property.Value.Length == 0)
            return new ConstantValue(null);
        var path = library.Root.Resolve(property.Origin.File, property.Value);
        // Tested before existence, so a file of the wrong type gets the more useful message. The
        // match is case-sensitive: ".SYNTH" does not pass for ".synth".
        if (!path.EndsWith(extension, StringComparison.Ordinal))
        {
            problems.Add(property.Origin.Error(property.Name, $"{path} is not a {extension} file"));
            return null;
        }

        if (ContentRoot.IsOutside(path) || !library.Root.Exists(path))
        {
            problems.Add(property.Origin.Error(property.Name, $"file not found: {path}"));
            return null;
        }

        // The reader is called only for a path that exists inside the content root. It must return
        // either an asset or a problem, since the problem is used unchecked when the asset is
        // null.
        var (asset, problem) = read(path);
        if (asset is not null)
            return new ConstantValue(asset);
        problems.Add(property.Origin.Error(property.Name, problem!));
        return null;
    }

    /// <summary>
    /// Shared by mixers and mixer groups: a null find must come with a problem to report.
    /// </summary>
    private ConstantValue? Named(TiledProperty property, object? found, string? problem)
    {
        if (found is not null)
            return new ConstantValue(found);
        problems.Add(property.Origin.Error(property.Name, problem!));
        return null;
    }

    private ValuePlan? TemplateValue(TiledProperty property, ContentMember member)
    {
        if (property.Value.Length == 0)
            return new ConstantValue(null);
        var path = library.Root.Resolve(property.Origin.File, property.Value);
        if (!ContentLibrary.IsTemplateFile(path))
        {
            problems.Add(property.Origin.Error(property.Name, $"{path} is not a template (.tx) or a prefab map (.tmx)"));
            return null;
        }

        if (ContentRoot.IsOutside(path) || !library.Root.Exists(path))
        {
            problems.Add(property.Origin.Error(property.Name, $"file not found: {path}"));
            return null;
        }

        // The template's own problems join this list, but they do not stop the reference from
        // being made.
        var template = library.TemplatePlan(path);
        problems.AddRange(template.Problems);
        // Only a component member depends on what the template contains. The check is skipped
        // while the template is still compiling or when it has no root object. IsAssignableFrom
        // lets a member typed as a base class or interface accept a derived component.
        if (!template.IsCompiling && member.Kind == ContentValueKind.Component && template.RootObject is { } root
            && !root.ComponentTypes().Any(member.ValueType.IsAssignableFrom))
        {
            problems.Add(property.Origin.Error(property.Name, $"the template {path} has no {member.ValueType.Name}"));
            return null;
        }

        return new TemplateReference(template, member.Kind, member.ValueType);
    }

    /// <summary>
    /// There are three outcomes: "0" gives a null value, "12" gives no value but objectId 12, and
    /// text such as "door" gives no value, objectId 0 and a problem.
    /// </summary>
    private ValuePlan? ObjectValue(TiledProperty property, out int objectId)
    {
        objectId = 0;
        if (!int.TryParse(property.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            problems.Add(property.Origin.Error(property.Name, $"\"{property.Value}\" is not an object id"));
            return null;
        }

        // Comes before the template check, so a template may still hold an empty reference.
        if (id == 0)
            return new ConstantValue(null);
        // Judged by where the property was written, not by where it is used. A value inherited
        // from a template is refused, while the same property set on the placed object has the map
        // as its origin and passes.
        if (property.Origin.File.EndsWith(ContentLibrary.TemplateExtension, StringComparison.Ordinal))
        {
            problems.Add(property.Origin.Error(property.Name, "a template cannot refer to objects of a map; set the reference on the placed object"));
            return null;
        }

        // Null is returned here without a problem; the non-zero id is the only sign that the
        // reference is pending.
        objectId = id;
        return null;
    }

    /// <summary>Reads Tiled's "#AARRGGBB" or "#RRGGBB".</summary>
    public static bool TryColor(string text, out Color colour)
    {
        // Set first so that a refused text leaves the default colour.
        colour = default;
        // The lengths include the "#": 7 for six hex digits, 9 for eight.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Six digits carry no alpha and count as opaque. "#80FF0000" splits into alpha 128, red
        // 255, green 0 and blue 0, which become about 0.5, 1, 0 and 0 once divided by 255.
        var alpha = text.Length == 9 ? (bits >> 24) & 0xFF : 0xFF;
        colour = new Color(((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f, alpha / 255f);
        return true;
    }
}
