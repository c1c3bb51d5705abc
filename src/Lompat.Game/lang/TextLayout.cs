using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.UI;
using Lompat.Game.Assets;

namespace Lompat.Game.Lang;

/// <summary>One shown text as drawn: its lit pixels' rectangle and the panel or button it sits on.</summary>
/// <param name="Content">What it says.</param>
/// <param name="Path">Its object's name and its parents', outermost first, joined by '/'.</param>
/// <param name="Scale">Screen pixels per font pixel it is drawn at.</param>
/// <param name="Ink">The rectangle its lit pixels take on the 1280 × 720 screen.</param>
/// <param name="Holder">The number of the panel or button it sits on within the frame; -1 for the screen.</param>
/// <param name="HolderName">That panel's or button's object name ("" for the screen).</param>
/// <param name="HolderRect">That panel's or button's rectangle (the whole screen for -1).</param>
public sealed record LaidOutText(string Content, string Path, int Scale, ScreenRect Ink, int Holder, string HolderName, ScreenRect HolderRect);

/// <summary>A shown icon fitted into its place, and the panel or button it sits on (-1: the screen).</summary>
public sealed record LaidOutIcon(string Path, ScreenRect Rect, int Holder);

/// <summary>
/// The texts of a frame as they are laid out at the player's text size, with the panel or button
/// each sits on, and the rules they keep: no text's ink leaves its panel or button (nor touches
/// its frame line), no two texts on one overlap, and no text runs into an icon on the same one.
/// The tests take it from a game in process, and the window writes it for the frame it drew
/// (<c>--layout-dump</c>) so the same rules hold the real executable.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The frame line of a panel or button, which no text may touch.</summary>
    public const float FrameInset = 6;

    private static readonly ScreenRect Screen = new(new Vector2(640, 360), new Vector2(1280, 720));

    public TextLayout(IReadOnlyList<LaidOutText> texts, IReadOnlyList<LaidOutIcon> icons)
    {
        Texts = texts;
        Icons = icons;
    }

    public IReadOnlyList<LaidOutText> Texts { get; }
    public IReadOnlyList<LaidOutIcon> Icons { get; }

    /// <summary>The player's text size the texts were laid out at (1.5 for 150 %).</summary>
    public float TextScale { get; init; } = 1f;

    /// <summary>The window's client size in pixels when the layout came from a window, else null.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Where the 1280 × 720 screen was drawn into the window (window pixels), when it came from one.</summary>
    public ScreenRect? Viewport { get; init; }

    /// <summary>
    /// Every shown text with something to say, laid out as the renderer does at the running
    /// game's text size, and every fitted icon.
    /// </summary>
    public static TextLayout Of(GameRuntime runtime, PixelFont font)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(font);
        var holders = new Dictionary<GameObject, int>();
        var texts = new List<LaidOutText>();
        var icons = new List<LaidOutIcon>();
        var factor = runtime.Rendering.TextScale;
        foreach (var o in runtime.Objects)
        {
            if (!o.Shown) continue;
            if (o.GetComponent<Text>() is { Enabled: true } text && text.Content.Length > 0)
            {
                var scale = TextFit.ScaleOf(text, font, factor);
                var (rect, holder) = HolderOf(o);
                texts.Add(new LaidOutText(text.Content, PathOf(o), scale, TextFit.InkOf(text, font, scale),
                    Number(holders, holder), holder?.Name ?? "", rect));
            }
            if (o.GetComponent<Image>() is { Fit: ImageFit.Fit, Enabled: true } icon && o.Transform.Parent is { } parent)
                icons.Add(new LaidOutIcon(PathOf(o), icon.Rect, Number(holders, HolderOf(parent.GameObject).Holder)));
        }
        return new TextLayout(texts, icons) { TextScale = factor };
    }

    /// <summary>The part of the layout under the object named <paramref name="root"/> (itself included).</summary>
    public TextLayout Below(string root) =>
        new(Texts.Where(t => Under(t.Path, root)).ToList(), Icons.Where(i => Under(i.Path, root)).ToList())
        {
            TextScale = TextScale,
            Window = Window,
            Viewport = Viewport,
        };

    /// <summary>Every broken rule, one sentence each; empty when the layout keeps them all.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var t in Texts)
        {
            var inset = t.Holder < 0 ? 0 : FrameInset;
            var h = t.HolderRect;
            if (t.Ink.Left < h.Left + inset || t.Ink.Right > h.Right - inset || t.Ink.Top < h.Top + inset || t.Ink.Bottom > h.Bottom - inset)
                problems.Add($"\"{t.Content}\" ({t.Path}, at {t.Scale}) leaves {(t.Holder < 0 ? "the screen" : t.HolderName)}: {t.Ink} in {h}");
        }
        for (var i = 0; i < Texts.Count; i++)
            for (var j = i + 1; j < Texts.Count; j++)
                if (Texts[i].Holder == Texts[j].Holder && Overlap(Texts[i].Ink, Texts[j].Ink))
                    problems.Add($"\"{Texts[i].Content}\" and \"{Texts[j].Content}\" overlap");
        foreach (var icon in Icons)
            foreach (var t in Texts)
                if (t.Holder == icon.Holder && Overlap(t.Ink, icon.Rect))
                    problems.Add($"\"{t.Content}\" runs into the icon {icon.Path}");
        return problems;
    }

    /// <summary>Writes the layout as lines of tab-separated fields (read back by <see cref="Read"/>).</summary>
    public void Write(TextWriter to)
    {
        to.WriteLine(string.Join('\t', "textscale", Num(TextScale)));
        if (Window is { } w) to.WriteLine(string.Join('\t', "window", Num(w.Width), Num(w.Height)));
        if (Viewport is { } v) to.WriteLine(string.Join('\t', "viewport", Rect(v)));
        foreach (var t in Texts)
            to.WriteLine(string.Join('\t', "text", Num(t.Holder), t.HolderName, Rect(t.HolderRect), Num(t.Scale), Rect(t.Ink), t.Path, Escape(t.Content)));
        foreach (var i in Icons)
            to.WriteLine(string.Join('\t', "icon", Num(i.Holder), Rect(i.Rect), i.Path));
    }

    /// <summary>A layout <see cref="Write"/> wrote.</summary>
    /// <exception cref="InvalidDataException">A line is not one it writes.</exception>
    public static TextLayout Read(TextReader from)
    {
        var texts = new List<LaidOutText>();
        var icons = new List<LaidOutIcon>();
        (int, int)? window = null;
        var textScale = 1f;
        ScreenRect? viewport = null;
        var n = 0;
        for (var line = from.ReadLine(); line is not null; line = from.ReadLine())
        {
            n++;
            var f = line.Split('\t');
            try
            {
                switch (f[0])
                {
                    case "window": window = (int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture)); break;
                    case "viewport": viewport = ParseRect(f, 1); break;
                    case "textscale": textScale = float.Parse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture); break;
                    case "text":
                        texts.Add(new LaidOutText(Unescape(f[13]), f[12], int.Parse(f[7], CultureInfo.InvariantCulture), ParseRect(f, 8),
                            int.Parse(f[1], CultureInfo.InvariantCulture), f[2], ParseRect(f, 3)));
                        break;
                    case "icon": icons.Add(new LaidOutIcon(f[6], ParseRect(f, 2), int.Parse(f[1], CultureInfo.InvariantCulture))); break;
                    default: throw new InvalidDataException($"line {n}: \"{f[0]}\" is not a layout line");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
            {
                throw new InvalidDataException($"line {n} of the layout cannot be read: {line}", e);
            }
        }
        return new TextLayout(texts, icons) { TextScale = textScale, Window = window, Viewport = viewport };
    }

    /// <summary>The nearest panel or button above <paramref name="o"/> (itself included), else the screen.</summary>
    private static (ScreenRect Rect, GameObject? Holder) HolderOf(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { Sprite: var s } image && (s == Sprites.Ui.Panel || s == Sprites.Ui.Button))
                return (image.Rect, t.GameObject);
        return (Screen, null);
    }

    private static int Number(Dictionary<GameObject, int> holders, GameObject? holder)
    {
        if (holder is null) return -1;
        if (!holders.TryGetValue(holder, out var n)) holders[holder] = n = holders.Count;
        return n;
    }

    private static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static bool Under(string path, string root) => path.Split('/').Contains(root);

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Rect(ScreenRect r) => string.Join('\t', Num(r.Left), Num(r.Top), Num(r.Right), Num(r.Bottom));

    private static ScreenRect ParseRect(string[] f, int at)
    {
        float F(int i) => float.Parse(f[at + i], NumberStyles.Float, CultureInfo.InvariantCulture);
        float left = F(0), top = F(1), right = F(2), bottom = F(3);
        return new ScreenRect(new Vector2((left + right) / 2, (top + bottom) / 2), new Vector2(right - left, bottom - top));
    }

    private static string Escape(string s) => s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal);

    private static string Unescape(string s)
    {
        var b = new System.Text.StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length)
            {
                b.Append(s[i]);
                continue;
            }
            var c = s[++i];
            b.Append(c switch { 'n' => '\n', 't' => '\t', _ => c });
        }
        return b.ToString();
    }
}
