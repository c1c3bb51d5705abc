/*
 * Requests the stage's ads at the start and shows the interstitial or video only on a caller's
 * demand, if loaded by then. An earned reward comes back through the base class on the main thread
 * and is written to the store, where VideoNyawa polls for it. Closing the video requests a new
 * one, so the next offer has its own ad object.
 */
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Player;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Ads;

/// <summary>
/// The stage ad controller on "ads": the top banner (shown only in the stage select), the
/// interstitial and the revive video, whose reward is the saved revive grant "indiNyawa".
/// </summary>
public sealed class ads_script : AdController, IBannerAds
{
    public BannerAd? bannerView;
    public InterstitialAd? interstitial;
    public RewardedAd? Reward;
    public string NamaScene = "";
    public gerak? KomponenGerak;

    protected override void OnStart()
    {
        Iklan.Initialize(Akun.ApplicationId);
        // Must be read before RequestBanner, which compares it to decide between loading the
        // banner and destroying it.
        NamaScene = Scenes.ActiveScene!.Name;
        KomponenGerak = FindWithTag(Tags.Player)?.GetComponent<gerak>();
        if (KomponenGerak is null) Log("Ini Scene MainMenu, StageMenu, atau SpecialStage !");
        RequestBanner();
        RequestInterstitial();
        RequestRewardAds();
    }

    private void RequestBanner()
    {
        bannerView = Iklan.CreateBanner(Akun.BannerUnitId, BannerPosition.Top);
        var request = new AdRequest();
        if (NamaScene == SceneNames.Stage) bannerView.Load(request);
        else hidebanner();
    }

    private void RequestInterstitial()
    {
        interstitial = Iklan.CreateInterstitial(Akun.InterstitialUnitId);
        interstitial.Load(new AdRequest());
    }

    private void RequestRewardAds()
    {
        Reward = Iklan.CreateRewarded(Akun.RewardedUnitId);
        // Handlers go on before Load, so no event of the loading is missed.
        DaftarHandler(Reward);
        Reward.Load(new AdRequest());
    }

    public void showinterstitial()
    {
        if (interstitial is { IsLoaded: true } iklan) iklan.Show();
    }

    public void hidebanner()
    {
        bannerView?.Hide();
        bannerView?.Destroy();
    }

    public void ShowRewardAds()
    {
        if (Reward is { IsLoaded: true } video) video.Show();
    }

    /// <summary>
    /// Sets 1 rather than adding, so two rewards before a revive still grant only one; VideoNyawa
    /// deletes the key when it is used.
    /// </summary>
    private void HadiahVideoAds() => Store.SetInt(SaveKeys.IndiNyawa, 1);

    protected override void MuatUlangVideo() => RequestRewardAds();

    protected override void BeriHadiah() => HadiahVideoAds();
}
