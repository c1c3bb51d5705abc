namespace Lompat.Game.Assets;

/// <summary>
/// The agent's body, facing left, drawn once in roles rather than colours so that every shop version
/// is the same drawing under another palette. A pose is the upper body (head, torso and the arm holding
/// the pistol) lifted or lowered by a few rows over one of the leg drawings; accessories follow the
/// upper body's lift so hats and visors stay on the head.
/// </summary>
/// <remarks>
/// Roles: h/H hair dark/mid, K/k skin and its shade, E eye, W eye white, T shirt, R tie,
/// A/S/s suit light/mid/dark, P/p trousers near/far leg, B/b shoes, G/g pistol body/dark.
/// </remarks>
internal static class CharacterPoses
{
    /// <summary>Canvas of every frame before the outline; the two top rows are headroom for hats.</summary>
    public const int Width = 16, Height = 22;

    /// <summary>Head, torso and the pistol arm, placed at rows 2.. of the canvas when not lifted.</summary>
    public static readonly string[] Upper =
    [
        "......hhhhh.....",
        ".....hHHHHHhh...",
        "....hHHHHHHHHh..",
        "....HHHKHHHHHh..",
        "...HKKKKKHkHHh..",
        "...KWEKKKkkHHh..",
        "..KKKEKKKKkHh...",
        "...KKKKKkkkh....",
        "....kkKKkk......",
        ".....TRASSSs....",
        "....ATRASSSss...",
        "GGGKAARSSSSss...",
        "..ggAASSSSsss...",
        "....SSSSSsss....",
    ];

    public const int UpperTop = 2;

    // Leg drawings are anchored to the bottom row of the canvas; the upper body is laid over them.
    public static readonly string[] Stand =
    [
        "....PPPPPPpp....",
        "....PPPp.ppp....",
        "....PPP..ppp....",
        "....PPP..ppp....",
        "...BBBb.BBBb....",
        "..BBBBb.BBBb....",
    ];

    public static readonly string[] RunReach =
    [
        ".....PPPPPpp....",
        "....PPPP.pppp...",
        "...PPP....ppp...",
        "..PPP......ppp..",
        ".BBBb......bBB..",
        "BBBb........BB..",
    ];

    public static readonly string[] RunPass =
    [
        ".....PPPPPpp....",
        ".....PPPPppp....",
        "....PPP..pp.....",
        "....PPP..ppBBb..",
        "...BBBb...bb....",
        "..BBBBb.........",
    ];

    public static readonly string[] RunReachFar =
    [
        ".....pppPPPP....",
        "....pppp.PPPP...",
        "...ppp....PPP...",
        "..ppp......PPP..",
        ".bbbb......BBB..",
        "bbbb........BB..",
    ];

    public static readonly string[] RunPassFar =
    [
        ".....ppppPPP....",
        ".....ppppPPP....",
        "....ppp..PP.....",
        "....ppp..PPBBb..",
        "...bbbb...BB....",
        "..bbbbb.........",
    ];

    public static readonly string[] Tuck =
    [
        "....PPPPPPpp....",
        "...PPPPp.ppp....",
        "..BPPP....ppp...",
        "..BBB......pp...",
        "..........bBB...",
        "................",
    ];

    public static readonly string[] Dangle =
    [
        "....PPPPPPpp....",
        "...PPPP..pppp...",
        "..PPP......ppp..",
        "..PPP.......pp..",
        ".BBBb......bBB..",
        ".BBb........BB..",
    ];

    public static readonly string[] Crouch =
    [
        "...PPPPPPPpp....",
        "..PPPPp..pPpp...",
        ".BBBBb...bBBb...",
        "BBBBBb...BBBb...",
    ];

    public static readonly string[] Spring =
    [
        "....PPPPPPpp....",
        "....PPPp.ppp....",
        ".....PPp.pp.....",
        ".....PPp.pp.....",
        ".....PPp.pp.....",
        "....BBBbbBb.....",
        "...BBBBbBBb.....",
    ];

    /// <summary>One frame: which legs and the row they start on, how far the upper body is lowered
    /// (negative lifts it), and whether loose cloth (capes, scarf tails) streams behind rather than hangs.
    /// Grounded poses keep the shoes on the bottom row however the body bobs.</summary>
    public readonly record struct Pose(string Name, string[] Legs, int LegsTop, int Drop, bool Streaming);

    public static readonly Pose[] Frames =
    [
        new("idle_0", Stand, 16, 0, false),
        new("idle_1", Stand, 16, 1, false),
        new("run_0", RunReach, 16, 1, true),
        new("run_1", RunPass, 16, 0, true),
        new("run_2", RunReachFar, 16, 1, true),
        new("run_3", RunPassFar, 16, 0, true),
        new("jump_0", Tuck, 15, -1, true),
        new("jump_1", Dangle, 16, 0, true),
        new("takeoff_0", Crouch, 18, 3, false),
        new("takeoff_1", Spring, 15, -1, true),
    ];
}
