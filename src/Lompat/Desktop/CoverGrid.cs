using System.Numerics;

namespace Lompat.Desktop;

/// <summary>
/// Which pixels of the screen some opaque quad already fills, one bit a pixel, kept in blocks of
/// 8 × 8 pixels (one 64-bit mask each, a row of the block a byte), with one bit a block for the
/// blocks wholly filled. Boxes are marked as they are met, nearest first, and a farther box asks
/// where it still shows, so farther layers leave out what is in front of them.
/// </summary>
internal sealed class CoverGrid
{
    public const int Block = 8;

    /// <summary>
    /// About the pixels the software rasteriser fills in the time a draw call of its own costs
    /// (a call 10 to 20 µs, a screen of fill near 0.18 ms): two boxes that waste fewer pixels
    /// joined are drawn as one.
    /// </summary>
    public const int DrawCallPixels = 100_000;

    /// <summary>How far, in pixels, the columns a band shows may differ from the box above it and still join it.</summary>
    public const int Slack = 96;

    private readonly ulong[] _masks;
    private readonly ulong[] _emptyMasks;
    private readonly ulong[] _full;
    private readonly ulong[] _emptyFull;
    private readonly ulong[] _showing;
    private readonly int _words;

    public CoverGrid(int width, int height)
    {
        Width = width;
        Height = height;
        Columns = (width + Block - 1) / Block;
        Rows = (height + Block - 1) / Block;
        _words = (Columns + 63) / 64;
        _masks = new ulong[Columns * Rows];
        _full = new ulong[_words * Rows];
        _showing = new ulong[_words];
        // Pixels past the screen's edge count as hidden, so the last blocks can be wholly hidden too.
        _emptyMasks = new ulong[_masks.Length];
        _emptyFull = new ulong[_full.Length];
        for (var by = 0; by < Rows; by++)
        {
            for (var bx = 0; bx < Columns; bx++)
            {
                var inside = Mask(0, Math.Min(Block, width - bx * Block), 0, Math.Min(Block, height - by * Block));
                _emptyMasks[by * Columns + bx] = ~inside;
                if (inside == 0) _emptyFull[by * _words + bx / 64] |= 1ul << (bx % 64);
            }
            for (var bx = Columns; bx < _words * 64; bx++) _emptyFull[by * _words + bx / 64] |= 1ul << (bx % 64);
        }
        Clear();
    }

    public int Width { get; }
    public int Height { get; }
    public int Columns { get; }
    public int Rows { get; }

    public void Clear()
    {
        _emptyMasks.CopyTo(_masks, 0);
        _emptyFull.CopyTo(_full, 0);
    }

    /// <summary>True when every pixel of the screen is hidden.</summary>
    public bool Full
    {
        get
        {
            foreach (var w in _full)
                if (w != ulong.MaxValue) return false;
            return true;
        }
    }

    /// <summary>Marks the pixels from column <paramref name="x0"/> to <paramref name="x1"/> and row <paramref name="y0"/> to <paramref name="y1"/> (ends exclusive) hidden.</summary>
    public void Mark(int x0, int y0, int x1, int y1)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        if (x1 <= x0 || y1 <= y0) return;
        int first = x0 / Block, last = (x1 - 1) / Block;
        var leftBits = ColumnBits(x0 - first * Block, Block);
        var rightBits = ColumnBits(0, x1 - last * Block);
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var r0 = Math.Max(y0 - by * Block, 0);
            var r1 = Math.Min(y1 - by * Block, Block);
            var rows = RowBytes(r0, r1);
            var row = by * Columns;
            // The blocks between the box's first and last column of a wholly covered block row are
            // filled at once; the rest one by one.
            var inner = r0 == 0 && r1 == Block && last - first > 1;
            for (var bx = first; bx <= last; bx++)
            {
                if (inner && bx == first + 1)
                {
                    _masks.AsSpan(row + first + 1, last - first - 1).Fill(ulong.MaxValue);
                    SetFull(by, first + 1, last - 1);
                    bx = last;
                }
                var columns = (bx == first ? leftBits : 0xfful) & (bx == last ? rightBits : 0xfful);
                var m = _masks[row + bx] |= columns * rows;
                if (m == ulong.MaxValue) _full[by * _words + bx / 64] |= 1ul << (bx % 64);
            }
        }
    }

    /// <summary>Sets the wholly-hidden bits of blocks <paramref name="from"/> to <paramref name="to"/> of block row <paramref name="by"/>.</summary>
    private void SetFull(int by, int from, int to)
    {
        for (var w = from / 64; w <= to / 64; w++)
        {
            var lo = w == from / 64 ? from % 64 : 0;
            var hi = w == to / 64 ? to % 64 : 63;
            var bits = (hi == 63 ? ulong.MaxValue : (1ul << (hi + 1)) - 1) & (ulong.MaxValue << lo);
            _full[by * _words + w] |= bits;
        }
    }

    /// <summary>
    /// Where the box still shows, as at most <paramref name="most"/> boxes that do not overlap, added
    /// to <paramref name="boxes"/>: band by band of blocks, the runs of blocks not wholly hidden (a
    /// gap of up to <see cref="Slack"/> / 2 pixels bridged); a run carries on the box above it when
    /// their columns differ by at most <see cref="Slack"/>; the two boxes that waste the fewest
    /// pixels together are joined (with any box their join then overlaps) while that waste is under
    /// <see cref="DrawCallPixels"/> or there are too many boxes; last, each box's edges are moved in
    /// to the first row and column that shows. Nothing is added when the whole box is hidden. Each
    /// box costs a draw call, so a few boxes that draw some hidden pixels beat many that draw none.
    /// </summary>
    public void Showing(int x0, int y0, int x1, int y1, int most, List<ScreenClip> boxes)
    {
        (x0, y0, x1, y1) = (Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, Width), Math.Min(y1, Height));
        var first = boxes.Count;
        if (x1 <= x0 || y1 <= y0) return;
        int firstColumn = x0 / Block, lastColumn = (x1 - 1) / Block;
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var top = Math.Max(by * Block, y0);
            var bottom = Math.Min(by * Block + Block, y1);
            ShowingBlocks(by, top - by * Block, bottom - by * Block, x0, x1);
            // Runs of showing blocks, gaps of a few hidden ones bridged.
            var bx = NextSet(firstColumn, lastColumn);
            while (bx >= 0)
            {
                var end = bx;
                while (true)
                {
                    var hidden = NextClear(end, lastColumn);
                    if (hidden < 0) { end = lastColumn + 1; break; }
                    var next = NextSet(hidden, lastColumn);
                    if (next < 0 || (next - hidden) * Block > Slack / 2) { end = hidden; break; }
                    end = next;
                }
                Run(Math.Max(bx * Block, x0), top, Math.Min(end * Block, x1), bottom, first, boxes);
                bx = end > lastColumn ? -1 : NextSet(end, lastColumn);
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

        for (var i = first; i < boxes.Count; i++) boxes[i] = Trimmed(boxes[i]);
    }

    /// <summary>Sets <see cref="_showing"/> to the blocks of block row <paramref name="by"/> with a pixel not hidden in rows <paramref name="r0"/> to <paramref name="r1"/> of it, columns <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    private void ShowingBlocks(int by, int r0, int r1, int x0, int x1)
    {
        int first = x0 / Block, last = (x1 - 1) / Block;
        for (var w = 0; w < _words; w++) _showing[w] = ~_full[by * _words + w];
        var row = by * Columns;
        if (r0 > 0 || r1 < Block)
        {
            // Part of the block row: each block that is not wholly hidden is asked about those rows.
            var rows = RowBytes(r0, r1);
            for (var bx = first; bx <= last; bx++)
            {
                var bit = 1ul << (bx % 64);
                if ((_showing[bx / 64] & bit) == 0) continue;
                var want = Want(bx, first, last, x0, x1) * rows;
                if ((_masks[row + bx] & want) == want) _showing[bx / 64] &= ~bit;
            }
        }
        else
        {
            // A wholly covered block row: only a block cut by the box's own edges can still be hidden within it.
            for (var k = 0; k < 2; k++)
            {
                var bx = k == 0 ? first : last;
                var bit = 1ul << (bx % 64);
                if ((_showing[bx / 64] & bit) == 0) continue;
                var want = Want(bx, first, last, x0, x1) * RowBytes(0, Block);
                if ((_masks[row + bx] & want) == want) _showing[bx / 64] &= ~bit;
            }
        }

        static ulong Want(int bx, int firstColumn, int lastColumn, int left, int right) =>
            (bx == firstColumn ? ColumnBits(left - bx * Block, Block) : 0xfful) & (bx == lastColumn ? ColumnBits(0, right - bx * Block) : 0xfful);
    }

    /// <summary>The first block from <paramref name="from"/> to <paramref name="to"/> that shows, or -1.</summary>
    private int NextSet(int from, int to) => Next(from, to, invert: false);

    /// <summary>The first block from <paramref name="from"/> to <paramref name="to"/> that is wholly hidden, or -1.</summary>
    private int NextClear(int from, int to) => Next(from, to, invert: true);

    private int Next(int from, int to, bool invert)
    {
        for (var w = from / 64; w <= to / 64; w++)
        {
            var bits = invert ? ~_showing[w] : _showing[w];
            if (w == from / 64) bits &= ulong.MaxValue << (from % 64);
            if (bits == 0) continue;
            var at = w * 64 + BitOperations.TrailingZeroCount(bits);
            return at <= to ? at : -1;
        }
        return -1;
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

    /// <summary>
    /// The box with its edges moved in past rows and columns that are wholly hidden. Each edge's
    /// block row (or column) holds a pixel that shows, since every box starts as runs that do.
    /// </summary>
    private ScreenClip Trimmed(ScreenClip box)
    {
        var (left, top, right, bottom) = (box.Left, box.Top, box.Right, box.Bottom);
        var rows = Presence(left, top, right, Math.Min(bottom, (top / Block + 1) * Block));
        top = (top / Block) * Block + Lowest(RowsOf(rows), top % Block);
        var lastRow = (bottom - 1) / Block;
        rows = Presence(left, Math.Max(top, lastRow * Block), right, bottom);
        bottom = lastRow * Block + 1 + Highest(RowsOf(rows), (bottom - 1) % Block);
        var columns = Presence(left, top, Math.Min(right, (left / Block + 1) * Block), bottom);
        left = (left / Block) * Block + Lowest(ColumnsOf(columns), left % Block);
        var lastColumn = (right - 1) / Block;
        columns = Presence(Math.Max(left, lastColumn * Block), top, right, bottom);
        right = lastColumn * Block + 1 + Highest(ColumnsOf(columns), (right - 1) % Block);
        return new ScreenClip(left, top, right, bottom);

        static int RowsOf(ulong m)
        {
            var bits = 0;
            for (var r = 0; r < Block; r++)
                if (((m >> (8 * r)) & 0xff) != 0) bits |= 1 << r;
            return bits;
        }

        static int ColumnsOf(ulong m)
        {
            var bits = 0ul;
            for (var r = 0; r < Block; r++) bits |= (m >> (8 * r)) & 0xff;
            return (int)bits;
        }

        // The lowest bit set at or after "from" (the box's edge lies there), and the highest at or before "to".
        static int Lowest(int bits, int from)
        {
            bits &= -1 << from;
            return bits == 0 ? from : BitOperations.TrailingZeroCount(bits);
        }

        static int Highest(int bits, int to)
        {
            bits &= (2 << to) - 1;
            return bits == 0 ? to : 31 - BitOperations.LeadingZeroCount((uint)bits);
        }
    }

    /// <summary>The pixels not hidden in the box, folded onto one block: a bit set where any block of it shows that pixel.</summary>
    private ulong Presence(int x0, int y0, int x1, int y1)
    {
        var any = 0ul;
        int first = x0 / Block, last = (x1 - 1) / Block;
        var leftBits = ColumnBits(x0 - first * Block, Block);
        var rightBits = ColumnBits(0, x1 - last * Block);
        for (var by = y0 / Block; by <= (y1 - 1) / Block; by++)
        {
            var rows = RowBytes(Math.Max(y0 - by * Block, 0), Math.Min(y1 - by * Block, Block));
            var row = by * Columns;
            for (var bx = first; bx <= last; bx++)
            {
                var columns = (bx == first ? leftBits : 0xfful) & (bx == last ? rightBits : 0xfful);
                any |= ~_masks[row + bx] & (columns * rows);
            }
        }
        return any;
    }

    private static bool Overlap(ScreenClip a, ScreenClip b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static ScreenClip Join(ScreenClip a, ScreenClip b) =>
        new(Math.Min(a.Left, b.Left), Math.Min(a.Top, b.Top), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    private static long Area(ScreenClip c) => (long)(c.Right - c.Left) * (c.Bottom - c.Top);

    /// <summary>Bits of columns <paramref name="c0"/> to <paramref name="c1"/> of a block's row.</summary>
    private static ulong ColumnBits(int c0, int c1) => c1 <= c0 ? 0 : ((1ul << (c1 - c0)) - 1) << c0;

    /// <summary>A one in the lowest bit of each byte of rows <paramref name="r0"/> to <paramref name="r1"/>: times the column bits, those columns in those rows.</summary>
    private static ulong RowBytes(int r0, int r1) =>
        r1 <= r0 ? 0 : r1 - r0 == Block ? 0x0101010101010101ul : ((1ul << (8 * (r1 - r0))) - 1) / 0xff << (8 * r0);

    /// <summary>The bits of columns <paramref name="c0"/> to <paramref name="c1"/> in rows <paramref name="r0"/> to <paramref name="r1"/> of a block.</summary>
    private static ulong Mask(int c0, int c1, int r0, int r1) => ColumnBits(c0, c1) * RowBytes(r0, r1);
}
