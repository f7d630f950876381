using Mirrorstep.Art.Geometry;
using Mirrorstep.Art.Imaging;
using Mirrorstep.Art.Painting;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>A one-tile-wide wall column: ground's build in the chapter's second colour, with
/// panel seams and studs so it reads as built, not grown.</summary>
public static class WallTiles
{
    public static Canvas Wall(ChapterPalette palette, Edges ends)
    {
        var canvas = new Canvas(TileBlock.Size, TileBlock.Size);
        var outline = TileBlock.Outline(ends | Edges.Left | Edges.Right, cornerRadius: 6f);
        GroundTiles.PaintBlock(canvas, outline, palette.Secondary, palette.Body.Mix(Rgba.Black, 0.25f));
        var inside = outline.Grow(-10f);
        foreach (float y in new[] { 0f, 32f })
        {
            canvas.Fill(Shapes.Rect(-1, y - 1f, TileBlock.Size + 1, y + 1f).Intersect(inside), palette.Secondary.Fade(0.4f));
        }
        foreach (float y in new[] { 16f, 48f })
        {
            canvas.Fill(Shapes.Circle(18, y, 2f).Union(Shapes.Circle(46, y, 2f)).Intersect(inside), palette.Secondary.Fade(0.55f));
        }
        return canvas;
    }
}
