using Lompat.Engine;
using Lompat.Game.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Ads;

/// <summary>
/// The main menu's money-video button: offered now and then (a draw every five seconds) while
/// money videos are left in this run and a stage has been opened since the last quit.
/// </summary>
public sealed class VideoDuit : Script
{
    public int indiDuit100;
    public int randomDuit;
    public float hitung;
    public GameObject? TblVideo100;
    public show_rewardDuit? KomponenRewardAds;
    public int aktifasiVideoAdsDuit;

    protected override void OnCreate()
    {
        KomponenRewardAds = Need.Named(Find(ObjectNames.AdsMM), ObjectNames.AdsMM, this).GetComponentInChildren<show_rewardDuit>();
        indiDuit100 = Store.GetInt(SaveKeys.IndiVideo100);
        aktifasiVideoAdsDuit = Store.GetInt(SaveKeys.AktifasiVideoAdsDuit);
        randomDuit = Random.Range(0, 5);
    }

    protected override void OnUpdate()
    {
        indiDuit100 = Store.GetInt(SaveKeys.IndiVideo100);
        hitung += Time.DeltaTime;
        if (hitung > 5)
        {
            randomDuit = Random.Range(0, 4);
            hitung = 0;
        }
        Need.Set(TblVideo100, nameof(TblVideo100), this).SetShown(indiDuit100 >= 1 && randomDuit == 3 && aktifasiVideoAdsDuit == 1);
    }

    public void TknBtnDuit()
    {
        Need.Set(KomponenRewardAds, nameof(KomponenRewardAds), this).ShowRewardAdsMM();
        hitung = 4;
        SoundManagerScript.PlaySounds(SoundNames.ClickSound);
    }
}
