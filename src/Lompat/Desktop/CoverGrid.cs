namespace Lompat.Desktop;

/// <summary>
/// Which pixels of the screen some opaque quad already fills, one bit a pixel, kept in blocks of
/// 8 × 8 pixels (one 64-bit mask each, a row of the block a byte). Boxes are marked as they are
/// met, nearest first, and a farther box asks where it still shows, so farther layers leave out
/// what is in front of them.
/// </summary>
internal sealed class CoverGrid
{
    public const int Block = 8;

    private readonly ulong[] _masks;
    private readonly ulong[] _empty;

    public CoverGrid(int width, int height)
    {
        Width = width;
        Height = height;
        Columns = (width + Block - 1) / Block;
        Rows = (height + Block - 1) / Block;
        _masks = new ulong[Columns * Rows];
        // Pixels past the screen's edge count as hidden, so the last blocks can be wholly hidden too.
        _empty = new ulong[_masks.Length];
        for (var by = 0; by < Rows; by++)
            for (var bx = 0; bx < Columns; bx++)
            {
                var x0 = bx * Block;
                var y0 = by * Block;
                var inside = Mask(0, Math.Min(Block, width - x0), 0, Math.Min(Block, height - y0));
                _empty[by * Columns + bx] = ~inside;
            }
        Clear();
    }

    public int Width { get; }
    public int Height { get; }
    public int Columns { get; }
    public int Rows { get; }

    public void Clear() => _empty.CopyTo(_masks, 0);

    /// <summary>True when every pixel of the screen is hidden.</summary>
    public bool Full
    {
        get
        {
            foreach (var m in _masks)
                if (m != ulong.MaxValue) return false;
            return true;
        }
    }

    /// <summary>Marks the pixels from column <paramref name="x0"/> to <paramref name="x1"/> and row <paramref name="y0"/> to <paramref name="y1"/> (ends exclusive) hidden.</summary>
    public void Mark(int x0, int y0, int x1, int y1)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        if (x1 <= x0 || y1 <= y0) return;
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var top = by * Block;
            var r0 = Math.Max(y0 - top, 0);
            var r1 = Math.Min(y1 - top, Block);
            var row = by * Columns;
            for (var bx = x0 / Block; bx <= (x1 - 1) / Block; bx++)
            {
                var left = bx * Block;
                _masks[row + bx] |= Mask(Math.Max(x0 - left, 0), Math.Min(x1 - left, Block), r0, r1);
            }
        }
    }

    /// <summary>True when every pixel of the box is hidden.</summary>
    public bool Hidden(int x0, int y0, int x1, int y1)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        if (x1 <= x0 || y1 <= y0) return true;
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var top = by * Block;
            var r0 = Math.Max(y0 - top, 0);
            var r1 = Math.Min(y1 - top, Block);
            for (var bx = x0 / Block; bx <= (x1 - 1) / Block; bx++)
            {
                var left = bx * Block;
                var want = Mask(Math.Max(x0 - left, 0), Math.Min(x1 - left, Block), r0, r1);
                if ((_masks[by * Columns + bx] & want) != want) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where the box still shows, as at most <paramref name="most"/> boxes added to
    /// <paramref name="boxes"/>: band by band of blocks, the columns from the first block not wholly
    /// hidden to the last; bands that show about the same columns (within <see cref="Slack"/>) are
    /// one box, and the two neighbours that waste the fewest pixels together are joined while there
    /// are too many. Nothing is added when the whole box is hidden. Each box costs a draw call, so
    /// a few boxes that draw some hidden pixels beat many that draw none.
    /// </summary>
    public void Showing(int x0, int y0, int x1, int y1, int most, List<ScreenClip> boxes)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        var first = boxes.Count;
        if (x1 <= x0 || y1 <= y0) return;
        var open = false;
        ScreenClip box = default;
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var top = Math.Max(by * Block, y0);
            var bottom = Math.Min(by * Block + Block, y1);
            var r0 = top - by * Block;
            var r1 = bottom - by * Block;
            var row = by * Columns;
            int left = -1, right = -1;
            for (var bx = x0 / Block; bx <= (x1 - 1) / Block; bx++)
            {
                var edge = bx * Block;
                var want = Mask(Math.Max(x0 - edge, 0), Math.Min(x1 - edge, Block), r0, r1);
                if ((_masks[row + bx] & want) == want) continue;
                if (left < 0) left = Math.Max(edge, x0);
                right = Math.Min(edge + Block, x1);
            }
            if (left < 0)
            {
                if (open) boxes.Add(box);
                open = false;
                continue;
            }
            if (open && Math.Abs(left - box.Left) <= Slack && Math.Abs(right - box.Right) <= Slack)
                box = new ScreenClip(Math.Min(left, box.Left), box.Top, Math.Max(right, box.Right), bottom);
            else
            {
                if (open) boxes.Add(box);
                box = new ScreenClip(left, top, right, bottom);
                open = true;
            }
        }
        if (open) boxes.Add(box);
        while (boxes.Count - first > Math.Max(most, 1))
        {
            var best = first;
            var waste = long.MaxValue;
            for (var i = first; i + 1 < boxes.Count; i++)
            {
                var joined = Join(boxes[i], boxes[i + 1]);
                var w = Area(joined) - Area(boxes[i]) - Area(boxes[i + 1]);
                if (w < waste) (best, waste) = (i, w);
            }
            boxes[best] = Join(boxes[best], boxes[best + 1]);
            boxes.RemoveAt(best + 1);
        }

        // Blocks are coarse: each box's edges are moved in to the first row and column that shows.
        for (var i = first; i < boxes.Count; i++) boxes[i] = Trimmed(boxes[i]);

        static ScreenClip Join(ScreenClip a, ScreenClip b) =>
            new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

        static long Area(ScreenClip c) => (long)(c.Right - c.Left) * (c.Bottom - c.Top);
    }

    private ScreenClip Trimmed(ScreenClip box)
    {
        var (left, top, right, bottom) = (box.Left, box.Top, box.Right, box.Bottom);
        while (top < bottom && Hidden(left, top, right, top + 1)) top++;
        while (bottom > top && Hidden(left, bottom - 1, right, bottom)) bottom--;
        while (left < right && Hidden(left, top, left + 1, bottom)) left++;
        while (right > left && Hidden(right - 1, top, right, bottom)) right--;
        return new ScreenClip(left, top, right, bottom);
    }

    /// <summary>How far, in pixels, the columns a band shows may differ from the box above it and still join it.</summary>
    public const int Slack = 96;

    /// <summary>The bits of columns <paramref name="c0"/> to <paramref name="c1"/> in rows <paramref name="r0"/> to <paramref name="r1"/> of a block.</summary>
    private static ulong Mask(int c0, int c1, int r0, int r1)
    {
        if (c1 <= c0 || r1 <= r0) return 0;
        var columns = ((1ul << (c1 - c0)) - 1) << c0;
        // One byte a row: the column bits copied into each row of the range.
        var rows = r1 - r0 == Block ? 0x0101010101010101ul : ((1ul << (8 * (r1 - r0))) - 1) / 0xff << (8 * r0);
        return columns * rows;
    }
}
