using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>Keeps the about window's controls in step with the player's key bindings and language.</summary>
public sealed class TeksKontrol : Script
{
    public Text[] kunci = [];
    public Text[] apa = [];

    protected override void OnUpdate()
    {
        if (Services.Get<GameSettings>() is not { } settings) return;
        var rows = ControlsText.Rows(settings.Keys, settings.Language);
        for (var i = 0; i < kunci.Length && i < rows.Count; i++) kunci[i].Content = rows[i].Keys;
        for (var i = 0; i < apa.Length && i < rows.Count; i++) apa[i].Content = rows[i].What;
    }
}
