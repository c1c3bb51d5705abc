using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>
/// Lets the player feel a special stage speed up: the timer turns from gold to orange to red with
/// each faster band, and a caption flashes with a chime as a band begins. The band comes from the
/// tap stage's remaining time (40 s and 20 s) or the falling stage's pace (after 25 s and 75 s).
/// </summary>
public sealed class TandaPita : Script
{
    public const float LamaTampil = 1.5f;

    public static readonly Color[] WarnaPita = [Color.FromHex("#ffd23f"), Color.FromHex("#ff9a2a"), Color.FromHex("#ff4a4a")];

    public DapatZZ? komponenZ;
    public GelSpawn? komponenGel;
    public Text? UI_timer;
    public GameObject? tulisan;
    public int pita;

    private float _tampil;

    /// <summary>The band now: 0, 1 or 2 (the fastest).</summary>
    public int PitaSekarang()
    {
        if (komponenZ is { } z) return Math.Max(TapBubble.Pita(MathF.Max(z.TimeZ, 0f)), 0);
        if (komponenGel is { } g) return g.WaktuRate >= 75 ? 0 : g.WaktuRate >= 25 ? 1 : 2;
        return 0;
    }

    protected override void OnStart()
    {
        pita = PitaSekarang();
        tulisan?.Hide();
    }

    protected override void OnUpdate()
    {
        // A spawner removed at the end of the falling stage leaves the last band as it was.
        if (komponenGel is { IsDestroyed: true }) komponenGel = null;
        var sekarang = komponenGel is null && komponenZ is null ? pita : PitaSekarang();
        if (sekarang > pita)
        {
            SoundManagerScript.PlaySounds(SoundNames.Cp);
            tulisan?.Show();
            _tampil = LamaTampil;
        }
        pita = sekarang;
        if (UI_timer is { } label) label.Color = WarnaPita[pita];
        if (_tampil > 0 && (_tampil -= Time.DeltaTime) <= 0) tulisan?.Hide();
    }
}
