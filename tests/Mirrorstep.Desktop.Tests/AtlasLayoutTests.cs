/*
 * Checks how AtlasLayout places images on pages and how TextureAtlas copies one into its place. A
 * spot is the corner of the image itself, so the tests add the margin on each side to get the area
 * it takes up. Spots come back in the order of the sizes given, with null for an image left out of
 * the atlas.
 */
using Mirrorstep.Desktop.Drawing;

namespace Mirrorstep.Desktop.Tests;

public sealed class AtlasLayoutTests
{
    private const int Page = 256;
    private const int Margin = 2;

    [Fact]
    public void ImagesWithTheirMarginsNeitherOverlapNorLeaveThePage()
    {
        (int, int)[] sizes = [(80, 80), (112, 144), (16, 16), (250, 10), (80, 40), (1, 1), (60, 200), (33, 17), (120, 64), (64, 120)];

        var layout = AtlasLayout.Pack(sizes, Page, Margin, maxSide: Page);

        var boxes = sizes.Select((size, i) => (Spot: layout.Spots[i]!.Value, Size: size)).ToList();
        foreach (var (spot, (width, height)) in boxes)
        {
            // The box starts at spot.X - Margin and is width + 2 * Margin wide. The 250-wide image
            // takes 254 of 256, so its box can start only at 0, 1 or 2.
            Assert.InRange(spot.X - Margin, 0, layout.PageWidth - width - (2 * Margin));
            Assert.InRange(spot.Y - Margin, 0, layout.PageHeights[spot.Page] - height - (2 * Margin));
        }

        for (var a = 0; a < boxes.Count; a++)
        {
            for (var b = a + 1; b < boxes.Count; b++)
                Assert.False(Overlap(boxes[a], boxes[b]), $"images {a} and {b} overlap");
        }
    }

    [Fact]
    public void WhatDoesNotFitOnOnePageGoesOnTheNext()
    {
        var layout = AtlasLayout.Pack([(200, 200), (200, 200)], Page, Margin, maxSide: Page);

        Assert.Equal([0, 1], layout.Spots.Select(spot => spot!.Value.Page));
        // Each box is 200 + 2 * 2 = 204 high; two would need 408 in either direction, more than a
        // page has.
        Assert.Equal([204, 204], layout.PageHeights);
    }

    [Theory]
    [InlineData(129, 10)]
    [InlineData(10, 129)]
    [InlineData(300, 300)]
    public void AnImageLargerThanAllowedIsLeftOnItsOwn(int width, int height)
    {
        // A side of 129 would fit the page even with margins, so it is maxSide that excludes it.
        // The small image must still be placed.
        var layout = AtlasLayout.Pack([(width, height), (8, 8)], Page, Margin, maxSide: 128);

        Assert.Null(layout.Spots[0]);
        Assert.NotNull(layout.Spots[1]);
    }

    [Fact]
    public void AnImagesEdgesAreRepeatedAcrossItsMargin()
    {
        // 2 × 2: red, green over blue, white.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var page = new byte[8 * 8 * 4];

        // The image covers (2, 2) to (3, 3) and its edges spread two pixels outwards, to (0, 0)
        // and (5, 5). Each corner block takes the nearest image corner's colour, while x = 6 lies
        // past the margin and stays zero.
        TextureAtlas.CopyExtended(new DecodedImage("square", 2, 2, pixels, null), page, pageWidth: 8, x: 2, y: 2);

        byte[] Pixel(int x, int y) => page.AsSpan(((y * 8) + x) * 4, 4).ToArray();
        Assert.Equal(pixels[..4], Pixel(0, 0));
        Assert.Equal(pixels[4..8], Pixel(5, 1));
        Assert.Equal(pixels[8..12], Pixel(1, 5));
        Assert.Equal(pixels[12..], Pixel(5, 5));
        Assert.Equal(pixels[4..8], Pixel(3, 2));
        Assert.Equal(new byte[4], Pixel(6, 2));
    }

    /// <summary>
    /// The strict comparisons let boxes touch, so images side by side on a page are at least 2 *
    /// Margin = 4 pixels apart.
    /// </summary>
    private static bool Overlap((AtlasSpot Spot, (int W, int H) Size) a, (AtlasSpot Spot, (int W, int H) Size) b) =>
        a.Spot.Page == b.Spot.Page
        && a.Spot.X - Margin < b.Spot.X + b.Size.W + Margin && b.Spot.X - Margin < a.Spot.X + a.Size.W + Margin
        && a.Spot.Y - Margin < b.Spot.Y + b.Size.H + Margin && b.Spot.Y - Margin < a.Spot.Y + a.Size.H + Margin;
}
