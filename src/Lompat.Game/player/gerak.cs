using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Player;

/// <summary>
/// The player character of a stage: walking, jumping, the ground test, facing, lives and coins on
/// screen, the lost and won ends of the stage and what the stage result saves.
/// </summary>
public sealed class gerak : Script
{
    private const float JedaLompat = 0.25f;

    /// <summary>FORGIVING JUMPS: how long a jump pressed too early, or too late off a ledge, is still taken (game seconds).</summary>
    public const float MaafLompat = 0.1f;

    // Frames are counted in floats: the window ends at exactly MaafLompat, not one frame short of it.
    private const float Toleransi = 1e-4f;

    // Game time since the player last stood (ground test true), and since a jump pressed in the
    // air was pressed (below 0: none waiting).
    private float _sejakTanah = float.MaxValue;
    private float _sejakTekan = -1f;

    private string? _progresTersimpan;

    public AudioSource? audio_Scene;
    public int kecepatan = 5;
    public int kekuatanlompat;
    public RigidBody2D? lompat;
    public bool balik;
    public int pindah;
    public bool tanah;
    public float DelayLompat;
    public LayerMask targetlayer;
    public Transform? deteksitanah;
    public Transform? deteksitanah2;
    public float jangkauan;
    public Animator? anim;
    public int nyawa;
    public int koin;
    public int kumpulkoin;
    /// <summary>The coins of <see cref="koin"/> that came from a boss's shower, beyond the stage's own.</summary>
    public int koinBonus;
    public Vector2 mulai;
    public bool ulang;
    public Text? infonyawa;
    public Text? infokoin;
    public Text? infodash;
    public Text? txtKumpulUang;
    public bool tombolkiri;
    public bool tombolkanan;
    public GameObject? butama;
    public GameObject? bulang;
    public GameObject? UI_selesai;
    public GameObject? menang;
    public GameObject? kalah;
    public GameObject? endhome;
    public GameObject? endulang;
    public GameObject? lanjut;
    public int SceneIndex;
    public int LevelPassed;
    public GameObject? Action_btn;
    public weapon? KomponenSenjata;
    public int kumpulUang;
    public int jumlahUang;
    public int IndikatorInterstitial;
    public int HighScore10;
    public GameObject? UI_NewHs;
    public int lvlHP;
    public float ProgScene;
    public float fkoin;
    public float fKumKoin;
    public float KumProg;
    public bool KetMenang;
    public bool KetKalah;

    /// <summary>
    /// True once any assist was on during this run (read by the stage's end panel, the records and
    /// the run's timer): the result counts, marked as assisted, and is never a best time nor a
    /// leaderboard score. Set at the start and by the pause script, which watches the settings.
    /// </summary>
    public bool Dibantu;

    /// <summary>Shown on the won panel when the run was assisted.</summary>
    public GameObject? UI_dibantu;

    protected override void OnStart()
    {
        lompat = GameObject.Require<RigidBody2D>();
        anim = Need.Tagged(FindWithTag(Tags.Model), Tags.Model, this).Require<Animator>();
        var p = Transform.Position;
        mulai = new Vector2(p.X, p.Y);
        infonyawa = Need.Named(Find(ObjectNames.UiNyawa), ObjectNames.UiNyawa, this).Require<Text>();
        infokoin = Need.Named(Find(ObjectNames.UiKoin), ObjectNames.UiKoin, this).Require<Text>();
        infodash = Need.Named(Find(ObjectNames.UiDash), ObjectNames.UiDash, this).Require<Text>();
        audio_Scene = Need.Named(Find(ObjectNames.AudioS), ObjectNames.AudioS, this).Require<AudioSource>();
        SceneIndex = Scenes.ActiveScene?.BuildIndex ?? 0;
        LevelPassed = Store.GetInt(SaveKeys.LevelPassed);
        KomponenSenjata = GameObject.GetComponent<weapon>();
        jumlahUang = Store.GetInt(SaveKeys.Duit);
        IndikatorInterstitial = Store.GetInt(SaveKeys.Indinter);
        HighScore10 = Store.GetInt(SaveKeys.HS10);
        lvlHP = Store.GetInt(SaveKeys.UpHP);
        nyawa = 2 + lvlHP;
        ProgScene = Store.GetFloat(SaveKeys.Prog(SceneIndex));
        KetMenang = false;
        KetKalah = false;
        Dibantu = Bantuan.Aktif(Services);
        Log("SCENE " + SceneIndex.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnUpdate()
    {
        Need.Set(infonyawa, nameof(infonyawa), this).Content = NumberText.Prefixed("x ", nyawa);
        // The count the rules keep takes the shower in too, which read as a fault ("52 / 29"): the
        // label shows the stage's own diamonds against their total and the shower as a bonus.
        Need.Set(infokoin, nameof(infokoin), this).Content = NumberText.Tally(koin - koinBonus, kumpulkoin, koinBonus);

        DelayLompat += Time.DeltaTime;
        if (DelayLompat >= JedaLompat) DelayLompat = JedaLompat;

        // The flag shows last frame's ground: the test below refreshes it for the next frame.
        var animasi = Need.Set(anim, nameof(anim), this);
        animasi.SetBool("lompat", !tanah);
        tanah = CekTanah();

        if (Input.IsHeld(Key.D) || tombolkanan)
        {
            animasi.SetBool("lari", true);
            Jalan();
            pindah = 1;
        }
        else if (Input.IsHeld(Key.A) || tombolkiri)
        {
            animasi.SetBool("lari", true);
            Jalan();
            pindah = -1;
        }
        else
        {
            animasi.SetBool("lari", false);
        }

        var tekan = Input.WasPressed(Key.W);
        if (Maaf)
        {
            // The grace of FORGIVING JUMPS: a press in the air waits a moment for the ground, and
            // the ground stays under the feet a moment after walking off it.
            _sejakTanah = tanah ? 0 : _sejakTanah + Time.DeltaTime;
            if (_sejakTekan >= 0) _sejakTekan += Time.DeltaTime;
            if (tekan) _sejakTekan = 0;
            if (_sejakTekan > MaafLompat + Toleransi) _sejakTekan = -1;
            if (_sejakTekan >= 0 && BisaLompat()) Loncat();
        }
        else if (tanah && tekan && DelayLompat >= JedaLompat)
        {
            Loncat();
        }

        if ((pindah > 0 && !balik) || (pindah < 0 && balik)) balikbadan();

        if (nyawa <= 0) Kalah();

        if (ulang)
        {
            Transform.Position = new Vector3(mulai.X, mulai.Y, 0);
            ulang = false;
        }
    }

    // Ground when either probe finds it, so the player standing with one foot over a ledge still
    // counts as standing and can jump off it.
    private bool CekTanah() => TanahDiBawah(deteksitanah, nameof(deteksitanah)) || TanahDiBawah(deteksitanah2, nameof(deteksitanah2));

    // Only ground under the feet counts: each probe tests the vertical line through its point,
    // jangkauan above and below it, not a whole disc. A wall beside the body never crosses a
    // vertical line, and a wall the walking body is pushed into holds the line's top end, which a
    // ray passes through; so pressing against a wall never gives a jump.
    private bool TanahDiBawah(Transform? probe, string what)
    {
        var p = Titik(probe, what);
        var atas = p + new Vector2(0, jangkauan);
        return Physics.Raycast(atas, -Vector2.UnitY, 2 * jangkauan, targetlayer) is not null;
    }

    private Vector2 Titik(Transform? probe, string what)
    {
        var p = Need.Set(probe, what, this).Position;
        return new Vector2(p.X, p.Y);
    }

    // Along the object's own negative x axis: the facing decides the direction in the world.
    private void Jalan() => Transform.Translate(new Vector3(-kecepatan * Time.DeltaTime, 0, 0), Space.Self);

    private bool Maaf => Services.Get<Settings.GameSettings>()?.ForgivingJumps ?? false;

    // On the ground, or just off it with FORGIVING JUMPS, and not too soon after the last jump.
    private bool BisaLompat() =>
        DelayLompat >= JedaLompat && (tanah || (Maaf && _sejakTanah <= MaafLompat + Toleransi));

    private void Loncat()
    {
        if (!BisaLompat())
        {
            // The on-screen button's press waits for the ground as the key's does.
            if (Maaf) _sejakTekan = 0;
            return;
        }
        _sejakTekan = -1;
        _sejakTanah = float.MaxValue;
        // A forgiven jump is a whole jump: the ground test finds the ground a moment before the
        // body meets it, and a jump off a ledge comes a moment into the fall; the fall's speed
        // would eat most of the lift.
        var badan = Need.Set(lompat, nameof(lompat), this);
        if (Maaf && badan.Velocity.Y < 0) badan.Velocity = new Vector2(badan.Velocity.X, 0);
        SoundManagerScript.PlaySounds(SoundNames.Lompat);
        Need.Set(anim, nameof(anim), this).SetTrigger("takeof");
        Need.Set(lompat, nameof(lompat), this).AddForce(new Vector2(0, kekuatanlompat));
        DelayLompat = 0;
    }

    private void Kalah()
    {
        TutupStage(SoundNames.DeathSound, won: false);
        IndikatorInterstitial -= 1;
        Store.SetInt(SaveKeys.Indinter, IndikatorInterstitial);
    }

    // A won and a lost stage close the same way up to the caption: the sound, the outcome flags,
    // the stage music off, the player and the play buttons hidden, the end panel shown.
    private void TutupStage(string sound, bool won)
    {
        SoundManagerScript.PlaySounds(sound);
        KetMenang = won;
        KetKalah = !won;
        tanah = false;
        Need.Set(audio_Scene, nameof(audio_Scene), this).Enabled = false;
        GameObject.Hide();
        Need.Set(butama, nameof(butama), this).Hide();
        Need.Set(bulang, nameof(bulang), this).Hide();
        Need.Set(Action_btn, nameof(Action_btn), this).Hide();
        Need.Set(UI_selesai, nameof(UI_selesai), this).Show();
        if (won) Need.Set(menang, nameof(menang), this).Show();
        else Need.Set(kalah, nameof(kalah), this).Show();
        Need.Set(endhome, nameof(endhome), this).Show();
        Need.Set(endulang, nameof(endulang), this).Show();
    }

    public void balikbadan()
    {
        balik = !balik;
        Transform.Rotate(new Vector3(0, 180, 0));
    }

    public void tekankiri() => tombolkiri = true;
    public void lepaskiri() => tombolkiri = false;
    public void tekankanan() => tombolkanan = true;
    public void lepaskanan() => tombolkanan = false;

    /// <summary>The on-screen jump button: the same test as the key, on the ground flag of the last frame step.</summary>
    public void tekanloncat2() => Loncat();

    public void AktifAction() => Need.Set(Action_btn, nameof(Action_btn), this).Show();

    public void NonaktifAction() => Need.Set(Action_btn, nameof(Action_btn), this).Hide();

    /// <summary>After a revive: back from the lost end panel to play.</summary>
    public void VideoTambahNyawa()
    {
        Need.Set(butama, nameof(butama), this).Show();
        Need.Set(bulang, nameof(bulang), this).Show();
        Need.Set(UI_selesai, nameof(UI_selesai), this).Hide();
        Need.Set(kalah, nameof(kalah), this).Hide();
        Need.Set(endhome, nameof(endhome), this).Hide();
        Need.Set(endulang, nameof(endulang), this).Hide();
    }

    /// <summary>The stage is won: end panel, money, progress, record and the next stage unlocked.</summary>
    public void Selesai()
    {
        TutupStage(SoundNames.WonSound, won: true);
        Need.Set(lanjut, nameof(lanjut), this).Show();
        if (Dibantu) UI_dibantu?.Show();
        else UI_dibantu?.Hide();
        Services.Get<Services.Hentakan>()?.Menang();

        kumpulUang = koin * 3 + nyawa * 2 + Need.Set(KomponenSenjata, nameof(KomponenSenjata), this).Peluru;
        // Money, record, progress, counter and unlock are one result: all saved or none.
        Store.WriteTogether(SimpanHasil);
        // The line says the progress is kept, so it waits for the commit: a game killed before
        // it must not leave that line in its log.
        if (_progresTersimpan is { } line)
        {
            _progresTersimpan = null;
            Log(line);
        }
    }

    private void SimpanHasil()
    {
        if (SceneIndex == SceneNames.FallingBubbleStage)
        {
            if (kumpulUang > HighScore10) NewHighScore10();
            else Log("Highscore S10 Sebelumnya Lebih Tinggi ");
            // The unassisted best is kept apart, for the leaderboard, whatever the record did.
            if (!Dibantu && kumpulUang > Store.GetInt(SaveKeys.HS10Murni)) Store.SetInt(SaveKeys.HS10Murni, kumpulUang);
        }

        SimpanUang();
        SimpanProg();
        Need.Set(txtKumpulUang, nameof(txtKumpulUang), this).Content = kumpulUang.ToString(CultureInfo.InvariantCulture);

        IndikatorInterstitial -= 1;
        Store.SetInt(SaveKeys.Indinter, IndikatorInterstitial);

        if (SceneIndex == SceneNames.BubbleTapStage)
        {
            Log("Selesai");
            return;
        }
        if (LevelPassed < SceneIndex) Store.SetInt(SaveKeys.LevelPassed, SceneIndex);
    }

    public void NewHighScore10()
    {
        Bantuan.SimpanRekor(Store, SaveKeys.HS10, SaveKeys.HS10Bantu, SaveKeys.HS10Murni, kumpulUang, Dibantu);
        Need.Set(UI_NewHs, nameof(UI_NewHs), this).Show();
    }

    public void SimpanUang()
    {
        Store.SetInt(SaveKeys.Duit, jumlahUang + kumpulUang);
        Store.SetInt(SaveKeys.DptDuit, kumpulUang);
    }

    public void SimpanProg()
    {
        fkoin = koin;
        fKumKoin = kumpulkoin;
        // With no coins in the stage 0 ÷ 0 is NaN, which compares false below and saves nothing.
        KumProg = MathF.Min(fkoin / fKumKoin * 100f, 100f);
        Bantuan.TandaiProg(Store, SceneIndex, ProgScene, KumProg, Dibantu);
        if (ProgScene < KumProg)
        {
            Store.SetFloat(SaveKeys.Prog(SceneIndex), KumProg);
            // Logged by Selesai once the result is committed.
            _progresTersimpan = "Progres" + SceneIndex.ToString(CultureInfo.InvariantCulture) + " : " + KumProg.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            Log("progres tidak terlewati");
        }
    }
}
