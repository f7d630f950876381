/*
 * Checks the object types file that ObjectTypesFile writes from a content library and the
 * component classes in code. Two tests parse the written XML and look up single properties through
 * the helpers at the end, and the third runs the object-types command on a temporary folder and
 * reads the file it leaves there. Launcher, declared below, exists to give the writer an array, a
 * template field and a plain object reference.
 */
using System.Xml.Linq;
using Mirrorstep.Engine.Content;
using Mirrorstep.Engine.Scenes;
using Mirrorstep.Tool.Content;
using static Mirrorstep.Tool.Tests.ToolRun;

namespace Mirrorstep.Tool.Tests;

public class ObjectTypesCommandTests
{
    [Fact]
    public void A_template_type_shows_the_values_its_prefab_gives_and_a_component_type_the_codes()
    {
        XElement types = XElement.Parse(ObjectTypesFile.Write(GameContent.Open(ContentFolder)));

        // The same field has two defaults: 650 under the template type Player, where the prefab
        // sets it, and 10 under the component type PlayerMove, where the code does.
        Assert.Equal("650", Default(types, "Player", "PlayerMove.jumpForce"));
        Assert.Equal("Player", Default(types, "Player", "tag"));
        Assert.Equal("0", Default(types, "Player", "PlayerMove.groundCheckCollider"));
        Assert.Equal("10", Default(types, "PlayerMove", "PlayerMove.jumpForce"));
        Assert.Equal("float", Type(types, "Rigidbody2D", "Rigidbody2D.GravityScale"));
    }

    [Fact]
    public void Array_entries_are_numbered_to_sort_in_order_and_template_fields_take_a_file()
    {
        string folder = Directory.CreateTempSubdirectory("mirrorstep-types-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "layers.txt"), "0 Default\n");
            // The catalogue is built from this test assembly, which is how the writer comes to
            // know Launcher. The folder holds no more than a layer list.
            var library = new ContentLibrary(folder, ComponentCatalog.Of(typeof(Launcher).Assembly));

            XElement types = XElement.Parse(ObjectTypesFile.Write(library));

            // The padding is the point: sorted as text, targets[10] would come before targets[2],
            // but targets[02] comes before targets[10]. Keeping the names with a bracket drops
            // shot and aim.
            Assert.Equal(
                Enumerable.Range(0, 12).Select(i => $"Launcher.targets[{i:00}]"),
                Properties(types, "Launcher").Select(property => (string)property.Attribute("name")!).Where(name => name.Contains('[')));
            // Both fields are declared as SceneObject, and the Template attribute is what turns
            // shot into a file.
            Assert.Equal("file", Type(types, "Launcher", "Launcher.shot"));
            Assert.Equal("object", Type(types, "Launcher", "Launcher.aim"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_command_writes_the_file_into_the_content_folder()
    {
        string folder = Directory.CreateTempSubdirectory("mirrorstep-types-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "layers.txt"), "0 Default\n");

            (int exitCode, string output, _) = Run("object-types", folder);

            string path = Path.Combine(folder, ObjectTypesFile.FileName);
            Assert.Equal((0, $"wrote {path}"), (exitCode, output.TrimEnd()));
            // The folder has no prefabs, so this type can come only from the component classes.
            Assert.Contains("<objecttype name=\"PlayerMove\"", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Single throws if the type is absent or written twice, so either fails the test that asks.
    /// </summary>
    private static IEnumerable<XElement> Properties(XElement types, string type) =>
        types.Elements("objecttype").Single(element => (string?)element.Attribute("name") == type).Elements("property");

    /// <summary>
    /// The cast gives null when the property has no default attribute, while a missing property
    /// throws.
    /// </summary>
    private static string? Default(XElement types, string type, string property) =>
        (string?)Properties(types, type).Single(element => (string?)element.Attribute("name") == property).Attribute("default");

    private static string? Type(XElement types, string type, string property) =>
        (string?)Properties(types, type).Single(element => (string?)element.Attribute("name") == property).Attribute("type");
}

/// <summary>A behaviour with a list of references and a template, for the object types.</summary>
public sealed class Launcher : Behaviour
{
    /// <summary>
    /// Twelve entries, because fewer than eleven would need no second digit and would not show the
    /// padding.
    /// </summary>
    public SceneObject?[] targets = new SceneObject?[12];
    [Template]
    public SceneObject? shot;
    public SceneObject? aim;
}
