namespace Lompat.Game.Services.Ads;

/// <summary>How the local ad network behaves.</summary>
public enum AdMode
{
    /// <summary>Ads take <see cref="AdNetworkSettings.LoadSeconds"/> to load and fill at <see cref="AdNetworkSettings.FillRate"/>.</summary>
    Normal,

    /// <summary>Ads load in the frame after they are asked for: for tests and the headless runner.</summary>
    Instant,

    /// <summary>Every load fails at once: a machine with no ads at all.</summary>
    None,
}

/// <summary>The settings of the local ad network; the command line fills them in.</summary>
public sealed record AdNetworkSettings
{
    public const float DefaultLoadSeconds = 1.5f;
    public const float DefaultVideoSeconds = 5f;

    public AdMode Mode { get; init; } = AdMode.Instant;

    /// <summary>Seconds a load takes in <see cref="AdMode.Normal"/> (an instant network takes none).</summary>
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Length of a rewarded video: only one watched this long earns its reward.</summary>
    public float VideoSeconds { get; init; } = DefaultVideoSeconds;

    /// <summary>Seconds before an interstitial offers its close button.</summary>
    public float CloseDelaySeconds { get; init; } = 2f;

    /// <summary>Seed of the fill draws (kept apart from the game's own random numbers).</summary>
    public int? Seed { get; init; }

    /// <summary>The load time the mode gives.</summary>
    public float EffectiveLoadSeconds => Mode == AdMode.Normal ? LoadSeconds : 0f;
}
