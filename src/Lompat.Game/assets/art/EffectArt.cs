/*
 * Names the game's short effects and draws the smaller ones in code when the asset bank is filled.
 * AddEffects hands the bank to EffectPainter.AddSmall and then to BurstPainter.AddBursts. In
 * AddSmall, single pictures go in through FigureKit.Add, while animated ones pass a draw function
 * to Frames, which calls it once per frame index, and the pictures then go to FigureKit.AddClip.
 * Each draw function starts from a fresh PixelImage and works out positions, sizes and colours
 * from the index alone, so frames share no state and come out the same on every run.
 */
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Short effects. All play once except the dash lines and the running dust, which loop.</summary>
    public static class Effects
    {
        public const string Bullet = "fx/bullet";
        /// <summary>A soft 3 × 3 white dot for particles; tint it.</summary>
        public const string Dot = "fx/dot";
        /// <summary>A light-blue raindrop, 1 × 4.</summary>
        public const string Rain = "fx/rain";

        /// <summary>
        /// For an effect stored with AddClip this bare name is the animation, and its pictures are
        /// "fx/hit_0", "fx/hit_1" and so on. Bullet, Dot and Rain are single sprites under their
        /// bare names, so FirstFrame does not fit them.
        /// </summary>
        public const string Hit = "fx/hit";
        public const string Explosion = "fx/explosion";
        public const string BossExplosion = "fx/boss_explosion";
        public const string Sparkle = "fx/sparkle";
        public const string HeartBurst = "fx/heart";
        public const string AmmoBurst = "fx/ammo";
        /// <summary>Landing dust; pivot at its bottom centre, to sit on the ground under the feet.</summary>
        public const string Dust = "fx/dust";
        public const string PlayerDeath = "fx/player_death";
        public const string Vanish = "fx/vanish";
        public const string Pop = "fx/pop";
        public const string PopPoison = "fx/pop_poison";
        public const string Dash = "fx/dash";
        public const string RunDust = "fx/run_dust";
        public const string CollectSun = "fx/collect_sun";
        public const string CollectNature = "fx/collect_nature";
        public const string CollectRed = "fx/collect_red";
        public const string Discover = "fx/discover";

        /// <summary>The first frame of an effect, e.g. for sizing it before it plays.</summary>
        public static string FirstFrame(string effect) => $"{effect}_0";
    }
}

public static partial class GameArt
{
    static partial void AddEffects(AssetBank bank)
    {
        EffectPainter.AddSmall(bank);
        BurstPainter.AddBursts(bank);
    }
}

/// <summary>The small effects: bullet, particles, hits, sparkles, dust, puffs, pops and dash lines.</summary>
internal static class EffectPainter
{
    /// <summary>
    /// Each letter used here needs an entry in the palette given to Parse in AddSmall.
    /// </summary>
    static readonly string[] BulletRows =
    [
        ".WYYo.",
        "WWWYYo",
        ".WYYo.",
    ];

    public static void AddSmall(AssetBank bank)
    {
        // Parsed directly instead of through FigureKit.Figure, so the bullet gets no ink outline.
        FigureKit.Add(bank, Sprites.Effects.Bullet,
            ArtGrid.Parse(BulletRows, FigureKit.Palette("W=#ffffff", "Y=#fff27a", "o=#ffa63c")));
        AddDot(bank);
        AddRain(bank);
        // The frame count is tied to the draw function: Sparkle and Dust index four-entry tables,
        // so a fifth frame would throw. Four frames at 16 per second last a quarter of a second.
        FigureKit.AddClip(bank, Sprites.Effects.Hit, Frames(4, Hit), 16f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.Sparkle, Frames(4, Sparkle), 14f, loop: false);
        // The dust clips pass BottomCentre because their puffs are drawn against the bottom edge;
        // clips without a pivot argument fall back to the centre.
        FigureKit.AddClip(bank, Sprites.Effects.Dust, Frames(4, Dust), 14f, loop: false, FigureKit.BottomCentre);
        FigureKit.AddClip(bank, Sprites.Effects.RunDust, Frames(3, RunDust), 12f, loop: true, FigureKit.BottomCentre);
        FigureKit.AddClip(bank, Sprites.Effects.Vanish, Frames(4, Vanish), 14f, loop: false);
        // The lambda fixes the two colours, so both pops share one drawing and differ only in
        // their hex values.
        FigureKit.AddClip(bank, Sprites.Effects.Pop, Frames(4, t => Pop(t, "#ffffff", "#8ae4ff")), 18f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.PopPoison, Frames(4, t => Pop(t, "#c8ff8a", "#8a3ac8")), 18f, loop: false);
        FigureKit.AddClip(bank, Sprites.Effects.Dash, Frames(3, Dash), 18f, loop: true);
    }

    /// <summary>Draws <paramref name="count"/> frames, handing each its index.</summary>
    public static PixelImage[] Frames(int count, Func<int, PixelImage> draw)
    {
        var frames = new PixelImage[count];
        for (var i = 0; i < count; i++) frames[i] = draw(i);
        return frames;
    }

    static void AddDot(AssetBank bank)
    {
        var dot = new PixelImage(3, 3);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                // Steps from the middle pixel: 0 at the centre gives full alpha, 1 on the four
                // sides gives 0.6, and 2 in the corners gives 0.2.
                var edges = Math.Abs(x - 1) + Math.Abs(y - 1);
                dot[x, y] = FigureKit.Pack("#ffffff", edges switch { 0 => 1f, 1 => 0.6f, _ => 0.2f });
            }
        FigureKit.Add(bank, Sprites.Effects.Dot, dot);
    }

    static void AddRain(AssetBank bank)
    {
        var drop = new PixelImage(1, 4);
        // One alpha per row, top to bottom, so the drop has a faint tail above a nearly solid tip.
        float[] alpha = [0.25f, 0.5f, 0.75f, 0.95f];
        for (var y = 0; y < 4; y++) drop[0, y] = FigureKit.Pack("#a8d8ff", alpha[y]);
        FigureKit.Add(bank, Sprites.Effects.Rain, drop);
    }

    /// <summary>Bullet hit: a white flash, then sparks that fly out along eight directions and burn out.</summary>
    static PixelImage Hit(int f)
    {
        var img = new PixelImage(12, 12);
        uint white = FigureKit.Pack("#ffffff"), yellow = FigureKit.Pack("#fff06a"), orange = FigureKit.Pack("#ff9a3a");
        // The white disc must come second, since Disc overwrites; the yellow then shows only as a
        // rim.
        if (f == 0) { FigureKit.Disc(img, 6, 6, 2.2f, yellow); FigureKit.Disc(img, 6, 6, 1.2f, white); }
        for (var k = 0; k < 8; k++)
        {
            // Sparks sit 45 degrees apart, with the odd ones turned a further 0.2 radians so the
            // burst looks less regular.
            var a = k * MathF.PI / 4f + (k % 2) * 0.2f;
            float ux = MathF.Cos(a), uy = MathF.Sin(a);
            // The spark covers distances 1.5 to 4 in frame 0, 2.8 to 5.3 in frame 1, then shortens
            // to one pixel: 4.1 to 5.1 in frame 2.
            float near = 1.5f + f * 1.3f, far = near + (f < 2 ? 2.5f : 1f);
            if (f == 3 && k % 2 == 1) continue;
            // Half-pixel steps keep the spark unbroken. Floor matters left of and above the
            // picture: a plain cast would turn -0.4 into 0 and draw on the edge, while Floor gives
            // -1, which Plot drops.
            for (var d = near; d <= far; d += 0.5f)
                FigureKit.Plot(img, (int)MathF.Floor(6 + ux * d), (int)MathF.Floor(6 + uy * d),
                    f < 2 ? d < near + 1f ? white : yellow : orange);
        }
        return img;
    }

    /// <summary>A four-pointed twinkle that grows, throws off diagonal glints and shrinks away.</summary>
    static PixelImage Sparkle(int f)
    {
        var img = new PixelImage(13, 13);
        uint white = FigureKit.Pack("#ffffff"), pale = FigureKit.Pack("#bff4ff"), gold = FigureKit.Pack("#ffe27a");
        int[] arms = [2, 5, 3, 1];
        Star(img, 6, 6, arms[f], white, pale);
        if (f is 1 or 2)
        {
            var r = f == 1 ? 3 : 5;
            foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                FigureKit.Plot(img, 6 + dx * r, 6 + dy * r, gold);
        }
        if (f == 3)
            foreach (var (dx, dy) in new[] { (-4, -2), (4, -3), (-3, 4), (3, 4) })
                FigureKit.Plot(img, 6 + dx, 6 + dy, pale);
        return img;
    }

    /// <summary>A plus-shaped star with a bright core; arms fade out towards their tips.</summary>
    public static void Star(PixelImage img, int cx, int cy, int arm, uint core, uint tint)
    {
        FigureKit.Plot(img, cx, cy, core);
        for (var d = 1; d <= arm; d++)
        {
            // Integer division sets the bright part: arm 5 has two core pixels and three tinted
            // ones per side, while arm 1 has only a tinted one.
            var c = d <= arm / 2 ? core : tint;
            FigureKit.Plot(img, cx - d, cy, c); FigureKit.Plot(img, cx + d, cy, c);
            FigureKit.Plot(img, cx, cy - d, c); FigureKit.Plot(img, cx, cy + d, c);
        }
        if (arm >= 3)
        {
            FigureKit.Plot(img, cx - 1, cy - 1, tint); FigureKit.Plot(img, cx + 1, cy - 1, tint);
            FigureKit.Plot(img, cx - 1, cy + 1, tint); FigureKit.Plot(img, cx + 1, cy + 1, tint);
        }
    }

    /// <summary>Landing dust: two puffs roll out to either side along the ground and thin away.</summary>
    static PixelImage Dust(int f)
    {
        var img = new PixelImage(16, 8);
        string[] tones = ["#f4ead0", "#e0d0aa", "#c8b48a", "#a8946e"];
        var light = FigureKit.Pack(tones[f]);
        // The shade is the next darker tone; the clamp makes the last frame use one tone for both,
        // so it turns flat.
        var shade = FigureKit.Pack(tones[Math.Min(f + 1, 3)]);
        var spread = 2f + f * 1.6f;
        var radius = f switch { 0 => 2.5f, 1 => 3f, 2 => 2.5f, _ => 1.6f };
        foreach (var side in new[] { -1, 1 })
        {
            var cx = 8f + side * spread;
            // Centring the puff one radius above row 8 keeps its underside on the picture's bottom
            // edge, where the pivot lies, whatever its size.
            FigureKit.Shaded(img, cx, 8f - radius, radius, radius, light, light, shade);
            // A smaller lobe on the outer side. In the late frames it runs past the picture's edge
            // and Plot clips it.
            FigureKit.Shaded(img, cx + side * radius * 0.9f, 8f - radius * 0.6f, radius * 0.6f, radius * 0.6f, light, shade, shade);
        }
        if (f == 0) FigureKit.Shaded(img, 8f, 6f, 3f, 2f, light, light, shade);
        return img;
    }

    /// <summary>Kicked-up dust at the heels: a puff forms, swells and breaks up, then the next step starts.</summary>
    static PixelImage RunDust(int f)
    {
        var img = new PixelImage(10, 6);
        uint light = FigureKit.Pack("#f0e4c8", 0.95f), shade = FigureKit.Pack("#cbb890", 0.9f);
        switch (f)
        {
            case 0:
                FigureKit.Shaded(img, 3f, 4.5f, 1.6f, 1.5f, light, light, shade);
                break;
            case 1:
                FigureKit.Shaded(img, 4f, 3.8f, 2.4f, 2.2f, light, light, shade);
                FigureKit.Shaded(img, 7f, 4.8f, 1.2f, 1.2f, light, shade, shade);
                break;
            // With one tone for all three arguments the puff is flat, and its underside is now at
            // 4.4 instead of 6, so it has left the ground.
            default:
                FigureKit.Shaded(img, 5f, 2.8f, 1.6f, 1.6f, shade, shade, shade);
                FigureKit.Plot(img, 8, 2, shade);
                FigureKit.Plot(img, 2, 4, shade);
                break;
        }
        return img;
    }

    /// <summary>A puff of smoke for things that disappear: a round cloud that swells, splits and fades.</summary>
    static PixelImage Vanish(int f)
    {
        var img = new PixelImage(18, 18);
        float alpha = 1f - f * 0.22f;
        uint light = FigureKit.Pack("#ffffff", alpha), mid = FigureKit.Pack("#dcdaf0", alpha), dark = FigureKit.Pack("#a8a4c8", alpha);
        // The same seed in each frame repeats the same five angle offsets, so every puff travels
        // straight outwards instead of jumping about.
        var dice = new FigureKit.Dice(77);
        var spread = 1.5f + f * 1.8f;
        var radius = f switch { 0 => 4f, 1 => 4f, 2 => 3f, _ => 2f };
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2f / 5f + dice.Range(-0.3f, 0.3f);
            FigureKit.Shaded(img, 9f + MathF.Cos(a) * spread, 9f + MathF.Sin(a) * spread, radius, radius, light, mid, dark);
        }
        if (f == 0) FigureKit.Shaded(img, 9f, 9f, 4.5f, 4.5f, light, mid, dark);
        return img;
    }

    /// <summary>A bubble popping: the film flashes as a ring, tears into arcs, then into droplets.</summary>
    static PixelImage Pop(int f, string brightHex, string tintHex)
    {
        var img = new PixelImage(24, 24);
        uint bright = FigureKit.Pack(brightHex), tint = FigureKit.Pack(tintHex, 0.9f);
        switch (f)
        {
            case 0:
                FigureKit.Ring(img, 12, 12, 7f, 9f, tint);
                // Drawn over the wider ring, leaving tint visible on both sides of the bright
                // band.
                FigureKit.Ring(img, 12, 12, 7.5f, 8.5f, bright);
                break;
            case 1:
                Arcs(img, 9.8f, 11f, 8, 0.55f, tint, bright);
                break;
            default:
                var dist = f == 2 ? 10.2f : 11f;
                for (var k = 0; k < 10; k++)
                {
                    var a = k * MathF.PI / 5f + f * 0.15f;
                    int x = (int)MathF.Floor(12 + MathF.Cos(a) * dist), y = (int)MathF.Floor(12 + MathF.Sin(a) * dist);
                    FigureKit.Plot(img, x, y, f == 2 ? bright : tint);
                    if (f == 2 && k % 2 == 0) FigureKit.Plot(img, x + 1, y, tint);
                }
                break;
        }
        return img;
    }

    /// <summary>A ring broken into <paramref name="count"/> arcs, each covering <paramref name="share"/> of its slot.</summary>
    static void Arcs(PixelImage img, float inner, float outer, int count, float share, uint edge, uint core)
    {
        // Half the width serves as the centre on both axes, so the picture has to be square.
        float c = img.Width / 2f;
        for (var y = 0; y < img.Height; y++)
            for (var x = 0; x < img.Width; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= inner || d > outer) continue;
                // Adding 1 keeps the value positive, as Atan2 is negative in the upper half and a
                // negative remainder would always pass the share test. With 8 arcs, -9 degrees
                // gives 0.975 * 8 = 7.8, so 0.8 of the way through its slot: a gap when share is
                // 0.55.
                var slot = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) * count % 1f;
                if (slot < share) img[x, y] = slot > 0.1f && slot < share - 0.1f ? core : edge;
            }
    }

    /// <summary>Speed lines trailing a dash: streaks of different lengths that slide back a little each frame.</summary>
    static PixelImage Dash(int f)
    {
        var img = new PixelImage(20, 16);
        (int Row, int Start, int Length)[] streaks = [(2, 2, 9), (5, 6, 12), (8, 0, 14), (11, 5, 10), (13, 9, 8)];
        foreach (var (row, start, length) in streaks)
        {
            // The remainder keeps heads in columns 0 to 7: the first streak starts at 4, then 7,
            // then wraps to 2.
            var head = (start + f * 3 + row) % 8;
            for (var i = 0; i < length; i++)
            {
                // The cast is needed because integer division would give 0 for the whole streak
                // and remove the fade.
                var alpha = 0.9f * (1f - (float)i / length);
                FigureKit.Plot(img, head + i, row, FigureKit.Pack(i < 2 ? "#ffffff" : "#bfe8ff", alpha));
            }
        }
        return img;
    }
}
