using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>Which of the run's extras a <see cref="PilihanRekaman"/> button switches.</summary>
public enum JenisRekaman { Timer, Ghost }

/// <summary>The settings button that switches the stage timer (TIMER) or the best run's ghost (GHOST) on and off.</summary>
public sealed class PilihanRekaman : Script
{
    public Text? caption;
    public JenisRekaman jenis;

    protected override void OnUpdate()
    {
        if (caption is null || Services.Get<GameSettings>() is not { } settings) return;
        caption.Content = Strings.Get(settings.Language, jenis == JenisRekaman.Timer
            ? settings.ShowTimer ? TextKey.TimerOn : TextKey.TimerOff
            : settings.ShowGhost ? TextKey.GhostOn : TextKey.GhostOff);
    }

    /// <summary>The button: on becomes off and off on.</summary>
    public void Ganti()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Services.Get<GameSettings>() is not { } settings) return;
        if (jenis == JenisRekaman.Timer) settings.ShowTimer = !settings.ShowTimer;
        else settings.ShowGhost = !settings.ShowGhost;
    }
}
