/*
 * Checks that Letterbox.Fit centres the largest 16:9 view in a window, rounding down but never
 * below one pixel.
 */
using Mirrorstep.Desktop.Window;

namespace Mirrorstep.Desktop.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// A width of 1000 gives a height of 562.5, cut to 562, and the bar above is (1000 - 562) / 2 =
    /// 219.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1281, 720, 0, 0, 1280, 720)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void TheViewIsTheLargestCentred16By9Rectangle(int width, int height, int x, int y, int viewWidth, int viewHeight)
    {
        var view = Letterbox.Fit(width, height);

        Assert.Equal((x, y, viewWidth, viewHeight), (view.X, view.Y, view.Width, view.Height));
    }
}
