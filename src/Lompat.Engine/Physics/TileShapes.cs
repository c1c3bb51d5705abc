using System.Numerics;
using Lompat.Engine.Rendering;

namespace Lompat.Engine.Physics;

/// <summary>A rectangle of grid cells: the bottom-left cell and the size in cells.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height);

/// <summary>
/// Turns a grid of solid tiles into few rectangles, so ground is a handful of shapes instead of one
/// box per tile: bodies sliding along one long shape never catch on the seams between tiles.
/// </summary>
public static class TileShapes
{
    /// <summary>
    /// Greedy merge: each row's runs of solid cells, then runs of the same span stacked on the rows
    /// above. Every solid cell lies in exactly one rectangle.
    /// </summary>
    public static List<CellRect> Merge(int width, int height, Func<int, int, bool> solid)
    {
        var used = new bool[width * height];
        var result = new List<CellRect>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (used[y * width + x] || !solid(x, y)) continue;
                var w = 1;
                while (x + w < width && !used[y * width + x + w] && solid(x + w, y)) w++;
                var h = 1;
                while (y + h < height && RowFree(x, y + h, w)) h++;
                for (var yy = y; yy < y + h; yy++)
                    for (var xx = x; xx < x + w; xx++) used[yy * width + xx] = true;
                result.Add(new CellRect(x, y, w, h));
            }
        }
        return result;

        bool RowFree(int x0, int row, int w)
        {
            for (var xx = x0; xx < x0 + w; xx++)
                if (used[row * width + xx] || !solid(xx, row)) return false;
            // Only grow upwards when the row is exactly this span: a longer run above stays whole,
            // which keeps walkable tops in one piece.
            return (x0 == 0 || !solid(x0 - 1, row) || used[row * width + x0 - 1]) &&
                   (x0 + w >= width || !solid(x0 + w, row) || used[row * width + x0 + w]);
        }
    }
}
