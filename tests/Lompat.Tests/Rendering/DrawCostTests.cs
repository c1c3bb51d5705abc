using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Rendering;
using Lompat.Tests.Support;
using static Lompat.Tests.Support.DrawFixture;

namespace Lompat.Tests.Rendering;

/// <summary>What the renderers leave out or draw unblended to spare the fill, and that nothing shown is lost by it.</summary>
public class DrawCostTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 1f)]     // the layer's rows fall on fractions of screen pixels
    [InlineData(-1.3f, 1.3f)]
    [InlineData(0.25f, 0.6f)]
    public void A_backdrop_layer_leaves_out_its_clear_rows_and_draws_its_solid_part_unblended_without_losing_a_pixel(float offsetY, float scale)
    {
        var f = new DrawFixture(b =>
        {
            var o = b.Create("backdrop");
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            o.AddComponent(new ParallaxBackground()).Layers.Add(new ParallaxLayer("hill", 0f, offsetY));
        });
        var quads = f.World();
        var region = f.Atlas.Sprites["hill"];
        var (left, top, right, bottom) = Bounds(quads, 0);
        var x = (left + right) / 2;
        var perRow = (bottom - top) / region.Height;
        var image = Hill();
        string RowKind(int row)
        {
            if (row < 0 || row >= image.Height || row < HillClearRows) return "clear";
            return row >= HillClearRows + HillMixedRows ? "solid" : "mixed";
        }

        var drawn = 0;
        for (var y = 0; y < 720; y++)
        {
            // The row of the picture a pixel in this screen row shows, as the whole quad maps it.
            var row = (int)MathF.Floor((y + 0.5f - top) / perRow);
            var covering = Enumerable.Range(0, quads.Count).Where(q => Covers(quads, q, x, y)).ToList();
            var kind = RowKind(row);
            if (kind != "clear") Assert.True(covering.Count == 1, $"screen row {y} (picture row {row}, {kind}) is drawn {covering.Count} times");
            if (covering.Count == 1 && quads.IsOpaque(covering[0]))
                Assert.True(kind == "solid", $"screen row {y} shows picture row {row} ({kind}) unblended");
            if (kind == "clear" && row < HillClearRows - 1) Assert.True(covering.Count == 0, $"screen row {y} fills clear sky (picture row {row})");
            drawn += covering.Count;
        }
        Assert.Contains(Enumerable.Range(0, quads.Count), q => quads.IsOpaque(q));
        Assert.True(drawn < (bottom - top) * 0.75f, $"{drawn} rows drawn of the layer's {bottom - top}");
    }

    [Theory]
    [InlineData(-4f)]     // the far layer straddles the top of the near layer's solid part
    [InlineData(-4.8f)]   // the far layer lies wholly behind it
    [InlineData(-2f)]     // the far layer lies wholly above it
    public void A_nearer_layers_solid_rows_hide_the_farther_ones_and_every_row_shows_the_same_layers_as_before(float farOffset)
    {
        // Far: the opaque "tile" copied across the screen; near: the "hill", its solid part running
        // down past the foot of the screen.
        var f = new DrawFixture(b =>
        {
            var layers = b.Create("backdrop").AddComponent(new ParallaxBackground()).Layers;
            layers.Add(new ParallaxLayer("tile", 0f, farOffset));
            layers.Add(new ParallaxLayer("hill", 0f, -3.9f));
        });
        var quads = f.World();
        var all = Enumerable.Range(0, quads.Count).ToList();
        // The tile is one unit (72 pixels) high, centred on its offset below the middle of the screen.
        var tileTop = MathF.Round(360 - farOffset * PixelsPerUnit - 36);
        var tileBottom = tileTop + 72;
        const float x = 640.5f;
        var leftOut = 0;
        for (var y = 0; y < 720; y++)
        {
            var covering = all.Where(q => Covers(quads, q, x, y)).ToList();
            var shown = covering.Select(q => f.SpriteOf(quads, q)).ToList();
            var tileHere = y + 0.5f >= tileTop && y + 0.5f < tileBottom;
            // Where the hill is drawn unblended nothing behind it can show: nothing is drawn there.
            if (covering.Any(q => quads.IsOpaque(q) && f.SpriteOf(quads, q) == "hill"))
            {
                Assert.True(shown.SequenceEqual(["hill"]), $"screen row {y}, under the unblended hill, draws [{string.Join(", ", shown)}]");
                if (tileHere) leftOut++;
            }
            // Everywhere else the far layer is still drawn, under the hill's ragged edge too.
            else if (tileHere) Assert.True(shown.FirstOrDefault() == "tile", $"screen row {y} lost the far layer: [{string.Join(", ", shown)}]");
        }
        Assert.True(farOffset > -3f ? leftOut == 0 : leftOut > 0, $"{leftOut} rows of the far layer behind the solid rows");
        if (farOffset < -4.5f) Assert.DoesNotContain(all, q => f.SpriteOf(quads, q) == "tile");

        // A layer's copies are drawn band by band: one run of quads (one draw call) for each kind and clip.
        var runs = all.Count(q => q == 0 || quads.IsOpaque(q) != quads.IsOpaque(q - 1) || quads.ClipOf(q) != quads.ClipOf(q - 1) ||
                                  f.SpriteOf(quads, q) != f.SpriteOf(quads, q - 1));
        var kinds = all.Select(q => (f.SpriteOf(quads, q), quads.IsOpaque(q), quads.ClipOf(q))).Distinct().Count();
        Assert.Equal(kinds, runs);
    }

    private static bool Covers(QuadList quads, int quad, float x, int y)
    {
        var (l, t, r, b) = Bounds(quads, quad);
        var clip = quads.ClipOf(quad);
        return x >= l && x < r && y + 0.5f >= t && y + 0.5f < b && (clip == default || y >= clip.Top && y < clip.Bottom);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(9.5f, 0f, 0f, true)]    // half over the right edge (the screen is ±8.9 units wide)
    [InlineData(-9.8f, -5.5f, 0f, true)] // a corner in the bottom-left corner
    [InlineData(-10.5f, 0f, 0f, false)]
    [InlineData(0f, 5.1f, 0f, false)]   // just above the top (the picture hangs up from its foot)
    [InlineData(0f, -6.1f, 0f, false)]
    [InlineData(9.6f, 0f, 90f, true)]   // turned upright, it still reaches back over the edge
    [InlineData(10.1f, 0f, 90f, false)]
    public void A_sprite_is_drawn_only_when_some_of_it_is_on_the_screen(float x, float y, float turn, bool drawn)
    {
        var f = new DrawFixture(b =>
        {
            var o = b.Create("thing", localPosition: new Vector3(x, y, 0));
            o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            o.AddComponent(new SpriteRenderer { Sprite = "wide" });
        });
        Assert.Equal(drawn ? 1 : 0, f.World().Count);
    }

    [Theory]
    [InlineData("tile", 1f, true)]
    [InlineData("tile", 0.99f, false)]
    [InlineData("half", 1f, false)]
    [InlineData("hill", 1f, false)]
    public void Only_an_opaque_picture_at_full_alpha_is_drawn_without_blending(string sprite, float alpha, bool opaque)
    {
        var f = new DrawFixture(b => b.Create("thing").AddComponent(new SpriteRenderer { Sprite = sprite, Color = Color.White.WithAlpha(alpha) }));
        var quads = f.World();
        Assert.Equal(1, quads.Count);
        Assert.Equal(opaque, quads.IsOpaque(0));
    }

    [Theory]
    [InlineData(".... .... ####", 2, 0, 2)]
    [InlineData("#### #### ####", 0, 0, 0)]
    [InlineData(".... #.#. ####", 1, 0, 2)]
    [InlineData(".... ##.. ....", 1, 1, 3)]   // nothing solid down to the clear bottom
    [InlineData("#... #### ####", 0, 0, 1)]
    [InlineData(".... ....", 2, 0, 2)]        // all clear
    public void The_atlas_knows_each_pictures_clear_rows_and_its_solid_lower_part(string rows, int clearTop, int clearBottom, int opaqueFrom)
    {
        var lines = rows.Split(' ');
        var image = new PixelImage(lines[0].Length, lines.Length);
        for (var y = 0; y < lines.Length; y++)
            for (var x = 0; x < lines[y].Length; x++)
                if (lines[y][x] == '#') image[x, y] = Red;

        Assert.Equal((clearTop, clearBottom, opaqueFrom), TextureAtlas.Rows(image));
    }
}
