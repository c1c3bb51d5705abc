/*
 * Tests how pictures are packed onto texture pages, from box placement by ShelfPacker to the
 * pixels, regions and texture coordinates TextureAtlas.Build returns. Tests of the real game read
 * one asset bank, built on first use and shared; tests that need several pages or an oversized
 * picture add it to the bank from DrawFixture. The expected pixels are worked out from the source
 * images and compared with the page at the place the region gives.
 */
using Lompat.Desktop;
using Lompat.Engine.Assets;
using Lompat.Game;
using Lompat.Tests.Support;

namespace Lompat.Tests.Rendering;

public class AtlasTests
{
    /// <summary>
    /// Shared by the tests that use the game's own pictures, so it must only be read: a sprite
    /// added here would show up in the others.
    /// </summary>
    private static readonly Lazy<AssetBank> GameAssets = new(GameSetup.BuildAssets);

    /// <summary>
    /// The second case has twenty 8 by 8 boxes where a 32 by 32 page has room for sixteen. The
    /// third has boxes larger than its page of 16, such as 40 by 2 and 3 by 17.
    /// </summary>
    [Theory]
    [InlineData(64, new[] { 10, 10, 20, 5, 64, 1, 3, 60, 33, 33, 33, 33 })]
    [InlineData(32, new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8 })]
    [InlineData(16, new[] { 40, 3, 16, 16, 1, 1, 17, 2 })]
    public void Packed_boxes_stay_on_their_page_and_never_overlap(int pageSize, int[] sides)
    {
        // Each side doubles as width and (reversed) height, giving a mix of shapes.
        var sizes = sides.Select((s, i) => (s, sides[sides.Length - 1 - i])).ToList();
        var places = ShelfPacker.Pack(sizes, pageSize, out var pages);

        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            var p = places[i];
            Assert.InRange(p.Page, 0, pages.Count - 1);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + w <= pages[p.Page].W && p.Y + h <= pages[p.Page].H,
                $"box {i} ({w}x{h}) at {p.X},{p.Y} leaves its {pages[p.Page].W}x{pages[p.Page].H} page");
            // Looks back at earlier boxes only, so each pair is compared once.
            for (var j = 0; j < i; j++)
            {
                var q = places[j];
                if (q.Page != p.Page) continue;
                var (w2, h2) = sizes[j];
                // Boxes may touch: one at X 0 that is 10 wide and one at X 10 are apart, since 10
                // <= 10.
                var apart = p.X + w <= q.X || q.X + w2 <= p.X || p.Y + h <= q.Y || q.Y + h2 <= p.Y;
                Assert.True(apart, $"boxes {j} and {i} overlap on page {p.Page}");
            }
        }
        // A box larger than the page size in either direction must have a page of exactly its own
        // size, as 17 by 3 has when the page size is 16.
        foreach (var (w, h) in sizes.Where(s => s.Item1 > pageSize || s.Item2 > pageSize))
            Assert.Contains((w, h), pages);
    }

    [Fact]
    public void Every_game_sprite_is_in_the_atlas_pixel_for_pixel_premultiplied_with_its_edge_copied_around_it()
    {
        var bank = GameAssets.Value;
        var atlas = TextureAtlas.Build(bank);

        Assert.Equal(bank.Sprites.Count, atlas.Sprites.Count);
        foreach (var sprite in bank.Sprites.Values)
        {
            var r = atlas.Sprites[sprite.Name];
            var page = atlas.Pages[r.Page];
            Assert.Equal((sprite.Image.Width, sprite.Image.Height), (r.Width, r.Height));
            // Coordinates are fractions of the page's full Width and Height, not of the rows it
            // stores, and are compared to five decimal places.
            Assert.Equal(r.X / (float)page.Width, r.U0, 5);
            Assert.Equal((r.Y + r.Height) / (float)page.Height, r.V1, 5);
            // Runs one pixel past the picture on all sides. Clamping turns those positions into
            // the nearest edge pixel, so (-1, -1) must hold a copy of (0, 0).
            for (var y = -1; y <= r.Height; y++)
            {
                for (var x = -1; x <= r.Width; x++)
                {
                    var source = sprite.Image[Math.Clamp(x, 0, r.Width - 1), Math.Clamp(y, 0, r.Height - 1)];
                    var stored = page.Pixels[(r.Y + y) * page.Width + r.X + x];
                    if (stored != TextureAtlas.Premultiply(source))
                        Assert.Fail($"{sprite.Name} pixel {x},{y}: atlas has {stored:x8}, the sprite {source:x8}");
                }
            }
        }
    }

    [Fact]
    public void Every_inked_glyph_of_the_game_font_is_in_the_atlas_as_white_on_clear()
    {
        var bank = GameAssets.Value;
        var atlas = TextureAtlas.Build(bank);
        Assert.Null(atlas.Glyph(' '));
        // Covers characters below 256 with at least one lit pixel. A glyph without ink, such as
        // the space above, has no region.
        foreach (var glyph in bank.Font!.Glyphs.Values.Where(g => g.Char < 256 && g.Bits.Any(lit => lit)))
        {
            var r = atlas.Glyph(glyph.Char);
            Assert.True(r.HasValue, $"glyph '{glyph.Char}' is missing");
            var page = atlas.Pages[r.Value.Page];
            // Each pixel of the glyph's box is checked: lit ones have all four channels at 255,
            // the others are 0 throughout.
            for (var y = 0; y < glyph.Height; y++)
                for (var x = 0; x < glyph.Width; x++)
                    Assert.Equal(glyph[x, y] ? uint.MaxValue : 0u, page.Pixels[(r.Value.Y + y) * page.Width + r.Value.X + x]);
        }
    }

    [Theory]
    [InlineData(TextureAtlas.DefaultPageSize)]
    [InlineData(48)]
    public void A_page_keeps_only_the_rows_that_hold_pictures_and_every_picture_with_its_edge_is_inside_them(int pageSize)
    {
        // The oversized sprite goes only into the fixture's bank; the game's shared bank is used
        // as it is.
        var bank = pageSize == TextureAtlas.DefaultPageSize ? GameAssets.Value : DrawFixture.Bank();
        if (pageSize != TextureAtlas.DefaultPageSize)
            bank.Add(new Engine.Assets.SpriteAsset("huge", DrawFixture.Filled(100, 20, DrawFixture.Red), new System.Numerics.Vector2(0.5f)));
        var atlas = TextureAtlas.Build(bank, pageSize);

        // Glyph gives null for characters without a region, and OfType drops those.
        var glyphs = Enumerable.Range(0, 256).Select(c => atlas.Glyph((char)c)).OfType<AtlasRegion>();
        var regions = atlas.Sprites.Values.Append(atlas.White).Concat(glyphs).ToList();
        for (var p = 0; p < atlas.Pages.Count; p++)
        {
            var page = atlas.Pages[p];
            // Max throws on an empty sequence, so a page that holds no region fails here as well.
            var bottom = regions.Where(r => r.Page == p).Max(r => r.Y + r.Height + 1); // the copied edge below
            // The rows may exceed the lowest picture by less than one block, which allows rounding
            // up to a whole block but no spare one. If a block were 16 rows, a bottom of 35 would
            // allow 35 to 50, and so 48. The page height caps the range.
            Assert.InRange(page.Rows, bottom, Math.Min(page.Height, bottom + AtlasPage.RowBlock - 1));
            Assert.Equal(page.Width * page.Rows, page.Pixels.Length);
            // The texture stays a power of two high, so texture coordinates are those of the whole page.
            Assert.True(System.Numerics.BitOperations.IsPow2(page.Height) || page.Height == page.Rows, $"page {p} is {page.Height} high");
        }
    }

    /// <summary>
    /// Each colour channel becomes channel * alpha / 255 while alpha stays as it is: at alpha 128,
    /// 255 gives 128 and 128 gives 64 (64.25 before rounding). At alpha 0 the colour is lost
    /// entirely.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255, 255, 255, 255, 255)]
    [InlineData(200, 100, 50, 0, 0, 0, 0, 0)]
    [InlineData(255, 128, 0, 128, 128, 64, 0, 128)]
    [InlineData(10, 20, 30, 255, 10, 20, 30, 255)]
    public void Pixels_are_stored_multiplied_by_their_alpha(int r, int g, int b, int a, int er, int eg, int eb, int ea)
    {
        var stored = TextureAtlas.Premultiply(PixelImage.Pack((byte)r, (byte)g, (byte)b, (byte)a));
        Assert.Equal(PixelImage.Pack((byte)er, (byte)eg, (byte)eb, (byte)ea), stored);
    }

    [Fact]
    public void A_small_page_size_spreads_the_pictures_over_several_pages_and_the_white_patch_samples_white()
    {
        var bank = DrawFixture.Bank();
        bank.Add(new Engine.Assets.SpriteAsset("huge", DrawFixture.Filled(100, 20, DrawFixture.Red), new System.Numerics.Vector2(0.5f)));
        var atlas = TextureAtlas.Build(bank, pageSize: 48);

        Assert.True(atlas.Pages.Count > 1);
        var huge = atlas.Sprites["huge"];
        Assert.Equal(102, atlas.Pages[huge.Page].Width); // its own page, with the copied edge
        var white = atlas.White;
        var page = atlas.Pages[white.Page];
        // Turns the patch's top-left texture coordinate back into a pixel, as a lookup in the
        // texture would; the row uses the page's Height, the measure V0 is a fraction of.
        var px = (int)(white.U0 * page.Width);
        var py = (int)(white.V0 * page.Height);
        Assert.Equal(uint.MaxValue, page.Pixels[py * page.Width + px]);
    }
}
