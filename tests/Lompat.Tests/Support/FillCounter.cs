using Lompat.Desktop;

namespace Lompat.Tests.Support;

/// <summary>
/// Draws a <see cref="QuadList"/> on the CPU the way the GPU does (pixel centres inside each
/// triangle, the top-left rule on shared edges, the nearest picture pixel, premultiplied blending,
/// the clip boxes) and counts what it fills: every pixel each quad writes, and of those the ones
/// that a later fully opaque pixel then covers, which were drawn for nothing.
/// </summary>
internal sealed class FillCounter
{
    private readonly TextureAtlas _atlas;
    private readonly int[] _sinceOpaque;
    private readonly int[] _sinceOpaqueQuad;
    private readonly bool[] _opaqueSeen;

    private FillCounter(TextureAtlas atlas, int width, int height, uint? clear)
    {
        _atlas = atlas;
        Width = width;
        Height = height;
        // Without a clear the screen keeps whatever was there: a colour no picture uses.
        Picture = new uint[width * height];
        Array.Fill(Picture, clear ?? 0xff00ff01u);
        _sinceOpaque = new int[width * height];
        _sinceOpaqueQuad = new int[width * height];
        _opaqueSeen = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colours on the screen at the end, premultiplied RGBA (red in the lowest byte).</summary>
    public uint[] Picture { get; }

    /// <summary>Pixels written, by all quads.</summary>
    public long Fills { get; private set; }

    /// <summary>Pixels written that a later fully opaque pixel covers again: drawn for nothing.</summary>
    public long HiddenFills { get; private set; }

    /// <summary>Pixels written that a later quad drawn unblended (an opaque quad) covers again.</summary>
    public long UnderOpaqueQuads { get; private set; }

    /// <summary>Pixels where nothing fully opaque was written: there the clear (or what was on the screen before) still shows.</summary>
    public int NotFilledOpaque => _opaqueSeen.Count(seen => !seen);

    /// <summary>Draws <paramref name="quads"/> from <paramref name="from"/> on, over a screen cleared to <paramref name="clear"/> (null: not cleared).</summary>
    public static FillCounter Draw(QuadList quads, TextureAtlas atlas, uint? clear, int from = 0, int width = 1280, int height = 720)
    {
        var counter = new FillCounter(atlas, width, height, clear);
        for (var q = Math.Max(from, 0); q < quads.Count; q++) counter.Quad(quads, q);
        return counter;
    }

    private void Quad(QuadList quads, int q)
    {
        var v = quads.Quad(q);
        var page = _atlas.Pages[quads.PageOf(q)];
        var opaque = quads.IsOpaque(q);
        var clip = quads.ClipOf(q);
        var (cl, ct, cr, cb) = clip == default ? (0, 0, Width, Height) : (Math.Max(clip.Left, 0), Math.Max(clip.Top, 0), Math.Min(clip.Right, Width), Math.Min(clip.Bottom, Height));
        Triangle(v[0], v[1], v[2], page, opaque, cl, ct, cr, cb);
        Triangle(v[0], v[2], v[3], page, opaque, cl, ct, cr, cb);
    }

    private void Triangle(Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture a, Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture b,
        Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture c, AtlasPage page, bool opaque, int cl, int ct, int cr, int cb)
    {
        double ax = a.Position.X, ay = a.Position.Y, bx = b.Position.X, by = b.Position.Y, cx = c.Position.X, cy = c.Position.Y;
        var area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (area == 0) return;
        // Wind every triangle the same way, so that "inside" is one sign.
        if (area < 0)
        {
            (b, c) = (c, b);
            (bx, by, cx, cy) = (cx, cy, bx, by);
            area = -area;
        }
        var x0 = Math.Max(cl, (int)Math.Floor(Math.Min(ax, Math.Min(bx, cx))));
        var x1 = Math.Min(cr, (int)Math.Ceiling(Math.Max(ax, Math.Max(bx, cx))));
        var y0 = Math.Max(ct, (int)Math.Floor(Math.Min(ay, Math.Min(by, cy))));
        var y1 = Math.Min(cb, (int)Math.Ceiling(Math.Max(ay, Math.Max(by, cy))));
        for (var y = y0; y < y1; y++)
        {
            var py = y + 0.5;
            for (var x = x0; x < x1; x++)
            {
                var px = x + 0.5;
                var wa = Edge(bx, by, cx, cy, px, py);
                var wb = Edge(cx, cy, ax, ay, px, py);
                var wc = Edge(ax, ay, bx, by, px, py);
                if (!Inside(wa, bx, by, cx, cy) || !Inside(wb, cx, cy, ax, ay) || !Inside(wc, ax, ay, bx, by)) continue;
                (wa, wb, wc) = (wa / area, wb / area, wc / area);
                var u = wa * a.TextureCoordinate.X + wb * b.TextureCoordinate.X + wc * c.TextureCoordinate.X;
                var t = wa * a.TextureCoordinate.Y + wb * b.TextureCoordinate.Y + wc * c.TextureCoordinate.Y;
                var tx = Math.Clamp((int)Math.Floor(u * page.Width), 0, page.Width - 1);
                var ty = Math.Clamp((int)Math.Floor(t * page.Height), 0, page.Height - 1);
                var texel = page.Pixels[ty * page.Width + tx];
                double Tint(int shift) => (wa * Channel(a.Color.PackedValue, shift) + wb * Channel(b.Color.PackedValue, shift) + wc * Channel(c.Color.PackedValue, shift)) / 255.0;
                Write(y * Width + x, texel, Tint(0), Tint(8), Tint(16), Tint(24), opaque);
            }
        }
    }

    private static double Channel(uint packed, int shift) => (packed >> shift) & 0xff;

    private static double Edge(double x0, double y0, double x1, double y1, double px, double py) => (x1 - x0) * (py - y0) - (y1 - y0) * (px - x0);

    // A pixel centre right on an edge belongs to the triangle whose top or left edge it is.
    private static bool Inside(double w, double x0, double y0, double x1, double y1)
    {
        if (w > 0) return true;
        if (w < 0) return false;
        var dx = x1 - x0;
        var dy = y1 - y0;
        return dy < 0 || (dy == 0 && dx > 0);
    }

    private void Write(int p, uint texel, double r, double g, double b, double a, bool opaque)
    {
        Fills++;
        double sr = Channel(texel, 0) * r, sg = Channel(texel, 8) * g, sb = Channel(texel, 16) * b, sa = Channel(texel, 24) * a;
        // A fully opaque pixel hides what is under it, whether its quad blends or not.
        if (opaque || Math.Round(sa) >= 255)
        {
            HiddenFills += _sinceOpaque[p];
            _sinceOpaque[p] = 0;
            _opaqueSeen[p] = true;
        }
        _sinceOpaque[p]++;
        if (opaque)
        {
            UnderOpaqueQuads += _sinceOpaqueQuad[p];
            _sinceOpaqueQuad[p] = 0;
        }
        _sinceOpaqueQuad[p]++;
        var dst = Picture[p];
        var keep = opaque ? 0 : 1 - sa / 255.0;
        Picture[p] = Pack(sr + Channel(dst, 0) * keep, sg + Channel(dst, 8) * keep, sb + Channel(dst, 16) * keep, sa + Channel(dst, 24) * keep);
    }

    private static uint Pack(double r, double g, double b, double a)
    {
        static uint C(double v) => (uint)Math.Clamp(Math.Round(v), 0, 255);
        return C(r) | C(g) << 8 | C(b) << 16 | C(a) << 24;
    }

    /// <summary>How many pixels differ between two pictures of the same size, and the first that does (-1: none).</summary>
    public static (int Count, int First) Differences(uint[] a, uint[] b)
    {
        var count = 0;
        var first = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            if (first < 0) first = i;
            count++;
        }
        return (count, first);
    }
}
