using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Enemies and the hazards that hurt on touch. All face left; the game mirrors them.</summary>
    public static class Enemies
    {
        /// <summary>The patrolling creature's walk cycle (loops).</summary>
        public const string Walker = "enemy/walker";
        /// <summary>The brute's stomping walk (loops).</summary>
        public const string Boss = "enemy/boss";
        /// <summary>The row of spikes on the brute's back; pivot at its bottom centre, to sit on the boss's top.</summary>
        public const string BossSpikes = "enemy/boss_spikes";
        /// <summary>Floor spikes, one tile, pivot centre.</summary>
        public const string Spikes = "hazard/spikes";

        public const int WalkerFrames = 4, BossFrames = 4;

        public static string BossFrame(int index) => $"{Boss}_{index}";
    }
}

public static partial class GameArt
{
    static partial void AddEnemies(AssetBank bank)
    {
        EnemyPainter.AddWalker(bank);
        BossPainter.AddBoss(bank);
        EnemyPainter.AddSpikes(bank);
        AddBossLooks(bank);
    }
}

/// <summary>The walker and the spikes.</summary>
internal static partial class EnemyPainter
{
    // A round horned critter with one big eye and a toothy grin, walking on two stubby orange feet.
    static readonly string[] WalkerBody =
    [
        "..Xx......Xx..",
        "..XxMMMMMMXx..",
        "..MLLLMMMMMMm.",
        ".MLLWWWWMMMMm.",
        ".LLWWWEEWMMMmm",
        "MLLWWWEEWMMMmm",
        "MLLLWWWWMMMMmm",
        "MMRtRRtRMMMmmm",
        "MMMRRRRMMMmmmm",
        ".MMMmmmmmmmmm.",
    ];

    static readonly string[] WalkerPalette =
    [
        "L=#d49af5", "M=#a45ee0", "m=#6e38ad", "X=#fff2cf", "x=#d2b07a", "W=#ffffff", "E=#1b1428",
        "R=#5e1838", "t=#ffffff", "F=#ffb347", "f=#c8701e",
    ];

    /// <summary>One step of the walk: where the near and far feet stand, which is lifted, and the body's bob.</summary>
    readonly record struct Step(int Near, int NearLift, int Far, int FarLift, int Bob);

    static readonly Step[] WalkCycle =
    [
        new(1, 0, 8, 0, 1),
        new(4, 0, 6, 1, 0),
        new(8, 0, 1, 0, 1),
        new(6, 1, 4, 0, 0),
    ];

    public static void AddWalker(AssetBank bank) => AddWalker(bank, Sprites.Enemies.Walker, []);

    /// <summary>The walker under <paramref name="name"/>, with some of its colours replaced ("M=#rrggbb", …).</summary>
    public static void AddWalker(AssetBank bank, string name, string[] recolour)
    {
        var palette = FigureKit.With(FigureKit.Palette(WalkerPalette), recolour);
        var body = ArtGrid.Parse(WalkerBody, palette);
        uint near = FigureKit.Pack(palette['F']), far = FigureKit.Pack(palette['f']);
        var frames = new PixelImage[WalkCycle.Length];
        for (var i = 0; i < WalkCycle.Length; i++)
        {
            var step = WalkCycle[i];
            var canvas = new PixelImage(14, 14);
            Foot(canvas, step.Far, step.FarLift, far);
            Foot(canvas, step.Near, step.NearLift, near);
            FigureKit.Stamp(body, canvas, 0, 1 + step.Bob);
            frames[i] = FigureKit.Outlined(canvas);
        }
        FigureKit.AddClip(bank, name, frames, 8f, loop: true);
    }

    /// <summary>A little boot: a two-pixel ankle over a four-pixel sole, toes to the left.</summary>
    static void Foot(PixelImage canvas, int left, int lift, uint colour)
    {
        var sole = canvas.Height - 1 - lift;
        for (var x = left; x < left + 4; x++) FigureKit.Plot(canvas, x, sole, colour);
        for (var y = sole - 2; y < sole; y++)
            for (var x = left + 1; x < left + 3; x++) FigureKit.Plot(canvas, x, y, colour);
    }

    static readonly string[] SpikesPalette =
    [
        "W=#f4f6fc", "S=#b4bcd2", "s=#6e7690", "T=#ff6b6b", "P=#5a4a6e", "p=#3a2e4a", "Q=#7a6a90",
    ];

    // Three steel spikes on a bolted plate; the tips are tinted red so they read as danger on any ground.
    static readonly string[] FloorSpikes =
    [
        "..............",
        "..............",
        "..............",
        "..T....T....T.",
        "..T....T....T.",
        ".WTs..WTs..WTs",
        ".WSs..WSs..WSs",
        ".WSs..WSs..WSs",
        "WWSss.WSss.WSs",
        "WSSss.WSss.WSs",
        "WSSsWWSSsWWSSs",
        "WSSsWSSSsWSSSs",
        "QQQQQQQQQQQQQQ",
        "PpPPPPpPPPPpPP",
        "pppppppppppppp",
    ];

    // The brute's back spikes: bony horns in a row, longest in the middle.
    static readonly string[] BackSpikes =
    [
        "..........W......W............",
        "...W.....WS.....WS.....W......",
        "..WS....WSSs...WSSs...WSs..W..",
        "..WSs..WSSSs..WSSSs..WSSs.WSs.",
        ".WSSs.WSSSSs.WSSSSSsWSSSsWSSs.",
        "QQQQQQQQQQQQQQQQQQQQQQQQQQQQQQ",
    ];

    static readonly string[] BackSpikesPalette =
    [
        "W=#fff6e0", "S=#e6d2a8", "s=#a8906a", "Q=#7a4a3a",
    ];

    public static void AddSpikes(AssetBank bank)
    {
        // The plate sits on the tile's bottom edge, so the outline's bottom row is dropped.
        var floor = FigureKit.Figure(FloorSpikes, FigureKit.Palette(SpikesPalette));
        FigureKit.Add(bank, Sprites.Enemies.Spikes, FigureKit.Crop(floor, 0, 0, 16, 16));
        AddBackSpikes(bank, Sprites.Enemies.BossSpikes, BackSpikesPalette);
    }

    /// <summary>The brute's back spikes in another palette (W tip, S face, s shade, Q base).</summary>
    public static void AddBackSpikes(AssetBank bank, string name, string[] palette) =>
        FigureKit.Add(bank, name, FigureKit.Figure(BackSpikes, FigureKit.Palette(palette)), FigureKit.BottomCentre);
}
