/*
 * Plays the banner, the interstitial and the rewarded videos through whole scenes and judges them
 * by what is on screen, what the log says and what the store holds. AdFixtures.Network supplies
 * the ad network, with a load time and a fill that a test can set. Stage tests start from an
 * AdStage, which can be won or lost on demand; money-video tests start from MenuWithVideos, which
 * seeds the store before the main menu opens. Counts of log lines and sounds that may already
 * stand above zero are read beforehand, so the checks compare differences.
 */
using Lompat.Game.Ads;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services.Ads;
using Lompat.Game.Tests.Menus;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Ads;

/// <summary>The three ad controllers in the game's own scenes: the banner, the interstitial and the three rewards.</summary>
public class AdControllerTests
{
    [Theory]
    [InlineData(SceneNames.Stage, true)]
    [InlineData(SceneNames.Mainmenu, false)]
    [InlineData("1", false)]
    public void The_banner_shows_in_the_stage_select_and_nowhere_else(string scene, bool shown)
    {
        var game = new GameFixture(platform: AdFixtures.Network());
        // The scene is loaded by build index when the text is a number, as "1" is, and by name
        // otherwise.
        if (int.TryParse(scene, out var index)) game.Load(index);
        else game.Load(scene);
        game.Step(3);

        Assert.Equal(shown, game.BannerShows());
        // Made in every scene all the same, and let go at once where it does not show.
        var banner = game.Runtime.FindIncludingHidden(ObjectNames.Ads) is { } ads ? ads.GetComponent<ads_script>()!.bannerView : game.Script<ads_mainmenu>(ObjectNames.AdsMM).bannerView;
        Assert.Equal(shown ? AdState.Loaded : AdState.Destroyed, banner!.State);
    }

    [Fact]
    public void Leaving_the_stage_select_takes_the_banner_away_at_once()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, platform: AdFixtures.Network());
        game.Step(2);
        Assert.True(game.BannerShows());

        game.Click("btnKembali");

        // The stage select is still the active scene at this point, so the banner must have gone
        // through the click and not through the scene being unloaded.
        Assert.False(game.BannerShows());
        Assert.Equal(SceneNames.Stage, game.ActiveScene()); // the transition is still closing
    }

    [Fact]
    public void A_video_asked_for_while_it_loads_is_lost_and_a_later_ask_shows_it()
    {
        // Loading takes one second here, so the request on the next line comes too early. The
        // StepSeconds(1f) further down carries the video past its load, which leaves the lost
        // request as the only reason for it not to show.
        var s = new AdStage(AdFixtures.Network(AdMode.Normal, load: 1f));
        s.Ads.ShowRewardAds();
        s.Game.Step();
        Assert.False(s.Game.VideoShows());

        s.Game.StepSeconds(1f);
        Assert.False(s.Game.VideoShows()); // the lost request does not come back by itself
        s.Ads.ShowRewardAds();
        s.Game.Step();
        Assert.True(s.Game.VideoShows());
    }

    [Fact]
    public void While_an_ad_covers_the_stage_the_player_neither_walks_nor_pauses_and_a_held_pad_lets_go()
    {
        var s = new AdStage();
        s.Game.StepSeconds(1f); // settled on the ground
        var pad = s.Game.Find(StageUi.Kanan).ScreenPosition();
        s.Game.Runtime.Input.Enqueue(Engine.Input.InputEvent.PointerDown(pad));
        s.Game.Step(10);
        Assert.True(s.Gerak.tombolkanan);

        s.Ads.showinterstitial();
        // No frame is stepped between the request and this check, and the pointer was never
        // lifted: asking for the ad must itself release the pad.
        Assert.False(s.Gerak.tombolkanan);
        var x = s.Player.Transform.Position.X;
        // D goes down while the ad is up and is not released in this test. The same held key must
        // have no effect under the ad and move the player once it has closed.
        s.Game.Hold(Engine.Input.Key.D);
        s.Game.Press(Engine.Input.Key.Escape);
        s.Game.Step(30);

        Assert.Equal(x, s.Player.Transform.Position.X);
        Assert.False(s.Game.IsShown("UI_setting"));
        Assert.True(s.Game.InterstitialShows());
        s.Game.Tap(pad); // the shade takes the tap
        Assert.False(s.Gerak.tombolkanan);

        s.Game.StepSeconds(1f);
        s.Game.Press(Engine.Input.Key.Escape); // the back key closes the ad, and only the ad
        s.Game.Step(2);
        Assert.False(s.Game.InterstitialShows());
        Assert.False(s.Game.IsShown("UI_setting"));
        s.Game.Step(10);
        Assert.True(s.Player.Transform.Position.X > x); // D is still held: the player walks on
    }

    [Fact]
    public void A_second_interstitial_in_the_same_scene_never_shows()
    {
        var s = new AdStage();
        s.Ads.showinterstitial();
        s.Game.Step();
        Assert.True(s.Game.InterstitialShows());
        s.Game.StepSeconds(1.1f);
        s.Game.Click(AdScreens.CloseInterstitial);
        s.Game.Step();

        // The first ad has been closed by now, so a visible interstitial after this call could
        // only be a second one.
        s.Ads.showinterstitial();
        s.Game.Step(3);

        Assert.False(s.Game.InterstitialShows());
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_a_fresh_one_starts_loading_at_the_close()
    {
        var s = new AdStage();
        s.Lose();
        // Both values are taken before the video is watched: the reward object to prove that a
        // different one replaces it, and the count of load lines because the first video has
        // already logged its own.
        var first = s.Ads.Reward;
        var loads = s.Game.Lines("HandleRewardedAdLoaded event received");
        s.TapWatch();
        // Half a second is short enough to leave the video unfinished, so the close that follows
        // must bring no reward.
        s.Game.StepSeconds(0.5f);

        s.Game.Click(AdScreens.CloseVideo);
        s.Game.Step(2);

        Assert.Equal(1, s.Game.Lines("HandleRewardedAdOpening event received"));
        Assert.Equal(1, s.Game.Lines("HandleRewardedAdClosed event received"));
        // Matched by its beginning because the full line goes on with the amount, as in
        // "HandleRewardedAdRewarded event received for 1 reward".
        Assert.Equal(0, s.Game.LinesStartingWith("HandleRewardedAdRewarded"));
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
        Assert.NotSame(first, s.Ads.Reward);
        Assert.True(s.Ads.Reward!.IsLoaded);
        Assert.Equal(loads + 1, s.Game.Lines("HandleRewardedAdLoaded event received"));
    }

    [Fact]
    public void The_handlers_run_on_the_games_thread_only()
    {
        var threads = new List<(string Line, int Thread)>();
        var s = new AdStage();
        // The sink notes the thread that writes each line, and the lock keeps the list whole
        // should two threads write at once. It is added after the stage is built, so the loading
        // of the first video is not in the list and the one load line expected below belongs to
        // its successor.
        s.Game.Runtime.Log.AddSink(line => { lock (threads) threads.Add((line, Environment.CurrentManagedThreadId)); });
        s.Lose();
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();

        var handled = threads.Where(t => t.Line.StartsWith("Handle", StringComparison.Ordinal)).ToList();
        Assert.Equal(["HandleRewardedAdOpening event received", "HandleRewardedAdRewarded event received for 1 reward",
            "HandleRewardedAdClosed event received", "HandleRewardedAdLoaded event received"], handled.Select(h => h.Line));
        // The test steps the game on its own thread, so the current thread id is the one every
        // handler must have run on.
        Assert.All(handled, h => Assert.Equal(Environment.CurrentManagedThreadId, h.Thread));
        Assert.Equal(1, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
    }

    /// <summary>
    /// The store is filled before the menu opens. The offer needs videos above 0 and a gate of 1;
    /// each paid video then takes one off the count.
    /// </summary>
    private static GameFixture MenuWithVideos(int videos, int gate, int money = 50) =>
        MenuFixtures.InMenu(SceneNames.Mainmenu, st =>
        {
            st.SetInt(SaveKeys.IndiVideo100, videos);
            st.SetInt(SaveKeys.AktifasiVideoAdsDuit, gate);
            st.SetInt(SaveKeys.Duit, money);
        }, AdFixtures.Network());

    private static void TapMoneyVideo(GameFixture game)
    {
        // The offer hangs on a random draw, so the button may not be there at once. The limit of
        // 300 makes a missing offer fail the test instead of hanging it.
        game.StepUntil(() => game.Runtime.FindButton(MainMenuScene.BtnVideoDuit) is not null, 300, "the money-video button offered");
        game.Click(MainMenuScene.BtnVideoDuit);
    }

    [Fact]
    public void The_money_video_pays_180_each_time_and_is_offered_no_more_after_two()
    {
        var game = MenuWithVideos(videos: 2, gate: 1);

        TapMoneyVideo(game);
        Assert.Contains("INI REWARD ADS Duit !!!!!!!", game.LogLines);
        game.WatchVideoToTheEnd();
        // From 50, the first video gives 50 + 180 = 230 and leaves one of the two videos; the
        // second gives 230 + 180 = 410 and leaves none.
        Assert.Equal((230, 1), (game.Store.GetInt(SaveKeys.Duit), game.Store.GetInt(SaveKeys.IndiVideo100)));
        TapMoneyVideo(game);
        game.WatchVideoToTheEnd();
        Assert.Equal((410, 0), (game.Store.GetInt(SaveKeys.Duit), game.Store.GetInt(SaveKeys.IndiVideo100)));

        // 3600 frames are a minute at 60 a second, about twelve draws at five seconds each, so a
        // wrong offer has many chances to appear.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            Assert.False(game.IsShown(MainMenuScene.BtnVideoDuit), $"offered again after {frame} frames");
        }
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void The_money_video_is_never_offered_without_videos_left_or_before_a_stage_was_opened(int videos, int gate)
    {
        // The two cases close one condition each: videos left with the gate at 0, then the gate at
        // 1 with no videos.
        var game = MenuWithVideos(videos, gate);
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            Assert.False(game.IsShown(MainMenuScene.BtnVideoDuit), $"offered after {frame} frames");
        }
    }

    /// <summary>The button shows exactly while videos are left, a stage was opened since the last quit, and the draw is 3.</summary>
    [Theory]
    [InlineData(2, 1, 3, true)]
    [InlineData(1, 1, 3, true)]
    [InlineData(2, 1, 2, false)]
    [InlineData(2, 1, 4, false)]
    [InlineData(2, 1, 0, false)]
    [InlineData(0, 1, 3, false)]
    [InlineData(2, 0, 3, false)]
    public void The_money_video_is_offered_on_a_draw_of_3_only(int videos, int gate, int draw, bool offered)
    {
        var game = MenuWithVideos(videos, gate);
        var offer = game.Script<VideoDuit>(nameof(VideoDuit));
        // The draw is forced and the timer put back to 0, so the single step below judges this
        // draw before a new one is due.
        offer.randomDuit = draw;
        offer.hitung = 0;
        game.Step();
        Assert.Equal(offered, game.IsShown(MainMenuScene.BtnVideoDuit));
    }

    [Fact]
    public void The_money_video_draws_again_every_five_seconds_not_every_frame()
    {
        var game = MenuWithVideos(videos: 2, gate: 1);
        var offer = game.Script<VideoDuit>(nameof(VideoDuit));
        offer.randomDuit = 3;
        offer.hitung = 0;
        // 4.8 seconds are 288 frames, just short of the five at which a new draw falls due.
        for (var frame = 0; frame < 60 * 4.8f; frame++)
        {
            game.Step();
            Assert.True(offer.randomDuit == 3 && game.IsShown(MainMenuScene.BtnVideoDuit), $"drawn again after {frame} frames");
        }
        game.StepSeconds(0.5f);
        // The timer starts again at each draw. After 4.8 + 0.5 = 5.3 seconds it should read about
        // 0.3; had no draw come, it would read about 5.3.
        Assert.True(offer.hitung < 0.5f, "no new draw after five seconds");

        var clicks = game.Sounds.Count(n => n == SoundNames.ClickSound);
        // The new draw may have been any number, so 3 is set again to have the button there for
        // the click.
        offer.randomDuit = 3;
        game.Step();
        game.Click(MainMenuScene.BtnVideoDuit);
        Assert.Equal(clicks + 1, game.Sounds.Count(n => n == SoundNames.ClickSound));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void The_double_money_button_goes_after_its_last_allowed_tap(int allowed, int taps, bool gone)
    {
        // No video ever loads: the taps only count.
        var s = new AdStage(AdFixtures.Network(fill: 0f));
        s.Win(5);
        var doubler = s.Game.Script<VideoDuitX2>(StageAds.TombolDuitX2);
        // The script picks its own limit from 6 to 9. That is checked first and then overwritten,
        // so that the number of taps needed is known: with 2 allowed, one tap leaves the button
        // and the second removes it.
        Assert.InRange(doubler.BatasTkn, 6, 9);
        doubler.BatasTkn = allowed;
        var clicks = s.Game.Sounds.Count(n => n == SoundNames.ClickSound);
        for (var tap = 0; tap < taps; tap++) s.Game.Click(StageAds.TombolDuitX2);
        s.Game.Step();

        Assert.Equal(gone, s.Game.FindAny(StageAds.TombolDuitX2) is null);
        Assert.Equal(clicks + taps, s.Game.Sounds.Count(n => n == SoundNames.ClickSound));
    }

    [Theory]
    [InlineData(12, 100)]
    [InlineData(0, 0)]
    public void Double_money_pays_the_earnings_once_more_shows_them_and_ends_the_offer(int coins, int moneyBefore)
    {
        var s = new AdStage(seed: st => st.SetInt(SaveKeys.Duit, moneyBefore));
        // The case without coins also empties nyawa and Peluru before the win. The checks below
        // use whatever earnings the win stored, so they hold even if that is zero.
        if (coins == 0)
        {
            s.Gerak.nyawa = 0;
            s.Gerak.KomponenSenjata!.Peluru = 0;
        }
        s.Win(coins);
        // Read before the video, because the key must be gone from the store afterwards. The win
        // has already paid the earnings once, so the video brings the total to the starting money
        // plus twice this value.
        var earned = s.Game.Store.GetInt(SaveKeys.DptDuit);
        Assert.Equal(moneyBefore + earned, s.Game.Store.GetInt(SaveKeys.Duit));

        s.Game.Click(StageAds.TombolDuitX2);
        Assert.Contains("INI REWARD ADS Duit X2 !!!!!!!", s.Game.LogLines);
        s.Game.WatchVideoToTheEnd();

        Assert.Equal(moneyBefore + 2 * earned, s.Game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal((2 * earned).ToString(System.Globalization.CultureInfo.InvariantCulture), s.Game.FindAny("txtKumpulUang")!.Require<Engine.UI.Text>().Content);
        Assert.DoesNotContain(s.Game.Store.Entries(), e => e.Key == SaveKeys.DptDuit);
        Assert.Null(s.Game.FindAny(StageAds.TombolDuitX2));
    }

    [Fact]
    public void Without_any_fill_every_flow_still_works_says_why_and_pays_nothing()
    {
        var noFill = AdFixtures.Network(fill: 0f);
        var lost = new AdStage(noFill);
        lost.Lose();
        // Five taps use up the tries without a video ever appearing; the message is read one step
        // after the last.
        for (var tap = 0; tap < 5; tap++)
        {
            lost.TapWatch();
            Assert.False(lost.Game.VideoShows());
        }
        lost.Game.Step();
        Assert.Equal(VideoNyawa.HabisTeks, lost.Message);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + LocalAdNetwork.NoFill, lost.Game.LogLines);
        Assert.Equal(0, lost.Gerak.nyawa);
        lost.Game.Click(StageUi.EndHome);
        lost.Game.StepSeconds(1.1f);
        Assert.Equal(SceneNames.Mainmenu, lost.Game.ActiveScene());

        var won = new AdStage(noFill);
        won.Win(coins: 4);
        // Taken after the win has paid out, so an equal amount at the end proves that the taps
        // added nothing.
        var money = won.Game.Store.GetInt(SaveKeys.Duit);
        var taps = 0;
        while (won.Game.Runtime.FindButton(StageAds.TombolDuitX2) is not null)
        {
            // Stops the loop if the button never goes. Nine is the highest limit the script can
            // pick, so a tenth pass is already a failure.
            Assert.True(++taps <= 9, "the double-money button outlived its taps");
            won.Game.Click(StageAds.TombolDuitX2);
            Assert.False(won.Game.VideoShows());
            won.Game.Step();
        }
        Assert.InRange(taps, 6, 9);
        Assert.Equal(money, won.Game.Store.GetInt(SaveKeys.Duit));

        // No money is seeded here, so the store reads 0. Both videos must still be there
        // afterwards: one that could not be filled neither pays nor uses up a turn.
        var menu = MenuFixtures.InMenu(SceneNames.Mainmenu, st =>
        {
            st.SetInt(SaveKeys.IndiVideo100, 2);
            st.SetInt(SaveKeys.AktifasiVideoAdsDuit, 1);
        }, noFill);
        TapMoneyVideo(menu);
        menu.Step(3);
        Assert.False(menu.VideoShows());
        Assert.Equal((0, 2), (menu.Store.GetInt(SaveKeys.Duit), menu.Store.GetInt(SaveKeys.IndiVideo100)));
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + LocalAdNetwork.NoFill, menu.LogLines);
    }
}
