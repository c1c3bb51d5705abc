using System.Numerics;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Lang;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// The sign a game that plays on without saving keeps at the foot of the screen, over everything
/// else: "NOT SAVING" and the sentence saying why, in the player's language (written again when the
/// language changes). It only shows (the pointer goes through it), and
/// it hides nothing the player uses: it takes the widest stretch of the foot that no button, slider
/// or panel of the screen reaches into, wrapped to that width over as few lines as fit, and the
/// whole foot only when no stretch is wide enough.
/// </summary>
internal sealed class SaveNotice
{
    public const float TextScale = 2f;
    public const float Margin = 10f;

    /// <summary>Room kept round what the sign stays clear of, wide enough for a focus ring.</summary>
    public const float Clearance = 12f;

    /// <summary>The narrowest stretch the sign goes into.</summary>
    public const float NarrowestStretch = 320f;

    /// <summary>The most lines the sign wraps to before it gives up on finding a clear stretch.</summary>
    public const int MostLines = 4;

    private static readonly EngineColor Backing = new(0.45f, 0.06f, 0.08f, 0.88f);
    private static readonly EngineColor TitleInk = EngineColor.FromHex("#ffd84a");

    private readonly TextRenderer _text;
    private readonly TextureAtlas _atlas;
    private readonly Dictionary<int, List<string>> _wrapped = new();
    private readonly List<(float Left, float Right)> _blocked = new();
    private SaveFault? _laidOutFor;
    private Language _laidOutIn;
    private string _sentence = "";
    private string _titleColon = "";
    private List<string> _lines = new();

    public SaveNotice(TextureAtlas atlas, TextRenderer text)
    {
        _atlas = atlas;
        _text = text;
    }

    /// <summary>The sign's title in the language it was last drawn in ("NOT SAVING").</summary>
    public string Title { get; private set; } = "";

    /// <summary>The lines the sentence breaks into, the first one starting with the title.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Where the sign was drawn last (its backing).</summary>
    public ScreenRect Box { get; private set; }

    private static float LineHeight => 11 * TextScale;

    private static float HeightFor(int lines) => lines * LineHeight + 2 * Margin - 2 * TextScale;

    /// <summary>
    /// Draws the sign for <paramref name="fault"/> (nothing when it is null) in <paramref name="language"/>
    /// on a screen <paramref name="width"/> × <paramref name="height"/>, clear of the shown interface <paramref name="ui"/>.
    /// </summary>
    public void Build(SaveFault? fault, Language language, IReadOnlyList<UiElement> ui, float width, float height, QuadList quads)
    {
        if (fault is null) return;
        if (!ReferenceEquals(fault, _laidOutFor) || language != _laidOutIn)
        {
            _wrapped.Clear();
            _laidOutFor = fault;
            _laidOutIn = language;
            Title = Strings.Get(language, TextKey.NotSaving);
            _titleColon = Title + ":";
            _sentence = Title + ": " + SaveFaultText.PlayingOn(language, fault) + ".";
        }
        var box = Place(ui, width, height);
        Box = box;
        quads.Rect(MathF.Round(box.Left), MathF.Round(box.Top), MathF.Round(box.Right), height, _atlas.White, Backing);

        var y = box.Top + Margin;
        for (var i = 0; i < _lines.Count; i++)
        {
            var rect = new ScreenRect(new Vector2(box.Centre.X, y + LineHeight / 2), new Vector2(box.Size.X - 2 * Margin, LineHeight));
            var line = _lines[i];
            if (i == 0)
            {
                // The title in the warning colour, the rest of the line after it in white.
                var titleWidth = _text.Measure(_titleColon, TextScale);
                _text.Draw(_titleColon, rect, TextScale, TextAlign.Left, TitleInk, shadow: true, quads);
                var rest = new ScreenRect(rect.Centre + new Vector2(titleWidth / 2, 0), rect.Size - new Vector2(titleWidth, 0));
                _text.Draw(line.AsSpan(_titleColon.Length), rest, TextScale, TextAlign.Left, EngineColor.White, shadow: true, quads);
            }
            else
            {
                _text.Draw(line, rect, TextScale, TextAlign.Left, EngineColor.White, shadow: true, quads);
            }
            y += LineHeight;
        }
    }

    /// <summary>The sign's box: the fewest lines that fit into the widest clear stretch of the foot that tall.</summary>
    private ScreenRect Place(IReadOnlyList<UiElement> ui, float width, float height)
    {
        for (var lines = 1; lines <= MostLines; lines++)
        {
            var top = height - HeightFor(lines);
            var (left, right) = WidestClearStretch(ui, top, width, height);
            var wrapped = WrappedTo(right - left - 2 * Margin);
            if (right - left >= NarrowestStretch && wrapped.Count <= lines && FitsEveryLine(wrapped, right - left - 2 * Margin))
            {
                _lines = wrapped;
                var h = HeightFor(wrapped.Count);
                return new ScreenRect(new Vector2((left + right) / 2, height - h / 2), new Vector2(right - left, h));
            }
        }
        // Nowhere clear: the whole foot, as few lines as the full width takes.
        _lines = WrappedTo(width - 2 * Margin);
        var full = HeightFor(_lines.Count);
        return new ScreenRect(new Vector2(width / 2, height - full / 2), new Vector2(width, full));
    }

    /// <summary>
    /// The widest stretch of the band from <paramref name="top"/> down that no element reaches into,
    /// save those at least half the screen wide (backdrops, shades, banners, the large windows).
    /// </summary>
    private (float Left, float Right) WidestClearStretch(IReadOnlyList<UiElement> ui, float top, float width, float height)
    {
        _blocked.Clear();
        for (var i = 0; i < ui.Count; i++)
        {
            var e = ui[i];
            if (!e.Enabled) continue;
            var r = e.Rect;
            if (r.Size.X >= width / 2 || r.Size.X <= 0 || r.Size.Y <= 0) continue;
            if (r.Bottom + Clearance <= top || r.Top - Clearance >= height) continue;
            _blocked.Add((r.Left - Clearance, r.Right + Clearance));
        }
        _blocked.Sort(static (a, b) => a.Left.CompareTo(b.Left));
        float bestLeft = 0, bestRight = 0, from = 0;
        foreach (var (left, right) in _blocked)
        {
            if (left - from > bestRight - bestLeft) (bestLeft, bestRight) = (from, MathF.Min(left, width));
            from = MathF.Max(from, right);
        }
        if (width - from > bestRight - bestLeft) (bestLeft, bestRight) = (from, width);
        return (MathF.Max(0, bestLeft), bestRight);
    }

    private bool FitsEveryLine(List<string> lines, float width)
    {
        foreach (var line in lines)
            if (_text.Measure(line, TextScale) > width) return false;
        return true;
    }

    private List<string> WrappedTo(float width)
    {
        var key = (int)MathF.Floor(width);
        if (!_wrapped.TryGetValue(key, out var lines))
        {
            lines = Wrap(_sentence, key);
            _wrapped[key] = lines;
        }
        return lines;
    }

    /// <summary>Breaks <paramref name="text"/> at spaces into lines no wider than <paramref name="width"/> (a longer word gets a line of its own).</summary>
    private List<string> Wrap(string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _text.Measure(candidate, TextScale) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
