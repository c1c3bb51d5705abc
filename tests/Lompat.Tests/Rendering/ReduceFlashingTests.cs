using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game;
using Lompat.Game.Core;
using Lompat.Game.Settings;

namespace Lompat.Tests.Rendering;

/// <summary>
/// REDUCE FLASHING measured on what the world renderer draws: each bright effect of the game
/// (an explosion, a boss blown up, the agent's defeat, a bullet's hit) is spawned on a black
/// screen, and every frame's quads are laid down pixel by pixel from the atlas as the graphics
/// card blends them. The brightness of the square round the effect must not jump from one frame
/// to the next with the setting on; with it off the same measure sees the flash.
/// </summary>
public class ReduceFlashingTests
{
    /// <summary>The most the mean brightness (0 to 1) of the square may change from one frame to the next with REDUCE FLASHING.</summary>
    private const float GentleStep = 0.05f;

    private const int Box = 96;

    private static readonly Lazy<(Engine.Assets.AssetBank Bank, TextureAtlas Atlas)> Art = new(() =>
    {
        var bank = GameSetup.BuildAssets();
        return (bank, TextureAtlas.Build(bank));
    });

    public static TheoryData<string> BrightEffects => new()
    {
        ResourcePaths.Ledakan, ResourcePaths.LedakanBoss, ResourcePaths.PlayerD, ResourcePaths.HitEfect,
    };

    [Theory]
    [MemberData(nameof(BrightEffects))]
    public void A_bright_effect_fades_in_gently_with_reduce_flashing_and_flashes_without(string effect)
    {
        var plain = Brightness(effect, reduce: false);
        var dimmed = Brightness(effect, reduce: true);

        var plainStep = Steps(plain).Max();
        var dimmedStep = Steps(dimmed).Max();
        Assert.True(dimmedStep <= GentleStep, $"{effect}: a step of {dimmedStep:0.000} with REDUCE FLASHING (at most {GentleStep})");
        Assert.True(plainStep > GentleStep, $"{effect}: without REDUCE FLASHING the flash measures only {plainStep:0.000}, under the cap: the measure sees nothing");
        Assert.True(dimmed.Max() <= 0.3f * plain.Max(), $"{effect}: brightest {dimmed.Max():0.000} dimmed against {plain.Max():0.000}");
    }

    private static IEnumerable<float> Steps(List<float> frames) => frames.Zip(frames.Skip(1), (a, b) => MathF.Abs(b - a));

    /// <summary>The mean brightness of the square round the effect, frame by frame from before it until it is gone.</summary>
    private static List<float> Brightness(string effect, bool reduce)
    {
        var (bank, atlas) = Art.Value;
        var settings = new GameSettings { ReduceFlashing = reduce };
        var runtime = GameSetup.CreateRuntime(new RuntimeOptions { Assets = bank, Seed = 5, RethrowScriptErrors = true }, settings: settings);
        runtime.Scenes.Register(97, "flash test", b =>
        {
            var camera = b.Create("camera", localPosition: new Vector3(0, 0, -10));
            camera.AddComponent(new Camera { OrthographicSize = 5.5f, Background = Color.Black });
        });
        runtime.Scenes.Load(97);
        runtime.RunFrame(1 / 60f);
        var quads = new QuadList();
        var renderer = new WorldRenderer(atlas);
        var frames = new List<float> { Measure(runtime, renderer, atlas, quads) };
        runtime.Spawn(runtime.Resources.Template(effect)!, Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < 120; i++)
        {
            runtime.RunFrame(1 / 60f);
            frames.Add(Measure(runtime, renderer, atlas, quads));
        }
        return frames;
    }

    // The quads laid down over black as premultiplied blending does (colour + what lies under × (1 − alpha)),
    // each sampled from its atlas page at the nearest pixel; the mean brightness of the square in the middle.
    private static float Measure(GameRuntime runtime, WorldRenderer renderer, TextureAtlas atlas, QuadList quads)
    {
        quads.Clear();
        renderer.Build(runtime, quads);
        var screen = new Vector3[Box * Box];
        const int left = 640 - Box / 2, top = 360 - Box / 2;
        for (var q = 0; q < quads.Count; q++)
        {
            var v = quads.Quad(q);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            float u0 = 0, v0 = 0, u1 = 0, v1 = 0;
            foreach (var p in v)
            {
                if (p.Position.X <= x0) { x0 = p.Position.X; u0 = p.TextureCoordinate.X; }
                if (p.Position.X >= x1) { x1 = p.Position.X; u1 = p.TextureCoordinate.X; }
                if (p.Position.Y <= y0) { y0 = p.Position.Y; v0 = p.TextureCoordinate.Y; }
                if (p.Position.Y >= y1) { y1 = p.Position.Y; v1 = p.TextureCoordinate.Y; }
            }
            var tint = v[0].Color.ToVector4();
            var page = atlas.Pages[quads.PageOf(q)];
            for (var y = Math.Max(top, (int)y0); y < Math.Min(top + Box, (int)MathF.Ceiling(y1)); y++)
            for (var x = Math.Max(left, (int)x0); x < Math.Min(left + Box, (int)MathF.Ceiling(x1)); x++)
            {
                var u = u0 + (u1 - u0) * ((x + 0.5f - x0) / (x1 - x0));
                var w = v0 + (v1 - v0) * ((y + 0.5f - y0) / (y1 - y0));
                var px = Math.Clamp((int)(u * page.Width), 0, page.Width - 1);
                var py = Math.Clamp((int)(w * page.Height), 0, page.Height - 1);
                var texel = page.Pixels[py * page.Width + px];
                var src = new Vector4((texel & 0xff) / 255f, ((texel >> 8) & 0xff) / 255f, ((texel >> 16) & 0xff) / 255f, (texel >> 24) / 255f) * tint;
                ref var dst = ref screen[(y - top) * Box + (x - left)];
                dst = new Vector3(src.X, src.Y, src.Z) + dst * (1 - src.W);
            }
        }
        var sum = 0f;
        foreach (var c in screen) sum += 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;
        return sum / screen.Length;
    }
}
