using Lompat.Engine;

namespace Lompat.Game.Assets;

/// <summary>
/// The eleven looks of the agent: a palette over the body roles of <see cref="CharacterPoses"/> and the
/// accessories that make each shop version recognisable at a glance, even at four screen pixels a pixel.
/// </summary>
/// <remarks>
/// Accessory roles: X/x/Y headwear mid/dark/light, C/c cloth (capes, scarves), V/v eyewear light/dark,
/// M/m masks. Accessory grids are placed in canvas coordinates of the unlowered upper body.
/// </remarks>
internal static class CharacterLooks
{
    /// <summary>A piece worn over (or behind) the body; <paramref name="Streaming"/> replaces the grid
    /// while running or in the air so cloth trails behind the agent.</summary>
    public sealed record Accessory(string[] Rows, int X, int Y, bool Behind = false, string[]? Streaming = null);

    public sealed record Look(string[] Palette, Accessory[] Wear, bool RainbowCloth = false);

    // Roles every look starts from; a look lists only what it changes.
    public static readonly string[] Base =
    [
        "h=#4a2c1e", "H=#7a4a2c", "K=#f2c39a", "k=#d3966e", "E=#1b1428", "W=#ffffff",
        "T=#f4f1ea", "R=#d8343c", "A=#5a7be0", "S=#3c58b8", "s=#28397e",
        "P=#3a3f58", "p=#262a3e", "B=#2a2230", "b=#191420", "G=#9aa2b4", "g=#4b4f5c",
        "V=#7a8ab8", "v=#241e34", "X=#d8343c", "x=#9a1e2a", "Y=#ff7a6a", "C=#d8343c", "c=#9a1e2a",
        "M=#3a3f58", "m=#262a3e",
    ];

    static readonly Accessory Sunglasses = new(["vVvvvvv", ".vv...."], 3, 7);

    static readonly Accessory Headband = new(
        ["XXXXXXXXXX..", "xxxxxxxxxxX.", "...........x", "............"], 4, 4,
        Streaming: ["XXXXXXXXXX..", "xxxxxxxxxxXX", "..........xX"]);

    static readonly Accessory Cap = new(
        [
            "....xXXXXx....",
            "...XYYXXXXXx..",
            "..XYXXXXXXXXx.",
            "XXXXXXXXXXXXx.",
        ], 1, 1);

    static readonly Accessory Visor = new(["VVVVVVVVvv", "vvvvvvvvv."], 2, 6);

    static readonly Accessory Cape = new(
        [
            ".Cc..",
            "CCcc.",
            "CCCc.",
            "CCCcc",
            ".CCcc",
            ".CCCc",
            ".CCCc",
            "..CCc",
            "..Ccc",
        ], 10, 11, Behind: true,
        Streaming:
        [
            "Cc....",
            "CCcc..",
            "CCCcc.",
            ".CCCcc",
            "..CCcc",
            "...CCc",
            "....Cc",
        ]);

    static readonly Accessory Scarf = new(
        [
            ".CCCCCCc...",
            "..cccccCc..",
            ".......Cc..",
            ".......Cc..",
            "........c..",
        ], 3, 10,
        Streaming:
        [
            ".CCCCCCcCc..",
            "..cccccCCCcc",
            "..........Cc",
        ]);

    static readonly Accessory RoundGlasses = new(["VVV...", "V.Vvvv", "VVV..."], 4, 6);

    static readonly Accessory Fedora = new(
        [
            "....xXXXXx....",
            "...XYYXXXXx...",
            "...xxxxxxxx...",
            "XXXXXXXXXXXXXx",
        ], 1, 1);

    static readonly Accessory Helmet = new(
        [
            ".....xXXXXx....",
            "...xXYYXXXXXx..",
            "..xXYXXXXXXXXx.",
            "..xxxxxxxxxxxx.",
        ], 1, 1);

    static readonly Accessory NinjaMask = new(["..MMMMMMMM.", "...MMMMMmm.", "....mmmm..."], 1, 8);

    static readonly Accessory Crown = new(["Y.Y.Y", "XYXYX", "xxxxx"], 6, 0);

    public static readonly Look[] All =
    [
        // 0: the agent a new player starts as: navy suit, red tie, dark glasses.
        new([], [Sunglasses]),
        // V1: crimson suit, blond hair, white headband.
        new(["h=#b0782a", "H=#e8b84a", "A=#f0605c", "S=#c8333a", "s=#8a1e2c", "R=#1b1428",
             "X=#ffffff", "x=#c8cfe0", "Y=#ffffff", "P=#4a2a34", "p=#321c24"], [Headband]),
        // V2: leaf-green field suit with an orange cap.
        new(["h=#2e1e14", "H=#543624", "K=#c98e62", "k=#a06a44", "A=#6ccf6a", "S=#3d9a48", "s=#236a34",
             "R=#f4c430", "X=#f08a2c", "x=#b45a1c", "Y=#ffc06a", "P=#3c4a2e", "p=#28321e"], [Cap]),
        // V3: sunny orange suit, cyan visor.
        new(["h=#1e1a2e", "H=#3a3450", "A=#ffb347", "S=#f07f1e", "s=#b0520e", "R=#2a3a8a",
             "V=#7ff0ff", "v=#2ab4d8", "P=#2e3550", "p=#1e2338"], [Visor]),
        // V4: royal purple suit and a red cape.
        new(["h=#6a2a1a", "H=#a8482a", "A=#b07ae8", "S=#7d48c0", "s=#4f2a86", "R=#ffd84a",
             "C=#e23c3c", "c=#a01e2e", "P=#3a2a50", "p=#281c38"], [Cape]),
        // V5: teal suit with a yellow scarf.
        new(["h=#202030", "H=#3c3c56", "K=#8a5a3a", "k=#6a4028", "A=#5ad8c8", "S=#2aa898", "s=#1a7068",
             "R=#f4f1ea", "C=#ffd23c", "c=#d89a1c", "P=#24404a", "p=#182c34"], [Scarf]),
        // V6: bubblegum pink with round glasses.
        new(["h=#1b1428", "H=#3a2a4a", "A=#ff9ad0", "S=#e85aa6", "s=#a8346e", "R=#5ad8ff",
             "V=#f4f1ea", "v=#9aa0b8", "P=#4a2a48", "p=#321c30"], [RoundGlasses]),
        // V7: white suit and a brown fedora.
        new(["h=#5a3a22", "H=#8a5c34", "K=#e8b488", "k=#c48a60", "A=#ffffff", "S=#d8dcea", "s=#9ca2bc",
             "T=#3a3f58", "R=#3a3f58", "X=#8a5a34", "x=#5a3820", "Y=#b07a4a", "P=#c8ccdc", "p=#9498ac",
             "B=#6a4428", "b=#4a2e1a"], [Fedora]),
        // V8: olive field gear and a steel helmet.
        new(["h=#3a2a1a", "H=#5a4028", "K=#b87a52", "k=#94583a", "A=#a8b05a", "S=#7a8238", "s=#525a24",
             "T=#c8c090", "R=#525a24", "X=#7a8a5a", "x=#4a5636", "Y=#a8b888", "P=#5a4a2e", "p=#3e321e"], [Helmet]),
        // V9: the shadow: black from head to toe, red eyes behind a mask.
        new(["h=#2a2838", "H=#3e3a52", "K=#6a4a3a", "k=#4e3428", "E=#ff3344", "W=#ff9aa0",
             "T=#2e2c40", "R=#ff3344", "A=#4a4866", "S=#34324a", "s=#26243a", "P=#2e2c40", "p=#24223a",
             "B=#3e3a52", "b=#2a2838", "M=#34324a", "m=#26243a", "X=#4a4866", "x=#34324a", "Y=#5a5878",
             "G=#5a5878", "g=#34324a"],
            [NinjaMask, Headband]),
        // V10: gold suit, rainbow cape and a crown.
        new(["h=#e87a1a", "H=#ffb02a", "A=#fff08a", "S=#f2c230", "s=#c08a1a", "R=#ff5ab0",
             "T=#fff8e0", "X=#ffd23c", "x=#d08a1a", "Y=#fffbe0", "P=#d8a02a", "p=#a87418",
             "B=#8a5a1a", "b=#603c10", "C=#ff3c5a", "c=#b8284a"],
            [Cape, Crown], RainbowCloth: true),
    ];

    /// <summary>Rainbow bands for the golden version's cloth, darker half for the 'c' shade.</summary>
    public static readonly Color[] Rainbow =
    [
        Color.FromHex("#ff4a5a"), Color.FromHex("#ff9a3c"), Color.FromHex("#ffe04a"),
        Color.FromHex("#5ad86a"), Color.FromHex("#4ab0ff"), Color.FromHex("#a070ff"),
    ];
}
