using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Ads;

/// <summary>
/// What the three ad controllers share: the ad network and the game's ad identifiers, and the six
/// handlers of a rewarded ad. The network raises its events on its own thread; each handler is
/// handed to the game's main thread before it runs, because the rewards change saved values and
/// scene objects.
/// </summary>
public abstract class AdController : Script
{
    protected LocalAdNetwork Iklan => Services.Require<LocalAdNetwork>();

    protected AdAccount Akun => Services.Require<AdAccount>();

    /// <summary>Registers the handlers on a rewarded ad, in the order loaded, failed to load, opening, failed to show, reward, closed.</summary>
    protected void DaftarHandler(RewardedAd ad)
    {
        var main = Game.MainThread;
        ad.Loaded += (s, e) => main.Post(() => { if (!IsDestroyed) HandleRewardedAdLoaded(s, e); });
        ad.FailedToLoad += (s, e) => main.Post(() => { if (!IsDestroyed) HandleRewardedAdFailedToLoad(s, e); });
        ad.Opening += (s, e) => main.Post(() => { if (!IsDestroyed) HandleRewardedAdOpening(s, e); });
        ad.FailedToShow += (s, e) => main.Post(() => { if (!IsDestroyed) HandleRewardedAdFailedToShow(s, e); });
        ad.EarnedReward += (s, e) => main.Post(() => { if (!IsDestroyed) HandleUserEarnedReward(s, e); });
        ad.Closed += (s, e) => main.Post(() => { if (!IsDestroyed) HandleRewardedAdClosed(s, e); });
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log("HandleRewardedAdFailedToLoad event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Log("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log("HandleRewardedAdClosed event received");
        MuatUlangVideo();
    }

    public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args)
    {
        Log("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
        BeriHadiah();
    }

    /// <summary>A closed video is spent: create and load a fresh one.</summary>
    protected abstract void MuatUlangVideo();

    /// <summary>The controller's reward.</summary>
    protected abstract void BeriHadiah();
}
