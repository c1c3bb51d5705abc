using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>One choice of the ASSIST and COMFORT windows.</summary>
public enum OpsiBantuan
{
    GameSpeed,
    Invincible,
    ForgivingJumps,
    UnlimitedDash,
    ReduceFlashing,
    ScreenShake,
    Rumble,
}

/// <summary>
/// The ASSIST or COMFORT window of the settings: one row per choice, its button showing the
/// setting and pressing it moving on to the next value (GAME SPEED goes 100, 90 ... 50, then back
/// to 100; the switches go ON and OFF). The captions follow the settings every frame. The window
/// closes with the settings window it is opened from.
/// </summary>
public sealed class PanelBantuan : Script
{
    public GameObject? jendela;
    public OpsiBantuan[] opsi = [];
    public Text[] txtNilai = [];

    private GameSettings? Pengaturan => Services.Get<GameSettings>();

    protected override void OnUpdate()
    {
        // The settings around it closed (the back key): close it too, so they open on their own page.
        if (jendela is { ShownSelf: true, Shown: false }) jendela.Hide();
        if (jendela is { Shown: false } || Pengaturan is not { } p) return;
        for (var i = 0; i < opsi.Length; i++) txtNilai[i].Content = Nilai(p, opsi[i]);
    }

    /// <summary>The text a choice's button shows for the settings as they are, in their language.</summary>
    public static string Nilai(GameSettings p, OpsiBantuan opsi) => opsi switch
    {
        OpsiBantuan.GameSpeed => AssistTexts.Percent(p.GameSpeedPercent),
        OpsiBantuan.Invincible => Saklar(p, p.Invincible),
        OpsiBantuan.ForgivingJumps => Saklar(p, p.ForgivingJumps),
        OpsiBantuan.UnlimitedDash => Saklar(p, p.UnlimitedDash),
        OpsiBantuan.ReduceFlashing => Saklar(p, p.ReduceFlashing),
        OpsiBantuan.ScreenShake => Saklar(p, p.ScreenShake),
        _ => Saklar(p, p.Rumble),
    };

    private static string Saklar(GameSettings p, bool on) => Strings.Get(p.Language, on ? TextKey.SwitchOn : TextKey.SwitchOff);

    /// <summary>The title of a choice's row.</summary>
    public static TextKey Judul(OpsiBantuan opsi) => opsi switch
    {
        OpsiBantuan.GameSpeed => TextKey.GameSpeed,
        OpsiBantuan.Invincible => TextKey.Invincible,
        OpsiBantuan.ForgivingJumps => TextKey.ForgivingJumps,
        OpsiBantuan.UnlimitedDash => TextKey.UnlimitedDash,
        OpsiBantuan.ReduceFlashing => TextKey.ReduceFlashing,
        OpsiBantuan.ScreenShake => TextKey.ScreenShake,
        _ => TextKey.Rumble,
    };

    /// <summary>A row's button: on to the next value.</summary>
    public void Ganti(int baris)
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        if (Pengaturan is not { } p) return;
        var o = opsi[baris];
        switch (o)
        {
            case OpsiBantuan.GameSpeed:
                var speeds = GameSettings.GameSpeeds;
                p.GameSpeedPercent = speeds[(Array.IndexOf(speeds, p.GameSpeedPercent) + 1) % speeds.Length];
                break;
            case OpsiBantuan.Invincible: p.Invincible = !p.Invincible; break;
            case OpsiBantuan.ForgivingJumps: p.ForgivingJumps = !p.ForgivingJumps; break;
            case OpsiBantuan.UnlimitedDash: p.UnlimitedDash = !p.UnlimitedDash; break;
            case OpsiBantuan.ReduceFlashing: p.ReduceFlashing = !p.ReduceFlashing; break;
            case OpsiBantuan.ScreenShake: p.ScreenShake = !p.ScreenShake; break;
            case OpsiBantuan.Rumble: p.Rumble = !p.Rumble; break;
        }
        Log($"{o}: {Nilai(p, o)}");
    }
}
