using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Ads;

/// <summary>Passes the revive button's request on to the stage ad controller; a grant left from an earlier visit goes at the start.</summary>
public sealed class show_reward : Script
{
    public ads_script? komponenads;

    protected override void OnStart()
    {
        Store.DeleteKey(SaveKeys.IndiNyawa);
        komponenads = Need.Named(Find(ObjectNames.Ads), ObjectNames.Ads, this).Require<ads_script>();
    }

    public void ShowRewardAds() => Need.Set(komponenads, nameof(komponenads), this).ShowRewardAds();
}
