/*
 * Lists the tiles in sheet order and renders them into one image for a chapter. The entries hold
 * drawing functions, not pictures: nothing is painted until Render walks the list, calls each
 * function with the palette and copies the canvas it returns into the cell given by its index.
 * Ground and Decor are shorthands that build entries with standard notes. Since only the palette
 * differs between calls, a tile keeps its cell in all chapters.
 */
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Drawing.Tiles;

/// <summary>The tile sheet layout, the same for every chapter so a map can switch chapter by
/// switching the image. Tile id = row × Columns + column, as Tiled counts.</summary>
public static class Tileset
{
    /// <summary>
    /// Fixes the sheet's width at 8 × 64 = 512 pixels. A different value would leave the list
    /// indices alone but move tiles to other cells, and the row comments in the list would no
    /// longer hold.
    /// </summary>
    public const int Columns = 8;

    /// <summary>
    /// Draw must return a canvas of TileBlock.Size on both sides: Render spaces the cells by that
    /// size and does not check what it gets. It may ignore the palette, as the spikes do to look
    /// alike in all chapters.
    /// </summary>
    public sealed record Tile(string Name, string Notes, Func<ChapterPalette, Canvas> Draw);

    /// <summary>
    /// The position in this list is the tile's id: "ground-left" is ninth, so it has id 8 and sits
    /// at row 1, column 0. Inserting, removing or reordering entries shifts the ids after that
    /// point, and a map that stores them would show other tiles. New tiles belong at the end.
    /// </summary>
    public static readonly IReadOnlyList<Tile> Tiles =
    [
        // Row 0
        Ground("ground-top-left", Edges.Top | Edges.Left),
        Ground("ground-top", Edges.Top),
        Ground("ground-top-right", Edges.Top | Edges.Right),
        Ground("ground-column-top", Edges.Top | Edges.Left | Edges.Right),
        Ground("ground-inner-top-left", Edges.InnerTopLeft, "solid on all sides, open diagonally up-left"),
        Ground("ground-inner-top-right", Edges.InnerTopRight, "solid on all sides, open diagonally up-right"),
        new("platform-left", "thin slab, top 0.375 of the tile", p => GroundTiles.Platform(p, Edges.Left)),
        new("platform-middle", "thin slab, top 0.375 of the tile", p => GroundTiles.Platform(p, Edges.None)),
        // Row 1
        Ground("ground-left", Edges.Left),
        Ground("ground-fill", Edges.None),
        Ground("ground-right", Edges.Right),
        Ground("ground-column-middle", Edges.Left | Edges.Right),
        Ground("ground-inner-bottom-left", Edges.InnerBottomLeft, "solid on all sides, open diagonally down-left"),
        Ground("ground-inner-bottom-right", Edges.InnerBottomRight, "solid on all sides, open diagonally down-right"),
        new("platform-right", "thin slab, top 0.375 of the tile", p => GroundTiles.Platform(p, Edges.Right)),
        new("platform-single", "thin slab, top 0.375 of the tile", p => GroundTiles.Platform(p, Edges.Left | Edges.Right)),
        // Row 2
        Ground("ground-bottom-left", Edges.Bottom | Edges.Left),
        Ground("ground-bottom", Edges.Bottom),
        Ground("ground-bottom-right", Edges.Bottom | Edges.Right),
        Ground("ground-column-bottom", Edges.Bottom | Edges.Left | Edges.Right),
        new("wall-top", "one tile wide wall column", p => WallTiles.Wall(p, Edges.Top)),
        new("wall-middle", "one tile wide wall column", p => WallTiles.Wall(p, Edges.None)),
        new("wall-bottom", "one tile wide wall column", p => WallTiles.Wall(p, Edges.Bottom)),
        new("wall-single", "a one-tile wall block", p => WallTiles.Wall(p, Edges.Top | Edges.Bottom)),
        // Row 3
        Ground("ground-single", Edges.All),
        Ground("ground-row-left", Edges.Top | Edges.Bottom | Edges.Left),
        Ground("ground-row-middle", Edges.Top | Edges.Bottom),
        Ground("ground-row-right", Edges.Top | Edges.Bottom | Edges.Right),
        new("neon-left", "glowing floor strip on ground", p => GroundTiles.NeonGround(p, Edges.Left)),
        new("neon-middle", "glowing floor strip on ground", p => GroundTiles.NeonGround(p, Edges.None)),
        new("neon-right", "glowing floor strip on ground", p => GroundTiles.NeonGround(p, Edges.Right)),
        new("neon-single", "glowing floor strip on ground", p => GroundTiles.NeonGround(p, Edges.Left | Edges.Right)),
        // Row 4
        new("spikes-up", "hazard, same in every chapter", _ => SpikeTiles.Spikes(0f)),
        new("spikes-down", "hazard, same in every chapter", _ => SpikeTiles.Spikes(180f)),
        new("spikes-left", "hazard, same in every chapter", _ => SpikeTiles.Spikes(270f)),
        new("spikes-right", "hazard, same in every chapter", _ => SpikeTiles.Spikes(90f)),
        Decor("decor-panel", DecorTiles.Panel),
        Decor("decor-circuit", DecorTiles.Circuit),
        Decor("decor-vent", DecorTiles.Vent),
        Decor("decor-dots", DecorTiles.Dots),
        // Row 5
        Decor("decor-window", DecorTiles.Window),
        Decor("decor-pillar", DecorTiles.Pillar, "stacks vertically"),
        Decor("decor-chevrons", DecorTiles.Chevrons),
        Decor("decor-glyph", DecorTiles.Glyph),
        Decor("decor-pipe-across", p => DecorTiles.Pipe(p, upright: false), "runs on horizontally"),
        Decor("decor-pipe-upright", p => DecorTiles.Pipe(p, upright: true), "runs on vertically"),
        Decor("decor-spark", DecorTiles.Spark),
        Decor("decor-arrow", DecorTiles.Arrow),
    ];

    /// <summary>
    /// Rounds up, so a part-filled last row still gets its space: 48 tiles give 55 / 8 = 6 rows, 49
    /// would give 7.
    /// </summary>
    public static int Rows => (Tiles.Count + Columns - 1) / Columns;

    public static Canvas Render(ChapterPalette palette)
    {
        var sheet = new Canvas(Columns * TileBlock.Size, Rows * TileBlock.Size);
        for (int i = 0; i < Tiles.Count; i++)
        {
            // The operators run left to right, so the remainder is taken before scaling: index 13
            // gives 13 % 8 × 64 = 320 across and 13 / 8 × 64 = 64 down.
            sheet.Draw(Tiles[i].Draw(palette), i % Columns * TileBlock.Size, i / Columns * TileBlock.Size);
        }
        return sheet;
    }

    /// <summary>
    /// The edges are captured by the drawing function and used only when the tile is rendered.
    /// Notes passed in replace the standard text entirely.
    /// </summary>
    private static Tile Ground(string name, Edges edges, string notes = "") =>
        new(name, notes == "" ? "solid ground" : notes, p => GroundTiles.Ground(p, edges));

    /// <summary>
    /// Unlike in Ground, notes passed in are added after the "background dressing" prefix, and they
    /// take the place of "no collision": the pillar reads "background dressing, stacks vertically".
    /// </summary>
    private static Tile Decor(string name, Func<ChapterPalette, Canvas> draw, string notes = "") =>
        new(name, notes == "" ? "background dressing, no collision" : $"background dressing, {notes}", draw);
}
