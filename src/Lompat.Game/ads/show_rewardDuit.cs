using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Ads;

/// <summary>Passes the money-video button's request on to the menu ad controller.</summary>
public sealed class show_rewardDuit : Script
{
    public ads_mainmenu? KomponenAds_MM;

    protected override void OnStart() =>
        KomponenAds_MM = Need.Named(Find(ObjectNames.AdsMM), ObjectNames.AdsMM, this).Require<ads_mainmenu>();

    public void ShowRewardAdsMM()
    {
        Need.Set(KomponenAds_MM, nameof(KomponenAds_MM), this).ShowRewardAds();
        Log("INI REWARD ADS Duit !!!!!!!");
    }
}
