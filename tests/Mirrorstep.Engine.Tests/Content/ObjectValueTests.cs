/*
 * Checks how the properties and attributes of a map object become field values, object settings,
 * components and sizes. Tests write a.tmx into a temporary folder, load it as a scene and compare
 * the built object with what the map said. Where a property is absent, the expected value is the
 * initialiser in Probe, so changing those initialisers changes what these tests expect.
 */
using Mirrorstep.Engine.Physics;
using Mirrorstep.Engine.Rendering;
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

public sealed class ObjectValueTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Puts the properties on a single object whose type attribute alone adds the Probe component.
    /// Scene asserts that the load had no problem, so a rejected property fails here and not at a
    /// later assertion.
    /// </summary>
    private Probe ProbeWith(params string[] properties)
    {
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\" x=\"0\" y=\"0\"", properties)));
        return folder.Scene("a.tmx").Find("probe")!.GetComponent<Probe>()!;
    }

    [Fact]
    public void Properties_set_fields_of_every_kind_by_their_Tiled_types()
    {
        var probe = ProbeWith(
            "Probe.speed:float=7.5", "Probe.count:int=-9", "Probe.flag:bool=true", "Probe.label=hello",
            "Probe.kind=Static", "Probe.tint:color=#80ff0000", "Probe.mask=Ground, Water");

        Assert.Equal(7.5f, probe.speed);
        Assert.Equal(-9, probe.count);
        Assert.True(probe.flag);
        Assert.Equal("hello", probe.label);
        Assert.Equal(BodyType.Static, probe.kind);
        // Tiled writes colours with alpha first: #80ff0000 is alpha 128 of 255 and full red.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), probe.tint);
        // The names are looked up in the folder's layers.txt, where Ground is 1 and Water is 5.
        Assert.Equal(LayerMask.Of(1, 5), probe.mask);
    }

    [Fact]
    public void A_field_content_leaves_alone_keeps_the_value_the_code_gives_and_an_int_may_set_a_float()
    {
        // The property is typed int while the field is a float. The opposite, a float for an int
        // field, is a load problem in ProblemMessageTests.
        var probe = ProbeWith("Probe.speed:int=4");

        Assert.Equal(4f, probe.speed);
        Assert.Equal(3, probe.count);
        Assert.Equal("code", probe.label);
        Assert.Equal(BodyType.Kinematic, probe.kind);
        Assert.Equal(4, probe.slots.Length);
    }

    [Fact]
    public void Object_properties_give_the_tag_the_layer_and_the_active_flag()
    {
        folder.Write("a.tmx", Map(Object(1, "probe", "type=\"Probe\"", "tag=Enemy", "layer=Water", "active:bool=false")));
        var probe = folder.Scene("a.tmx").Find("probe")!;

        Assert.Equal("Enemy", probe.Tag);
        Assert.Equal(5, probe.Layer);
        Assert.False(probe.ActiveSelf);
    }

    [Fact]
    public void Engine_components_take_their_table_of_properties_and_a_rectangle_sizes_its_collider()
    {
        folder.Write("a.tmx", Map(Object(1, "crate", "x=\"0\" y=\"0\" width=\"128\" height=\"32\"",
            "components=Rigidbody2D, BoxCollider2D", "Rigidbody2D.Mass:float=3", "Rigidbody2D.FreezeRotation:bool=true",
            "Rigidbody2D.BodyType=Kinematic", "BoxCollider2D.IsTrigger:bool=true", "BoxCollider2D.OffsetY:float=0.25")));
        var crate = folder.Scene("a.tmx").Find("crate")!;
        var body = crate.GetComponent<Rigidbody2D>()!;
        var box = crate.GetComponent<BoxCollider2D>()!;

        Assert.Equal((3f, true, BodyType.Kinematic), (body.Mass, body.FreezeRotation, body.BodyType));
        // 128 × 32 px gives 2 × 0.5 units although no size property is written.
        Assert.Equal(new System.Numerics.Vector2(2f, 0.5f), box.Size);
        // OffsetY sets one half of the vector and leaves X at 0.
        Assert.Equal(new System.Numerics.Vector2(0f, 0.25f), box.Offset);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void A_tile_object_is_drawn_with_its_tile_at_its_size()
    {
        folder.Write("a.tmx", Map(Object(1, "block", "gid=\"2\" x=\"0\" y=\"64\" width=\"128\" height=\"64\"")));
        var sprite = folder.Scene("a.tmx").Find("block")!.GetComponent<SpriteRenderer>()!;

        Assert.Equal("tiles.png", sprite.Sprite);
        // With firstgid 1, gid 2 is tile 1, the second 64 px column of the image. The region stays
        // 64 × 64 px while the object's 128 px width stretches the drawn size to 2 units.
        Assert.Equal(new SpriteRegion(64, 0, 64, 64), sprite.Region);
        Assert.Equal(new System.Numerics.Vector2(2f, 1f), sprite.Size);
    }

    [Fact]
    public void Arrays_are_set_an_entry_at_a_time_and_keep_the_length_the_code_gives()
    {
        // The index 03 is read as 3, so a leading zero is accepted. Entry 0 points forward to an
        // object declared later and entry 3 points back at the probe itself.
        folder.Write("a.tmx", Map(string.Join('\n',
            Object(1, "probe", "type=\"Probe\"", "Probe.slots[0]:object=2", "Probe.slots[03]:object=1", "Probe.numbers[1]:float=4.5"),
            Object(2, "first"))));
        var scene = folder.Scene("a.tmx");
        var probe = scene.Find("probe")!.GetComponent<Probe>()!;

        // Entries without a property keep their initial null or 0, and the lengths stay at 4 and
        // 3.
        Assert.Equal([scene.Find("first"), null, null, scene.Find("probe")], probe.slots);
        Assert.Equal([0f, 4.5f, 0f], probe.numbers);
    }
}
