/*
 * Checks that BoxMerge covers the marked cells of a grid with few rectangles, and that merging can
 * be limited to one direction or switched off. Grids are drawn as text rows, which Grid flattens.
 */
using Mirrorstep.Engine.Content;

namespace Mirrorstep.Engine.Tests.Content;

public class BoxMergeTests
{
    /// <summary>
    /// Row by row, so rows must be equally long for the width and height passed on to fit.
    /// </summary>
    private static bool[] Grid(params string[] rows) => rows.SelectMany(row => row.Select(cell => cell == '#')).ToArray();

    [Theory]
    [InlineData(new[] { "####", "####" }, 1)] // a block is one box
    [InlineData(new[] { "#..#", "#..#", "####" }, 3)] // a U: two posts and the floor under them
    [InlineData(new[] { "#.#.", ".#.#" }, 4)] // a checkerboard cannot join
    [InlineData(new[] { "....", "...." }, 0)]
    public void Marked_cells_are_covered_by_few_boxes(string[] rows, int boxes)
    {
        var merged = BoxMerge.Merge(Grid(rows), rows[0].Length, rows.Length);

        Assert.Equal(boxes, merged.Count);
        // Areas must add up to the marked cells, which exposes a gap or an overlap. The U has 8:
        // two posts of 2 and a floor of 4.
        Assert.Equal(Grid(rows).Count(cell => cell), merged.Sum(box => box.Columns * box.Rows));
    }

    [Fact]
    public void A_shape_that_does_not_span_its_cell_joins_only_the_way_it_does()
    {
        var marked = Grid("###", "###");

        Assert.Equal(
            [new CellBox(0, 0, 3, 1), new CellBox(0, 1, 3, 1)],
            BoxMerge.Merge(marked, 3, 2, acrossColumns: true, acrossRows: false));
        Assert.Equal(6, BoxMerge.Merge(marked, 3, 2, acrossColumns: false, acrossRows: false).Count);
    }
}
