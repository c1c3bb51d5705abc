/*
 * Checks the quads the UI renderer makes for images, buttons, groups, the focus ring, text and
 * sliders, by position, picture and colour. A test builds a scene under a canvas through Screen,
 * steps the runtime first if input has to take effect, then takes a QuadList, from f.Ui() or from
 * a renderer of its own, and measures it. Positions are the centres of elements in screen pixels
 * with y growing downwards, so an element's left edge is its x minus half its width. Quads come
 * out in drawing order, and several tests rely on that as well as on a quad's index.
 */
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Tests.Support;
using static Lompat.Tests.Support.DrawFixture;

namespace Lompat.Tests.Rendering;

public class UiRendererTests
{
    /// <summary>
    /// Hands the canvas to the callback so that a test can parent its elements to it. Tests that
    /// need a component later assign it to a captured local inside the callback.
    /// </summary>
    private static DrawFixture Screen(Action<ObjectBuilder, GameObject> build) => new(b =>
    {
        var canvas = b.Create("canvas");
        canvas.AddComponent(new Canvas());
        build(b, canvas);
    });

    /// <summary>
    /// Keeps the order of the quads, so an index into this list is also an index into the QuadList;
    /// callers use that to get from a rectangle back to its vertices or its sprite.
    /// </summary>
    private static List<(float Left, float Top, float Right, float Bottom)> AllBounds(QuadList quads) =>
        Enumerable.Range(0, quads.Count).Select(i => Bounds(quads, i)).ToList();

    /// <summary>
    /// A corner is Border × PixelScale = 4 × 3 = 12 pixels unless half the frame is smaller. At 200
    /// × 100 and 30 × 30 it stays 12; at 10 × 16 it is squeezed to min(12, 5) = 5 wide and min(12,
    /// 8) = 8 high, so the corners alone fill the frame.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 12f)]
    [InlineData(30f, 30f, 12f)]
    [InlineData(10f, 16f, 12f)]
    public void A_sliced_frame_keeps_its_corners_and_tiles_the_rectangle_exactly(float w, float h, float corner)
    {
        var f = Screen((b, canvas) => b.Create("panel", canvas, new Vector3(300, 200, 0))
            .AddComponent(new Image { Sprite = "frame", Fit = ImageFit.Sliced, Border = 4, PixelScale = 3, Size = new Vector2(w, h) }));
        var quads = f.Ui();
        var parts = AllBounds(quads);

        // For 200 × 100 centred on (300, 200) this gives left 200 and top 150.
        var (left, top) = (300 - w / 2, 200 - h / 2);
        Assert.Equal(left, parts.Min(p => p.Left));
        Assert.Equal(top, parts.Min(p => p.Top));
        Assert.Equal(left + w, parts.Max(p => p.Right));
        Assert.Equal(top + h, parts.Max(p => p.Bottom));
        // The four edge checks above fix only the outline; the summed area also shows a missing or
        // doubled piece inside it.
        Assert.Equal(w * h, parts.Sum(p => (p.Right - p.Left) * (p.Bottom - p.Top)), 1); // no overlaps, no holes
        // Single fails if no piece, or more than one, starts at the frame's top left corner.
        var topLeft = parts.Single(p => p.Left == left && p.Top == top);
        Assert.Equal(MathF.Min(corner, MathF.Floor(w / 2)), topLeft.Right - topLeft.Left);
        Assert.Equal(MathF.Min(corner, MathF.Floor(h / 2)), topLeft.Bottom - topLeft.Top);
        // The corner piece shows exactly the 4-pixel corner of the 12-pixel picture.
        var region = f.Atlas.Sprites["frame"];
        // In the quad's corner order, corner 1 lies on the right edge and corner 3 on the bottom
        // edge, so they carry the U and V where the piece's part of the picture ends. The squeezed
        // 10 × 16 case must reach the same 4 pixels: a small corner is shrunk, not cropped.
        var q = quads.Quad(parts.IndexOf(topLeft));
        Assert.Equal(region.UAt(4), q[1].TextureCoordinate.X, 5);
        Assert.Equal(region.VAt(4), q[3].TextureCoordinate.Y, 5);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios, rounded down to a whole number: "wide" (32 × 16)
    /// in 100 × 30 has 3.125 and 1.875, so it is shown at 1. Below 1 the scale stays fractional:
    /// "square" in 4 × 6 is shown at 4 × 4.
    /// </summary>
    [Theory]
    [InlineData("square", 100f, 100f, 96f, 96f)]
    [InlineData("square", 20f, 20f, 16f, 16f)]
    [InlineData("square", 4f, 6f, 4f, 4f)]
    [InlineData("wide", 100f, 30f, 32f, 16f)]
    [InlineData("wide", 200f, 200f, 192f, 96f)]
    public void A_fitted_icon_takes_the_largest_whole_pixel_scale_and_sits_in_the_middle(string sprite, float w, float h, float shownW, float shownH)
    {
        var f = Screen((b, canvas) => b.Create("icon", canvas, new Vector3(400, 300, 0))
            .AddComponent(new Image { Sprite = sprite, Fit = ImageFit.Fit, Size = new Vector2(w, h) }));
        var (l, t, r, bt) = Bounds(f.Ui(), 0);

        Assert.Equal(shownW, r - l);
        Assert.Equal(shownH, bt - t);
        // Compared to the whole pixel only, which leaves room for an icon moved by a fraction to
        // land on the pixel grid.
        Assert.Equal(400f, (l + r) / 2, 0);
        Assert.Equal(300f, (t + bt) / 2, 0);
    }

    [Fact]
    public void An_image_without_a_picture_is_a_plain_rectangle_of_its_colour_and_switched_off_or_hidden_ones_are_skipped()
    {
        var f = Screen((b, canvas) =>
        {
            // Centred on (640, 360) at 1280 × 720, it covers the screen from (0, 0) to its far
            // corner.
            b.Create("shade", canvas, new Vector3(640, 360, 0)).AddComponent(new Image { Color = new Color(0, 0, 0, 0.5f), Size = new Vector2(1280, 720) });
            // This one switches off the component and the next hides the whole object. Both name a
            // real sprite, so each would add a quad if it were drawn and the count of 1 would
            // fail.
            b.Create("off", canvas).AddComponent(new Image { Sprite = "square" }).Enabled = false;
            b.Create("hidden", canvas).AddComponent(new Image { Sprite = "square" }).GameObject.Hide();
        });
        var quads = f.Ui();

        Assert.Equal(1, quads.Count);
        Assert.Equal((0f, 0f, 1280f, 720f), Bounds(quads, 0));
        // With no sprite the quad samples the atlas's white area, so its vertex colour alone
        // decides what is seen. Corner 2 is opposite corner 0, yet it still has U0.
        var white = f.Atlas.White;
        Assert.Equal(white.U0, quads.Quad(0)[2].TextureCoordinate.X);
        Assert.Equal(0.5f, ColorOf(quads.Quad(0)[0]).A, 2);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("pressed")]
    [InlineData("unusable")]
    public void A_framed_button_tints_its_image_and_shows_the_face_for_its_state(string state)
    {
        Button? button = null;
        var f = Screen((b, canvas) =>
        {
            var o = b.Create("go", canvas, new Vector3(200, 200, 0));
            o.AddComponent(new Image { Sprite = Sprites.Ui.Button, Fit = ImageFit.Sliced, Border = 5, Size = new Vector2(120, 60), BlocksPointer = false });
            button = o.AddComponent(new Button { Size = new Vector2(120, 60), NormalTint = Color.White, PressedTint = new Color(0.5f, 0.5f, 0.5f) });
            button.Interactable = state != "unusable";
        });
        // A queued event takes effect only when the runtime steps. No release follows, so the
        // button is still held when it is drawn.
        if (state == "pressed")
        {
            f.Runtime.Input.Enqueue(InputEvent.PointerDown(new Vector2(200, 200)));
            f.Step();
            Assert.True(button!.IsPressed);
        }
        var quads = f.Ui();

        var expectedFace = state switch { "pressed" => Sprites.Ui.ButtonPressed, "unusable" => Sprites.Ui.ButtonDisabled, _ => Sprites.Ui.Button };
        // A sliced image gives several quads, and every one must come from the state's face, not
        // just the first.
        Assert.All(Enumerable.Range(0, quads.Count), i => Assert.Equal(expectedFace, f.SpriteOf(quads, i)));
        // The expected tint is read from the button; vertex colours are premultiplied, so red is
        // compared with R × A.
        var tint = button!.CurrentTint;
        var c = ColorOf(quads.Quad(0)[0]);
        Assert.Equal(tint.R * tint.A, c.R, 2);
        Assert.Equal(tint.A, c.A, 2);
    }

    /// <summary>
    /// The group's alpha multiplies the image's own: 0.8 × 0.5 = 0.4. At 0 no quad is made at all,
    /// so the colour is read only when one is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void A_group_fades_everything_under_it_and_draws_nothing_when_faded_out(float alpha, int drawn)
    {
        UiGroup? group = null;
        var f = Screen((b, canvas) =>
        {
            var controls = b.Create("controls", canvas);
            group = controls.AddComponent(new UiGroup { Alpha = alpha });
            b.Create("pad", controls, new Vector3(100, 600, 0)).AddComponent(new Image { Color = new Color(1, 1, 1, 0.8f), Size = new Vector2(80, 80) });
        });
        var quads = f.Ui();
        Assert.Equal(drawn, quads.Count);
        if (drawn > 0) Assert.Equal(0.8f * alpha, ColorOf(quads.Quad(0)[0]).A, 2);
    }

    [Fact]
    public void The_focus_ring_surrounds_the_focused_button_only_while_the_keys_are_in_use()
    {
        Button? button = null;
        var f = Screen((b, canvas) =>
        {
            // Centre (400, 300) and size 120 × 60 put the button's edges at 340, 460, 270 and 330,
            // the numbers the ring is measured against below.
            var o = b.Create("go", canvas, new Vector3(400, 300, 0));
            o.AddComponent(new Image { Sprite = Sprites.Ui.Button, Fit = ImageFit.Sliced, Border = 5, Size = new Vector2(120, 60), BlocksPointer = false });
            button = o.AddComponent(new Button { Size = new Vector2(120, 60) });
        });
        // The ring's picture joins the assets after the fixture is made, so a new atlas is built
        // from them and Draw renders with that one instead of calling f.Ui().
        f.Assets.Add(new SpriteAsset(Sprites.Ui.Focus, Filled(10, 10, Red), new Vector2(0.5f)));
        var atlas = TextureAtlas.Build(f.Assets, pageSize: 256);
        QuadList Draw()
        {
            var quads = new QuadList();
            new UiRenderer(atlas, new TextRenderer(atlas, f.Assets.Font)).Build(f.Runtime, quads);
            return quads;
        }
        var focus = atlas.Sprites[Sprites.Ui.Focus];
        // Tells a quad's picture by the middle of its texture area, halfway between opposite
        // corners. A corner could lie on a border shared with a neighbouring picture and match
        // both.
        bool IsRing(QuadList quads, int i)
        {
            var q = quads.Quad(i);
            var u = (q[0].TextureCoordinate.X + q[2].TextureCoordinate.X) / 2;
            var v = (q[0].TextureCoordinate.Y + q[2].TextureCoordinate.Y) / 2;
            return u >= MathF.Min(focus.U0, focus.U1) && u <= MathF.Max(focus.U0, focus.U1) && v >= focus.V0 && v <= focus.V1;
        }
        List<(float Left, float Top, float Right, float Bottom)> Ring(QuadList quads) =>
            Enumerable.Range(0, quads.Count).Where(i => IsRing(quads, i)).Select(i => Bounds(quads, i)).ToList();

        // The button has the focus before any input, so the ring must show on the first drawing.
        Assert.Same(button, f.Runtime.Focus.Current);
        var ring = Ring(Draw());
        Assert.NotEmpty(ring);
        // Outside the button on every side.
        Assert.True(ring.Min(p => p.Left) < 340 && ring.Max(p => p.Right) > 460 && ring.Min(p => p.Top) < 270 && ring.Max(p => p.Bottom) > 330);

        // The click at (10, 10) misses the button; using the pointer is enough to take the ring
        // away.
        f.Runtime.Input.Enqueue(InputEvent.PointerDown(new Vector2(10, 10)));
        f.Runtime.Input.Enqueue(InputEvent.PointerUp(new Vector2(10, 10)));
        f.Step();
        Assert.Empty(Ring(Draw()));
    }

    // The fixture font: 'W' is 3 pixels wide, 'I' 1, letters 1 pixel apart, 3 rows standing on row 3.
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 95f)]
    [InlineData(TextAlign.Right, 190f)]
    public void Text_is_laid_out_glyph_by_glyph_at_its_scale_and_aligned_in_its_rectangle(TextAlign align, float firstX)
    {
        // "WI" is 3 + 1 + 1 = 5 font pixels, 10 on screen at scale 2. The rectangle spans x 0 to
        // 200, so the text starts at 0, (200 - 10) / 2 = 95 or 200 - 10 = 190. Its 6 pixels of
        // height are centred on y = 50, from 47 to 53, and 'I' starts (3 + 1) × 2 = 8 after 'W'.
        var f = Screen((b, canvas) => b.Create("label", canvas, new Vector3(100, 50, 0))
            .AddComponent(new Text { Content = "WI", Scale = 2, Align = align, Shadow = false, Size = new Vector2(200, 30) }));
        var glyphs = AllBounds(f.Ui());

        Assert.Equal(2, glyphs.Count);
        Assert.Equal((firstX, 47f, firstX + 6, 53f), glyphs[0]);
        Assert.Equal((firstX + 8, 47f, firstX + 10, 53f), glyphs[1]);
    }

    [Fact]
    public void A_shadowed_text_draws_a_dark_copy_one_font_pixel_down_right_first_and_lines_stack_downwards()
    {
        var f = Screen((b, canvas) => b.Create("label", canvas, new Vector3(100, 50, 0))
            .AddComponent(new Text { Content = "I\nW I", Scale = 3, Align = TextAlign.Left, Color = Color.White, Shadow = true, Size = new Vector2(200, 30) }));
        var quads = f.Ui();
        var glyphs = AllBounds(quads);

        Assert.Equal(6, glyphs.Count); // three inked glyphs (the space has none), each with its shadow
        // All the shadows come before all the letters, so no shadow covers a neighbouring letter;
        // shadow i belongs to letter i.
        var shadows = glyphs.Take(3).ToList();
        var letters = glyphs.Skip(3).ToList();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(letters[i].Left + 3, shadows[i].Left);
            Assert.Equal(letters[i].Top + 3, shadows[i].Top);
            Assert.True(ColorOf(quads.Quad(i)[0]).R < 0.2f, "the shadow is not dark");
        }
        // Two lines: the block of (3 + 1) + 3 rows at scale 3 is centred on y = 50; line two is 12 pixels lower.
        Assert.Equal(40f, letters[0].Top); // 50 - 21 / 2, on a whole pixel
        Assert.Equal(letters[0].Top + 12, letters[1].Top);
        Assert.Equal(letters[1].Top, letters[2].Top);
        // That is 12 for 'W' and 9 for the space, so 'I' starts 21 pixels right of 'W'.
        Assert.Equal(letters[1].Left + 3 * (3 + 1) + 3 * (2 + 1), letters[2].Left); // 'W', then the space's advance
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1f, 500f)]
    public void A_sliders_knob_sits_where_a_press_would_set_its_value(float value, float knobX)
    {
        // The slider spans x 100 to 500, and the knob's centre is 100 + value × 400. At 0 and 1
        // the 30-pixel knob therefore sticks out 15 pixels past the track.
        var f = Screen((b, canvas) => b.Create("volume", canvas, new Vector3(300, 400, 0))
            .AddComponent(new Slider { Size = new Vector2(400, 48), Value = value }));
        var quads = f.Ui();

        var knob = Enumerable.Range(0, quads.Count).Single(i => f.SpriteOf(quads, i) == Sprites.Ui.SliderKnob);
        var (l, t, r, bt) = Bounds(quads, knob);
        Assert.Equal(knobX, (l + r) / 2, 0);
        Assert.Equal((30f, 42f), (r - l, bt - t));
        // The position in AllBounds is the quad's index, which SpriteOf needs. The track may be
        // several quads, so its ends are taken over all of them.
        var track = AllBounds(quads).Where((_, i) => f.SpriteOf(quads, i) == Sprites.Ui.SliderTrack).ToList();
        Assert.Equal(100f, track.Min(p => p.Left));
        Assert.Equal(500f, track.Max(p => p.Right));
        // Above Count - 2 leaves only the last index, so nothing is drawn over the knob.
        Assert.True(knob > quads.Count - 2, "the knob is drawn under its track");
    }
}
