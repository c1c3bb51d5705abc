using Lompat.Engine.Assets;
using static Lompat.Game.Assets.WorldPaint;

namespace Lompat.Game.Assets;

// The icon kit: every icon is a 14 × 14 drawing that gains the shared outline and ends up 16 × 16.
// The icons themselves are in UiIconArt.Controls.cs, UiIconArt.Menus.cs and UiIconArt.Counters.cs.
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

    /// <summary>Whether a point lies inside a five-pointed star with one point straight up.</summary>
    internal static bool InStar(float px, float py, float cx, float cy, float outer, float inner)
    {
        // Crossing test against the ten corners of the star.
        var inside = false;
        for (var i = 0; i < 10; i++)
        {
            var (ax, ay) = StarCorner(i, cx, cy, outer, inner);
            var (bx, by) = StarCorner(i + 1, cx, cy, outer, inner);
            if ((ay > py) != (by > py) && px < ax + (py - ay) * (bx - ax) / (by - ay)) inside = !inside;
        }
        return inside;
    }

    private static (float X, float Y) StarCorner(int i, float cx, float cy, float outer, float inner)
    {
        var r = i % 2 == 0 ? outer : inner;
        var a = -MathF.PI / 2 + i * MathF.PI / 5;
        return (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
    }
}
