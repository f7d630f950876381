/*
 * Lays out images left to right in rows on a checkered sheet of fixed width and growing height.
 * Both public methods choose the images and a resize rule, then hand over to the private Compose,
 * which places everything first and paints afterwards.
 */
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Preview;

/// <summary>Every image on one dark sheet, small ones enlarged and screen-sized ones reduced,
/// packed in rows, to judge the set as a whole.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 2400;
    private const int Gap = 12;

    public static Canvas Compose(IEnumerable<RgbaImage> images) => Compose(images, image =>
        image.Width >= 1200 ? ImageScaling.Reduce(image, 4)
        : Math.Max(image.Width, image.Height) <= 96 ? ImageScaling.Enlarge(image, 2)
        : image);

    /// <summary>Sprites three times their size, to judge the detail.</summary>
    public static Canvas CloseUp(IEnumerable<RgbaImage> images) =>
        Compose(images.Where(i => i.Width <= 400 && i.Height <= 400), image => ImageScaling.Enlarge(image, 3));

    private static Canvas Compose(IEnumerable<RgbaImage> images, Func<RgbaImage, RgbaImage> resize)
    {
        var placed = new List<(RgbaImage Image, int X, int Y)>();
        int x = Gap;
        int y = Gap;
        int rowHeight = 0;
        foreach (var original in images)
        {
            var image = resize(original);
            // The second test stops an image wider than the sheet from wrapping out of an empty
            // row; it stays at the left and Canvas.Draw cuts the overhang.
            if (x + image.Width + Gap > SheetWidth && x > Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            placed.Add((image, x, y));
            x += image.Width + Gap;
            rowHeight = Math.Max(rowHeight, image.Height);
        }

        // The height is known only after the last row is placed, hence two passes. No images give
        // a sheet of 24 pixels, just the two gaps.
        var sheet = new Canvas(SheetWidth, y + rowHeight + Gap);
        var dark = Rgba.Hex("#0E1014");
        var light = Rgba.Hex("#15181E");
        // Squares of 16 pixels alternate in tone, so transparent areas show up.
        sheet.Shade(p => ((int)(p.X / 16) + (int)(p.Y / 16)) % 2 == 0 ? dark : light);
        foreach (var (image, left, top) in placed)
        {
            sheet.Draw(image, left, top);
        }
        return sheet;
    }
}
