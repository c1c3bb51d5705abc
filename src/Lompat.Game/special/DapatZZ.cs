using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Services;

namespace Lompat.Game.Special;

/// <summary>
/// The bubble-tap stage: 60 seconds of bubbles, the counters the bubbles change, and the two ends.
/// Running out of time wins (the score is paid as money and may become the record); running out
/// of lives first loses and pays nothing. Sits on "NilaiZ", where bubbles and spawners find it.
/// </summary>
public sealed class DapatZZ : Script
{
    public const float WaktuStage = 60f;
    public const float LamaDetox = 3f;

    public Text? UI_hp;
    public Text? UI_berlian;
    public Text? UI_Ammo;
    public Text? UI_timer;
    public Text? UI_duit;
    public GameObject? UI_selesai;
    public GameObject? UI_kalah;
    public GameObject? UI_menang;
    public GameObject? UI_newHS;
    public GameObject? btn_home;
    public GameObject? SpawnBot;
    public GameObject? SpawnL;
    public GameObject? SpawnR;
    public GameObject? SpawnTop;
    public GameObject? Cleaner;
    public GameObject? Detox;
    public AudioSource? audio_Scene;
    public int HP;
    public int Berlian;
    public int Ammo;
    public int DuitUser;
    public int DapatDuitZ;
    public int HighScore20;
    public float TimeZ;

    /// <summary>True once any assist was on during this run: the record is marked and kept from the leaderboard.</summary>
    public bool Dibantu;

    /// <summary>Shown on the won panel when the run was assisted.</summary>
    public GameObject? UI_dibantu;
    public int lvlHP;
    public int lvlAmmo;
    public int IndikatorInterstitial;
    public string acheievementIDmissioncomplete = VupaIds.achievement_mission_complete;

    protected override void OnStart()
    {
        lvlHP = Store.GetInt(SaveKeys.UpHP);
        lvlAmmo = Store.GetInt(SaveKeys.UpAmmo);
        IndikatorInterstitial = Store.GetInt(SaveKeys.Indinter);
        audio_Scene = Need.Named(Find(ObjectNames.AudioS), ObjectNames.AudioS, this).Require<AudioSource>();
        DuitUser = Store.GetInt(SaveKeys.Duit);
        HighScore20 = Store.GetInt(SaveKeys.HS20);
        TimeZ = WaktuStage;
        Dibantu = Bantuan.Aktif(Services);
        HP = lvlHP + 2;
        Berlian = 0;
        Ammo = lvlAmmo + 5;
    }

    protected override void OnUpdate()
    {
        if (!Dibantu && Bantuan.Aktif(Services)) Dibantu = true;
        if (TimeZ != 0) TimeZ -= Time.DeltaTime;

        Need.Set(UI_hp, nameof(UI_hp), this).Content = NumberText.Of(HP);
        Need.Set(UI_berlian, nameof(UI_berlian), this).Content = NumberText.Of(Berlian);
        Need.Set(UI_Ammo, nameof(UI_Ammo), this).Content = NumberText.Of(Ammo);
        Need.Set(UI_timer, nameof(UI_timer), this).Content = NumberText.Whole(TimeZ);

        // Lives first: a last life lost in the frame the time runs out is a loss.
        if (HP <= 0)
        {
            Kalah();
            return;
        }
        if (TimeZ <= 0)
        {
            TimeZ = 0;
            Selesai();
        }
    }

    /// <summary>The time ran out with lives left: score, record, money, title, interstitial counter, achievement.</summary>
    public void Selesai() => Store.WriteTogether(SimpanHasil);

    // Record, money, title, counter and achievement are one result: all saved or none.
    private void SimpanHasil()
    {
        DapatDuitZ = 3 * Berlian + 2 * HP + Ammo;
        if (HighScore20 < DapatDuitZ)
        {
            Bantuan.SimpanRekor(Store, SaveKeys.HS20, SaveKeys.HS20Bantu, SaveKeys.HS20Murni, DapatDuitZ, Dibantu);
            Need.Set(UI_newHS, nameof(UI_newHS), this).Show();
        }
        else
        {
            Log("highscore belum terlewati");
            if (!Dibantu && DapatDuitZ > Store.GetInt(SaveKeys.HS20Murni)) Store.SetInt(SaveKeys.HS20Murni, DapatDuitZ);
        }
        if (Dibantu) UI_dibantu?.Show();
        Services.Get<Hentakan>()?.Menang();
        Need.Set(UI_duit, nameof(UI_duit), this).Content = DapatDuitZ.ToString(CultureInfo.InvariantCulture);
        SimpanDuit();
        UIMenang();
        KurangiInterstitial();
        Services.Get<IGamesService>()?.ReportProgress(acheievementIDmissioncomplete, 100, _ => { });
    }

    /// <summary>No lives left: the loss panel and the interstitial counter, nothing else.</summary>
    public void Kalah()
    {
        UIKalah();
        KurangiInterstitial();
    }

    public void SimpanDuit()
    {
        Store.SetInt(SaveKeys.Duit, DuitUser + DapatDuitZ);
        Store.SetInt(SaveKeys.JudulHs20, 1);
    }

    public void UIMenang()
    {
        SoundManagerScript.PlaySounds(SoundNames.WonSound);
        TutupStage(Need.Set(UI_menang, nameof(UI_menang), this));
    }

    public void UIKalah()
    {
        SoundManagerScript.PlaySounds(SoundNames.DeathSound);
        TutupStage(Need.Set(UI_kalah, nameof(UI_kalah), this));
    }

    /// <summary>Shows the cleaner, which pops every bubble it reaches, and removes the four spawners.</summary>
    public void Hapus()
    {
        Need.Set(Cleaner, nameof(Cleaner), this).Show();
        Destroy(SpawnBot);
        Destroy(SpawnL);
        Destroy(SpawnR);
        Destroy(SpawnTop);
    }

    /// <summary>A detox bubble was tapped: poison pops for the next three seconds.</summary>
    public void AktifDetox()
    {
        Need.Set(Detox, nameof(Detox), this).Show();
        StartRoutine(HideDetox());
    }

    // Every tap starts its own wait and none cancels another: the first to finish hides the area.
    public IEnumerator<Wait> HideDetox()
    {
        yield return Wait.ForSeconds(LamaDetox);
        Need.Set(Detox, nameof(Detox), this).Hide();
    }

    // Either end stops this controller (its object goes inactive), silences the stage music and
    // shows the result panel with the part that fits the outcome.
    private void TutupStage(GameObject hasil)
    {
        GameObject.Hide();
        Need.Set(audio_Scene, nameof(audio_Scene), this).Enabled = false;
        Need.Set(UI_selesai, nameof(UI_selesai), this).Show();
        hasil.Show();
        Need.Set(btn_home, nameof(btn_home), this).Show();
        Need.Set(UI_timer, nameof(UI_timer), this).Enabled = false;
        Hapus();
    }

    private void KurangiInterstitial()
    {
        IndikatorInterstitial -= 3;
        Store.SetInt(SaveKeys.Indinter, IndikatorInterstitial);
    }
}
