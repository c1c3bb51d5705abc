using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// The bigger bursts: explosions built from puffs of fire that cool into smoke, the agent's defeat,
/// pickup bursts, the secret gems' celebrations and the glow of a secret opening.
/// </summary>
internal static class BurstPainter
{
    /// <summary>Fire cooling to smoke; a puff walks down this ramp as its explosion ages.</summary>
    static readonly string[] Fire =
        ["#ffffff", "#fff6a0", "#ffd23c", "#ff9a2a", "#f0502a", "#b8283a", "#6a4a5e", "#4a3a4e"];

    public static void AddBursts(AssetBank bank)
    {
        FigureKit.AddClip(bank, Sprites.Effects.Explosion,
            EffectPainter.Frames(6, f => Explosion(24, 6, f, puffs: 7, seed: 11)), 16f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.BossExplosion,
            EffectPainter.Frames(8, f => Explosion(40, 8, f, puffs: 11, seed: 29)), 14f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.PlayerDeath, EffectPainter.Frames(6, PlayerDeath), 14f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.HeartBurst, EffectPainter.Frames(4, f => Scatter(f, Heart, ["X=#ff4d6a", "o=#c42452"], "#ffd0dc")), 14f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.AmmoBurst, EffectPainter.Frames(4, f => Scatter(f, Shell, ["X=#ffd05a", "o=#d0743a"], "#fff4c8")), 14f, loop: false);
        AddCelebration(bank, Sprites.Effects.CollectSun, "#ffffff", "#fff59a", "#ffd23c", "#eb9c1c");
        AddCelebration(bank, Sprites.Effects.CollectNature, "#ffffff", "#b4f79a", "#4fd860", "#27a048");
        AddCelebration(bank, Sprites.Effects.CollectRed, "#ffffff", "#ffa8a8", "#ff3c4a", "#c81e3a");
        FigureKit.AddClip(bank, Sprites.Effects.Discover, EffectPainter.Frames(4, Discover), 12f, loop: false);
    }

    /// <summary>
    /// A cartoon explosion: a white flash, then a ring of fire puffs that drift out, swell, cool down the
    /// ramp and shrink to smoke, with a few embers thrown further out.
    /// </summary>
    static PixelImage Explosion(int size, int frames, int f, int puffs, uint seed)
    {
        var img = new PixelImage(size, size);
        var c = size / 2f;
        var t = f / (frames - 1f);
        var dice = new FigureKit.Dice(seed);
        if (f == 0)
        {
            FigureKit.Disc(img, c, c, size * 0.3f, FigureKit.Pack(Fire[2]));
            FigureKit.Disc(img, c, c, size * 0.2f, FigureKit.Pack(Fire[1]));
            FigureKit.Disc(img, c, c, size * 0.1f, FigureKit.Pack(Fire[0]));
            return img;
        }
        for (var k = 0; k < puffs; k++)
        {
            var a = k * MathF.PI * 2f / puffs + dice.Range(-0.4f, 0.4f);
            var reach = dice.Range(0.6f, 1f) * size * 0.26f * MathF.Sqrt(t);
            var radius = size * dice.Range(0.14f, 0.2f) * (1.15f - 0.55f * t * t);
            // Puffs cool at slightly different speeds, so the cloud is never one flat colour.
            var heat = Math.Clamp((int)(t * (Fire.Length - 2) + dice.Range(-0.5f, 0.8f)), 1, Fire.Length - 2);
            float px = c + MathF.Cos(a) * reach, py = c + MathF.Sin(a) * reach - t * size * 0.08f;
            FigureKit.Shaded(img, px, py, radius, radius, FigureKit.Pack(Fire[heat - 1]), FigureKit.Pack(Fire[heat]),
                FigureKit.Pack(Fire[heat + 1]));
        }
        if (t < 0.5f) FigureKit.Disc(img, c, c, size * 0.14f * (1f - t * 2f) + 1f, FigureKit.Pack(Fire[1]));
        if (t < 0.85f)
            for (var k = 0; k < puffs; k++)
            {
                var a = dice.Range(0f, MathF.PI * 2f);
                var d = size * (0.3f + 0.18f * t) * dice.Range(0.8f, 1.05f);
                FigureKit.Plot(img, (int)MathF.Floor(c + MathF.Cos(a) * d), (int)MathF.Floor(c + MathF.Sin(a) * d),
                    FigureKit.Pack(Fire[t < 0.4f ? 1 : 3]));
            }
        return img;
    }

    /// <summary>The agent's defeat: a flash, then eight bright orbs flying out in a ring as they shrink.</summary>
    static PixelImage PlayerDeath(int f)
    {
        var img = new PixelImage(24, 24);
        uint white = FigureKit.Pack("#ffffff"), cyan = FigureKit.Pack("#8ae4ff"), blue = FigureKit.Pack("#4a8aff");
        if (f == 0)
        {
            FigureKit.Disc(img, 12, 12, 6f, cyan);
            FigureKit.Disc(img, 12, 12, 4.5f, white);
            return img;
        }
        if (f <= 2) FigureKit.Ring(img, 12, 12, 2f + f * 2.5f, 3f + f * 2.5f, FigureKit.Pack("#ffffff", 0.6f - f * 0.2f));
        var dist = 2f + f * 1.9f;
        var radius = f switch { 1 => 2.6f, 2 => 2.2f, 3 => 1.8f, 4 => 1.3f, _ => 0.8f };
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f + f * 0.12f;
            float x = 12f + MathF.Cos(a) * dist, y = 12f + MathF.Sin(a) * dist;
            FigureKit.Disc(img, x, y, radius + 0.6f, f < 4 ? blue : cyan);
            FigureKit.Disc(img, x, y, radius, f < 5 ? white : cyan);
        }
        return img;
    }

    static readonly string[] Heart = [".X.X.", "XXXXo", ".XXo.", "..o.."];
    static readonly string[] Shell = [".o.", "oXo", "XXX", "XXX"];

    /// <summary>A pickup burst: a soft flash, then six little copies of the pickup flying out and fading.</summary>
    static PixelImage Scatter(int f, string[] shape, string[] palette, string flashHex)
    {
        var img = new PixelImage(20, 20);
        if (f == 0)
        {
            FigureKit.Disc(img, 10, 10, 5f, FigureKit.Pack(flashHex, 0.8f));
            FigureKit.Disc(img, 10, 10, 3f, FigureKit.Pack("#ffffff"));
        }
        var alpha = 1f - f * 0.2f;
        var colours = FigureKit.Palette(palette);
        foreach (var key in colours.Keys.ToArray()) colours[key] = colours[key].WithAlpha(alpha);
        var piece = ArtGrid.Parse(shape, colours);
        var dist = 3f + f * 2.2f;
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f - MathF.PI / 2f;
            int x = (int)MathF.Round(10 + MathF.Cos(a) * dist - piece.Width / 2f);
            int y = (int)MathF.Round(10 + MathF.Sin(a) * dist - piece.Height / 2f - f * 0.5f);
            FigureKit.Stamp(piece, img, x, y);
        }
        return img;
    }

    /// <summary>
    /// A secret gem found: a flash, a ring of light racing outwards, eight rays that turn as they grow
    /// and twinkles scattered about, all in the gem's colours.
    /// </summary>
    static void AddCelebration(AssetBank bank, string name, string whiteHex, string lightHex, string midHex, string darkHex)
    {
        uint white = FigureKit.Pack(whiteHex), light = FigureKit.Pack(lightHex), mid = FigureKit.Pack(midHex), dark = FigureKit.Pack(darkHex);
        var frames = EffectPainter.Frames(6, f =>
        {
            var img = new PixelImage(32, 32);
            var t = f / 5f;
            if (f == 0) { FigureKit.Disc(img, 16, 16, 7f, light); FigureKit.Disc(img, 16, 16, 4f, white); }
            var ring = 5f + t * 10f;
            if (f >= 2) FigureKit.Ring(img, 16, 16, ring - (f < 4 ? 2f : 1f), ring, f < 4 ? mid : dark);
            if (f < 5)
                for (var k = 0; k < 8; k++)
                {
                    // Rays lead the ring outwards; long and short ones alternate so it reads as a star.
                    var a = k * MathF.PI / 4f + t * 0.5f;
                    float inner = 2f + t * 9f, outer = inner + (k % 2 == 0 ? 8f : 5f) * (1f - t * 0.5f);
                    float ux = MathF.Cos(a), uy = MathF.Sin(a);
                    for (var d = inner; d <= outer; d += 0.5f)
                    {
                        int x = (int)MathF.Floor(16 + ux * d), y = (int)MathF.Floor(16 + uy * d);
                        var tone = d < inner + 2f ? white : d < outer - 2f ? light : mid;
                        FigureKit.Plot(img, x, y, tone);
                        if (k % 2 == 0 && d < outer - 1f) FigureKit.Plot(img, x + (MathF.Abs(uy) > 0.5f ? 1 : 0), y + (MathF.Abs(uy) > 0.5f ? 0 : 1), tone);
                    }
                }
            var dice = new FigureKit.Dice(5);
            for (var k = 0; k < 6; k++)
            {
                var a = dice.Range(0f, MathF.PI * 2f);
                var d = dice.Range(6f, 13f) + t * 2f;
                var arm = (k + f) % 3;
                EffectPainter.Star(img, (int)(16 + MathF.Cos(a) * d), (int)(16 + MathF.Sin(a) * d), arm, white, light);
            }
            return img;
        });
        FigureKit.AddClip(bank, name, frames, 14f, loop: false);
    }

    /// <summary>A secret opening: a warm glow that swells and fades, with a bright heart that dims.</summary>
    static PixelImage Discover(int f)
    {
        var img = new PixelImage(24, 24);
        float[] strength = [0.55f, 0.9f, 0.7f, 0.35f];
        float[] reach = [6f, 9f, 11f, 11.5f];
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
            {
                float dx = x + 0.5f - 12f, dy = y + 0.5f - 12f, d = MathF.Sqrt(dx * dx + dy * dy) / reach[f];
                if (d >= 1f) continue;
                // Stepped rather than smooth falloff, so the glow keeps the game's pixel look.
                var step = MathF.Floor((1f - d) * 4f) / 4f;
                var hex = step >= 0.75f ? "#ffffff" : step >= 0.5f ? "#fff6b0" : "#ffd86a";
                img[x, y] = FigureKit.Pack(hex, strength[f] * (0.25f + 0.75f * step));
            }
        return img;
    }
}
