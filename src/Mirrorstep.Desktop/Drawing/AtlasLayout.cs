using System.Numerics;

namespace Mirrorstep.Desktop.Drawing;

/// <summary>Where an image sits in an atlas: which page, and the top left corner of its own pixels there.</summary>
internal readonly record struct AtlasSpot(int Page, int X, int Y);

/// <summary>
/// Images placed on pages in rows, tallest first, each with a margin around it for its edge pixels to be
/// repeated into, so that filtering at a sprite's edge never reaches its neighbour. The pages are as wide as
/// a square holding all the images would be, at most <c>pageSize</c>, and only as tall as their rows.
/// </summary>
internal sealed class AtlasLayout
{
    private AtlasLayout(AtlasSpot?[] spots, int pageWidth, List<int> pageHeights)
    {
        Spots = spots;
        PageWidth = pageWidth;
        PageHeights = pageHeights;
    }

    /// <summary>For each image in the order given, its place; null for one too large for a page, left on its own.</summary>
    public IReadOnlyList<AtlasSpot?> Spots { get; }

    public int PageWidth { get; }

    /// <summary>How tall each page is, in pixels.</summary>
    public IReadOnlyList<int> PageHeights { get; }

    /// <param name="sizes">Each image's width and height.</param>
    /// <param name="maxSide">An image with a side longer than this is not placed.</param>
    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int margin, int maxSide)
    {
        var spots = new AtlasSpot?[sizes.Count];
        var pageHeights = new List<int>();
        var order = Enumerable.Range(0, sizes.Count)
            .Where(i => sizes[i].Width <= maxSide && sizes[i].Height <= maxSide && sizes[i].Width + (2 * margin) <= pageSize && sizes[i].Height + (2 * margin) <= pageSize)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ToList();
        var area = order.Sum(i => (long)(sizes[i].Width + (2 * margin)) * (sizes[i].Height + (2 * margin)));
        var widest = order.Count == 0 ? 1 : order.Max(i => sizes[i].Width + (2 * margin));
        var pageWidth = Math.Min(pageSize, Math.Max(widest, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area)))));

        int rowX = 0, rowY = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (width, height) = (sizes[i].Width + (2 * margin), sizes[i].Height + (2 * margin));
            if (pageHeights.Count == 0 || rowX + width > pageWidth)
            {
                rowY += rowHeight;
                (rowX, rowHeight) = (0, 0);
            }

            if (pageHeights.Count == 0 || rowY + height > pageSize)
            {
                pageHeights.Add(0);
                (rowX, rowY, rowHeight) = (0, 0, 0);
            }

            spots[i] = new AtlasSpot(pageHeights.Count - 1, rowX + margin, rowY + margin);
            rowX += width;
            rowHeight = Math.Max(rowHeight, height);
            pageHeights[^1] = Math.Max(pageHeights[^1], rowY + rowHeight);
        }

        return new AtlasLayout(spots, pageWidth, pageHeights);
    }
}
