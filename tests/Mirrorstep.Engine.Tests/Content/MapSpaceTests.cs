/*
 * Checks how pixel positions, sizes and turns in a Tiled map become world units, with 64 px to the
 * unit and y running up. A test writes a.tmx into its own temporary folder, loads it through the
 * folder as scene 0, then finds the object by name and reads its transform or colliders. xUnit
 * builds a new instance for each test case, so cases share no files.
 */
using System.Numerics;
using Mirrorstep.Engine.Physics;
using static Mirrorstep.Engine.Tests.Content.ContentFolder;

namespace Mirrorstep.Engine.Tests.Content;

/// <summary>A 4 × 4 map is 256 pixels high: Tiled's y = 0 is the world's y = 4.</summary>
public sealed class MapSpaceTests : IDisposable
{
    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// In the turned row the unturned centre lies (64, 32) px from the corner; a clockwise quarter
    /// turn takes it to (-32, 64), which is x = -0.5 and y = 4 - 1 = 3. The point row ends the
    /// start tag inside the attribute text, so the &gt; that Object adds closes the point element
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("x=\"64\" y=\"0\" width=\"64\" height=\"128\"", 1.5f, 3f)] // a rectangle, by its top-left corner
    [InlineData("gid=\"1\" x=\"0\" y=\"256\" width=\"64\" height=\"64\"", 0.5f, 0.5f)] // a tile, by its bottom-left corner
    [InlineData("x=\"128\" y=\"64\"><point/", 2f, 3f)]
    [InlineData("x=\"0\" y=\"0\" width=\"128\" height=\"64\" rotation=\"90\"", -0.5f, 3f)] // turned about its corner
    public void An_object_is_placed_at_its_centre_with_y_running_up(string attributes, float x, float y)
    {
        folder.Write("a.tmx", Map(Object(1, "thing", attributes)));
        var position = folder.Scene("a.tmx").Find("thing")!.Transform.Position;

        Assert.Equal(x, position.X, 4);
        Assert.Equal(y, position.Y, 4);
    }

    [Fact]
    public void A_clockwise_turn_in_Tiled_is_a_clockwise_turn_in_the_world()
    {
        folder.Write("a.tmx", Map(Object(1, "thing", "x=\"0\" y=\"0\" width=\"64\" height=\"64\" rotation=\"90\"")));
        var right = folder.Scene("a.tmx").Find("thing")!.Transform.Right;

        Assert.Equal(0f, right.X, 4);
        Assert.Equal(-1f, right.Y, 4);
    }

    [Fact]
    public void A_tile_layer_merges_its_collision_boxes_and_keeps_each_tile_as_a_sprite()
    {
        // Blocks (1) fill their cell; slabs (2) cover its top 24 px, so they join only along a row.
        folder.Write("a.tmx", Map("", layers: TileLayer("Ground", ["1,1,1,0", "1,1,1,0", "0,0,0,0", "2,2,0,2"], "layer=Ground", "tag=Floor")));
        var ground = folder.Scene("a.tmx").Find("Ground")!;
        var boxes = ground.Components.OfType<BoxCollider2D>().Select(box => (box.Offset, box.Size)).ToList();

        // The blocks merge into one 3 × 2 box under the top edge. Slabs in the bottom row reach
        // from y = 1 down by 24 / 64 = 0.375, which centres them at 0.8125, and the empty third
        // cell keeps them in two boxes.
        Assert.Equal(
            [
                (new Vector2(1.5f, 3f), new Vector2(3f, 2f)),
                (new Vector2(1f, 0.8125f), new Vector2(2f, 0.375f)),
                (new Vector2(3.5f, 0.8125f), new Vector2(1f, 0.375f)),
            ],
            boxes);
        Assert.Equal((1, "Floor"), (ground.Layer, ground.Tag));
        Assert.Equal(9, ground.Transform.Children.Count);
    }

    [Fact]
    public void A_flipped_tile_flips_its_sprite_and_its_collision_box()
    {
        const uint flippedVertically = 0x40000000;
        folder.Write("a.tmx", Map("", layers: TileLayer("Ground", [$"{flippedVertically | 2},0,0,0", "0,0,0,0", "0,0,0,0", "0,0,0,0"])));
        var ground = folder.Scene("a.tmx").Find("Ground")!;
        var box = ground.GetComponent<BoxCollider2D>()!;
        var tile = ground.Transform.Children[0];

        // Upright, the slab would be centred at 4 - 0.1875 = 3.8125; flipped, it lies on the floor
        // of the top-left cell, at 3 + 0.1875.
        Assert.Equal(new Vector2(0.5f, 3.1875f), box.Offset);
        Assert.Equal(-1f, tile.Up.Y, 4);
        Assert.Equal(1f, tile.Right.X, 4);
    }
}
