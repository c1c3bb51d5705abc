/*
 * Drives the local ad network through a game fixture whose clock moves only when a test steps it,
 * so load times, countdowns and videos are checked to the frame. A typical test starts the
 * network, creates a unit, lets a journal subscribe to it, calls Load, steps frames and then
 * compares the journal with the expected events. The order matters: the journal has to be watching
 * before the frames in which events are raised. The journal is shared between the test's thread
 * and the one the network raises events on, so its list is locked.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Game.Ads;
using Lompat.Game.Services.Ads;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Ads;

/// <summary>The local ad network on its own: loading, fill, showing, rewards, its thread and its screens.</summary>
public class AdNetworkTests
{
    /// <summary>Every event of one ad: its name, the thread it was raised on, and the message or reward it carried.</summary>
    private sealed class Journal
    {
        /// <summary>
        /// Locked on itself for writing and reading alike; entries stay in the order the events
        /// were raised.
        /// </summary>
        private readonly List<(string Event, int Thread, string Detail)> _raised = new();

        /// <summary>
        /// Hands out a copy made under the lock, so a test can enumerate it while the network adds
        /// more. A copy read before a step doesn't show what that step raised.
        /// </summary>
        public IReadOnlyList<(string Event, int Thread, string Detail)> Raised { get { lock (_raised) return _raised.ToList(); } }

        public IEnumerable<string> Events => Raised.Select(r => r.Event);

        private void Add(string e, string detail = "")
        {
            // The thread id is read inside the handler, so it names the thread that raised the
            // event and not the one reading the journal.
            lock (_raised) _raised.Add((e, Environment.CurrentManagedThreadId, detail));
        }

        /// <summary>
        /// Subscribes and gives the same unit back with its own type, so creating and watching fit
        /// on one line. Watching a unit twice would record its events twice.
        /// </summary>
        public T Watch<T>(T unit) where T : AdUnit
        {
            unit.Loaded += (_, _) => Add("loaded");
            unit.FailedToLoad += (_, e) => Add("failed to load", e.Message);
            // The handlers follow the unit's runtime type: one that isn't full-screen is recorded
            // for its two load events alone.
            if (unit is FullScreenAd ad)
            {
                ad.Opening += (_, _) => Add("opening");
                ad.FailedToShow += (_, e) => Add("failed to show", e.Message);
                ad.Closed += (_, _) => Add("closed");
            }
            // Amount and type are joined by a space, as in "1 reward".
            if (unit is RewardedAd video) video.EarnedReward += (_, e) => Add("reward", e.Amount + " " + e.Type);
            return unit;
        }
    }

    /// <summary>
    /// An otherwise empty game with its network started. By default a load is filled and instant;
    /// the one-second close delay and the seed come from the ad fixtures.
    /// </summary>
    private static (GameFixture Game, LocalAdNetwork Network) Game(AdMode mode = AdMode.Instant, float fill = 1f, float load = 1f, float video = 2f)
    {
        var game = new GameFixture((ObjectBuilder _) => { }, platform: AdFixtures.Network(mode, fill, load, video));
        var network = game.Ads();
        // Without the right application identifier, loads would fail as not started.
        network.Initialize(AdIds.Application);
        return (game, network);
    }

    [Fact]
    public void Events_come_on_the_networks_own_thread_and_what_is_handed_over_runs_on_the_game_thread_that_frame()
    {
        var (game, network) = Game();
        var journal = new Journal();
        var handled = new List<(int Thread, long Frame)>();
        var ad = journal.Watch(network.CreateRewarded(AdIds.Rewarded));
        // The frame number is noted when the posted action runs, to prove below that the hand-over
        // costs no extra frame.
        ad.Loaded += (_, _) => game.Runtime.MainThread.Post(() => handled.Add((Environment.CurrentManagedThreadId, game.Runtime.Time.FrameCount)));

        ad.Load(new AdRequest());
        // Even an instant load raises nothing from inside Load; the answer comes with the next
        // step.
        Assert.Empty(journal.Raised);
        game.Step();

        var loaded = Assert.Single(journal.Raised);
        Assert.Equal("loaded", loaded.Event);
        Assert.NotEqual(Environment.CurrentManagedThreadId, loaded.Thread);
        // The test's thread is the game thread here, since it does the stepping. One entry with
        // the current frame count means the action ran once, within the step that raised the
        // event.
        Assert.Equal([(Environment.CurrentManagedThreadId, game.Runtime.Time.FrameCount)], handled);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void A_handler_that_acts_on_the_network_from_its_thread_is_refused_with_a_clear_error()
    {
        var (game, network) = Game();
        var failures = new List<string>();
        // The handler's exception doesn't reach the caller of Load or Step; it is reported here.
        // The whole error text is kept, so the message is found even inside a wrapping exception.
        game.Runtime.ScriptFailed += f => failures.Add(f.Error.ToString());
        var ad = network.CreateRewarded(AdIds.Rewarded);
        ad.Loaded += (_, _) => ad.Show(); // no hand-over to the game's thread

        ad.Load(new AdRequest());
        game.Step(3);

        Assert.Contains(failures, f => f.Contains("hand the event to the game's main thread", StringComparison.Ordinal));
        Assert.False(game.VideoShows());
    }

    /// <summary>A load that finds no ad takes as long as one that does: an answer at once would tell the fill apart.</summary>
    [Theory]
    [InlineData(AdMode.Instant, 1f, 1, 1f)]
    [InlineData(AdMode.Normal, 1f, 60, 1f)]
    [InlineData(AdMode.Normal, 0.5f, 30, 1f)]
    [InlineData(AdMode.Normal, 1f, 60, 0f)]
    [InlineData(AdMode.Normal, 0.5f, 30, 0f)]
    public void A_load_takes_the_modes_time_filled_or_not(AdMode mode, float loadSeconds, int frames, float fill)
    {
        var (game, network) = Game(mode, fill: fill, load: loadSeconds);
        var journal = new Journal();
        var ad = journal.Watch(network.CreateInterstitial(AdIds.Interstitial));
        ad.Load(new AdRequest());

        // Frames are 1/60 second: 0.5 s is 30 frames, so after 29 the ad must still be loading.
        // Instant mode needs one frame whatever the load time, so this steps zero frames and the
        // checks follow Load directly.
        game.Step(frames - 1);
        Assert.Equal(AdState.Loading, ad.State);
        Assert.Empty(journal.Events);
        game.Step();
        Assert.Equal(fill > 0 ? AdState.Loaded : AdState.FailedToLoad, ad.State);
        Assert.Equal([fill > 0 ? "loaded" : "failed to load"], journal.Events);
    }

    [Theory]
    [InlineData(AdMode.Instant)]
    [InlineData(AdMode.Normal)]
    public void A_unit_that_failed_to_load_can_be_loaded_again(AdMode mode)
    {
        // A fill of 0 makes both loads fail, and each 0.6 s wait outlasts the 0.5 s load.
        var (game, network) = Game(mode, fill: 0f, load: 0.5f);
        var journal = new Journal();
        var ad = journal.Watch(network.CreateRewarded(AdIds.Rewarded));

        ad.Load(new AdRequest());
        game.StepSeconds(0.6f);
        Assert.Equal(AdState.FailedToLoad, ad.State);
        ad.Load(new AdRequest());
        // The earlier failure is cleared by the call itself, before any frame passes.
        Assert.Equal(AdState.Loading, ad.State);
        game.StepSeconds(0.6f);

        Assert.Equal(["failed to load", "failed to load"], journal.Events);
        Assert.Equal(AdState.FailedToLoad, ad.State);
    }

    [Theory]
    [InlineData(AdMode.Instant, 0f, true, AdIds.Rewarded, LocalAdNetwork.NoFill)]
    [InlineData(AdMode.None, 1f, true, AdIds.Rewarded, LocalAdNetwork.SwitchedOff)]
    [InlineData(AdMode.Instant, 1f, false, AdIds.Rewarded, LocalAdNetwork.NotStarted)]
    [InlineData(AdMode.Instant, 1f, true, AdIds.Banner, "No rewarded ad unit \"" + AdIds.Banner + "\" in this application")]
    [InlineData(AdMode.Instant, 1f, true, "a-unit-of-another-app", "No rewarded ad unit \"a-unit-of-another-app\" in this application")]
    public void A_load_that_finds_no_ad_says_why(AdMode mode, float fill, bool started, string unit, string message)
    {
        var game = new GameFixture((ObjectBuilder _) => { }, platform: AdFixtures.Network(mode, fill));
        var network = game.Ads();
        // A foreign application identifier leaves the network not started, which is the reason the
        // load then reports.
        if (started) network.Initialize(AdIds.Application);
        else network.Initialize("someone-elses-app");
        var journal = new Journal();
        var ad = journal.Watch(network.CreateRewarded(unit));

        ad.Load(new AdRequest());
        game.Step();
        // Showing a unit whose load failed raises its own failure and opens no screen.
        ad.Show();
        game.Step();

        Assert.Equal(["failed to load", "failed to show"], journal.Events);
        // The first entry is the load's failure, the one whose reason differs from case to case.
        Assert.Equal(message, journal.Raised[0].Detail);
        Assert.Equal(AdState.FailedToLoad, ad.State);
        Assert.False(game.VideoShows());
    }

    [Fact]
    public void A_fill_rate_between_0_and_1_fills_some_loads_and_the_same_seed_fills_the_same_ones()
    {
        static string Fills()
        {
            // A new network for each call starts its draws again from the fixture's seed; loading
            // in the same order then gives each ad the same draw.
            var (game, network) = Game(fill: 0.5f);
            var ads = Enumerable.Range(0, 40).Select(_ => network.CreateInterstitial(AdIds.Interstitial)).ToList();
            foreach (var ad in ads) ad.Load(new AdRequest());
            game.Step();
            return string.Concat(ads.Select(a => a.IsLoaded ? '1' : '0'));
        }

        var first = Fills();
        Assert.Equal(first, Fills());
        // About 20 of 40 are expected at 0.5. The wide range asks only that neither nearly none
        // nor nearly all are filled.
        Assert.InRange(first.Count(c => c == '1'), 8, 32);
    }

    [Fact]
    public void A_show_asked_for_while_the_ad_loads_is_lost_and_one_after_the_load_shows_it()
    {
        var (game, network) = Game(AdMode.Normal, load: 1f);
        var journal = new Journal();
        var ad = journal.Watch(network.CreateRewarded(AdIds.Rewarded));
        ad.Load(new AdRequest());

        // This request isn't kept for later: it fails before the load ends, and no video opens
        // once the ad is there.
        ad.Show();
        game.StepSeconds(1.1f);
        Assert.Equal(["failed to show", "loaded"], journal.Events);
        Assert.Equal(LocalAdNetwork.NotReady, journal.Raised[0].Detail);
        Assert.False(game.VideoShows());

        ad.Show();
        game.Step();
        Assert.True(game.VideoShows());
        Assert.Equal("opening", journal.Events.Last());
    }

    [Fact]
    public void An_interstitial_offers_its_close_after_the_delay_and_is_spent_after_one_showing()
    {
        var (game, network) = Game();
        var journal = new Journal();
        var ad = journal.Watch(network.CreateInterstitial(AdIds.Interstitial));
        ad.Load(new AdRequest());
        game.Step();

        ad.Show();
        game.Step();
        Assert.True(game.InterstitialShows());
        Assert.Null(game.Runtime.FindButton(AdScreens.CloseInterstitial));
        // The seconds left until the close button, counting down, gone once it is there.
        var wait = game.Script<InterstitialScreen>(AdScreens.InterstitialName).Countdown!;
        Assert.True(wait.Enabled);
        Assert.Equal("1", wait.Content);
        game.Press(Key.Escape);
        game.Step();
        Assert.True(game.InterstitialShows()); // the back key waits for the close button too

        // Together with the frames already stepped, this passes the one-second close delay.
        game.StepSeconds(1f);
        Assert.False(wait.Enabled);
        game.Click(AdScreens.CloseInterstitial);
        game.Step();
        Assert.False(game.InterstitialShows());
        Assert.Equal(AdState.Used, ad.State);

        // A closed ad stays used, so a second showing is refused as already shown.
        ad.Show();
        game.Step();
        Assert.Equal(["loaded", "opening", "closed", "failed to show"], journal.Events);
        Assert.Equal(LocalAdNetwork.AlreadyShown, journal.Raised[^1].Detail);
        Assert.False(game.InterstitialShows());
    }

    [Theory]
    [InlineData(0.5f, false, "2")]
    [InlineData(1.9f, false, "1")]
    [InlineData(2.1f, true, "0")]
    public void Only_a_video_watched_to_the_end_pays_and_it_can_be_closed_at_any_moment(float watched, bool paid, string secondsLeft)
    {
        var (game, network) = Game(video: 2f);
        var journal = new Journal();
        var ad = journal.Watch(network.CreateRewarded(AdIds.Rewarded));
        ad.Load(new AdRequest());
        game.Step();
        ad.Show();
        game.Step();
        var screen = game.Script<VideoScreen>(AdScreens.VideoName);
        Assert.Equal("2", screen.Countdown!.Content);

        // Seconds left are rounded up: 2 - 0.5 = 1.5 reads "2", 2 - 1.9 = 0.1 reads "1", and past
        // the end it stops at "0".
        game.StepSeconds(watched);
        // What the player sees of the time: the seconds left, the bar filling, the caption at the end.
        Assert.Equal(secondsLeft, screen.Countdown.Content);
        // Watching 0.5 of 2 seconds fills a quarter of the bar; 2.1 / 2 is capped at 1. The
        // tolerance of 2% of the width equals 0.04 s, a little over two frames.
        Assert.Equal(MathF.Min(1f, watched / 2f) * AdScreens.ProgressWidth, screen.Progress!.Size.X, AdScreens.ProgressWidth * 0.02f);
        Assert.Equal(paid ? "REWARD EARNED! CLOSE THE VIDEO" : "WATCH TO THE END FOR YOUR REWARD", screen.Caption!.Content);
        Assert.NotNull(game.Runtime.FindButton(AdScreens.CloseVideo));
        game.Click(AdScreens.CloseVideo);
        game.Step();

        // The reward must come before the close, and an early close brings none.
        string[] expected = paid ? ["loaded", "opening", "reward", "closed"] : ["loaded", "opening", "closed"];
        Assert.Equal(expected, journal.Events);
        if (paid) Assert.Equal("1 reward", journal.Raised.Single(r => r.Event == "reward").Detail);
        Assert.Equal(paid, ad.Earned);
        Assert.False(game.VideoShows());
    }

    [Fact]
    public void The_back_key_closes_a_video_and_the_game_under_it_never_sees_the_key()
    {
        // The main menu is used because it answers the back key itself, so a key that leaked
        // through the video would be visible.
        var game = Menus.MenuFixtures.InMenu(Core.SceneNames.Mainmenu, platform: AdFixtures.Network());
        var network = game.Ads();
        var ad = network.CreateRewarded(AdIds.Rewarded);
        ad.Load(new AdRequest());
        game.Step();
        ad.Show();
        game.Step();

        game.Press(Key.Escape);
        game.Step();
        Assert.False(game.VideoShows());
        // Leaves a leaked key a few frames to take effect before the menu is checked.
        game.Step(3);

        Assert.False(game.FindAny("UI_keluar")!.Shown); // the main menu's back key opens the quit question
        Assert.True(game.FindAny("Judul")!.Shown);
        Assert.False(game.Runtime.Input.IsSuspended);
    }

    [Fact]
    public void An_ad_goes_with_its_scene_and_raises_nothing_after()
    {
        var (game, network) = Game(AdMode.Normal, load: 1f);
        var journal = new Journal();
        var ad = journal.Watch(network.CreateRewarded(AdIds.Rewarded));
        ad.Load(new AdRequest());
        game.Runtime.Scenes.Register(2, "other", _ => { });

        game.Runtime.Scenes.Load(2);
        // Runs past the moment the one-second load would have ended, so a load that outlived its
        // scene would show up in the journal.
        game.StepSeconds(1.5f);

        Assert.Empty(journal.Raised);
        Assert.Equal(AdState.Destroyed, ad.State);
        Assert.Empty(network.Units);
    }

    [Fact]
    public void A_banner_shows_at_the_top_once_loaded_until_hidden_and_destroyed()
    {
        var (game, network) = Game(AdMode.Normal, load: 0.5f);
        var banner = network.CreateBanner(AdIds.Banner, BannerPosition.Top);
        banner.Load(new AdRequest());
        game.StepSeconds(0.4f);
        Assert.False(game.BannerShows());

        // 0.6 s in all, past the 0.5 s load. The banner appears without a call to Show.
        game.StepSeconds(0.2f);
        Assert.True(banner.IsShown);
        var strip = game.Find("AdBanner strip").Require<Engine.UI.Image>().Rect;
        Assert.Equal((0f, AdScreens.BannerHeight, 1280f), (strip.Top, strip.Bottom, strip.Size.X));

        banner.Hide();
        Assert.False(banner.IsShown);
        banner.Show();
        Assert.True(banner.IsShown);
        banner.Destroy();
        // Destroying twice and showing afterwards must neither throw nor bring the banner back.
        banner.Destroy();
        banner.Show();
        game.Step();
        Assert.False(game.BannerShows());
    }

    [Fact]
    public void A_banner_hidden_before_it_loads_stays_hidden()
    {
        var (game, network) = Game();
        var banner = network.CreateBanner(AdIds.Banner, BannerPosition.Top);
        banner.Load(new AdRequest());
        // Unlike an early Show on a full-screen ad, an early Hide is remembered until the load
        // completes.
        banner.Hide();
        game.Step(2);

        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsShown);
    }

    /// <summary>
    /// The cases are an empty application identifier, two units sharing one, and a unit repeating
    /// the application's own.
    /// </summary>
    [Theory]
    [InlineData("", "b", "i", "r")]
    [InlineData("a", "b", "b", "r")]
    [InlineData("a", "b", "i", "a")]
    public void The_application_and_its_units_need_four_different_identifiers(string app, string banner, string interstitial, string rewarded) =>
        Assert.Throws<ArgumentException>(() => new AdAccount(app, banner, interstitial, rewarded));
}
