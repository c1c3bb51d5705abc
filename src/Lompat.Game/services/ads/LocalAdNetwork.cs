using Lompat.Engine;

namespace Lompat.Game.Services.Ads;

/// <summary>
/// The game's own ad network, standing where an advertising service would: it serves house ads
/// (for the game itself) as a banner, interstitials and rewarded videos, drawn by the game.
/// <para>Loads take <see cref="AdNetworkSettings.EffectiveLoadSeconds"/> of game time and find an
/// ad at the fill rate. Every answer (loaded, failed, opening, reward, closed) is raised on a
/// worker thread of the network. The network keeps time with the game: as the game drains its
/// main-thread queue each frame, the network raises what has come due and waits for its worker,
/// so what the handlers hand to the main thread runs in that same frame, on every run alike.</para>
/// <para>An ad lives with the scene it was made in: once another scene is loaded it is let go and
/// raises nothing more. Nothing here opens a connection; the "network" is all in the process.</para>
/// </summary>
public sealed class LocalAdNetwork
{
    /// <summary>What every rewarded unit pays: one reward; the game decides what a reward is worth.</summary>
    public static readonly AdRewardEventArgs UnitReward = new("reward", 1);

    public const string SwitchedOff = "Ads are switched off on this machine";
    public const string NotStarted = "The ad network was not started for this application";
    public const string NoFill = "No fill: the ad network has no ad to show right now";
    public const string NotReady = "The ad is not ready: it has not finished loading";
    public const string AlreadyShown = "The ad was already shown";

    private readonly List<Due> _due = new();
    private readonly List<AdUnit> _units = new();
    private readonly List<Action> _batch = new();
    private readonly Random _fill;
    private double _now;
    private long _order;
    private bool _started;
    private int _pumpThread = Environment.CurrentManagedThreadId;
    private volatile bool _raising;

    public LocalAdNetwork(GameRuntime runtime, AdNetworkSettings settings, AdAccount account)
    {
        Runtime = runtime;
        Settings = settings;
        Account = account;
        _fill = settings.Seed is { } seed ? new Random(seed) : new Random();
        runtime.MainThread.Draining += Pump;
    }

    /// <summary>Puts a network into <paramref name="runtime"/>'s services, with <paramref name="account"/> as the publisher it serves.</summary>
    public static LocalAdNetwork Install(GameRuntime runtime, AdNetworkSettings settings, AdAccount account)
    {
        var network = new LocalAdNetwork(runtime, settings, account);
        runtime.Services.Set(network);
        runtime.Services.Set(account);
        return network;
    }

    public AdNetworkSettings Settings { get; }
    public AdAccount Account { get; }
    internal GameRuntime Runtime { get; }

    /// <summary>The ads made in the current scene that are not let go yet (for tests and diagnostics).</summary>
    public IReadOnlyList<AdUnit> Units => _units;

    /// <summary>
    /// Starts the network for an application. Loads asked for at once wait for nothing; loads for
    /// an application the network does not serve fail.
    /// </summary>
    public void Initialize(string applicationId)
    {
        CheckThread();
        if (applicationId == Account.ApplicationId) _started = true;
    }

    public BannerAd CreateBanner(string unitId, BannerPosition position) => Track(new BannerAd(this, unitId, Runtime.Scenes.ActiveScene, position));

    public InterstitialAd CreateInterstitial(string unitId) => Track(new InterstitialAd(this, unitId, Runtime.Scenes.ActiveScene));

    public RewardedAd CreateRewarded(string unitId) => Track(new RewardedAd(this, unitId, Runtime.Scenes.ActiveScene, UnitReward));

    private T Track<T>(T unit) where T : AdUnit
    {
        CheckThread();
        _units.Add(unit);
        return unit;
    }

    internal void Load(AdUnit unit, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CheckThread();
        if (unit.State is not (AdState.Created or AdState.FailedToLoad)) return;
        unit.State = AdState.Loading;
        var failure = Settings.Mode == AdMode.None ? SwitchedOff
            : !_started ? NotStarted
            : Account.KindOf(unit.UnitId) != unit.Kind ? $"No {unit.Kind.ToString().ToLowerInvariant()} ad unit \"{unit.UnitId}\" in this application"
            : _fill.NextDouble() < Settings.FillRate ? null
            : NoFill;
        // A network that is off, or an ad that cannot exist, answers at once; a fill, or the lack
        // of one, takes the load time.
        var delay = failure is null || failure == NoFill ? Settings.EffectiveLoadSeconds : 0f;
        if (failure is null)
            Schedule(unit, delay, () => { unit.State = AdState.Loaded; unit.WhenLoaded(); }, unit.RaiseLoaded);
        else
            Schedule(unit, delay, () => unit.State = AdState.FailedToLoad, () => unit.RaiseFailedToLoad(failure));
    }

    internal void Show(FullScreenAd ad)
    {
        CheckThread();
        if (ad.State != AdState.Loaded)
        {
            var why = ad.State == AdState.Used ? AlreadyShown : NotReady;
            if (ad.State != AdState.Destroyed) Schedule(ad, 0, null, () => ad.RaiseFailedToShow(why));
            return;
        }
        ad.State = AdState.Showing;
        if (ad is RewardedAd video)
        {
            var screen = AdScreens.Video(Runtime, Settings.VideoSeconds);
            screen.Watched = () => Watched(video);
            ad.Screen = screen;
        }
        else
        {
            ad.Screen = AdScreens.Interstitial(Runtime, Settings.CloseDelaySeconds);
        }
        ad.Screen.Closed = () => Closed(ad);
        Schedule(ad, 0, null, ad.RaiseOpening);
    }

    private void Watched(RewardedAd video)
    {
        if (video.State != AdState.Showing || video.Earned) return;
        video.Earned = true;
        Schedule(video, 0, null, video.RaiseEarnedReward);
    }

    private void Closed(FullScreenAd ad)
    {
        if (ad.State != AdState.Showing) return;
        ad.State = AdState.Used;
        ad.Screen = null;
        Schedule(ad, 0, null, ad.RaiseClosed);
    }

    internal void Destroy(AdUnit unit)
    {
        CheckThread();
        if (unit.State == AdState.Destroyed) return;
        unit.State = AdState.Destroyed;
        unit.WhenDestroyed();
        _units.Remove(unit);
    }

    /// <summary>The network belongs to the game's thread; a handler on the worker must hand its work over first.</summary>
    internal void CheckThread()
    {
        if (_raising && Environment.CurrentManagedThreadId != _pumpThread)
            throw new InvalidOperationException(
                "the ad network was called from its own worker thread: hand the event to the game's main thread (MainThread.Post) before acting on it");
    }

    private void Schedule(AdUnit unit, float delay, Action? onGameThread, Action raise)
    {
        var due = new Due(_now + delay, _order++, unit, onGameThread, raise);
        var i = _due.Count;
        while (i > 0 && _due[i - 1].At > due.At) i--;
        _due.Insert(i, due);
    }

    private void Pump(double now)
    {
        _pumpThread = Environment.CurrentManagedThreadId;
        _now = now;
        var scene = Runtime.Scenes.ActiveScene;
        for (var i = _units.Count - 1; i >= 0; i--)
            if (_units[i].Scene != scene) Destroy(_units[i]);
        if (_due.Count == 0 || _due[0].At > now + 1e-9) return;

        _batch.Clear();
        while (_due.Count > 0 && _due[0].At <= now + 1e-9)
        {
            var d = _due[0];
            _due.RemoveAt(0);
            if (d.Unit.State == AdState.Destroyed) continue;
            d.OnGameThread?.Invoke();
            _batch.Add(d.Raise);
        }
        if (_batch.Count > 0) RaiseOnWorker();
    }

    private void RaiseOnWorker()
    {
        var failures = new List<Exception>();
        var worker = new Thread(() =>
        {
            foreach (var raise in _batch)
            {
                try { raise(); }
                catch (Exception e) { failures.Add(e); }
            }
        })
        { IsBackground = true, Name = "Lompat ad network" };
        _raising = true;
        try
        {
            worker.Start();
            worker.Join();
        }
        finally
        {
            _raising = false;
            _batch.Clear();
        }
        if (failures.Count > 0)
            throw new AggregateException("an ad event handler failed on the ad network's thread", failures);
    }

    private readonly record struct Due(double At, long Order, AdUnit Unit, Action? OnGameThread, Action Raise);
}
