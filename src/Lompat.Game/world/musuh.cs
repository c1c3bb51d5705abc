using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Services;

namespace Lompat.Game.World;

/// <summary>
/// A hazard: touching it costs the player a life and, with lives left, runs the respawn cycle
/// that hides the player, puts it on its restart point and shows it again.
/// </summary>
public sealed class musuh : Script
{
    public gerak? KomponenGerak;
    public Dash? KomponenDash;
    public GameObject? Player;
    public GoaScript? komponenGoaDpn;
    public GoaScript? komponenGoaS;
    public Template? LedakanRef;

    /// <summary>A fall (the bottom of a deadly pit, below the map) rather than a thing that hurts: INVINCIBLE puts the player back instead.</summary>
    public bool jatuh;

    private const string TanpaGoa = "Scene Tidak Memiliki Goa";

    protected override void OnCreate()
    {
        komponenGoaDpn = Find(ObjectNames.GoaDpn)?.GetComponent<GoaScript>();
        if (komponenGoaDpn is null)
        {
            Log(TanpaGoa);
            return;
        }
        komponenGoaS = Find(ObjectNames.GoaS)?.GetComponent<GoaScript>();
        if (komponenGoaS is null) Log(TanpaGoa);
    }

    protected override void OnStart()
    {
        var pemain = FindWithTag(Tags.Player);
        KomponenGerak = pemain?.GetComponent<gerak>();
        KomponenDash = pemain?.GetComponent<Dash>();
        if (KomponenGerak is null)
        {
            // Created while the player is hidden (a respawn cycle or a finished stage).
            Log("Player Respawn");
            Destroy(GameObject);
        }
        Player = pemain;
        LedakanRef = LoadTemplate(ResourcePaths.PlayerD);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var yangKena = other.GameObject;
        if (yangKena.Tag != Tags.Player) return;
        var pemain = KomponenGerak ?? yangKena.GetComponent<gerak>();
        if (pemain is null) return;
        KomponenGerak = pemain;
        Player ??= yangKena;

        if (Services.Get<Settings.GameSettings>() is { Invincible: true })
        {
            // INVINCIBLE: nothing costs a life; a fall still ends on the restart point.
            if (jatuh) KembaliTanpaLuka(pemain, Player);
            return;
        }

        SoundManagerScript.PlaySounds(SoundNames.PlayerDie);
        Services.Get<Hentakan>()?.PemainKena();
        pemain.nyawa -= 1;
        if (pemain.nyawa < 0) pemain.nyawa = 0;
        Die();
        if (pemain.nyawa > 0)
        {
            pemain.NonaktifAction();
            Player.Hide();
            // Owned by the scene, not by this hazard: a bullet already in flight may destroy the
            // hazard, and the player must come back all the same.
            StartSceneRoutine(TungguSpawn());
            StartSceneRoutine(Spawn());
        }
    }

    // The respawn cycle without the life and the burst: hidden, back on the restart point, shown again.
    private void KembaliTanpaLuka(gerak pemain, GameObject objek)
    {
        if (!objek.Shown) return;
        Log("Kebal: jatuh, kembali ke titik mulai");
        pemain.NonaktifAction();
        objek.Hide();
        StartSceneRoutine(TungguSpawn());
        StartSceneRoutine(Spawn());
    }

    public void Die() =>
        Spawn(Need.Resource(LedakanRef, ResourcePaths.PlayerD, this), Transform.Position + new Vector3(0, 0.5f, 0), Quaternion.Identity);

    public IEnumerator<Wait> TungguSpawn()
    {
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        var objek = Need.Set(Player, nameof(Player), this);
        yield return Wait.ForSeconds(0.5f);
        objek.Transform.Position = new Vector3(pemain.mulai.X, pemain.mulai.Y, 0);
        pemain.tombolkiri = false;
        pemain.tombolkanan = false;
    }

    public IEnumerator<Wait> Spawn()
    {
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        var objek = Need.Set(Player, nameof(Player), this);
        var dash = KomponenDash;
        yield return Wait.ForSeconds(1.5f);
        // The stage may have been won meanwhile (the falling stage's clock runs out during a
        // respawn): the end panel stays, the player does not come back onto it.
        if (pemain.KetMenang) yield break;
        objek.Show();
        pemain.AktifAction();
        if (dash is not null) dash.DeteksiVersiDash = false;
        KembalikanGoa();
    }

    public void KembalikanGoa()
    {
        // Same order as the look-ups: the first cave that is missing stops the reset.
        if (!Tersedia(komponenGoaDpn))
        {
            Log(TanpaGoa);
            return;
        }
        komponenGoaDpn!.indikator = 255;
        if (!Tersedia(komponenGoaS))
        {
            Log(TanpaGoa);
            return;
        }
        komponenGoaS!.indikator = 255;
    }

    private static bool Tersedia(GoaScript? goa) => goa is { IsDestroyed: false };
}
