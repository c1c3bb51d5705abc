using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>Things the player picks up.</summary>
    public static class Items
    {
        /// <summary>The diamond coin, spinning (loops).</summary>
        public const string Diamond = "item/diamond";
        public const string Heart = "item/heart";
        public const string Ammo = "item/ammo";
        /// <summary>The three hidden secret gems.</summary>
        public const string CollectSun = "collect/sun";
        public const string CollectNature = "collect/nature";
        public const string CollectRed = "collect/red";

        public const int DiamondFrames = 6;

    }
}

public static partial class GameArt
{
    static partial void AddItems(AssetBank bank)
    {
        var pieces = ItemPainter.AddItems(bank);
        BubblePainter.AddBubbles(bank, pieces);
    }
}

/// <summary>Item pictures that the bubble family draws inside its bubbles.</summary>
internal sealed record ItemPieces(PixelImage Diamond, PixelImage MiniDiamond, PixelImage Heart, PixelImage Ammo);

/// <summary>The coin, the heart, the ammunition box and the secret gems.</summary>
internal static class ItemPainter
{
    // Roles: W shine, L light facet, M mid facet, m dark facet, D the deepest edge.
    public static readonly string[] CoinGem =
    [
        "...WLLMm..",
        "..WLLLMMm.",
        ".WLWLLMMmm",
        "WLLLLLMMmm",
        "LLLLLMMmmD",
        ".LLLLMmmD.",
        "..LLLMmD..",
        "...LLmD...",
        "....MD....",
    ];

    public static readonly string[] CoinPalette =
        ["W=#ffffff", "L=#bdf6ff", "M=#5cd2ff", "m=#2b8cdb", "D=#1d5cab"];

    static readonly string[] MiniGem =
    [
        ".WLM.",
        "WLLMm",
        "LLLmD",
        ".LMD.",
        "..D..",
    ];

    static readonly string[] BigGem =
    [
        "...WWLMMm...",
        "..WLLLMMMm..",
        ".WLWLLMMMmm.",
        "WLLLLLMMMmmm",
        "DLLLLLMMmmmD",
        ".DLLLLMMmmD.",
        "..DLLLMmmD..",
        "...DLLMmD...",
        "....DLmD....",
        ".....DD.....",
    ];

    static readonly string[] HeartRows =
    [
        "..RR...RR.",
        ".RWRR.RRRr",
        "RWWRRRRRRr",
        "RWRRRRRRrr",
        "RRRRRRRrrr",
        ".RRRRRrrr.",
        "..RRRrrr..",
        "...RRrr...",
        "....rr....",
    ];

    // A crate with a handle and two rounds painted on its side: square and blunt, so that without
    // its colours it is never taken for the pointed row of a spike strip.
    static readonly string[] AmmoRows =
    [
        "..mmmmmm..",
        "..m....m..",
        "LLLLLLLLLm",
        "LGGGGGGGGm",
        "LKYYYYCcGm",
        "LKyyyycGGm",
        "LGGGGGGGGm",
        "LKYYYYCcGm",
        "LKyyyycGGm",
        "mmmmmmmmmm",
    ];

    /// <summary>Squash of each spin frame as a share of the full width; negative shows the far side.</summary>
    static readonly float[] Spin = [1f, 0.6f, 0.3f, 0.12f, -0.3f, -0.6f];

    public static ItemPieces AddItems(AssetBank bank)
    {
        var coin = ArtGrid.Parse(CoinGem, FigureKit.Palette(CoinPalette));
        var frames = new PixelImage[Spin.Length];
        for (var i = 0; i < Spin.Length; i++) frames[i] = FigureKit.Outlined(Squash(coin, Spin[i]));
        FigureKit.AddClip(bank, Sprites.Items.Diamond, frames, 10f, loop: true);

        var heart = FigureKit.Figure(HeartRows, FigureKit.Palette("R=#ff4d6a", "r=#c42452", "W=#ffffff"));
        FigureKit.Add(bank, Sprites.Items.Heart, heart);
        var ammo = FigureKit.Figure(AmmoRows, FigureKit.Palette(
            "C=#f0a060", "c=#b8643a", "Y=#ffe07a", "y=#d0a040", "L=#8aa060", "G=#6a7e44", "m=#485a2e",
            "K=#e8dca8", "k=#a8965a"));
        FigureKit.Add(bank, Sprites.Items.Ammo, ammo);

        AddGem(bank, Sprites.Items.CollectSun, "W=#ffffff", "L=#fff59a", "M=#ffd23c", "m=#eb9c1c", "D=#b8650f");
        AddGem(bank, Sprites.Items.CollectNature, "W=#ffffff", "L=#b4f79a", "M=#4fd860", "m=#27a048", "D=#186a38");
        AddGem(bank, Sprites.Items.CollectRed, "W=#ffffff", "L=#ffa8a8", "M=#ff3c4a", "m=#c81e3a", "D=#861030");

        return new ItemPieces(frames[0], FigureKit.Figure(MiniGem, FigureKit.Palette(CoinPalette)), heart, ammo);
    }

    /// <summary>A secret gem with a four-pointed glint at its top-right and a smaller one low on the left.</summary>
    static void AddGem(AssetBank bank, string name, params string[] palette)
    {
        var gem = FigureKit.Figure(BigGem, FigureKit.Palette(palette));
        var image = new PixelImage(16, 16);
        FigureKit.Stamp(gem, image, 1, 3);
        uint white = FigureKit.Pack("#ffffff"), soft = FigureKit.Pack("#ffffff", 0.55f);
        Glint(image, 13, 2, white, soft);
        FigureKit.Plot(image, 1, 12, white);
        FigureKit.Paint(image, 0, 12, soft);
        FigureKit.Paint(image, 1, 13, soft);
        FigureKit.Add(bank, name, image);
    }

    public static void Glint(PixelImage image, int x, int y, uint core, uint arm)
    {
        FigureKit.Plot(image, x, y, core);
        FigureKit.Paint(image, x - 1, y, arm);
        FigureKit.Paint(image, x + 1, y, arm);
        FigureKit.Paint(image, x, y - 1, arm);
        FigureKit.Paint(image, x, y + 1, arm);
        FigureKit.Paint(image, x, y - 2, arm);
        FigureKit.Paint(image, x, y + 2, arm);
    }

    /// <summary>
    /// Narrows the gem about its centre as it turns; past edge-on the picture is mirrored so the dark
    /// facets come round to the front. Every frame keeps the full width so the sprite does not jump.
    /// </summary>
    static PixelImage Squash(PixelImage source, float share)
    {
        var result = new PixelImage(source.Width, source.Height);
        var width = Math.Max(2, (int)MathF.Round(source.Width * MathF.Abs(share) / 2f) * 2);
        var left = (source.Width - width) / 2;
        for (var y = 0; y < source.Height; y++)
            for (var tx = 0; tx < width; tx++)
            {
                var sx = (int)((tx + 0.5f) * source.Width / width);
                if (share < 0) sx = source.Width - 1 - sx;
                result[left + tx, y] = source[sx, y];
            }
        return result;
    }
}
