using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>The settings button that says when a stage's on-screen controls show, and changes it: AUTO, ALWAYS, NEVER.</summary>
public sealed class PilihanSentuh : Script
{
    public Text? caption;

    protected override void OnUpdate()
    {
        if (caption is null || Services.Get<GameSettings>() is not { } settings) return;
        caption.Content = Strings.Get(settings.Language, settings.TouchControls switch
        {
            TouchControlsMode.Always => TextKey.TouchAlways,
            TouchControlsMode.Never => TextKey.TouchNever,
            _ => TextKey.TouchAuto,
        });
    }

    /// <summary>The button: on to the next choice.</summary>
    public void Ganti()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Services.Get<GameSettings>() is not { } settings) return;
        settings.TouchControls = settings.TouchControls switch
        {
            TouchControlsMode.Auto => TouchControlsMode.Always,
            TouchControlsMode.Always => TouchControlsMode.Never,
            _ => TouchControlsMode.Auto,
        };
    }
}
