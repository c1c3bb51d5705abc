/*
 * Checks the quads made for things in the world: sprites, tilemaps, parallax layers, trails and
 * particles. A test builds a scene in a DrawFixture, with a camera position where that matters,
 * steps the runtime if time has to pass, then calls f.World() and measures the quads in screen
 * pixels. One world unit is 72 pixels on a 1280 × 720 screen; world y grows upwards and screen y
 * downwards. Quads come out in drawing order, which the tests of sorting, layer tints and trails
 * depend on.
 */
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Tests.Support;
using static Lompat.Tests.Support.DrawFixture;

namespace Lompat.Tests.Rendering;

public class WorldRendererTests
{
    // "wide" is 32×16 pixels (2 × 1 units) standing on its bottom centre; the camera sits at the
    // origin, 72 screen pixels a unit, so world (0, 0) is screen (640, 360).
    [Theory]
    [InlineData(1f, 0f, false, false, 1f, 640f, 288f, 784f, 360f, false)]
    [InlineData(1f, 0f, true, false, 1f, 640f, 288f, 784f, 360f, true)]
    [InlineData(1f, 0f, false, true, 1f, 640f, 288f, 784f, 360f, true)]
    [InlineData(1f, 0f, true, true, 1f, 640f, 288f, 784f, 360f, false)]
    [InlineData(1f, 0f, false, false, 2f, 568f, 216f, 856f, 360f, false)]
    [InlineData(-2f, 1f, false, true, 0.5f, 460f, 252f, 532f, 288f, true)]
    public void A_sprite_stands_on_its_pivot_scaled_and_mirrored_by_its_object(float x, float y, bool flipX, bool turned, float scale,
        float left, float top, float right, float bottom, bool mirrored)
    {
        // At x = 1 the pivot is at 640 + 72 = 712, and 144 pixels of width give 640 to 784. In the
        // last row the pivot is (640 - 144, 360 - 72) = (496, 288), and at scale 0.5 the picture
        // is 72 × 36, so it covers 460 to 532 and 252 to 288.
        var f = new DrawFixture(b =>
        {
            var o = b.Create("thing", localPosition: new Vector3(x, y, 0));
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            // Half a turn about the y axis shows the sprite from behind, which mirrors it like
            // FlipX; the two together cancel out.
            if (turned) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            o.AddComponent(new SpriteRenderer { Sprite = "wide", FlipX = flipX });
        });
        var quads = f.World();

        Assert.Equal(1, quads.Count);
        var (l, t, r, bt) = Bounds(quads, 0);
        Assert.Equal((left, top, right, bottom), (l, t, r, bt));
        // The vertex on the screen's left shows the picture's left edge unless the sprite is mirrored.
        var region = f.Atlas.Sprites["wide"];
        // Found by position, because turning or flipping can change which corner of the quad ends
        // up on the left.
        var leftmost = quads.Quad(0).ToArray().OrderBy(v => v.Position.X).ThenBy(v => v.Position.Y).First();
        Assert.Equal(mirrored ? region.U1 : region.U0, leftmost.TextureCoordinate.X, 5);
    }

    [Fact]
    public void A_size_given_in_world_units_replaces_the_pictures_own_and_the_tint_is_premultiplied()
    {
        // One unit each way is 72 pixels, centred on (640, 360): 604 to 676 and 324 to 396,
        // whatever the size of the picture. The tint (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25,
        // 0).
        var f = new DrawFixture(b => b.Create("thing").AddComponent(new SpriteRenderer
        {
            Sprite = "tall", Size = new Vector2(1, 1), Color = new Color(1, 0.5f, 0, 0.5f),
        }));
        var quads = f.World();

        Assert.Equal((604f, 324f, 676f, 396f), Bounds(quads, 0));
        var c = ColorOf(quads.Quad(0)[0]);
        Assert.Equal(0.5f, c.R, 2);
        Assert.Equal(0.25f, c.G, 2);
        Assert.Equal(0f, c.B, 2);
        Assert.Equal(0.5f, c.A, 2);
    }

    [Fact]
    public void Drawables_come_out_by_sorting_order_and_in_the_order_they_appeared_within_one_order()
    {
        // Created in the order a, map, b, c, d, but drawn d, b, map, a, c. The two at order 5 keep
        // their order of creation, so the sort must be stable.
        var f = new DrawFixture(b =>
        {
            b.Create("a").AddComponent(new SpriteRenderer { Sprite = "wide", SortingOrder = 5 });
            var map = b.Create("map").AddComponent(new Tilemap { SortingOrder = 0 });
            map.Palette.Add("tile");
            map.Resize(1, 1);
            // A cell holds an index into the palette, so 0 is the first entry, "tile", and not an
            // empty cell.
            map[0, 0] = 0;
            b.Create("b").AddComponent(new SpriteRenderer { Sprite = "square", SortingOrder = -1 });
            b.Create("c").AddComponent(new SpriteRenderer { Sprite = "tall", SortingOrder = 5 });
            // The lowest int catches a comparison done by subtraction: int.MinValue - 5 wraps
            // round to a large positive number and would sort this sprite last.
            b.Create("d").AddComponent(new SpriteRenderer { Sprite = "half", SortingOrder = int.MinValue });
        });
        var quads = f.World();

        // Each object has a picture of its own, so the sprite names identify the objects.
        var order = Enumerable.Range(0, quads.Count).Select(i => f.SpriteOf(quads, i)).ToArray();
        Assert.Equal(["half", "square", "tile", "wide", "tall"], order);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("switched off")]
    [InlineData("unknown picture")]
    [InlineData("hidden parent")]
    public void What_is_not_shown_is_not_drawn(string how)
    {
        // Each case changes one thing about a sprite that would otherwise be drawn. In the "hidden
        // parent" case the object itself is not hidden, so the renderer has to respect the state
        // of its ancestors; an unknown sprite name must give no quad and no exception.
        var f = new DrawFixture(b =>
        {
            var parent = b.Create("parent");
            var o = b.Create("thing", how == "hidden parent" ? parent : null);
            var r = o.AddComponent(new SpriteRenderer { Sprite = how == "unknown picture" ? "no such sprite" : "wide" });
            if (how == "hidden") o.Hide();
            if (how == "hidden parent") parent.Hide();
            if (how == "switched off") r.Enabled = false;
        });
        Assert.Equal(0, f.World().Count);
    }

    /// <summary>
    /// The map runs from about x = 0.5 to 2000, and the view reaches 8.9 units to each side of the
    /// camera. So 0 and -8 have the map's left end in view, 500 has neither end, 1999.5 has the
    /// right end, and -30 sees nothing of the map.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(500f)]
    [InlineData(1999.5f)]
    [InlineData(-8f)]
    [InlineData(-30f)]
    public void A_long_tilemap_emits_only_the_cells_in_view_edge_to_edge_on_whole_pixels(float cameraX)
    {
        // 2000 columns of 3 rows are 6000 cells, so drawing them all would break the limit of 66
        // by far.
        const int width = 2000;
        var f = new DrawFixture(b =>
        {
            var map = b.Create("ground", localPosition: new Vector3(0.5f, -2, 0)).AddComponent(new Tilemap());
            map.Palette.Add("tile");
            map.Resize(width, 3);
            for (var x = 0; x < width; x++)
                for (var y = 0; y < 3; y++) map[x, y] = 0;
        }, new Vector2(cameraX, 0));
        var quads = f.World();

        // The view is 1280 / 72 ≈ 17.8 units wide: at most 18 + 2 × 2 columns of margin, of 3 rows;
        // a view wholly beside the map shows none.
        Assert.InRange(quads.Count, cameraX < -10 ? 0 : 3, cameraX < -10 ? 0 : 22 * 3);
        var cells = Enumerable.Range(0, quads.Count).Select(i => Bounds(quads, i)).ToList();
        // Unless an end of the map is in view, cells reach past both screen edges.
        if (cameraX > 9) Assert.Contains(cells, c => c.Left <= 0 && c.Right > 0);
        // At -8 the view ends at about x = 0.9, just inside the map, so a cell must still cross
        // the right edge of the screen. At 1999.5 the map ends within the view and the check is
        // left out.
        if (cameraX > -8.5f && cameraX < width - 9) Assert.Contains(cells, c => c.Left < 1280 && c.Right >= 1280);
        Assert.All(cells, c =>
        {
            Assert.True(c.Right > -2 * 72 && c.Left < 1280 + 2 * 72, $"cell at {c.Left} is far off screen");
            Assert.Equal(MathF.Round(c.Left), c.Left);
            Assert.Equal(72f, c.Right - c.Left, 0);
        });
        // Cells of a row share exactly the same top, so they can be grouped by it. Neighbours must
        // then meet exactly, since any difference would show as a seam or an overlap.
        foreach (var row in cells.GroupBy(c => c.Top))
        {
            var sorted = row.OrderBy(c => c.Left).ToList();
            for (var i = 1; i < sorted.Count; i++) Assert.Equal(sorted[i - 1].Right, sorted[i].Left);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, 37.25f)]
    [InlineData(0.25f, -91f)]
    public void A_parallax_layer_repeats_across_the_whole_view_and_scrolls_by_its_factor(float factor, float cameraX)
    {
        // Builds a separate scene for each camera position, with the backdrop placed at the
        // camera, so two frames differ only in where the camera is.
        QuadList Frame(float camX)
        {
            var f = new DrawFixture(b =>
            {
                var bg = b.Create("backdrop", localPosition: new Vector3(camX, 0, 0)).AddComponent(new ParallaxBackground());
                bg.Layers.Add(new ParallaxLayer("wide", factor));
            }, new Vector2(camX, 0));
            return f.World();
        }

        var quads = Frame(cameraX);
        var copies = Enumerable.Range(0, quads.Count).Select(i => Bounds(quads, i)).OrderBy(c => c.Left).ToList();
        // The copies have to cover the screen from 0 to 1280; the loop below rules out gaps
        // between them.
        Assert.True(copies[0].Left <= 0 && copies[^1].Right >= 1280, "the layer leaves part of the screen bare");
        for (var i = 1; i < copies.Count; i++) Assert.Equal(copies[i - 1].Right, copies[i].Left);

        // Where the copies' seams fall, modulo one copy's width (2 units = 144 pixels).
        static float Phase(QuadList q) => ((Bounds(q, 0).Left % 144) + 144) % 144;
        // Moving the camera half a unit right shifts a layer left by 36 pixels times its factor: 0
        // at factor 0, 18 at 0.5 and 36 at 1.
        var moved = Frame(cameraX + 0.5f);
        var expectedShift = -0.5f * 72 * factor;
        var shift = Phase(moved) - Phase(quads);
        // Shifts are compared modulo 144, since a seam can wrap round to the next copy. Adding 1
        // before the last modulo and taking it off afterwards keeps small negative errors small:
        // -0.3 becomes 144.7, then 0.7, then -0.3, instead of 143.7. An error of one pixel is
        // allowed.
        Assert.InRange(((shift - expectedShift) % 144 + 144 + 1) % 144 - 1, -1.01f, 1.01f);
    }

    [Fact]
    public void A_layer_tint_darkens_only_its_own_layer_under_the_background_colour()
    {
        // Both layers use the same picture, so only their colours differ. Premultiplied, the plain
        // layer is 0.5 in all four channels and the tinted one is (0.25, 0.125, 0.5) with alpha
        // 0.5.
        var f = new DrawFixture(b =>
        {
            var bg = b.Create("backdrop").AddComponent(new ParallaxBackground { Color = new Color(1, 1, 1, 0.5f) });
            bg.Layers.Add(new ParallaxLayer("wide", 0f));
            bg.Layers.Add(new ParallaxLayer("wide", 0f, Tint: new Color(0.5f, 0.25f, 1f)));
        }, Vector2.Zero);
        var quads = f.World();
        // The copies of one layer share one colour, so Distinct leaves one entry for each layer,
        // in the order the layers were added.
        var colours = Enumerable.Range(0, quads.Count).Select(i => ColorOf(quads.Quad(i)[0])).Distinct().ToList();
        Assert.Equal(2, colours.Count);
        var plain = colours[0];
        var tinted = colours[1];
        Assert.Equal(0.5f, plain.A, 2);
        Assert.Equal(0.5f, tinted.A, 2);
        Assert.Equal(plain.R * 0.5f, tinted.R, 2);
        Assert.Equal(plain.G * 0.25f, tinted.G, 2);
        Assert.Equal(plain.B, tinted.B, 2);
    }

    [Fact]
    public void A_trail_is_a_band_of_segments_thinning_and_fading_towards_its_oldest_point()
    {
        TrailRenderer? trail = null;
        var f = new DrawFixture(b =>
        {
            var o = b.Create("comet", localPosition: new Vector3(-4, 0, 0));
            trail = o.AddComponent(new TrailRenderer
            {
                Time = 1f, StartWidth = 1f, EndWidth = 0f, StartColor = Color.White, EndColor = Color.White.WithAlpha(0), MinVertexDistance = 0.01f,
            });
        });
        var comet = f.Runtime.FindIncludingHidden("comet")!;
        // Each pass moves the object one unit and then steps, so that the trail can pick up the
        // new place. The 36 steps take about 0.6 s, less than the trail's Time of 1 s, so points
        // remain from most of the way.
        for (var i = 1; i <= 6; i++)
        {
            comet.Transform.Position = new Vector3(-4 + i, 0, 0);
            f.Step(6);
        }
        var quads = f.World();

        Assert.True(trail!.Points.Count >= 4);
        // A segment joins two neighbouring points, so there is one quad fewer than there are
        // points.
        Assert.Equal(trail.Points.Count - 1, quads.Count);
        // Each segment's older end (first two corners) is thinner and fainter than its newer end.
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads.Quad(i);
            // The object moves only along x, so the band's width is the difference in y between
            // its two edges.
            var olderWidth = MathF.Abs(q[0].Position.Y - q[3].Position.Y);
            var newerWidth = MathF.Abs(q[1].Position.Y - q[2].Position.Y);
            Assert.True(olderWidth <= newerWidth, $"segment {i} widens towards its old end");
            Assert.True(q[0].Color.A <= q[1].Color.A, $"segment {i} brightens towards its old end");
        }
        // The last quad is the newest segment. Its front end must be close to StartWidth, one unit
        // or 72 pixels, with a fifth allowed for ageing.
        var head = quads.Quad(quads.Count - 1);
        Assert.InRange(MathF.Abs(head[1].Position.Y - head[2].Position.Y), 0.8f * 72, 72f);
    }

    [Fact]
    public void Each_live_particle_is_a_square_fading_from_the_start_colour_to_the_end_colour()
    {
        ParticleEmitter? emitter = null;
        var f = new DrawFixture(b =>
        {
            // With an emission rate of 0 only the Burst below makes particles, so the count is
            // exact. Equal start and end sizes keep each square at 0.5 × 72 = 36 pixels whatever
            // its age.
            emitter = b.Create("sparks").AddComponent(new ParticleEmitter
            {
                EmissionRate = 0, Lifetime = 1f, StartSize = 0.5f, EndSize = 0.5f, VelocityMin = Vector2.Zero, VelocityMax = Vector2.Zero,
                StartColor = new Color(1, 0, 0), EndColor = new Color(0, 0, 1, 0),
            });
        });
        emitter!.Burst(7);
        // 30 steps are about half a second, half of the 1 s life. The colour is then halfway, red
        // 0.5 at alpha 0.5, which premultiplied gives 0.25; the ranges below allow for a few steps
        // more or less.
        f.Step(30);
        var quads = f.World();

        Assert.Equal(7, quads.Count);
        for (var i = 0; i < quads.Count; i++)
        {
            var (l, t, r, bt) = Bounds(quads, i);
            Assert.Equal(36f, r - l, 2);
            Assert.Equal(36f, bt - t, 2);
            var c = ColorOf(quads.Quad(i)[0]);
            Assert.InRange(c.A, 0.4f, 0.6f); // half way through its life
            Assert.InRange(c.R, 0.2f, 0.3f); // premultiplied: half of a half-faded red
        }
    }
}
