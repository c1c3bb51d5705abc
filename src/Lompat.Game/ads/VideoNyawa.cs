using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Player;
using Lompat.Game.Lang;

namespace Lompat.Game.Ads;

/// <summary>
/// The revive offer of a lost stage: a button to watch a video, a message while waiting, and once
/// the video has paid ("indiNyawa"), a button that brings the player back with one life at the
/// restart point. Two revives and five taps on the video button per stage visit.
/// </summary>
public sealed class VideoNyawa : Script
{
    public const string TungguTeks = "Please Wait : ";
    public const string TungguRevive = "Please Wait...";
    public const string HabisTeks = "Video Ads Unavailable !!";
    public const float JedaTombol = 3f;

    public gerak? KomponenGerak;
    public Dash? KomponenDash;
    public GameObject? Player;
    public GameObject? TombolVideo;
    public GameObject? KesempatanHabis;
    public GameObject? btn_hiduplagi;
    public show_reward? KomponenRewardAds;
    public AudioSource? audio_Scene;
    public int BatasTambah;
    public float DelayTambahNyawa;
    public int TambahNyawa;
    public Text? txtVideoAdsNyawa;
    public bool ShowRevive;
    public int batasTkn;
    public bool tknRevive;

    protected override void OnCreate()
    {
        KomponenRewardAds = Find(ObjectNames.Ads)?.GetComponentInChildren<show_reward>();
        if (KomponenRewardAds is null) Log("AdsNyawa Script tidak ditemukan / player menang");
        audio_Scene = Need.Named(Find(ObjectNames.AudioS), ObjectNames.AudioS, this).Require<AudioSource>();
        BatasTambah = 2;
        DelayTambahNyawa = JedaTombol;
        batasTkn = 5;
    }

    protected override void OnStart()
    {
        Need.Set(btn_hiduplagi, nameof(btn_hiduplagi), this).Hide();
        txtVideoAdsNyawa = Need.Set(KesempatanHabis, nameof(KesempatanHabis), this).GetComponentInChildren<Text>(includeHidden: true);
    }

    protected override void OnUpdate()
    {
        KomponenRewardAds = Find(ObjectNames.Ads)?.GetComponentInChildren<show_reward>();
        if (KomponenRewardAds is null) Log("AdsNyawa Script tidak ditemukan");

        // While a grant waits to be used the timer stays at 0, so the video button stays away.
        if (ShowRevive && TambahNyawa >= 1) DelayTambahNyawa = 0;
        else DelayTambahNyawa += Time.DeltaTime;

        TambahNyawa = Store.GetInt(SaveKeys.IndiNyawa);

        var tombol = Need.Set(TombolVideo, nameof(TombolVideo), this);
        var pesan = Need.Set(KesempatanHabis, nameof(KesempatanHabis), this);
        var teks = Need.Set(txtVideoAdsNyawa, nameof(txtVideoAdsNyawa), this);
        if (BatasTambah >= 1 && DelayTambahNyawa >= JedaTombol)
        {
            tombol.Show();
            pesan.Hide();
        }
        else if (BatasTambah >= 1 && tknRevive)
        {
            tombol.Hide();
            pesan.Show();
            teks.Content = Strings.Get(Services, TextKey.PleaseWait);
        }
        else
        {
            tombol.Hide();
            pesan.Show();
            if (batasTkn <= 0) BatasTambah = 0;
            else teks.Content = Strings.Format(Services, TextKey.PleaseWaitSeconds, DelayTambahNyawa.ToString("f0", CultureInfo.InvariantCulture));
        }

        var hidup = Need.Set(btn_hiduplagi, nameof(btn_hiduplagi), this);
        if (TambahNyawa >= 1)
        {
            hidup.Show();
            tombol.Hide();
            pesan.Hide();
        }
        else
        {
            hidup.Hide();
            if (BatasTambah <= 0)
            {
                pesan.Show();
                teks.Content = Strings.Get(Services, TextKey.VideoUnavailable);
            }
        }
    }

    /// <summary>The watch-video button. The tap counts whether or not a video could play.</summary>
    public void TknVideoNyawa()
    {
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        KomponenRewardAds?.ShowRewardAds();
        DelayTambahNyawa = 0;
        ShowRevive = true;
        batasTkn -= 1;
    }

    /// <summary>The revive button: one more life, and back into the stage after the respawn times.</summary>
    public void Revive()
    {
        // The button hides only in the next frame: a second tap before then would be a second
        // life (and a second revive used up) for one video.
        if (tknRevive) return;
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        tknRevive = true;
        Need.Set(KomponenGerak, nameof(KomponenGerak), this).nyawa += 1;
        Store.DeleteKey(SaveKeys.IndiNyawa);
        StartRoutine(TungguSpawn());
        StartRoutine(Spawn());
    }

    public IEnumerator<Wait> TungguSpawn()
    {
        yield return Wait.ForSeconds(0.5f);
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        Need.Set(audio_Scene, nameof(audio_Scene), this).Enabled = true;
        pemain.Transform.Position = new System.Numerics.Vector3(pemain.mulai.X, pemain.mulai.Y, 0);
        pemain.tombolkiri = false;
        pemain.tombolkanan = false;
        BatasTambah -= 1;
    }

    public IEnumerator<Wait> Spawn()
    {
        yield return Wait.ForSeconds(1.5f);
        var pemain = Need.Set(KomponenGerak, nameof(KomponenGerak), this);
        Need.Set(Player, nameof(Player), this).Show();
        pemain.AktifAction();
        Need.Set(KomponenDash, nameof(KomponenDash), this).DeteksiVersiDash = false;
        pemain.VideoTambahNyawa();
        DelayTambahNyawa = 0;
        ShowRevive = false;
        tknRevive = false;
        pemain.KetMenang = false;
        pemain.KetKalah = false;
    }
}
