/*
 * Pins the exact text of load problems for wrong properties, attributes, tile layers, templates
 * and whole files. A test writes faulty content, loads it through the folder and compares the
 * loop's LoadProblem with the full expected line. Loading reports the problem as a string and does
 * not throw, which is why these tests call Load and not Scene, whose own assertion would fail
 * first. Rewording a message in the loader means changing the matching row here.
 */
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

/// <summary>Each thing content can get wrong, and the one line that says so.</summary>
public sealed class ProblemMessageTests : IDisposable
{
    /// <summary>
    /// The common start of messages about the first object. Inside this class the name hides the
    /// Probe component, which is therefore reached here only through text in the maps.
    /// </summary>
    private const string Probe = "a.tmx: object \"probe\" (id 1): ";

    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A row is one property on the probe and the text expected after the prefix. Object 2 has no
    /// components, so it serves as a target that exists but lacks a Rigidbody2D, while id 99 does
    /// not exist at all. A property without a type counts as a string, so Probe.speed=fast fails on
    /// its type, whereas an empty value typed float gets past that check and fails on parsing.
    /// </summary>
    [Theory]
    [InlineData("Probe.speed=fast", "Probe.speed: expected a float, found a string \"fast\"")]
    [InlineData("Probe.speed:float=", "Probe.speed: \"\" is not a float")]
    [InlineData("Probe.count:float=2.5", "Probe.count: expected an int, found a float \"2.5\"")]
    [InlineData("Probe.flag:int=1", "Probe.flag: expected a bool, found an int \"1\"")]
    [InlineData("Probe.kind=Sideways", "Probe.kind: \"Sideways\" is not one of Dynamic, Kinematic, Static")]
    [InlineData("Probe.mask=Ground, Lava", "Probe.mask: no layer is named \"Lava\" (layers: Default, Ground, Water)")]
    [InlineData("Probe.tint:color=red", "Probe.tint: \"red\" is not a color")]
    [InlineData("Probe.target=2", "Probe.target: expected an object (or a template file), found a string \"2\"")]
    [InlineData("Probe.notContent=x", "Probe.notContent: Action fields cannot be set from content")]
    [InlineData("Probe.sped:float=1", "Probe.sped: Probe has no public field \"sped\"")]
    [InlineData("Prob.speed:float=1", "Prob.speed: no component is named \"Prob\"")]
    [InlineData("Rigidbody2D.mass:float=1", "Rigidbody2D.mass: the object has no Rigidbody2D (its components: Probe)")]
    [InlineData("speed:float=1", "speed: not a property of objects (components, tag, layer, active, prefab, parent); a field is set as Component.field")]
    [InlineData("Probe.slots:object=2", "Probe.slots: slots is a list; set its entries as Probe.slots[0], Probe.slots[1], …")]
    [InlineData("Probe.slots[4]:object=2", "Probe.slots[4]: slots has 4 entries, numbered 0 to 3")]
    [InlineData("Probe.speed[0]:float=1", "Probe.speed[0]: speed is not a list")]
    [InlineData("Probe.target:object=99", "Probe.target: no object with id 99 in this map")]
    [InlineData("Probe.body:object=2", "Probe.body: object \"plain\" (id 2) has no Rigidbody2D")]
    [InlineData("Probe.template:file=missing.tx", "Probe.template: file not found: missing.tx")]
    [InlineData("Probe.template:file=tiles.png", "Probe.template: tiles.png is not a template (.tx) or a prefab map (.tmx)")]
    [InlineData("tag:int=3", "tag: expected a string, found an int \"3\"")]
    [InlineData("layer=Lava", "layer: no layer is named \"Lava\" (layers: Default, Ground, Water)")]
    [InlineData("prefab:file=nowhere.tmx", "prefab: file not found: nowhere.tmx")]
    [InlineData("parent:object=1", "parent: the object would hang from itself")]
    public void A_wrong_property_names_the_file_the_object_and_the_property(string property, string message)
    {
        folder.Write("a.tmx", Map(string.Join('\n', Object(1, "probe", "type=\"Probe\"", property), Object(2, "plain"))));

        // Equality covers the whole line, so a second problem appended to it would fail the test
        // too.
        Assert.Equal(Probe + message, folder.Load("a.tmx").Scenes.LoadProblem);
    }

    [Fact]
    public void A_behaviour_that_finds_its_values_wrong_is_heard_at_load()
    {
        // The value -2 is a valid int and is set without complaint; the problem comes from the
        // behaviour's own ContentProblems, and the loader puts the component name in front of its
        // text. The second object keeps level 0, which is in range, and adds nothing to the
        // message.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "probe", "", "components=Probe, Ranged", "Ranged.level:int=-2"),
            Object(2, "fine", "type=\"Ranged\""))));

        Assert.Equal(Probe + "Ranged.level: -2 is below 0", folder.Load("a.tmx").Scenes.LoadProblem);
    }

    /// <summary>
    /// The type attribute is taken whole as one component name, unlike the components property,
    /// which is split at commas. With firstgid 1, gid 7 is tile 6, and the tileset has tiles 0 and
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("type=\"Probe, Marker\"", "type: no component is named \"Probe, Marker\"")]
    [InlineData("gid=\"7\"", "gid: tileset \"tiles\" has no tile 6")]
    [InlineData("template=\"gone.tx\"", "template: file not found: gone.tx")]
    public void A_wrong_attribute_names_the_object(string attributes, string message)
    {
        folder.Write("a.tmx", Map(Object(1, "probe", attributes)));

        Assert.Equal(Probe + message, folder.Load("a.tmx").Scenes.LoadProblem);
    }

    /// <summary>
    /// Cell values are global ids: with firstgid 1 a 3 means tile 2, one past the last, and with
    /// firstgid 5 a 1 lies below the tileset's range. The last three rows use empty cells, so the
    /// tileset file or the layer property is the sole fault.
    /// </summary>
    [Theory]
    [InlineData("<tileset firstgid=\"1\" source=\"tiles.tsx\"/>", "3,0", "layer=Ground", "a.tmx: layer \"Ground\": cell (0, 0): tileset \"tiles\" has no tile 2")]
    [InlineData("<tileset firstgid=\"5\" source=\"tiles.tsx\"/>", "1,0", "layer=Ground", "a.tmx: layer \"Ground\": cell (0, 0): tile 1 is in no tileset")]
    [InlineData("<tileset firstgid=\"1\" source=\"gone.tsx\"/>", "0,0", "layer=Ground", "a.tmx: tileset: file not found: gone.tsx")]
    [InlineData("<tileset firstgid=\"1\" source=\"tiles.tsx\"/>", "0,0", "layer=Lava", "a.tmx: layer \"Ground\": layer: no layer is named \"Lava\" (layers: Default, Ground, Water)")]
    [InlineData("<tileset firstgid=\"1\" source=\"tiles.tsx\"/>", "0,0", "solid:bool=true", "a.tmx: layer \"Ground\": solid: not a property of tile layers (layer, tag, trigger, collides)")]
    public void A_wrong_tile_layer_names_the_layer_and_the_cell(string tileset, string row, string property, string message)
    {
        // Replace needs the exact tileset element that Map writes; if Map's text changed, nothing
        // would be replaced and the rows with another tileset would load the usual one.
        var map = Map("", width: 2, height: 1, layers: TileLayer("Ground", [row], property)).Replace("<tileset firstgid=\"1\" source=\"tiles.tsx\"/>", tileset);
        folder.Write("a.tmx", map);

        Assert.Equal(message, folder.Load("a.tmx").Scenes.LoadProblem);
    }

    [Fact]
    public void A_problem_in_a_template_is_told_where_the_template_says_it()
    {
        // The value has no type attribute and so counts as a string for an int field. The message
        // starts with thing.tx and carries no id, because the faulty text stands in the template
        // and not in the map that places it.
        folder.Write("thing.tx", """
            <?xml version="1.0" encoding="UTF-8"?>
            <template><object name="Thing" type="Probe"><properties><property name="Probe.count" value="many"/></properties></object></template>
            """);
        folder.Write("a.tmx", Map("  <object id=\"1\" template=\"thing.tx\" x=\"0\" y=\"0\"/>"));

        Assert.Equal("thing.tx: object \"Thing\": Probe.count: expected an int, found a string \"many\"", folder.Load("a.tmx").Scenes.LoadProblem);
    }

    /// <summary>
    /// The first row includes the .NET XML reader's own wording after "cannot be read:". The second
    /// is well-formed XML with the wrong root element.
    /// </summary>
    [Theory]
    [InlineData("not xml at all", "a.tmx: cannot be read: Data at the root level is invalid. Line 1, position 1.")]
    [InlineData("<tileset/>", "a.tmx: is not a Tiled map file")]
    public void A_file_that_is_not_a_map_says_so(string text, string message)
    {
        folder.Write("a.tmx", text);

        Assert.Equal(message, folder.Load("a.tmx").Scenes.LoadProblem);
    }

    [Fact]
    public void A_missing_map_says_so()
    {
        // Load lists the name in build.txt without writing a map, so the scene entry exists and
        // its file does not.
        Assert.Equal("gone.tmx: file not found", folder.Load("gone.tmx").Scenes.LoadProblem);
    }
}
