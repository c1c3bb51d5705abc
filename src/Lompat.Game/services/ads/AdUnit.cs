using Lompat.Engine;

namespace Lompat.Game.Services.Ads;

public enum AdState
{
    /// <summary>Made, not asked to load yet.</summary>
    Created,
    Loading,
    /// <summary>Ready to show.</summary>
    Loaded,
    FailedToLoad,
    /// <summary>On screen now.</summary>
    Showing,
    /// <summary>Shown once: a full-screen ad is spent after that.</summary>
    Used,
    Destroyed,
}

/// <summary>
/// One ad of the local ad network. Its events are raised on the network's worker thread, never
/// on the game's: a handler that touches the game must hand the work to the main thread first.
/// Everything else (load, show, hide, destroy, the state) belongs to the game's thread.
/// </summary>
public abstract class AdUnit
{
    private protected AdUnit(LocalAdNetwork network, string unitId, AdKind kind, Scene? scene)
    {
        Network = network;
        UnitId = unitId;
        Kind = kind;
        Scene = scene;
    }

    public string UnitId { get; }
    public AdKind Kind { get; }
    public AdState State { get; internal set; }
    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>The scene the ad was made in; it goes with that scene.</summary>
    internal Scene? Scene { get; }

    internal LocalAdNetwork Network { get; }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    /// <summary>Asks for an ad; the answer is <see cref="Loaded"/> or <see cref="FailedToLoad"/>. A unit already loading or loaded keeps what it has.</summary>
    public void Load(AdRequest request) => Network.Load(this, request);

    /// <summary>Lets the ad go: it raises nothing more and leaves the screen. Doing it again does nothing.</summary>
    public void Destroy() => Network.Destroy(this);

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    /// <summary>On the game's thread, once the ad has loaded.</summary>
    internal virtual void WhenLoaded() { }

    /// <summary>On the game's thread, as the ad is let go: take it off the screen.</summary>
    internal virtual void WhenDestroyed() { }
}

/// <summary>An ad that covers the whole screen until the player closes it.</summary>
public abstract class FullScreenAd : AdUnit
{
    private protected FullScreenAd(LocalAdNetwork network, string unitId, AdKind kind, Scene? scene)
        : base(network, unitId, kind, scene) { }

    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<EventArgs>? Closed;

    /// <summary>Puts a loaded ad on the screen (<see cref="Opening"/>), or reports <see cref="FailedToShow"/>.</summary>
    public void Show() => Network.Show(this);

    /// <summary>The screen while the ad shows.</summary>
    internal ModalScreen? Screen { get; set; }

    internal void RaiseOpening() => Opening?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToShow(string message) => FailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    internal override void WhenDestroyed()
    {
        Screen?.Close();
        Screen = null;
    }
}

/// <summary>A full-screen ad with a close button that comes after a short delay.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(LocalAdNetwork network, string unitId, Scene? scene)
        : base(network, unitId, AdKind.Interstitial, scene) { }
}

/// <summary>A video that pays <see cref="Reward"/> when it is watched to the end; it can be closed at any moment.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(LocalAdNetwork network, string unitId, Scene? scene, AdRewardEventArgs reward)
        : base(network, unitId, AdKind.Rewarded, scene) => Reward = reward;

    /// <summary>What the ad unit pays for a video watched to the end.</summary>
    public AdRewardEventArgs Reward { get; }

    public event EventHandler<AdRewardEventArgs>? EarnedReward;

    /// <summary>True once this video has been watched to the end.</summary>
    public bool Earned { get; internal set; }

    internal void RaiseEarnedReward() => EarnedReward?.Invoke(this, Reward);
}

public enum BannerPosition { Top, Bottom }

/// <summary>A strip across the screen that shows itself once loaded, until hidden or destroyed.</summary>
public sealed class BannerAd : AdUnit
{
    private bool _hidden;

    internal BannerAd(LocalAdNetwork network, string unitId, Scene? scene, BannerPosition position)
        : base(network, unitId, AdKind.Banner, scene) => Position = position;

    public BannerPosition Position { get; }

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsShown => Strip is { IsDestroyed: false, Shown: true };

    internal GameObject? Strip { get; set; }

    public void Hide()
    {
        Network.CheckThread();
        _hidden = true;
        Strip?.Hide();
    }

    /// <summary>Shows the banner again after <see cref="Hide"/> (once it has loaded).</summary>
    public void Show()
    {
        Network.CheckThread();
        if (State == AdState.Destroyed) return;
        _hidden = false;
        Strip?.Show();
    }

    internal override void WhenLoaded()
    {
        Strip = AdScreens.Banner(Network.Runtime, Position);
        if (_hidden) Strip.Hide();
    }

    internal override void WhenDestroyed()
    {
        if (Strip is { IsDestroyed: false } strip) Network.Runtime.Destroy(strip);
        Strip = null;
    }
}
