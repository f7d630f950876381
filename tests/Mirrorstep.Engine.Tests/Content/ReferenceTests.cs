/*
 * Checks that object and file properties become live references: to an object, its transform, a
 * component on it, or a template built from a file. Tests load a small map and compare by
 * identity, since an equal-looking copy would be the wrong result.
 */
using Mirrorstep.Engine.Physics;
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class ReferenceTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_reference_leads_to_the_object_its_transform_or_the_component_of_the_fields_type_even_when_declared_later()
    {
        // The field's type decides what an id yields: object 3 gives the object itself for target
        // and its Rigidbody2D for body. The probe comes first, so its references can be set only
        // once the later objects exist.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "probe", "type=\"Probe\"", "Probe.target:object=3", "Probe.point:object=2", "Probe.body:object=3", "Probe.other:object=2"),
            Object(2, "helper", "type=\"Probe\""),
            Object(3, "crate", "", "components=Marker, Rigidbody2D"))));
        var scene = folder.Scene("a.tmx");
        var probe = scene.Find("probe")!.GetComponent<Probe>()!;

        Assert.Same(scene.Find("crate"), probe.target);
        Assert.Same(scene.Find("helper")!.Transform, probe.point);
        Assert.Same(scene.Find("crate")!.GetComponent<Rigidbody2D>(), probe.body);
        Assert.Same(scene.Find("helper")!.GetComponent<Probe>(), probe.other);
    }

    [Fact]
    public void A_cleared_reference_is_null()
    {
        // Id 0 is Tiled's value for no object, so it clears the field, while an unknown id such as
        // 99 is a load problem.
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "Probe.target:object=0")));

        Assert.Null(folder.Scene("a.tmx").Find("probe")!.GetComponent<Probe>()!.target);
    }

    [Fact]
    public void A_template_file_gives_one_template_object_outside_the_scene_that_spawns_copies()
    {
        folder.Write("bullet.tx", """
            <?xml version="1.0" encoding="UTF-8"?>
            <template>
             <object name="Bullet" type="Marker" width="32" height="32"><properties><property name="Marker.note" value="pew"/></properties></object>
            </template>
            """);
        // Two objects name the same file, which lets the test see that the template is built once
        // and shared.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "gun", "type=\"Probe\"", "Probe.template:file=bullet.tx"),
            Object(2, "other gun", "type=\"Probe\"", "Probe.template:file=bullet.tx"))));
        // The loop is kept, and not just the scene, because spawning goes through its Scenes.
        var loop = folder.Load("a.tmx");
        var scene = loop.Scenes.Active!;
        var template = scene.Find("gun")!.GetComponent<Probe>()!.template!;

        Assert.True(template.IsTemplate);
        Assert.Same(template, scene.Find("other gun")!.GetComponent<Probe>()!.template);
        var copy = loop.Scenes.Spawn(template);
        // The note comes from the template file; the class itself starts with an empty one.
        Assert.Equal("pew", copy.GetComponent<Marker>()!.note);
        Assert.Same(scene, copy.Scene);
    }
}
