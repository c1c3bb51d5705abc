using Lompat.Engine;
using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

public static partial class Sprites
{
    /// <summary>The agent in each of its versions: 0 is the starting look, 1..10 the shop's V1..V10.</summary>
    public static class Player
    {
        public const int Versions = 11;
        public const int DefaultVersion = 0;

        /// <summary>Size of every player frame in pixels, outline included; shoes stand on the bottom row.</summary>
        public const int FrameWidth = CharacterPoses.Width + 2, FrameHeight = CharacterPoses.Height + 2;

        /// <summary>Frame names inside a version's folder, in the order they are built.</summary>
        public static readonly IReadOnlyList<string> FrameNames = Array.ConvertAll(CharacterPoses.Frames, p => p.Name);

        private static readonly string[] IdleNames = Names("idle"), RunNames = Names("run"),
            JumpNames = Names("jump"), TakeoffNames = Names("takeoff"), PortraitNames = Names("idle_0");

        /// <summary>Standing still, breathing: loops.</summary>
        public static string Idle(int version) => IdleNames[Check(version)];

        /// <summary>Running with the pistol held forward: loops.</summary>
        public static string Run(int version) => RunNames[Check(version)];

        /// <summary>Rising then falling; holds its last frame.</summary>
        public static string Jump(int version) => JumpNames[Check(version)];

        /// <summary>The crouch and spring played as a jump leaves the ground; holds its last frame.</summary>
        public static string Takeoff(int version) => TakeoffNames[Check(version)];

        /// <summary>A single still, for the shop and the stage-select preview.</summary>
        public static string Portrait(int version) => PortraitNames[Check(version)];

        /// <summary>Any frame by its name within the version, for example Frame(3, "jump_1").</summary>
        public static string Frame(int version, string frame) => $"player/v{Check(version)}/{frame}";

        private static int Check(int version)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(version);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(version, Versions);
            return version;
        }

        private static string[] Names(string leaf)
        {
            var names = new string[Versions];
            for (var v = 0; v < Versions; v++) names[v] = $"player/v{v}/{leaf}";
            return names;
        }
    }
}

public static partial class GameArt
{
    static partial void AddCharacters(AssetBank bank) => CharacterPainter.AddAll(bank);
}

/// <summary>Lays accessories, legs and upper body into a grid of roles per frame, then colours it per look.</summary>
internal static class CharacterPainter
{
    public static void AddAll(AssetBank bank)
    {
        var basis = FigureKit.Palette(CharacterLooks.Base);
        var canvas = new char[CharacterPoses.Height, CharacterPoses.Width];
        for (var v = 0; v < CharacterLooks.All.Length; v++)
        {
            var look = CharacterLooks.All[v];
            var ink = Inks(FigureKit.With(basis, look.Palette));
            for (var f = 0; f < CharacterPoses.Frames.Length; f++)
            {
                var pose = CharacterPoses.Frames[f];
                LayPose(canvas, look, pose);
                var image = FigureKit.Outlined(Rasterise(canvas, ink, look.RainbowCloth ? f : -1));
                FigureKit.Add(bank, Sprites.Player.Frame(v, pose.Name), image);
            }
            bank.Add(new SpriteAnimation(Sprites.Player.Idle(v), [Frame(v, "idle_0"), Frame(v, "idle_1")], 3f, Loop: true));
            bank.Add(new SpriteAnimation(Sprites.Player.Run(v),
                [Frame(v, "run_0"), Frame(v, "run_1"), Frame(v, "run_2"), Frame(v, "run_3")], 12f, Loop: true));
            bank.Add(new SpriteAnimation(Sprites.Player.Jump(v), [Frame(v, "jump_0"), Frame(v, "jump_1")], 6f, Loop: false));
            bank.Add(new SpriteAnimation(Sprites.Player.Takeoff(v), [Frame(v, "takeoff_0"), Frame(v, "takeoff_1")], 14f, Loop: false));
        }
    }

    private static string Frame(int version, string frame) => Sprites.Player.Frame(version, frame);

    private static void LayPose(char[,] canvas, CharacterLooks.Look look, CharacterPoses.Pose pose)
    {
        for (var y = 0; y < canvas.GetLength(0); y++)
            for (var x = 0; x < canvas.GetLength(1); x++)
                canvas[y, x] = '.';
        foreach (var a in look.Wear)
            if (a.Behind) Lay(canvas, pose.Streaming && a.Streaming is { } s ? s : a.Rows, a.X, a.Y + pose.Drop);
        Lay(canvas, pose.Legs, 0, pose.LegsTop);
        Lay(canvas, CharacterPoses.Upper, 0, CharacterPoses.UpperTop + pose.Drop);
        foreach (var a in look.Wear)
            if (!a.Behind) Lay(canvas, pose.Streaming && a.Streaming is { } s ? s : a.Rows, a.X, a.Y + pose.Drop);
    }

    private static void Lay(char[,] canvas, string[] rows, int left, int top)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            var y = top + r;
            if (y < 0 || y >= canvas.GetLength(0)) continue;
            var row = rows[r];
            for (var c = 0; c < row.Length; c++)
            {
                var x = left + c;
                if (row[c] != '.' && x >= 0 && x < canvas.GetLength(1)) canvas[y, x] = row[c];
            }
        }
    }

    /// <summary>The palette as packed pixels indexed by role character, so rasterising is one array read a pixel.</summary>
    private static uint[] Inks(Dictionary<char, Color> palette)
    {
        var ink = new uint[128];
        foreach (var (role, colour) in palette) ink[role] = PixelImage.Pack(colour);
        return ink;
    }

    /// <param name="rainbowPhase">Frame index that shifts the rainbow bands of cloth, or -1 for plain cloth.</param>
    private static PixelImage Rasterise(char[,] canvas, uint[] ink, int rainbowPhase)
    {
        int h = canvas.GetLength(0), w = canvas.GetLength(1);
        var image = new PixelImage(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var role = canvas[y, x];
                if (role == '.') continue;
                if (rainbowPhase >= 0 && role is 'C' or 'c')
                {
                    var band = CharacterLooks.Rainbow[(y / 2 + rainbowPhase) % CharacterLooks.Rainbow.Length];
                    if (role == 'c') band = Color.Lerp(band, FigureKit.Ink, 0.3f);
                    image[x, y] = PixelImage.Pack(band);
                }
                else if (role < ink.Length && ink[role] != 0) image[x, y] = ink[role];
                else throw new FormatException($"player art: no colour for role '{role}'");
            }
        return image;
    }
}
