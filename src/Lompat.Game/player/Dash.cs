/*
 * Turns a dash request into a timed burst of horizontal velocity on the player's body. TknDash
 * only raises DashAktif; OnUpdate acts on it once CDdash has reached the cool-down, taking the
 * direction from pindah of gerak on the same object. Mulai starts the burst and restarts the
 * cool-down, and later frames count dashTime down and stop the body.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>
/// A short burst of horizontal speed the way the player last walked, from the on-screen dash
/// button, with a cool-down of 5 seconds less the bought upgrades.
/// </summary>
public sealed class Dash : Script
{
    private const float JedaDasar = 5f;
    private const float LamaEfek = 0.25f;

    public RigidBody2D? rb;
    public float dashSpeed;
    public float dashTime;
    public float startDashTime;
    public gerak? KomponenGerak;
    public float CDdash;
    public Button? Dashbtn;
    public GameObject? cover;
    public bool DashAktif;
    /// <summary>
    /// True while a burst runs; only then does dashTime count down.
    /// </summary>
    public bool DashBatal;
    public bool DeteksiVersiDash;
    public int lvlDash;

    protected override void OnStart()
    {
        lvlDash = Store.GetInt(SaveKeys.UpDash);
        rb = GameObject.Require<RigidBody2D>();
        dashTime = startDashTime;
        KomponenGerak = GameObject.Require<gerak>();
        Dashbtn = Need.Named(Find(ObjectNames.BDash), ObjectNames.BDash, this).Require<Button>();
        Dashbtn.Interactable = false;
        DeteksiVersiDash = false;
    }

    protected override void OnUpdate()
    {
        CDdash += Time.DeltaTime;

        var tombol = Need.Set(Dashbtn, nameof(Dashbtn), this);
        var tutup = Need.Set(cover, nameof(cover), this);
        // CDdash counts up from the last dash, so with lvlDash 2 the button returns after 5 - 2 =
        // 3 seconds.
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        // UNLIMITED DASH: no cool-down at all.
        var jeda = Services.Get<Settings.GameSettings>() is { UnlimitedDash: true } ? 0f : JedaDasar - lvlDash;
        if (CDdash < jeda)
        {
            // Drops presses made while cooling down, and also ends the request that started the
            // last dash, since Mulai leaves DashAktif set.
            DashAktif = false;
            tutup.Show();
            Need.Set(pemain.infodash, "infodash of gerak", this).Content = NumberText.Whole(CDdash);
            tombol.Interactable = false;
        }
        else
        {
            tutup.Hide();
            tombol.Interactable = true;
        }

        if (DashBatal) dashTime -= Time.DeltaTime;

        var badan = Need.Set(rb, nameof(rb), this);
        // Ends the burst by clearing the whole velocity, vertical included. startDashTime must be
        // above zero, or this branch would run every frame and no dash could start.
        if (dashTime <= 0)
        {
            dashTime = startDashTime;
            badan.Velocity = Vector2.Zero;
            DashBatal = false;
            return;
        }

        if (!DashAktif) return;
        DeteksiVersiDash = true;
        // pindah keeps its last sign when the player stops, so a standing player can dash; it is 0
        // only before the first walk.
        if (pemain.pindah < 0) Mulai(badan, -dashSpeed);
        else if (pemain.pindah > 0) Mulai(badan, dashSpeed);
        else StartRoutine(DelayTrail());
    }

    private void Mulai(RigidBody2D badan, float kecepatan)
    {
        SoundManagerScript.PlaySounds(SoundNames.Dash);
        badan.Velocity = new Vector2(kecepatan, 0);
        CDdash = 0;
        DashBatal = true;
        StartRoutine(DelayTrail());
    }

    /// <summary>The on-screen dash button.</summary>
    public void TknDash() => DashAktif = true;

    /// <summary>Keeps the dash effect on for a moment after a request.</summary>
    public IEnumerator<Wait> DelayTrail()
    {
        yield return Wait.ForSeconds(LamaEfek);
        DeteksiVersiDash = false;
    }
}
