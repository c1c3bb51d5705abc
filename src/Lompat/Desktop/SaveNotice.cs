using System.Numerics;
using Lompat.Engine.UI;
using EngineColor = Lompat.Engine.Color;

namespace Lompat.Desktop;

/// <summary>
/// The sign a game that plays on without saving keeps at the foot of the screen, over everything
/// else: "NOT SAVING" and the sentence saying why, wrapped to the screen's width. It only shows;
/// the pointer goes through it to the buttons underneath.
/// </summary>
internal sealed class SaveNotice
{
    public const string Title = "NOT SAVING";
    public const float TextScale = 2f;
    public const float Margin = 10f;

    private static readonly EngineColor Backing = new(0.45f, 0.06f, 0.08f, 0.88f);
    private static readonly EngineColor TitleInk = EngineColor.FromHex("#ffd84a");

    private readonly TextRenderer _text;
    private readonly TextureAtlas _atlas;
    private string? _laidOutFor;
    private List<string> _lines = new();

    public SaveNotice(TextureAtlas atlas, TextRenderer text)
    {
        _atlas = atlas;
        _text = text;
    }

    /// <summary>The lines the sentence breaks into, the first one starting with the title.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Draws the sign for <paramref name="sentence"/> (nothing when it is null) on a screen <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Build(string? sentence, float width, float height, QuadList quads)
    {
        if (sentence is null) return;
        if (!ReferenceEquals(sentence, _laidOutFor))
        {
            _lines = Wrap(Title + ": " + sentence + ".", width - 2 * Margin);
            _laidOutFor = sentence;
        }
        var lineHeight = 11 * TextScale;
        var top = height - _lines.Count * lineHeight - 2 * Margin + 2 * TextScale;
        quads.Rect(0, MathF.Round(top), width, height, _atlas.White, Backing);

        var y = top + Margin;
        for (var i = 0; i < _lines.Count; i++)
        {
            var rect = new ScreenRect(new Vector2(width / 2, y + lineHeight / 2), new Vector2(width - 2 * Margin, lineHeight));
            var line = _lines[i];
            if (i == 0)
            {
                // The title in the warning colour, the rest of the line after it in white.
                var titleWidth = _text.Measure(Title + ":", TextScale);
                _text.Draw(Title + ":", rect, TextScale, TextAlign.Left, TitleInk, shadow: true, quads);
                var rest = new ScreenRect(rect.Centre + new Vector2(titleWidth / 2, 0), rect.Size - new Vector2(titleWidth, 0));
                _text.Draw(line.AsSpan(Title.Length + 1), rest, TextScale, TextAlign.Left, EngineColor.White, shadow: true, quads);
            }
            else
            {
                _text.Draw(line, rect, TextScale, TextAlign.Left, EngineColor.White, shadow: true, quads);
            }
            y += lineHeight;
        }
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
