using System.Numerics;
using Mirrorstep.Art.Geometry;

namespace Mirrorstep.Art.Tests;

public class ShapesTests
{
    [Theory]
    [InlineData(5f, 5f, -5f)] // centre of a 10 × 10 square: 5 from every side
    [InlineData(12f, 5f, 2f)] // right of it
    [InlineData(13f, 14f, 5f)] // beyond a sharp corner: straight-line distance 3-4-5
    [InlineData(10f, 2f, 0f)] // on the edge
    public void Rect_gives_signed_distance(float x, float y, float expected) =>
        Assert.Equal(expected, Shapes.Rect(0, 0, 10, 10)(new Vector2(x, y)), 3);

    [Fact]
    public void Rounded_corner_is_a_quarter_circle()
    {
        var rect = Shapes.Rect(0, 0, 10, 10, radius: 4f);
        // The corner circle is centred at (6, 6); a point on its diagonal 4 out is on the edge.
        var onEdge = new Vector2(6, 6) + Vector2.Normalize(new Vector2(1, 1)) * 4f;
        Assert.Equal(0f, rect(onEdge), 3);
    }

    public static TheoryData<bool> Windings => new() { true, false };

    [Theory]
    [MemberData(nameof(Windings))]
    public void Polygon_sign_is_the_same_for_either_winding_and_concave_parts(bool clockwise)
    {
        // An L shape: the notch at the top right is outside.
        Vector2[] l = [new(0, 0), new(4, 0), new(4, 6), new(10, 6), new(10, 10), new(0, 10)];
        var polygon = Shapes.Polygon(clockwise ? l : [.. l.Reverse()]);

        Assert.Equal(-1f, polygon(new Vector2(1, 5)), 3);
        Assert.Equal(2f, polygon(new Vector2(6, 4)), 3);
        Assert.Equal(0f, polygon(new Vector2(7, 6)), 3);
    }

    [Fact]
    public void Rounded_triangle_keeps_its_sides_in_place()
    {
        var sharp = Shapes.Triangle(new(0, 0), new(20, 0), new(0, 20));
        var rounded = Shapes.RoundedTriangle(new(0, 0), new(20, 0), new(0, 20), radius: 3f);

        var midSide = new Vector2(10, 0);
        Assert.Equal(sharp(midSide), rounded(midSide), 3);
        Assert.True(rounded(new Vector2(0.2f, 0.2f)) > 0f, "the sharp corner is cut off");
    }
}
