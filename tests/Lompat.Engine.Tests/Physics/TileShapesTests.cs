/*
 * Checks that TileShapes.Merge turns a grid of solid cells into the expected number of rectangles,
 * and that these cover the solid cells once and nothing else.
 */
using Lompat.Engine.Physics;

namespace Lompat.Engine.Tests.Physics;

public class TileShapesTests
{
    // Rows from the top, separated by '/'; '#' solid.
    [Theory]
    [InlineData(1, "##########/##########/##########")]
    [InlineData(3, "####..####/##########/##########")]
    [InlineData(2, "........../...###..../##########")]
    [InlineData(2, "#........#/#........#")]
    [InlineData(0, "..../....")]
    public void Merged_rectangles_cover_exactly_the_solid_cells(int expectedRects, string grid)
    {
        var rowsTopDown = grid.Split('/');
        var height = rowsTopDown.Length;
        var width = rowsTopDown[0].Length;
        // The text lists rows from the top while y counts up from the bottom: with three rows, y 0
        // reads row index 2.
        bool Solid(int x, int y) => rowsTopDown[height - 1 - y][x] == '#';

        var rects = TileShapes.Merge(width, height, Solid);

        Assert.Equal(expectedRects, rects.Count);
        // Counts coverage per cell, so an overlap shows as 2 and a gap as 0.
        var cover = new int[width, height];
        foreach (var r in rects)
            for (var y = r.Y; y < r.Y + r.Height; y++)
                for (var x = r.X; x < r.X + r.Width; x++) cover[x, y]++;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                Assert.Equal(Solid(x, y) ? 1 : 0, cover[x, y]);
    }
}
