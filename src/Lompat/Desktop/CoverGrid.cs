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
    /// Where the box still shows, as at most <paramref name="most"/> boxes that do not overlap, added
    /// to <paramref name="boxes"/>: band by band of blocks, the runs of blocks not wholly hidden (a
    /// gap of up to <see cref="Slack"/> / 2 pixels bridged); a run carries on the box above it when
    /// their columns differ by at most <see cref="Slack"/>; the two boxes that waste the fewest
    /// pixels together are joined (with any box their join then overlaps) while that waste is under
    /// <see cref="DrawCallPixels"/> or there are too many boxes.
    /// Nothing is added when the whole box is hidden. Each box costs a draw call, so a few boxes
    /// that draw some hidden pixels beat many that draw none.
    /// </summary>
    public void Showing(int x0, int y0, int x1, int y1, int most, List<ScreenClip> boxes)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        var first = boxes.Count;
        if (x1 <= x0 || y1 <= y0) return;
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var top = Math.Max(by * Block, y0);
            var bottom = Math.Min(by * Block + Block, y1);
            var r0 = top - by * Block;
            var r1 = bottom - by * Block;
            var row = by * Columns;
            int left = -1, right = -1;
            for (var bx = x0 / Block; bx <= (x1 - 1) / Block + 1; bx++)
            {
                var edge = bx * Block;
                var shows = false;
                if (edge < x1)
                {
                    var want = Mask(Math.Max(x0 - edge, 0), Math.Min(x1 - edge, Block), r0, r1);
                    shows = (_masks[row + bx] & want) != want;
                }
                if (shows)
                {
                    if (left < 0) left = Math.Max(edge, x0);
                    right = Math.Min(edge + Block, x1);
                }
                else if (left >= 0 && (edge >= x1 || edge + Block - right > Slack / 2))
                {
                    Run(left, top, right, bottom, first, boxes);
                    left = -1;
                }
            }
        }

        // Joined or carried on, a box may reach over another: those become one.
        Untangle(first, boxes);
        while (boxes.Count - first > 1)
        {
            int best = first, other = first + 1;
            var waste = long.MaxValue;
            for (var i = first; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                {
                    var w = Area(Join(boxes[i], boxes[j])) - Area(boxes[i]) - Area(boxes[j]);
                    if (w < waste) (best, other, waste) = (i, j, w);
                }
            if (boxes.Count - first <= Math.Max(most, 1) && waste > DrawCallPixels) break;
            boxes[best] = Join(boxes[best], boxes[other]);
            boxes.RemoveAt(other);
            Untangle(first, boxes);
        }

        // Blocks are coarse: each box's edges are moved in to the first row and column that shows.
        for (var i = first; i < boxes.Count; i++) boxes[i] = Trimmed(boxes[i]);
    }

    /// <summary>A run of a band: it carries on a box that ends on the band above with about the same columns, or starts one.</summary>
    private static void Run(int left, int top, int right, int bottom, int first, List<ScreenClip> boxes)
    {
        for (var i = first; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.Bottom != top || Math.Abs(left - box.Left) > Slack || Math.Abs(right - box.Right) > Slack) continue;
            boxes[i] = new ScreenClip(Math.Min(left, box.Left), box.Top, Math.Max(right, box.Right), bottom);
            return;
        }
        boxes.Add(new ScreenClip(left, top, right, bottom));
    }

    /// <summary>Joins boxes that overlap until none does: a pixel in two boxes would be drawn twice.</summary>
    private static void Untangle(int first, List<ScreenClip> boxes)
    {
        for (var again = true; again;)
        {
            again = false;
            for (var i = first; i < boxes.Count && !again; i++)
                for (var j = i + 1; j < boxes.Count && !again; j++)
                {
                    if (!Overlap(boxes[i], boxes[j])) continue;
                    boxes[i] = Join(boxes[i], boxes[j]);
                    boxes.RemoveAt(j);
                    again = true;
                }
        }
    }

    private static bool Overlap(ScreenClip a, ScreenClip b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static ScreenClip Join(ScreenClip a, ScreenClip b) =>
        new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    private static long Area(ScreenClip c) => (long)(c.Right - c.Left) * (c.Bottom - c.Top);

    private ScreenClip Trimmed(ScreenClip box)
    {
        var (left, top, right, bottom) = (box.Left, box.Top, box.Right, box.Bottom);
        while (top < bottom && Hidden(left, top, right, top + 1)) top++;
        while (bottom > top && Hidden(left, bottom - 1, right, bottom)) bottom--;
        while (left < right && Hidden(left, top, left + 1, bottom)) left++;
        while (right > left && Hidden(right - 1, top, right, bottom)) right--;
        return new ScreenClip(left, top, right, bottom);
    }

    /// <summary>
    /// About the pixels the software rasteriser fills in the time a draw call of its own costs
    /// (a call 10 to 20 µs, a screen of fill near 0.18 ms): two boxes that waste fewer pixels
    /// joined are drawn as one.
    /// </summary>
    public const int DrawCallPixels = 100_000;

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
