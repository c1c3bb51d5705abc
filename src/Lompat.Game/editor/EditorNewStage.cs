using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Settings;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>
/// NEW in the editor: the new stage's name (typed), theme, width and height. UP / DOWN pick a
/// field, LEFT / RIGHT (the pad's too, and the row's buttons) change it (on the name, they step the
/// number at its end to the next name not taken: mystage, mystage2, mystage3, ...), letters and digits type the name, ENTER (pad A)
/// makes the stage and opens it, ESC (pad B) goes back.
/// </summary>
public sealed class EditorNewStage : Script
{
    private static readonly string[] Themes = [.. StageThemes.Names];

    public Menus.SceneLink? Link;
    public readonly List<Text> Values = new();
    public Text? Hint;

    public string StageName = "mystage";
    public int Theme;
    public int Width = 120, Height = 14;
    private int _field;
    private PressedKeys? _keys;

    protected override void OnStart()
    {
        _keys = new PressedKeys(Services.Get<KeyTranslator>());
        var folder = Services.Get<PlayerStages>();
        var n = 1;
        while (folder?.Names().Contains(StageName) == true) StageName = "mystage" + (++n).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnRemoved(GameRuntime runtime)
    {
        base.OnRemoved(runtime);
        _keys?.Dispose();
    }

    protected override void OnUpdate()
    {
        var keys = _keys?.Take() ?? [];
        foreach (var key in keys)
        {
            switch (key)
            {
                case "Up" or "PadUp": _field = (_field + 3) % 4; break;
                case "Down" or "PadDown": _field = (_field + 1) % 4; break;
                case "Left" or "PadLeft": Step(_field, -1); break;
                case "Right" or "PadRight": Step(_field, 1); break;
                case "Enter" or "PadA": Create(); return;
                case "Escape" or "PadB": Link?.Mainmenu(); return;
                case "Back": if (StageName.Length > 0) StageName = StageName[..^1]; break;
                case "OemMinus": Type('-'); break;
                default:
                    if (key.Length == 1 && char.IsAsciiLetter(key[0])) Type(char.ToLowerInvariant(key[0]));
                    else if (key.Length == 2 && key[0] == 'D' && char.IsAsciiDigit(key[1])) Type(key[1]);
                    break;
            }
        }
        string[] shown = [StageName, Themes[Theme], Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture)];
        for (var i = 0; i < Values.Count; i++)
        {
            Values[i].Content = (i == _field ? "> " : "") + shown[i] + (i == 0 && _field == 0 ? "_" : "");
            Values[i].Color = i == _field ? Lompat.Game.Scenes.SceneKit.TitleOrange : Lompat.Game.Scenes.SceneKit.Ink;
        }
    }

    private void Type(char c)
    {
        _field = 0;
        if (StageName.Length < 24) StageName += c;
    }

    public void Step(int field, int by)
    {
        _field = field;
        switch (field)
        {
            case 0:
                var folder = Services.Get<PlayerStages>();
                var taken = folder?.Names() ?? [];
                StageName = StepNumber(StageName, by, taken.Contains);
                break;
            case 1: Theme = ((Theme + by) % Themes.Length + Themes.Length) % Themes.Length; break;
            case 2: Width = Math.Clamp(Width + by * 20, 40, 2000); break;
            case 3: Height = Math.Clamp(Height + by * 2, 12, 200); break;
        }
    }

    /// <summary>
    /// <paramref name="name"/> with the number at its end stepped by <paramref name="by"/>, past the
    /// names <paramref name="taken"/> says are in use: "mystage" is number 1, "mystage2" number 2,
    /// and a name without room for one more digit is given back as it is.
    /// </summary>
    public static string StepNumber(string name, int by, Func<string, bool> taken)
    {
        var digits = name.Length - name.AsSpan().TrimEnd("0123456789").Length;
        var stem = name[..^digits];
        if (stem.Length == 0) stem = "mystage";
        var n = digits == 0 ? 1 : (int)Math.Min(long.Parse(name[^digits..], CultureInfo.InvariantCulture), 99_999);
        for (var next = n + by; next >= 1 && next <= 99_999; next += by)
        {
            var candidate = next == 1 ? stem : stem + next.ToString(CultureInfo.InvariantCulture);
            if (!PlayerStages.IsName(candidate)) break;
            if (!taken(candidate)) return candidate;
        }
        return name;
    }

    public void Create()
    {
        var stages = Services.Get<PlayerStages>();
        if (stages?.Folder is not { } folder) { Say(Lang.Strings.Get(Services, Lang.TextKey.NewNoFolder)); return; }
        if (!PlayerStages.IsName(StageName)) { Say(Lang.Strings.Get(Services, Lang.TextKey.NewBadName)); return; }
        if (File.Exists(stages.PathOf(StageName))) { Say(Lang.Strings.Format(Services, Lang.TextKey.NewNameTaken, StageName)); return; }
        var stage = EditorSession.NewStage(StageName, Themes[Theme], Width, Height);
        Services.Set(new EditorSession(stage, StageName, folder));
        Log("Editor baru " + StageName);
        Scenes.Load(SceneNames.Editor);
    }

    private void Say(string text)
    {
        if (Hint is not null) Hint.Content = text;
        Log(text);
    }
}
