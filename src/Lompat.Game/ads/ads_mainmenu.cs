using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Ads;

/// <summary>
/// The menu ad controller on "adsMM": the top banner (shown only in the stage select) and the
/// money video, which pays 180 and uses up one of the run's money videos.
/// </summary>
public sealed class ads_mainmenu : AdController, IBannerAds
{
    public const int HadiahUang = 180;

    public RewardedAd? Reward;
    public BannerAd? bannerView;
    public int UangUser;
    public int indiDuit100;
    public string NamaScene = "";

    protected override void OnCreate()
    {
        UangUser = Store.GetInt(SaveKeys.Duit);
        indiDuit100 = Store.GetInt(SaveKeys.IndiVideo100);
        NamaScene = Scenes.ActiveScene!.Name;
    }

    protected override void OnStart()
    {
        Iklan.Initialize(Akun.ApplicationId);
        RequestBanner();
        RequestRewardAds();
    }

    protected override void OnUpdate()
    {
        UangUser = Store.GetInt(SaveKeys.Duit);
        indiDuit100 = Store.GetInt(SaveKeys.IndiVideo100);
    }

    private void RequestBanner()
    {
        bannerView = Iklan.CreateBanner(Akun.BannerUnitId, BannerPosition.Top);
        var request = new AdRequest();
        if (NamaScene == SceneNames.Stage) bannerView.Load(request);
        else hidebanner();
    }

    private void RequestRewardAds()
    {
        Reward = Iklan.CreateRewarded(Akun.RewardedUnitId);
        DaftarHandler(Reward);
        Reward.Load(new AdRequest());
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

    // The money and the videos left are saved together: after a crash both changed or neither.
    private void HadiahVideoAds()
    {
        UangUser += HadiahUang;
        indiDuit100 -= 1;
        Store.WriteTogether(() =>
        {
            Store.SetInt(SaveKeys.Duit, UangUser);
            Store.SetInt(SaveKeys.IndiVideo100, indiDuit100);
        });
    }

    protected override void MuatUlangVideo() => RequestRewardAds();

    protected override void BeriHadiah() => HadiahVideoAds();
}
