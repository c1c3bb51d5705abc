using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>
/// The settings button LANGUAGE: each press goes on to the next language, and every marked text
/// of the running game is written again in it at once.
/// </summary>
public sealed class PilihanBahasa : Script
{
    public Text? caption;

    protected override void OnUpdate()
    {
        if (caption is not null) caption.Content = Strings.Get(Services, TextKey.LanguageChoice);
    }

    /// <summary>The button: on to the next language.</summary>
    public void Ganti()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Services.Get<GameSettings>() is not { } settings) return;
        var all = Enum.GetValues<Language>();
        settings.Language = all[(Array.IndexOf(all, settings.Language) + 1) % all.Length];
        Strings.Relabel(Game);
    }
}
