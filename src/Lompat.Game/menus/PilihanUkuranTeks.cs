/*
 * Steps the text size setting through a fixed list on each press, while the caption is rewritten
 * from the setting every frame and so needs no update from Ganti.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>The settings button TEXT SIZE: 100, 125, 150 % and round again.</summary>
public sealed class PilihanUkuranTeks : Script
{
    public Text? caption;

    protected override void OnUpdate()
    {
        if (caption is null || Services.Get<GameSettings>() is not { } settings) return;
        caption.Content = Strings.Format(Services, TextKey.TextSizeChoice, settings.TextSize);
    }

    /// <summary>The button: on to the next size.</summary>
    public void Ganti()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Services.Get<GameSettings>() is not { } settings) return;
        var sizes = GameSettings.TextSizes;
        // The remainder wraps the end to the start: with three sizes, index 2 gives 3 % 3 = 0. A
        // size not in the list has index -1, so it also moves to the first.
        settings.TextSize = sizes[(Array.IndexOf(sizes, settings.TextSize) + 1) % sizes.Length];
    }
}
