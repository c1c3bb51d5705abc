using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// Icons, part one: controls and navigation. Every icon is a 14 × 14 drawing that gains the
// shared outline and ends up 16 × 16.
internal static partial class UiArt
{
    private const int IconSize = 14;

    private static readonly Dictionary<char, Lompat.Engine.Color> IconPalette = Palette(
        "w=#ffffff l=#e6e9f2 g=#b8bfd4 d=#7b819a r=#ff5a5a R=#c73a4a p=#ffa8b8 y=#ffe04a Y=#f2a51e " +
        "o=#ff9f2e c=#8af0ff b=#3fb6f0 B=#2a7cc4 n=#8ee05a G=#4cc36a N=#2e8c4e k=#1b1428 m=#b07040 " +
        "M=#6e3d1e e=#f0c070 E=#c48a3a v=#c090ff V=#7a4fd1 h=#fff6b0");

    private static void Icon(AssetBank bank, string name, params string[] rows)
    {
        if (rows.Length != IconSize) throw new ArgumentException($"{name}: an icon has {IconSize} rows, not {rows.Length}");
        foreach (var row in rows)
            if (row.Length != IconSize) throw new ArgumentException($"{name}: row \"{row}\" is not {IconSize} wide");
        Add(bank, name, Outlined(Grid(IconPalette, rows)));
    }

    /// <summary>Builds an icon's rows from a rule that picks a palette letter (or '.') per pixel.</summary>
    private static string[] Draw(Func<int, int, char> pick)
    {
        var rows = new string[IconSize];
        var line = new char[IconSize];
        for (var y = 0; y < IconSize; y++)
        {
            for (var x = 0; x < IconSize; x++) line[x] = pick(x, y);
            rows[y] = new string(line);
        }
        return rows;
    }

    /// <summary>
    /// A thick ring open at the upper right, ending in an arrowhead that points clockwise: the
    /// "go round again" sign.
    /// </summary>
    private static string[] RoundArrow(char lit, char dark)
    {
        const float cx = 7f, cy = 7.2f, mid = 4.4f, half = 1.35f, end = -80f * MathF.PI / 180f;
        var (ux, uy) = (MathF.Cos(end), MathF.Sin(end));
        var (tx, ty) = (-uy, ux);
        var (bx, by) = (cx + ux * mid, cy + uy * mid);
        (float X, float Y)[] head = [(bx + ux * 3.3f, by + uy * 3.3f), (bx - ux * 3.3f, by - uy * 3.3f), (bx + tx * 4f, by + ty * 4f)];
        return Draw((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            var dx = px - cx; var dy = py - cy;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            var ring = MathF.Abs(d - mid) <= half && angle is < -80f or > 5f;
            if (!ring && !InTriangle(px, py, head)) return '.';
            return dx + dy < 0 ? lit : dark;
        });
    }

    private static bool InTriangle(float px, float py, (float X, float Y)[] t)
    {
        float Side((float X, float Y) a, (float X, float Y) b) => (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);
        var s0 = Side(t[0], t[1]); var s1 = Side(t[1], t[2]); var s2 = Side(t[2], t[0]);
        return s0 >= 0 && s1 >= 0 && s2 >= 0 || s0 <= 0 && s1 <= 0 && s2 <= 0;
    }

    private static void AddIcons(AssetBank bank)
    {
        string[] arrow =
        [
            "..............",
            "......w.......",
            ".....ww.......",
            "....www.......",
            "...wwwwwwwwww.",
            "..wwwwwwwwwww.",
            ".wwwwwwwwwwww.",
            ".llllllllllll.",
            "..lllllllllll.",
            "...gggggggggg.",
            "....ggg.......",
            ".....gg.......",
            "......g.......",
            "..............",
        ];
        Icon(bank, Sprites.Ui.IconLeft, arrow);
        Icon(bank, Sprites.Ui.IconRight, arrow.Select(r => new string(r.Reverse().ToArray())).ToArray());

        Icon(bank, Sprites.Ui.IconJump,
            "..............",
            "......wl......",
            ".....wwll.....",
            "....wwwlll....",
            "...wwwwllll...",
            "..wwwwwlllll..",
            ".wwwwwwllllll.",
            "....wwwlll....",
            "....wwwlll....",
            "....wwwlll....",
            "....gggggg....",
            "..............",
            "..cc..cc..cc..",
            "..............");

        Icon(bank, Sprites.Ui.IconFire,
            ".....r........",
            ".....rr.......",
            "....rorr......",
            "....roor...r..",
            "...rooor..rr..",
            "...roooorrorr.",
            "..rrooyoooorr.",
            "..roooyyooor..",
            ".rrooyyyyoorr.",
            ".rooyywwyyoor.",
            ".rooywwwwyoor.",
            ".rroyywwyyorr.",
            "..rrooyyoorr..",
            "...rrrrrrrr...");

        Icon(bank, Sprites.Ui.IconDash,
            "..............",
            "..cc....cc....",
            "..ccc...ccc...",
            "...ccc...ccc..",
            "....ccc...ccc.",
            ".....ccc...ccc",
            "......cc....cc",
            "......bb....bb",
            ".....bbb...bbb",
            "....bbb...bbb.",
            "...bbb...bbb..",
            "..bbb...bbb...",
            "..bb....bb....",
            "..............");

        Icon(bank, Sprites.Ui.IconPause,
            "..............",
            "..............",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...wwl..wwl...",
            "...ggg..ggg...",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconZoomIn, Magnifier(plus: true));
        Icon(bank, Sprites.Ui.IconZoomOut, Magnifier(plus: false));

        Icon(bank, Sprites.Ui.IconHome,
            "......pr......",
            ".....prrR.....",
            "....prrrRR....",
            "...prrrrRRR...",
            "..prrrrrRRRR..",
            ".prrrrrrRRRRR.",
            "..wwwwwwwwll..",
            "..wwwwwwwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..wwwmmMwwll..",
            "..gggggggggg..",
            "..............");

        Icon(bank, Sprites.Ui.IconReplay, RoundArrow('w', 'g'));

        Icon(bank, Sprites.Ui.IconNext,
            "..............",
            ".ww.......www.",
            ".www......www.",
            ".wwww.....www.",
            ".wwwww....www.",
            ".wwwwww...www.",
            ".wwwwwww..www.",
            ".lllllll..lll.",
            ".llllll...lll.",
            ".lllll....lll.",
            ".llll.....lll.",
            ".lll......lll.",
            ".ll.......ggg.",
            "..............");

        Icon(bank, Sprites.Ui.IconClose, Draw((x, y) =>
        {
            if (x is < 1 or > 12 || y is < 1 or > 12) return '.';
            var on = Math.Abs(x - y) <= 1 || Math.Abs(x + y - 13) <= 1;
            return !on ? '.' : y < 5 ? 'p' : y < 8 ? 'r' : 'R';
        }));

        Icon(bank, Sprites.Ui.IconSettings, Draw((x, y) =>
        {
            var dx = x - 6.5f; var dy = y - 6.5f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx);
            var tooth = MathF.Cos(angle * 8) > 0.2f;
            if (d < 2.2f || d > (tooth ? 6.9f : 5.2f)) return '.';
            if (d < 3.3f) return 'd';
            return dx + dy < -1 ? 'l' : dx + dy < 2 ? 'g' : 'd';
        }));

        Icon(bank, Sprites.Ui.IconShop,
            "..............",
            ".....dddd.....",
            "....d....d....",
            "....d....d....",
            "..eeeeeeeeeE..",
            "..eeeeeeeeeE..",
            "..eeeeccbeeE..",
            "..eeeccbbbeE..",
            "..eeecbbbBeE..",
            "..eeeebbBeeE..",
            "..eeeeeBeeeE..",
            "..eeeeeeeeeE..",
            "..EEEEEEEEEE..",
            "..............");

        Icon(bank, Sprites.Ui.IconUpgrade,
            "......nG......",
            ".....nnGG.....",
            "....nnnGGG....",
            "...nnnNNGGG...",
            "..nnnN..NGGG..",
            ".nnN......NGG.",
            "......nG......",
            ".....nnGG.....",
            "....nnnGGG....",
            "...nnnNNGGG...",
            "..nnnN..NGGG..",
            ".nnN......NGG.",
            "..............",
            "..............");

        Icon(bank, Sprites.Ui.IconRecords,
            "..wwwwwwwwl...",
            "..wggggggwl...",
            "..wwwwwwwwl...",
            "..wggggwwwl...",
            "..wwwwwwwwl...",
            "..wgggggggl...",
            "..wwwwwwwwl...",
            "..wggggwwwl...",
            "..wwwwwwwwl...",
            "..wggggggwlrr.",
            "..wwwwwwwwlrr.",
            "..lllllllllrr.",
            "...........rR.",
            "..........R.R.");
    }

    private static string[] Magnifier(bool plus) =>
    [
        "...dddd.......",
        ".ddccccdd.....",
        $".dcc{(plus ? "ww" : "cc")}ccd.....",
        $"dccc{(plus ? "ww" : "cc")}cccd....",
        "dcwwwwwwcd....",
        "dcwwwwwwcd....",
        $"dccc{(plus ? "ww" : "cc")}cccd....",
        $".dcc{(plus ? "ww" : "cc")}ccd.....",
        ".ddccccddd....",
        "...dddd..mm...",
        "..........mm..",
        "...........mm.",
        "............mm",
        ".............M",
    ];
}
