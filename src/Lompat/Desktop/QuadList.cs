using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Lompat.Engine.Color;
using NVector2 = System.Numerics.Vector2;

namespace Lompat.Desktop;

/// <summary>
/// The box of screen pixels a quad is limited to (columns <c>Left</c> to <c>Right</c>, rows
/// <c>Top</c> to <c>Bottom</c>, the ends exclusive); the default limits nothing.
/// </summary>
internal readonly record struct ScreenClip(int Left, int Top, int Right, int Bottom)
{
    /// <summary>Screen rows <paramref name="top"/> to <paramref name="bottom"/>, every column.</summary>
    public static ScreenClip Rows(int top, int bottom) => new(0, top, int.MaxValue, bottom);
}

/// <summary>
/// The frame's quads in drawing order, in virtual-screen pixels, with the atlas page each one
/// samples, and whether it covers what is under it completely (an opaque picture at full alpha),
/// so it can be drawn without blending. The renderers only fill this list, so what they draw can be checked without a
/// graphics device; <see cref="QuadDrawer"/> sends it to the GPU. The arrays grow once to the
/// busiest frame seen and are reused after that.
/// </summary>
internal sealed class QuadList
{
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 1024];
    private int[] _pageOfQuad = new int[1024];
    private bool[] _opaque = new bool[1024];
    private ScreenClip[] _clip = new ScreenClip[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, Count * 4);

    /// <summary>The vertex array itself (valid up to <see cref="Count"/> × 4), for drawing without a copy.</summary>
    internal VertexPositionColorTexture[] RawVertices => _vertices;

    public int PageOf(int quad) => _pageOfQuad[quad];

    /// <summary>True when quad <paramref name="quad"/> hides everything under it: blending it would change nothing.</summary>
    public bool IsOpaque(int quad) => _opaque[quad];

    /// <summary>The screen pixels quad <paramref name="quad"/> is limited to, or the default when it is drawn whole.</summary>
    public ScreenClip ClipOf(int quad) => _clip[quad];

    public void Clear()
    {
        Count = 0;
        CoversWholeScreen = false;
    }

    /// <summary>
    /// Set by a renderer that has worked out, pixel by pixel, that its opaque quads fill the whole
    /// screen between them (a sky cut round what stands in front of it no longer fills a row alone).
    /// </summary>
    public bool CoversWholeScreen { get; set; }

    private readonly List<(float Top, float Bottom)> _bands = new();

    /// <summary>
    /// How many screens of pixels quads <paramref name="from"/> on fill, blended and opaque apart:
    /// each quad's area on the screen (within its clip rows), a turned one counted by its share of its box.
    /// </summary>
    public (double Blended, double Opaque) Filled(int from, int width, int height)
    {
        double blended = 0, opaque = 0;
        for (var q = Math.Max(0, from); q < Count; q++)
        {
            var i = q * 4;
            var (a, b, c, d) = (_vertices[i].Position, _vertices[i + 1].Position, _vertices[i + 2].Position, _vertices[i + 3].Position);
            var left = Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X));
            var right = Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X));
            var top = Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y));
            var bottom = Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y));
            var box = (double)(right - left) * (bottom - top);
            if (box <= 0) continue;
            var shape = Math.Abs((a.X * b.Y - b.X * a.Y) + (b.X * c.Y - c.X * b.Y) + (c.X * d.Y - d.X * c.Y) + (d.X * a.Y - a.X * d.Y)) / 2.0;
            var clip = _clip[q] == default ? new ScreenClip(0, 0, width, height) : _clip[q];
            var w = Math.Min(Math.Min(right, width), clip.Right) - Math.Max(Math.Max(left, 0), clip.Left);
            var h = Math.Min(Math.Min(bottom, height), clip.Bottom) - Math.Max(Math.Max(top, 0), clip.Top);
            if (w <= 0 || h <= 0) continue;
            var area = (double)w * h * Math.Min(1.0, shape / box);
            if (_opaque[q]) opaque += area;
            else blended += area;
        }
        var screen = (double)width * height;
        return (blended / screen, opaque / screen);
    }

    /// <summary>
    /// True when every row of the <paramref name="width"/> × <paramref name="height"/> screen is filled
    /// by some opaque, screen-aligned quad across its whole width (alone, or with the quads drawn next
    /// to it in the same rows, edge to edge): every pixel is then written without blending at least
    /// once, so what the screen was cleared to never shows.
    /// </summary>
    public bool HidesWholeScreen(int width, int height)
    {
        _bands.Clear();
        for (var q = 0; q < Count; q++)
        {
            if (!Band(q, out var left, out var right, out var top, out var bottom)) continue;
            for (var next = q + 1; right < width && next < Count && right >= left; next++)
            {
                if (!Band(next, out var l, out var r, out var t, out var b) || t != top || b != bottom || l > right || l < left) break;
                right = Math.Max(right, r);
            }
            if (left <= 0 && right >= width && bottom > top) _bands.Add((top, bottom));
        }
        _bands.Sort();
        var reach = 0f;
        foreach (var (top, bottom) in _bands)
        {
            if (top > reach) return false;
            reach = Math.Max(reach, bottom);
        }
        return reach >= height;
    }

    // An opaque quad that is a screen-aligned rectangle: its columns and its rows (as clipped).
    private bool Band(int q, out float left, out float right, out float top, out float bottom)
    {
        var i = q * 4;
        var (tl, tr, br, bl) = (_vertices[i].Position, _vertices[i + 1].Position, _vertices[i + 2].Position, _vertices[i + 3].Position);
        left = Math.Min(tl.X, tr.X);
        right = Math.Max(tl.X, tr.X);
        top = Math.Min(tl.Y, bl.Y);
        bottom = Math.Max(tl.Y, bl.Y);
        if (!_opaque[q] || tl.X != bl.X || tr.X != br.X || tl.Y != tr.Y || bl.Y != br.Y) return false;
        if (_clip[q] is var clip && clip != default)
        {
            (top, bottom) = (Math.Max(top, clip.Top), Math.Min(bottom, clip.Bottom));
            (left, right) = (Math.Max(left, clip.Left), Math.Min(right, clip.Right));
        }
        return true;
    }

    /// <summary>
    /// The pixels an opaque, screen-aligned quad surely fills (those whose centres lie inside it and
    /// its clip): columns <paramref name="x0"/> to <paramref name="x1"/>, rows <paramref name="y0"/>
    /// to <paramref name="y1"/>, the ends exclusive. False for any other quad.
    /// </summary>
    public bool OpaqueBox(int q, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (!Band(q, out var left, out var right, out var top, out var bottom)) return false;
        // A centre right on an edge may go to either side: only pixels strictly inside count.
        x0 = (int)MathF.Floor(left - 0.5f) + 1;
        x1 = (int)MathF.Ceiling(right - 0.5f);
        y0 = (int)MathF.Floor(top - 0.5f) + 1;
        y1 = (int)MathF.Ceiling(bottom - 0.5f);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>
    /// Moves quads <paramref name="middle"/> to the end so that they come first from
    /// <paramref name="start"/> on, the quads between keeping their order after them.
    /// </summary>
    public void MoveToFront(int start, int middle)
    {
        if (middle <= start || middle >= Count) return;
        Rotate(_vertices.AsSpan(start * 4, (Count - start) * 4), (middle - start) * 4);
        Rotate(_pageOfQuad.AsSpan(start, Count - start), middle - start);
        Rotate(_opaque.AsSpan(start, Count - start), middle - start);
        Rotate(_clip.AsSpan(start, Count - start), middle - start);

        static void Rotate<T>(Span<T> items, int split)
        {
            items[..split].Reverse();
            items[split..].Reverse();
            items.Reverse();
        }
    }

    /// <summary>
    /// Reorders quads <paramref name="from"/> to <paramref name="to"/> so that the opaque ones come
    /// first, each kind keeping its order: for quads the caller knows not to overlap, the same picture.
    /// </summary>
    public void OpaqueFirst(int from, int to)
    {
        var n = to - from;
        if (n < 2) return;
        if (_scratch.Length < n * 4)
        {
            _scratch = new VertexPositionColorTexture[Math.Max(n * 4, _scratch.Length * 2)];
            _scratchPages = new int[_scratch.Length / 4];
            _scratchClips = new ScreenClip[_scratch.Length / 4];
        }
        var k = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var q = from; q < to; q++)
            {
                if (_opaque[q] != (pass == 0)) continue;
                _vertices.AsSpan(q * 4, 4).CopyTo(_scratch.AsSpan(k * 4, 4));
                _scratchPages[k] = _pageOfQuad[q];
                _scratchClips[k] = _clip[q];
                k++;
            }
        var opaque = 0;
        for (var q = from; q < to; q++)
            if (_opaque[q]) opaque++;
        _scratch.AsSpan(0, n * 4).CopyTo(_vertices.AsSpan(from * 4, n * 4));
        _scratchPages.AsSpan(0, n).CopyTo(_pageOfQuad.AsSpan(from, n));
        _scratchClips.AsSpan(0, n).CopyTo(_clip.AsSpan(from, n));
        _opaque.AsSpan(from, opaque).Fill(true);
        _opaque.AsSpan(from + opaque, n - opaque).Fill(false);
    }

    private VertexPositionColorTexture[] _scratch = new VertexPositionColorTexture[4 * 256];
    private int[] _scratchPages = new int[256];
    private ScreenClip[] _scratchClips = new ScreenClip[256];

    /// <summary>
    /// The last quad that hides the whole <paramref name="width"/> × <paramref name="height"/> screen
    /// (opaque, drawn whole, screen-aligned and over every pixel), or -1: nothing drawn before it can
    /// show, and the screen need not be cleared under it.
    /// </summary>
    public int LastCoveringAll(int width, int height)
    {
        for (var q = Count - 1; q >= 0; q--)
        {
            if (!_opaque[q] || _clip[q] != default) continue;
            var i = q * 4;
            var (tl, tr, br, bl) = (_vertices[i].Position, _vertices[i + 1].Position, _vertices[i + 2].Position, _vertices[i + 3].Position);
            if (tl.X != bl.X || tr.X != br.X || tl.Y != tr.Y || bl.Y != br.Y) continue;
            if (Math.Min(tl.X, tr.X) <= 0 && Math.Max(tl.X, tr.X) >= width && Math.Min(tl.Y, bl.Y) <= 0 && Math.Max(tl.Y, bl.Y) >= height) return q;
        }
        return -1;
    }

    /// <summary>The four corners of quad <paramref name="quad"/>: top-left, top-right, bottom-right, bottom-left.</summary>
    public ReadOnlySpan<VertexPositionColorTexture> Quad(int quad) => _vertices.AsSpan(quad * 4, 4);

    /// <summary>A screen-aligned rectangle showing a box of the atlas.</summary>
    public void Rect(float left, float top, float right, float bottom, in AtlasRegion region,
        float u0, float v0, float u1, float v1, EngineColor color)
    {
        var c = Premultiplied(color);
        if (c.A == 0) return;
        Add(region.Page, region.Opaque && c.A == 255,
            new NVector2(left, top), new NVector2(right, top), new NVector2(right, bottom), new NVector2(left, bottom),
            u0, v0, u1, v1, c, c, c, c);
    }

    /// <summary>
    /// The whole of <paramref name="region"/> on a screen-aligned rectangle, of which only the
    /// screen rows <paramref name="clipTop"/> to <paramref name="clipBottom"/> (exclusive) are drawn;
    /// <paramref name="solid"/> says the picture is fully opaque in those rows. Cutting with a clip
    /// rather than smaller quads keeps every pixel's texture lookup exactly as on the whole quad.
    /// </summary>
    public void Clipped(float left, float top, float right, float bottom, in AtlasRegion region, int clipTop, int clipBottom, bool solid, EngineColor color) =>
        Clipped(left, top, right, bottom, region, ScreenClip.Rows(clipTop, clipBottom), solid, color);

    /// <summary>As the other, limited to the box <paramref name="clip"/> of screen pixels.</summary>
    public void Clipped(float left, float top, float right, float bottom, in AtlasRegion region, ScreenClip clip, bool solid, EngineColor color)
    {
        var c = Premultiplied(color);
        if (c.A == 0 || clip.Bottom <= clip.Top || clip.Right <= clip.Left) return;
        Add(region.Page, solid && c.A == 255,
            new NVector2(left, top), new NVector2(right, top), new NVector2(right, bottom), new NVector2(left, bottom),
            region.U0, region.V0, region.U1, region.V1, c, c, c, c);
        _clip[Count - 1] = clip;
    }

    /// <summary>A rectangle showing the whole of <paramref name="region"/>.</summary>
    public void Rect(float left, float top, float right, float bottom, in AtlasRegion region, EngineColor color) =>
        Rect(left, top, right, bottom, region, region.U0, region.V0, region.U1, region.V1, color);

    /// <summary>Any four corners (clockwise from the picture's top-left) showing the whole region.</summary>
    public void Corners(NVector2 topLeft, NVector2 topRight, NVector2 bottomRight, NVector2 bottomLeft,
        in AtlasRegion region, EngineColor color)
    {
        var c = Premultiplied(color);
        if (c.A == 0) return;
        Add(region.Page, region.Opaque && c.A == 255, topLeft, topRight, bottomRight, bottomLeft, region.U0, region.V0, region.U1, region.V1, c, c, c, c);
    }

    /// <summary>
    /// A plain band from end A (corners <paramref name="a1"/>, <paramref name="a2"/>) to end B
    /// (<paramref name="b1"/> on the same side as a1, <paramref name="b2"/>), each end with its
    /// own colour: one segment of a trail.
    /// </summary>
    public void Ribbon(NVector2 a1, NVector2 a2, NVector2 b1, NVector2 b2, in AtlasRegion white, EngineColor colorA, EngineColor colorB)
    {
        var ca = Premultiplied(colorA);
        var cb = Premultiplied(colorB);
        if (ca.A == 0 && cb.A == 0) return;
        Add(white.Page, white.Opaque && ca.A == 255 && cb.A == 255, a1, b1, b2, a2, white.U0, white.V0, white.U0, white.V0, ca, cb, cb, ca);
    }

    private void Add(int page, bool opaque, NVector2 tl, NVector2 tr, NVector2 br, NVector2 bl,
        float u0, float v0, float u1, float v1, Color ctl, Color ctr, Color cbr, Color cbl)
    {
        if (Count == _pageOfQuad.Length)
        {
            Array.Resize(ref _pageOfQuad, Count * 2);
            Array.Resize(ref _opaque, Count * 2);
            Array.Resize(ref _clip, Count * 2);
            Array.Resize(ref _vertices, Count * 8);
        }
        var i = Count * 4;
        _vertices[i] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), ctl, new Vector2(u0, v0));
        _vertices[i + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), ctr, new Vector2(u1, v0));
        _vertices[i + 2] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), cbr, new Vector2(u1, v1));
        _vertices[i + 3] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), cbl, new Vector2(u0, v1));
        _pageOfQuad[Count] = page;
        _opaque[Count] = opaque;
        _clip[Count] = default;
        Count++;
    }

    /// <summary>The engine's straight colour as the premultiplied colour the blending works with.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
