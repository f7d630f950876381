/*
 * Render builds the screen from back to front: the stretched background, then the tiles named by
 * Map, then sprites at fixed positions. TileAt turns a map character into a tile name, looking at
 * neighbouring cells so that edges and corners fit, and passes ground cells on to GroundName. The
 * names must exist in Tileset.Tiles and the sprite paths in the images passed in, or the lookups
 * throw.
 */
using Mirrorstep.Art.Catalogue;
using Mirrorstep.Art.Drawing;
using Mirrorstep.Art.Drawing.Tiles;
using Mirrorstep.Art.Imaging;

namespace Mirrorstep.Art.Preview;

/// <summary>A made-up level screen in one chapter's art, to see the pieces together at the
/// game's scale (32 × 18 units of 64 pixels).</summary>
public static class SampleScreen
{
    /// <summary>
    /// Columns and Rows must match the size of Map, because the loops and the bounds test in Solid
    /// index it by them.
    /// </summary>
    private const int Columns = 32;
    private const int Rows = 18;
    private const int Unit = Artwork.PixelsPerUnit;

    // One character per tile: # ground, = platform, ~ neon floor, ^ spikes, | wall, d decor.
    private static readonly string[] Map =
    [
        "|..............................|",
        "|..............................|",
        "|....d.........................|",
        "|..........c.........d.....d...|",
        "|..............................|",
        "|.........====.................|",
        "|..............................|",
        "|...d.................##.......|",
        "|.....................##.......|",
        "|..............###....##....d..|",
        "|..............###.............|",
        "|......d.........#.............|",
        "|..............................|",
        "|..............................|",
        "#######~~~~######^^^^####.....##",
        "###########################..###",
        "###########################..###",
        "################################",
    ];

    public static Canvas Render(ChapterPalette palette, IReadOnlyDictionary<string, RgbaImage> images)
    {
        var screen = new Canvas(Columns * Unit, Rows * Unit);
        screen.Draw(Stretch(images[$"backgrounds/{palette.Name}.png"], screen.Width, screen.Height), 0, 0);
        // Each tile is drawn once per palette and reused for every cell. The list keeps the order
        // of Tileset.Tiles, so an index found by Id fits both.
        var tiles = Tileset.Tiles.Select(t => t.Draw(palette)).ToList();
        // Gives -1 for an unknown name, which then makes the list index throw.
        int Id(string name) => Tileset.Tiles.ToList().FindIndex(t => t.Name == name);

        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                string? name = TileAt(row, column);
                if (name is not null)
                {
                    screen.Draw(tiles[Id(name)], column * Unit, row * Unit);
                }
            }
        }

        // Takes the sprite's centre in units, not its corner: (4.5, 13.5) puts the centre at pixel
        // (288, 864). Later calls paint over earlier ones.
        void Put(string path, float x, float y)
        {
            var image = images[path];
            screen.Draw(image, (int)(x * Unit - image.Width / 2f), (int)(y * Unit - image.Height / 2f));
        }
        string own = $"sprites/{palette.Name}";
        Put("sprites/player.png", 4.5f, 13.5f);
        Put("sprites/dummy.png", 27.5f, 13.5f);
        Put("sprites/coin.png", 10.5f, 3.5f);
        Put("sprites/coin.png", 22.5f, 6.3f);
        Put("sprites/coin.png", 15.5f, 8.3f);
        Put("sprites/goal.png", 29.25f, 12f);
        Put($"{own}/button-up.png", 13.5f, 13.84f);
        Put($"{own}/door.png", 20.5f, 12.5f);
        Put($"{own}/box.png", 8.5f, 13.5f);
        Put($"{own}/jump-pad.png", 2.5f, 13.81f);
        Put($"{own}/portal.png", 6f, 8f);
        Put($"{own}/piston.png", 24.5f, 13f);
        Put("sprites/turret.png", 1.5f, 9.5f);
        Put("sprites/bolt-horizontal.png", 3.5f, 9.5f);
        Put("sprites/balloon.png", 26f, 3f);
        Put("sprites/spikes-strip.png", 18f, 0.25f);
        return screen;
    }

    /// <summary>
    /// Null means no tile, so the background shows through; '.' and 'c' both end up there.
    /// </summary>
    private static string? TileAt(int row, int column)
    {
        char c = Map[row][column];
        // Cells outside the map count as solid, so ground at the screen's edge gets no border
        // there. Neon floor counts too, so the ground beside it joins without an edge, while
        // spikes do not. The bounds tests must come before the index.
        bool Solid(int r, int col) => r < 0 || r >= Rows || col < 0 || col >= Columns || Map[r][col] is '#' or '~';
        switch (c)
        {
            case '|':
                // Reads the row below without a bounds test, so a wall must not stand in the last
                // row of Map.
                return Map[row + 1][column] == '|' ? "wall-middle" : "wall-bottom";
            case '=':
                // The neighbours are read unchecked, so a platform must keep clear of the first
                // and last columns. A run of four becomes left, middle, middle, right.
                bool left = Map[row][column - 1] != '=';
                bool right = Map[row][column + 1] != '=';
                return left && right ? "platform-single" : left ? "platform-left" : right ? "platform-right" : "platform-middle";
            case '~':
                return "neon-middle";
            case '^':
                return "spikes-up";
            case 'd':
                // Depends only on position, so the screen comes out the same each time: row 2,
                // column 5 gives 19 % 6 = 1, the circuit.
                return new[] { "decor-panel", "decor-circuit", "decor-vent", "decor-glyph", "decor-window", "decor-spark" }[(row * 7 + column) % 6];
            case '#':
                return GroundName(Solid(row - 1, column), Solid(row + 1, column), Solid(row, column - 1), Solid(row, column + 1),
                    Solid(row - 1, column - 1), Solid(row - 1, column + 1), Solid(row + 1, column - 1), Solid(row + 1, column + 1));
            default:
                return null;
        }
    }

    /// <summary>
    /// Each flag says whether that neighbour is solid, and the tile is named after its open sides.
    /// </summary>
    private static string GroundName(bool up, bool down, bool left, bool right, bool upLeft, bool upRight, bool downLeft, bool downRight)
    {
        // With all four sides solid only a diagonal can be open, which calls for an inner corner.
        // The first open one in this order decides. Row 17, column 26 has a gap to its upper right
        // and becomes ground-inner-top-right.
        if (up && down && left && right)
        {
            return !upLeft ? "ground-inner-top-left" : !upRight ? "ground-inner-top-right"
                : !downLeft ? "ground-inner-bottom-left" : !downRight ? "ground-inner-bottom-right" : "ground-fill";
        }
        // Open above and below is a one-tile-high row; open on one side only names that side; an
        // empty string means both are solid.
        string vertical = (up, down) switch
        {
            (false, false) => "row",
            (false, true) => "top",
            (true, false) => "bottom",
            _ => "",
        };
        string horizontal = (left, right) switch
        {
            (false, false) => "column",
            (false, true) => "left",
            (true, false) => "right",
            _ => "",
        };
        // The arms run from special to general, so their order matters. Row 11, column 17 is solid
        // only above, which gives bottom and column, hence ground-column-bottom. Two empty strings
        // cannot arrive here, as the block above has already returned.
        return (vertical, horizontal) switch
        {
            ("row", "column") => "ground-single",
            ("row", "") => "ground-row-middle",
            ("row", _) => $"ground-row-{horizontal}",
            (_, "column") => vertical == "" ? "ground-column-middle" : $"ground-column-{vertical}",
            ("", _) => $"ground-{horizontal}",
            (_, "") => $"ground-{vertical}",
            _ => $"ground-{vertical}-{horizontal}",
        };
    }

    /// <summary>
    /// Nearest-neighbour scaling that fills the target size without keeping proportions.
    /// </summary>
    private static RgbaImage Stretch(RgbaImage image, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Multiplying before dividing keeps the fraction until the end and the result
                // inside the source: for a 480-pixel row stretched to 2048, column 2047 reads 2047
                // * 480 / 2048 = 479, the last one.
                Array.Copy(image.Pixels, ((y * image.Height / height) * image.Width + x * image.Width / width) * 4, pixels, (y * width + x) * 4, 4);
            }
        }
        return new RgbaImage(width, height, pixels);
    }
}
