using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>Keeps the key column of the about window in step with the player's key bindings.</summary>
public sealed class TeksKontrol : Script
{
    public Text[] kunci = [];

    protected override void OnUpdate()
    {
        if (Services.Get<GameSettings>() is not { } settings) return;
        var rows = ControlsText.Rows(settings.Keys);
        for (var i = 0; i < kunci.Length && i < rows.Count; i++) kunci[i].Content = rows[i].Keys;
    }
}
