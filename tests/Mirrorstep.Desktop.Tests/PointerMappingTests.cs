/*
 * Checks that PointerMapping.ToCanvas turns window pixels into canvas units and returns null
 * outside the view.
 */
using Microsoft.Xna.Framework;
using Mirrorstep.Desktop.Devices;

namespace Mirrorstep.Desktop.Tests;

public sealed class PointerMappingTests
{
    // A 900 × 900 window shows a 900 × 506 view from row 197.
    private static readonly Rectangle View = new(0, 197, 900, 506);

    /// <summary>
    /// The canvas is 32 by 18 units. A pixel counts by its centre, so column 0 gives 0.5 * 32 /
    /// 900, about 0.02.
    /// </summary>
    [Theory]
    [InlineData(0, 197, 0.02f, 17.98f)]
    [InlineData(899, 702, 31.98f, 0.02f)]
    [InlineData(450, 450, 16.02f, 9f)]
    public void AWindowPointLandsOnTheCanvasWithYUp(int x, int y, float canvasX, float canvasY)
    {
        var point = PointerMapping.ToCanvas(new Point(x, y), View)!.Value;

        Assert.Equal(canvasX, point.X, 0.02f);
        Assert.Equal(canvasY, point.Y, 0.02f);
    }

    /// <summary>
    /// The view covers rows 197 to 702, so 703 is the first row below it.
    /// </summary>
    [Theory]
    [InlineData(450, 100)]
    [InlineData(450, 703)]
    [InlineData(-1, 400)]
    public void APointOnTheBarsIsOffTheCanvas(int x, int y)
    {
        Assert.Null(PointerMapping.ToCanvas(new Point(x, y), View));
    }
}
