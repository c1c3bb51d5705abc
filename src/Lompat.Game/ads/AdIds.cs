using Lompat.Game.Services.Ads;

namespace Lompat.Game.Ads;

/// <summary>
/// The game's identifiers on the ad network: the application and one unit per kind of ad, the
/// same unit wherever that kind is shown. The game installs these as its ad settings; the ad
/// controllers read them from there.
/// </summary>
public static class AdIds
{
    public const string Application = "lompat-app-5c1e0a";
    public const string Banner = "lompat-banner-top-7d42";
    public const string Interstitial = "lompat-interstitial-b83f";
    public const string Rewarded = "lompat-rewarded-29a6";

    public static readonly AdAccount Account = new(Application, Banner, Interstitial, Rewarded);
}
