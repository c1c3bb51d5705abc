using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Ads;

/// <summary>
/// The won-stage ad controller on "adsX2": the interstitial and the double-money video, which pays
/// the stage's earnings once more, shows the doubled amount and takes its button away.
/// </summary>
public sealed class ads_duitx2 : AdController
{
    public RewardedAd? RewardX2;
    public InterstitialAd? interstitial;
    public Text? txtKumpulUangScene;
    public GameObject? btnDuitx2;
    public int DuitUser;
    public int dptDuit;

    protected override void OnStart()
    {
        Iklan.Initialize(Akun.ApplicationId);
        RequestInterstitial();
        RequestRewardAdsX2();
    }

    protected override void OnUpdate()
    {
        DuitUser = Store.GetInt(SaveKeys.Duit);
        dptDuit = Store.GetInt(SaveKeys.DptDuit);
    }

    private void RequestInterstitial()
    {
        interstitial = Iklan.CreateInterstitial(Akun.InterstitialUnitId);
        interstitial.Load(new AdRequest());
    }

    private void RequestRewardAdsX2()
    {
        RewardX2 = Iklan.CreateRewarded(Akun.RewardedUnitId);
        DaftarHandler(RewardX2);
        RewardX2.Load(new AdRequest());
    }

    public void showinterstitial()
    {
        if (interstitial is { IsLoaded: true } iklan) iklan.Show();
    }

    public void ShowRewardAds()
    {
        if (RewardX2 is { IsLoaded: true } video) video.Show();
    }

    // The second payment and the end of the offer are saved together: after a crash the earnings
    // are either paid twice and gone, or paid once and still on offer.
    private void HadiahVideoX2()
    {
        var label = Need.Set(txtKumpulUangScene, nameof(txtKumpulUangScene), this);
        var button = Need.Set(btnDuitx2, nameof(btnDuitx2), this);
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.Duit, DuitUser + dptDuit);
            dptDuit *= 2;
            label.Content = dptDuit.ToString("F0", CultureInfo.InvariantCulture);
            Store.DeleteKey(SaveKeys.DptDuit);
        });
        Destroy(button);
    }

    protected override void MuatUlangVideo() => RequestRewardAdsX2();

    protected override void BeriHadiah() => HadiahVideoX2();
}
