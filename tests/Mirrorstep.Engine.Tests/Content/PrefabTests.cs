/*
 * Checks prefab maps, which are reached through a template file placed in a level or built
 * directly as a template, and parent links between objects. The constructor writes one walker
 * prefab and the template naming it; tests then place, override or build it. What matters
 * throughout is that ids inside the prefab resolve within the copy being built and that positions
 * become relative to the parent.
 */
using System.Numerics;
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class PrefabTests : IDisposable
{
    private readonly ContentFolder folder = new();

    /// <summary>
    /// Map names the tileset as tiles.tsx, but this map sits one folder down and the path is taken
    /// from the map's own place, so the Replace adds the step up.
    /// </summary>
    public PrefabTests()
    {
        // A 1 × 1 body whose child point sits half a unit under its centre, and which points at that child.
        folder.Write("prefabs/walker.tmx", Map(string.Join('\n',
            Object(1, "Walker", "x=\"64\" y=\"64\" width=\"64\" height=\"64\"", "components=Probe, BoxCollider2D", "Probe.point:object=2", "Probe.speed:float=8", "tag=Walker"),
            Object(2, "Feet", "x=\"96\" y=\"128\"><point/", "parent:object=1"))).Replace("tiles.tsx", "../tiles.tsx"));
        folder.Write("walker.tx", """
            <?xml version="1.0" encoding="UTF-8"?>
            <template>
             <object name="Walker" type="Walker" width="64" height="64">
              <properties><property name="prefab" type="file" value="prefabs/walker.tmx"/></properties>
             </object>
            </template>
            """);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_placed_copy_has_its_own_children_and_references_into_its_own_tree()
    {
        // Neither copy states a size, so the template's 64 × 64 is used to find the centre. The
        // second also overrides the name and one prefab field.
        folder.Write("a.tmx", Map(string.Join('\n',
            "  <object id=\"1\" template=\"walker.tx\" x=\"0\" y=\"0\"/>",
            "  <object id=\"2\" name=\"Fast\" template=\"walker.tx\" x=\"128\" y=\"64\"><properties><property name=\"Probe.speed\" type=\"float\" value=\"20\"/></properties></object>")));
        var scene = folder.Scene("a.tmx");
        var first = scene.Find("Walker")!;
        var second = scene.Find("Fast")!;

        foreach (var walker in new[] { first, second })
        {
            var feet = walker.FindChild("Feet")!;
            // In the prefab the body's centre is at (96, 96) px and the point at (96, 128), so 32
            // px further down is -0.5.
            Assert.Equal(new Vector3(0f, -0.5f, 0f), feet.Transform.LocalPosition);
            // Comparing by identity catches a copy whose reference still leads to another walker's
            // child.
            Assert.Same(feet.Transform, walker.GetComponent<Probe>()!.point);
            Assert.Equal("Walker", walker.Tag);
        }

        Assert.Equal(new Vector3(0.5f, 3.5f, 0f), first.Transform.Position);
        Assert.Equal(new Vector3(2.5f, 2.5f, 0f), second.Transform.Position);
        Assert.Equal(8f, first.GetComponent<Probe>()!.speed);
        Assert.Equal(20f, second.GetComponent<Probe>()!.speed);
    }

    [Fact]
    public void A_prefab_map_is_also_a_template_to_spawn_from()
    {
        var walker = folder.Library().BuildTemplate("prefabs/walker.tmx");

        Assert.True(walker.IsTemplate);
        // The root's place in the prefab map, centred at (96, 96) px, is dropped.
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Same(walker.FindChild("Feet")!.Transform, walker.GetComponent<Probe>()!.point);
    }

    [Fact]
    public void Objects_of_a_level_may_hang_from_another_and_keep_where_they_were_placed()
    {
        // The child comes before its parent in the map, so the link cannot depend on declaration
        // order.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "Lamp", "x=\"64\" y=\"64\"><point/", "parent:object=2"),
            Object(2, "Post", "x=\"0\" y=\"128\"><point/"))));
        var lamp = folder.Scene("a.tmx").Find("Lamp")!;

        Assert.Equal("Post", lamp.Parent!.Name);
        // Lamp is at (1, 3) in the world and Post at (0, 2), which leaves (1, 1) between them.
        Assert.Equal(new Vector3(1f, 1f, 0f), lamp.Transform.LocalPosition);
    }
}
