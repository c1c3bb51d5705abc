namespace Lompat.Game.Services.Ads;

public enum AdKind { Banner, Interstitial, Rewarded }

/// <summary>
/// A publisher's application and its three ad units on the ad network. Each kind of ad has one
/// unit, and the four identifiers must differ, or the network could not tell the units apart.
/// </summary>
public sealed record AdAccount
{
    public AdAccount(string applicationId, string bannerUnitId, string interstitialUnitId, string rewardedUnitId)
    {
        string[] all = [applicationId, bannerUnitId, interstitialUnitId, rewardedUnitId];
        if (all.Any(string.IsNullOrWhiteSpace))
            throw new ArgumentException("every ad identifier needs a value");
        if (all.Distinct(StringComparer.Ordinal).Count() != all.Length)
            throw new ArgumentException("the application and the three ad units need four different identifiers: " + string.Join(", ", all));
        ApplicationId = applicationId;
        BannerUnitId = bannerUnitId;
        InterstitialUnitId = interstitialUnitId;
        RewardedUnitId = rewardedUnitId;
    }

    public string ApplicationId { get; }
    public string BannerUnitId { get; }
    public string InterstitialUnitId { get; }
    public string RewardedUnitId { get; }

    /// <summary>The kind of ad a unit identifier serves, or null when the account has no such unit.</summary>
    public AdKind? KindOf(string unitId) =>
        unitId == BannerUnitId ? AdKind.Banner
        : unitId == InterstitialUnitId ? AdKind.Interstitial
        : unitId == RewardedUnitId ? AdKind.Rewarded
        : null;
}
