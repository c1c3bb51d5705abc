using System.Numerics;
using Lompat.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace Lompat.Desktop;

/// <summary>Where one picture sits in the atlas: its page, its pixel box and its texture coordinates.</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height,
    float U0, float V0, float U1, float V1, Vector2 Pivot, float PixelsPerUnit)
{
    /// <summary>Texture coordinate of a pixel column measured from the region's left edge.</summary>
    public float UAt(float px) => U0 + (U1 - U0) * (px / Width);

    /// <summary>Texture coordinate of a pixel row measured from the region's top edge.</summary>
    public float VAt(float py) => V0 + (V1 - V0) * (py / Height);

    /// <summary>Every pixel fully opaque: drawn without blending, it looks the same and costs less.</summary>
    public bool Opaque { get; init; }

    /// <summary>Rows fully transparent at the top and at the bottom of the picture.</summary>
    public int ClearTop { get; init; }
    public int ClearBottom { get; init; }

    /// <summary>The first row from which every row down to the clear ones at the bottom is fully opaque (the height when none is).</summary>
    public int OpaqueFrom { get; init; }
}

/// <summary>
/// One texture page of the atlas as premultiplied RGBA pixels (red in the lowest byte). The page is
/// a power of two high, but only its top <see cref="Rows"/> hold pictures: only those are kept here
/// and uploaded, and the rows below, never written, cost no memory on either side.
/// </summary>
internal sealed class AtlasPage
{
    /// <summary>Pixel rows are kept and uploaded in whole blocks of this many.</summary>
    public const int RowBlock = 16;

    public AtlasPage(int width, int height, int rows)
    {
        Width = width;
        Height = height;
        Rows = Math.Min(height, (rows + RowBlock - 1) / RowBlock * RowBlock);
        Pixels = new uint[width * Rows];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The rows from the top that hold pictures (a whole number of blocks, at most the height).</summary>
    public int Rows { get; }

    /// <summary>The pixels of the <see cref="Rows"/>, row by row; empty once they were uploaded and let go.</summary>
    public uint[] Pixels { get; private set; }

    public void ReleasePixels() => Pixels = [];
}

/// <summary>
/// Every sprite, every glyph of the pixel font and a patch of plain white packed into a few large
/// textures at start-up, so a frame draws with almost no texture switches. Each picture gets a
/// one-pixel frame copied from its own edge: nearest-pixel sampling at a fractional scale can
/// land a hair outside a tile, and the copy keeps neighbouring atlas pictures from showing as seams.
/// Pixels are stored premultiplied by alpha, the form the blending expects.
/// </summary>
internal sealed class TextureAtlas
{
    public const int DefaultPageSize = 2048;
    private const int Pad = 1;

    private readonly Dictionary<string, AtlasRegion> _sprites = new(StringComparer.Ordinal);
    private readonly AtlasRegion?[] _glyphs = new AtlasRegion?[256];
    private readonly List<AtlasPage> _pages = new();

    private TextureAtlas() { }

    public IReadOnlyList<AtlasPage> Pages => _pages;
    public IReadOnlyDictionary<string, AtlasRegion> Sprites => _sprites;

    /// <summary>A white patch; its texture coordinates sit well inside it, for plain colours.</summary>
    public AtlasRegion White { get; private set; }

    public bool TryGet(string name, out AtlasRegion region) => _sprites.TryGetValue(name, out region);

    /// <summary>The glyph of <paramref name="c"/> in white on clear, or null when the font lacks it or it is blank (a space).</summary>
    public AtlasRegion? Glyph(char c) => c < _glyphs.Length ? _glyphs[c] : null;

    public static TextureAtlas Build(AssetBank bank, int pageSize = DefaultPageSize)
    {
        var items = new List<(string? Name, char Glyph, PixelImage Image, Vector2 Pivot, float Ppu)>();
        foreach (var s in bank.Sprites.Values) items.Add((s.Name, '\0', s.Image, s.Pivot, s.PixelsPerUnit));
        if (bank.Font is { } font)
            foreach (var g in font.Glyphs.Values)
                if (g.Char < 256 && g.Bits.Any(static lit => lit)) items.Add((null, g.Char, GlyphImage(g), Vector2.Zero, 1f));
        var white = new PixelImage(4, 4);
        Array.Fill(white.Pixels, uint.MaxValue);
        items.Add((null, '\0', white, new Vector2(0.5f), 1f));

        var sizes = items.Select(i => (i.Image.Width + 2 * Pad, i.Image.Height + 2 * Pad)).ToArray();
        var places = ShelfPacker.Pack(sizes, pageSize, out var pageSizes);

        var atlas = new TextureAtlas();
        var rows = new int[pageSizes.Count];
        for (var i = 0; i < items.Count; i++) rows[places[i].Page] = Math.Max(rows[places[i].Page], places[i].Y + sizes[i].Item2);
        for (var p = 0; p < pageSizes.Count; p++) atlas._pages.Add(new AtlasPage(pageSizes[p].W, pageSizes[p].H, rows[p]));
        // Every picture has a box of its own on its page, so they are copied side by side.
        var regions = new AtlasRegion[items.Count];
        Parallel.For(0, items.Count, i =>
        {
            var item = items[i];
            var place = places[i];
            var page = atlas._pages[place.Page];
            var x = place.X + Pad;
            var y = place.Y + Pad;
            CopyWithEdge(item.Image, page, x, y);
            var w = item.Image.Width;
            var h = item.Image.Height;
            var (clearTop, clearBottom, opaqueFrom) = Rows(item.Image);
            regions[i] = new AtlasRegion(place.Page, x, y, w, h,
                x / (float)page.Width, y / (float)page.Height, (x + w) / (float)page.Width, (y + h) / (float)page.Height,
                item.Pivot, item.Ppu)
            {
                Opaque = clearTop == 0 && clearBottom == 0 && opaqueFrom == 0,
                ClearTop = clearTop,
                ClearBottom = clearBottom,
                OpaqueFrom = opaqueFrom,
            };
        });
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var region = regions[i];
            var (x, y, w, h) = (region.X, region.Y, region.Width, region.Height);
            var page = atlas._pages[region.Page];
            if (item.Name is not null) atlas._sprites[item.Name] = region;
            else if (item.Glyph != '\0') atlas._glyphs[item.Glyph] = region;
            else
            {
                // Sample the middle of the patch so no neighbour can ever be picked up.
                var u = (x + w / 2f) / page.Width;
                var v = (y + h / 2f) / page.Height;
                atlas.White = region with { U0 = u, V0 = v, U1 = u, V1 = v };
            }
        }
        return atlas;
    }

    /// <summary>
    /// Uploads the pages; the textures belong to the caller. With <paramref name="release"/> the
    /// pages' pixels are let go once they are on the graphics card: the atlas only places pictures from then on.
    /// </summary>
    public Texture2D[] CreateTextures(GraphicsDevice device, bool release = false)
    {
        var textures = new Texture2D[_pages.Count];
        for (var i = 0; i < _pages.Count; i++)
        {
            var p = _pages[i];
            textures[i] = new Texture2D(device, p.Width, p.Height, false, SurfaceFormat.Color);
            // Only the rows that hold pictures are written: the driver never touches the rest.
            textures[i].SetData(0, new Microsoft.Xna.Framework.Rectangle(0, 0, p.Width, p.Rows), p.Pixels, 0, p.Width * p.Rows);
            if (release) p.ReleasePixels();
        }
        return textures;
    }

    /// <summary>How the picture's rows stand: clear rows at the top and bottom, and where its solid lower part begins.</summary>
    internal static (int ClearTop, int ClearBottom, int OpaqueFrom) Rows(PixelImage image)
    {
        int w = image.Width, h = image.Height;
        var pixels = image.Pixels;
        bool RowIs(int y, uint alphaWanted)
        {
            var row = pixels.AsSpan(y * w, w);
            foreach (var p in row)
                if (p >> 24 != alphaWanted) return false;
            return true;
        }
        var top = 0;
        while (top < h && RowIs(top, 0)) top++;
        if (top == h) return (h, 0, h);
        var bottom = 0;
        while (RowIs(h - 1 - bottom, 0)) bottom++;
        var opaqueFrom = h - bottom;
        while (opaqueFrom > top && RowIs(opaqueFrom - 1, 255)) opaqueFrom--;
        // No solid part at all: say so with the full height.
        if (opaqueFrom == h - bottom) opaqueFrom = h;
        return (top, bottom, opaqueFrom);
    }

    private static PixelImage GlyphImage(Glyph g)
    {
        var image = new PixelImage(g.Width, g.Height);
        for (var y = 0; y < g.Height; y++)
            for (var x = 0; x < g.Width; x++)
                if (g[x, y]) image[x, y] = uint.MaxValue;
        return image;
    }

    private static void CopyWithEdge(PixelImage image, AtlasPage page, int left, int top)
    {
        var w = image.Width;
        var h = image.Height;
        for (var y = -Pad; y < h + Pad; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var row = (top + y) * page.Width + left;
            for (var x = -Pad; x < w + Pad; x++)
                page.Pixels[row + x] = Premultiply(image.Pixels[sy * w + Math.Clamp(x, 0, w - 1)]);
        }
    }

    internal static uint Premultiply(uint rgba)
    {
        var a = rgba >> 24;
        if (a == 255) return rgba;
        if (a == 0) return 0;
        uint Scale(uint c) => (c * a + 127) / 255;
        return Scale(rgba & 0xff) | Scale((rgba >> 8) & 0xff) << 8 | Scale((rgba >> 16) & 0xff) << 16 | a << 24;
    }
}

/// <summary>
/// Packs boxes onto pages in shelves: tallest first, left to right, a new shelf when a row is full,
/// a new page when a page is full. Simple, and with the game's many same-sized frames it wastes little.
/// </summary>
internal static class ShelfPacker
{
    public readonly record struct Place(int Page, int X, int Y);

    /// <param name="sizes">Box sizes in pixels.</param>
    /// <param name="pageSize">Width and height of a page; a box larger than that gets a page of its own size.</param>
    /// <param name="pages">The size of each page used, trimmed in height to what it holds.</param>
    public static Place[] Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize, out List<(int W, int H)> pages)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ThenBy(i => i).ToArray();
        var places = new Place[sizes.Count];
        var used = new List<(int W, int H)>();
        var shared = new List<bool>();
        int page = -1, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > pageSize || h > pageSize)
            {
                places[i] = new Place(used.Count, 0, 0);
                used.Add((w, h));
                shared.Add(false);
                continue;
            }
            if (page < 0) NewPage();
            if (x + w > pageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + h > pageSize) NewPage();
            places[i] = new Place(page, x, y);
            x += w;
            shelf = Math.Max(shelf, h);
            used[page] = (pageSize, Math.Max(used[page].H, y + h));
        }
        // Heights are rounded up to a power of two, which every GL driver accepts.
        for (var p = 0; p < used.Count; p++)
            if (shared[p]) used[p] = (pageSize, (int)Math.Min(pageSize, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)used[p].H)));
        pages = used;
        return places;

        void NewPage()
        {
            used.Add((pageSize, 0));
            shared.Add(true);
            page = used.Count - 1;
            x = y = shelf = 0;
        }
    }
}
