using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// The brute: built from shaded round masses (body, head, arm, fist, legs) so the four walking frames
/// move whole limbs instead of being four hand-drawn copies, with the face laid on as a grid.
/// </summary>
internal static partial class BossPainter
{
    const int Size = 30;

    static readonly string[] FacePalette =
    [
        "b=#1b1428", "W=#ffffff", "R=#ff3a3a", "n=#5a1a2a", "T=#fff6e0", "t=#e0d2b0",
    ];

    // Placed with its top-left just above and in front of the head's centre; the brow is one angry bar.
    static readonly string[] Face =
    [
        "bbb....bbb...",
        ".bbbb.bbbb...",
        "..WRW..WRW...",
        "..WWW..WWW...",
        ".............",
        ".T.......T...",
        ".TnnnnnnnT...",
        "..ntnntnn....",
    ];

    /// <summary>A step of the stomp: leg offsets and lifts, how far the body sinks, and the arm's swing.</summary>
    readonly record struct Stomp(int Near, int NearLift, int Far, int FarLift, int Bob, int Swing);

    static readonly Stomp[] Cycle =
    [
        new(-2, 0, 2, 0, 1, 2),
        new(0, 0, 0, 2, 0, 0),
        new(2, 0, -2, 0, 1, -2),
        new(0, 2, 0, 0, 0, 0),
    ];

    /// <summary>The skin of a brute: three tones for its near masses, two deeper ones for the far limbs, its belly and its eyes.</summary>
    public readonly record struct Skin(string Light, string Mid, string Dark, string Deep, string Deeper,
        string BellyLight, string Belly, string BellyDark, string Eyes = "#ff3a3a");

    /// <summary>The green brute of the meadow.</summary>
    public static readonly Skin Green = new("#8ee07a", "#4fae5a", "#2e7a44", "#225c38", "#1a4a2e", "#e2f4b4", "#b8dc84", "#8cb45e");

    public static void AddBoss(AssetBank bank) => AddBoss(bank, Sprites.Enemies.Boss, Green);

    /// <summary>The stomping walk of a brute in <paramref name="skin"/>, as the clip <paramref name="clip"/>.</summary>
    public static void AddBoss(AssetBank bank, string clip, Skin skin)
    {
        uint light = FigureKit.Pack(skin.Light), mid = FigureKit.Pack(skin.Mid), dark = FigureKit.Pack(skin.Dark);
        uint deep = FigureKit.Pack(skin.Deep), deeper = FigureKit.Pack(skin.Deeper);
        uint bellyLight = FigureKit.Pack(skin.BellyLight), belly = FigureKit.Pack(skin.Belly), bellyDark = FigureKit.Pack(skin.BellyDark);
        var face = ArtGrid.Parse(Face, FigureKit.Palette([.. FacePalette, "R=" + skin.Eyes]));
        var frames = new PixelImage[Cycle.Length];
        for (var i = 0; i < Cycle.Length; i++)
        {
            var s = Cycle[i];
            var img = new PixelImage(Size, Size);
            // Far limbs in the darker tones, so the near ones read in front.
            FigureKit.Shaded(img, 20.5f + s.Far, 25.5f - s.FarLift, 3.8f, 4.4f, dark, deep, deeper);
            FigureKit.Shaded(img, 23f, 15f + s.Bob - s.Swing * 0.3f, 3.5f, 6f, dark, deep, deeper);
            FigureKit.Shaded(img, 17f, 14f + s.Bob, 12.5f, 11f, light, mid, dark);
            FigureKit.Shaded(img, 15.5f, 20f + s.Bob, 6f, 4.5f, bellyLight, belly, bellyDark);
            // Near parts get a dark seam where they overlap the body, or the masses melt together.
            Part(img, 11f + s.Near, 25.5f - s.NearLift, 4.2f, 4.4f, light, mid, dark, deeper);
            Toes(img, 11f + s.Near, 29 - s.NearLift, bellyDark);
            // The near arm hangs from behind the head to a fist near the ground, swinging against the legs.
            float fistX = 6.5f + s.Swing, fistY = 23f + s.Bob;
            Part(img, (15f + fistX) / 2f, (14f + s.Bob + fistY) / 2f, 3.4f, 7f, light, mid, dark, deeper);
            Part(img, 9.5f, 10.5f + s.Bob, 7.5f, 6.5f, light, mid, dark, deeper);
            FigureKit.Stamp(face, img, 3, 6 + s.Bob);
            Part(img, fistX, fistY, 4.6f, 4f, light, mid, dark, deeper);
            Knuckles(img, fistX, fistY, dark);
            frames[i] = FigureKit.Outlined(img);
        }
        FigureKit.AddClip(bank, clip, frames, 6f, loop: true);
    }

    static void Part(PixelImage img, float cx, float cy, float rx, float ry, uint light, uint mid, uint dark, uint seam)
    {
        FigureKit.Shaded(img, cx, cy, rx + 1f, ry + 1f, seam, seam, seam);
        FigureKit.Shaded(img, cx, cy, rx, ry, light, mid, dark);
    }

    /// <summary>Three claw marks across the front of a foot.</summary>
    static void Toes(PixelImage img, float cx, int bottom, uint colour)
    {
        for (var k = -1; k <= 1; k++) FigureKit.Plot(img, (int)(cx - 3.5f) + 2 * (k + 1), bottom, colour);
    }

    static void Knuckles(PixelImage img, float cx, float cy, uint colour)
    {
        var x = (int)(cx - 3f);
        for (var k = 0; k < 3; k++) FigureKit.Plot(img, x, (int)(cy - 1.5f) + 2 * k, colour);
    }
}
