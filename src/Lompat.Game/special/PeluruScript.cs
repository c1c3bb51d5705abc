using Lompat.Game.Core;

namespace Lompat.Game.Special;

/// <summary>The bubble-tap stage's ammunition bubble: a tap adds one or two bullets, drawn anew every frame.</summary>
public sealed class PeluruScript : TimedTapBubble
{
    public int JumlahAmmo;

    protected override string Partikel => ResourcePaths.PeluruZZ;
    protected override string SuaraTap => SoundNames.Gelembung;
    protected override void Efek(DapatZZ z) => z.Ammo += JumlahAmmo;

    protected override void OnUpdate()
    {
        if (Pecah) return;
        JumlahAmmo = Random.Range(1, 2);
        base.OnUpdate();
    }
}
