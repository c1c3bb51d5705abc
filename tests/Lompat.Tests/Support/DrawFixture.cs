using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Tests.Support;

/// <summary>
/// A few pictures of known sizes and pivots, a two-glyph font, and a runtime showing a scene built
/// by the test through a camera at the origin with a half-height of 5 (72 screen pixels a unit).
/// The renderers fill a <see cref="QuadList"/> the tests read back; no graphics device is needed.
/// </summary>
internal sealed class DrawFixture
{
    public const float PixelsPerUnit = 72f;

    public static readonly uint Red = PixelImage.Pack(255, 0, 0);
    public static readonly uint Blue = PixelImage.Pack(0, 0, 255);
    public static readonly uint HalfGreen = PixelImage.Pack(0, 255, 0, 128);

    public DrawFixture(Action<ObjectBuilder> build, Vector2? cameraAt = null)
    {
        Assets = Bank();
        Atlas = TextureAtlas.Build(Assets, pageSize: 256);
        Runtime = new GameRuntime(new RuntimeOptions { Assets = Assets, Seed = 3, RethrowScriptErrors = true });
        Runtime.Scenes.Register(1, "draw test", b =>
        {
            var cam = b.Create("camera", localPosition: new Vector3(cameraAt ?? Vector2.Zero, -10));
            cam.AddComponent(new Camera { OrthographicSize = 5f });
            build(b);
        });
        Runtime.Scenes.Load(1);
        Runtime.RunFrame(1 / 60f);
    }

    public AssetBank Assets { get; }
    public TextureAtlas Atlas { get; }
    public GameRuntime Runtime { get; }
    public QuadList Quads { get; } = new();

    public QuadList World()
    {
        Quads.Clear();
        new WorldRenderer(Atlas).Build(Runtime, Quads);
        return Quads;
    }

    public QuadList Ui()
    {
        Quads.Clear();
        new UiRenderer(Atlas, new TextRenderer(Atlas, Assets.Font)).Build(Runtime, Quads);
        return Quads;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(1 / 60f);
    }

    /// <summary>
    /// "wide" 32×16 with its pivot at the bottom centre; "tile" 16×16 centred; "square" 8×8 centred;
    /// "frame" 12×12 with a 4-pixel border; "half" 4×4 of half-transparent green; "tall" 16×32 centred;
    /// "hill" 16×40, a backdrop layer: 16 clear rows, 8 half-covered, 16 solid; "sky" 160×90, opaque,
    /// a colour of its own at each pixel, exactly the screen's size; and the game's button faces and
    /// slider parts under their real names.
    /// </summary>
    public static AssetBank Bank()
    {
        var bank = new AssetBank();
        bank.Add(new SpriteAsset("wide", Filled(32, 16, Red), new Vector2(0.5f, 1f)));
        bank.Add(new SpriteAsset("tile", Filled(16, 16, Blue), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("square", Filled(8, 8, Red), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("frame", Filled(12, 12, Blue), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("half", Filled(4, 4, HalfGreen), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("tall", Filled(16, 32, Red), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("hill", Hill(), new Vector2(0.5f)));
        bank.Add(new SpriteAsset("sky", Sky(), new Vector2(0.5f), PixelsPerUnit: 9f));
        foreach (var name in new[] { Sprites.Ui.Button, Sprites.Ui.ButtonPressed, Sprites.Ui.ButtonDisabled })
            bank.Add(new SpriteAsset(name, Filled(16, 16, Blue), new Vector2(0.5f)));
        bank.Add(new SpriteAsset(Sprites.Ui.SliderTrack, Filled(16, 6, Blue), new Vector2(0.5f)));
        bank.Add(new SpriteAsset(Sprites.Ui.SliderKnob, Filled(10, 14, Red), new Vector2(0.5f)));
        var font = new PixelFont(glyphHeight: 3, baseline: 3, letterSpacing: 1, lineSpacing: 1);
        font.Add(' ', "..", "..", "..");
        font.Add('I', "#", "#", "#");
        font.Add('W', "#.#", "###", "#.#");
        bank.Font = font;
        return bank;
    }

    public const int HillClearRows = 16, HillMixedRows = 8, HillSolidRows = 16;

    /// <summary>A backdrop layer: clear sky, then a ragged edge (every other pixel), then solid ground.</summary>
    public static PixelImage Hill()
    {
        var image = new PixelImage(16, HillClearRows + HillMixedRows + HillSolidRows);
        for (var y = HillClearRows; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (y >= HillClearRows + HillMixedRows || (x + y) % 2 == 0) image[x, y] = Blue;
        return image;
    }

    /// <summary>An opaque picture whose every pixel has a colour of its own, so a wrong pixel shows.</summary>
    public static PixelImage Sky()
    {
        var image = new PixelImage(160, 90);
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                image[x, y] = PixelImage.Pack((byte)x, (byte)(y * 2), (byte)(x * 7 + y * 3));
        return image;
    }

    public static PixelImage Filled(int w, int h, uint pixel)
    {
        var image = new PixelImage(w, h);
        Array.Fill(image.Pixels, pixel);
        return image;
    }

    public static (float Left, float Top, float Right, float Bottom) Bounds(QuadList quads, int quad)
    {
        var q = quads.Quad(quad);
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var v in q)
        {
            l = MathF.Min(l, v.Position.X);
            r = MathF.Max(r, v.Position.X);
            t = MathF.Min(t, v.Position.Y);
            b = MathF.Max(b, v.Position.Y);
        }
        return (l, t, r, b);
    }

    /// <summary>The region a quad samples, found by its texture coordinates.</summary>
    public string SpriteOf(QuadList quads, int quad)
    {
        var q = quads.Quad(quad);
        var u = (q[0].TextureCoordinate.X + q[2].TextureCoordinate.X) / 2;
        var v = (q[0].TextureCoordinate.Y + q[2].TextureCoordinate.Y) / 2;
        foreach (var (name, r) in Atlas.Sprites)
            if (u >= MathF.Min(r.U0, r.U1) && u <= MathF.Max(r.U0, r.U1) && v >= r.V0 && v <= r.V1) return name;
        return "?";
    }

    public static EngineColor ColorOf(VertexPositionColorTexture v) =>
        new(v.Color.R / 255f, v.Color.G / 255f, v.Color.B / 255f, v.Color.A / 255f);
}
