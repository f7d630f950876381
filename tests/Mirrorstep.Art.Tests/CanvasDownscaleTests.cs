using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Tests;

public class CanvasDownscaleTests
{
    [Fact]
    public void Each_new_pixel_is_the_average_of_the_old_ones_it_covers_also_in_part()
    {
        // One white pixel, then two black ones, made two wide: the first new pixel covers the white one and
        // half a black one, the second the other black one and a half.
        var canvas = new Canvas(3, 1);
        canvas.Blend(0, 0, new Rgba(1f, 1f, 1f), 1f);
        for (int x = 1; x < 3; x++)
        {
            canvas.Blend(x, 0, new Rgba(0f, 0f, 0f), 1f);
        }

        var pixels = canvas.Downscaled(2, 1).ToImage().Pixels;

        Assert.Equal([170, 170, 170, 255, 0, 0, 0, 255], pixels);
    }

    [Fact]
    public void A_transparent_canvas_stays_transparent_and_light_is_kept_whole()
    {
        var canvas = new Canvas(4, 4);
        canvas.Blend(1, 2, new Rgba(1f, 0f, 0f), 1f);

        var pixels = canvas.Downscaled(2, 2).ToImage().Pixels;

        // The red pixel is a quarter of the new bottom-left pixel: a quarter opaque, still red.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 255, 0, 0, 64, 0, 0, 0, 0], pixels);
    }
}
