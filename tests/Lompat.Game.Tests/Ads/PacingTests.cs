/*
 * Checks when a finished stage brings up an interstitial and which of the stage's two ad
 * controllers is on afterwards. The counter lives in the save store, so it carries over from one
 * stage load to the next within a game; tests seed it, end a stage through AdStage and read it
 * back. At exactly 0 an interstitial shows and the counter returns to 3, while a negative value
 * returns to 3 with no ad.
 */
using Lompat.Engine;
using Lompat.Game.Ads;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Services.Ads;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Ads;

/// <summary>The interstitial counter and the switch between a stage's two ad controllers.</summary>
public class PacingTests
{
    /// <summary>
    /// Two losses take the counter from 3 to 2 and 1. The win takes it to 0, which is acted on
    /// within the same steps, so the store already reads 3.
    /// </summary>
    [Fact]
    public void The_counter_runs_3_2_1_0_then_an_interstitial_shows_and_it_is_3_again()
    {
        var game = new GameFixture(s => s.SetInt(SaveKeys.Indinter, 3), platform: AdFixtures.Network());
        int[] after = [2, 1];
        foreach (var expected in after)
        {
            var visit = Visit(game);
            visit.Lose();
            Assert.Equal(expected, game.Store.GetInt(SaveKeys.Indinter));
            Assert.False(game.InterstitialShows());
            Assert.NotNull(game.FindAny(nameof(show_interstitial))!.GetComponent<show_interstitial>());
        }

        var third = Visit(game);
        third.Win(coins: 5);

        Assert.True(game.InterstitialShows());
        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
        Assert.Null(game.FindAny(nameof(show_interstitial))!.GetComponent<show_interstitial>()); // acts once; its object stays
    }

    /// <summary>
    /// Loads stage 1 afresh in the same game, keeping its store; the two frames let the
    /// controllers' ads load before the stage ends.
    /// </summary>
    private static AdStage Visit(GameFixture game)
    {
        game.Load(1);
        game.Step(2);
        return new AdStageView(game);
    }

    /// <summary>
    /// 3 - 3 is 0 and shows the ad; 2 - 3 and 1 - 3 are negative, so the counter only resets.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(1, false)]
    public void The_bubble_tap_stages_minus_3_shows_an_interstitial_only_from_3_and_a_negative_counter_resets_quietly(int start, bool shown)
    {
        var game = new GameFixture(s => s.SetInt(SaveKeys.Indinter, start), platform: AdFixtures.Network());
        game.Load(SceneNames.BubbleTapStage);
        game.Step(2);
        Assert.Contains("Ini Scene MainMenu, StageMenu, atau SpecialStage !", game.LogLines); // a stage without a player

        game.Script<Lompat.Game.Special.DapatZZ>(ObjectNames.NilaiZ).HP = 0; // the last life goes: the stage is lost
        game.Step(2);

        Assert.Equal(shown, game.InterstitialShows());
        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
        Assert.Null(game.FindAny(nameof(show_interstitial))!.GetComponent<show_interstitial>());
    }

    [Fact]
    public void Lose_revive_then_win_from_1_shows_one_interstitial_and_leaves_minus_1_for_the_next_scene()
    {
        var s = new AdStage(seed: st => st.SetInt(SaveKeys.Indinter, 1));
        s.Lose();
        Assert.True(s.Game.InterstitialShows());
        Assert.Equal(3, s.Game.Store.GetInt(SaveKeys.Indinter));
        // Waits out the 1 s delay before the close button exists.
        s.Game.StepSeconds(1.1f);
        s.Game.Click(AdScreens.CloseInterstitial);
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();
        s.Game.Click(StageAds.TombolHidup);
        // Long enough for the revive to finish and put the player back in play.
        s.Game.StepSeconds(1.6f);

        s.Win(coins: 3);

        // The loss already used this visit's interstitial, so -1 stays stored until the next load
        // resets it.
        Assert.Equal(-1, s.Game.Store.GetInt(SaveKeys.Indinter));
        Assert.False(s.Game.InterstitialShows());
        s.Game.Load(1);
        s.Game.Step();
        Assert.Equal(3, s.Game.Store.GetInt(SaveKeys.Indinter));
        s.Game.Step(3);
        Assert.False(s.Game.InterstitialShows());
    }

    [Fact]
    public void A_counter_at_0_when_the_stage_starts_is_acted_upon_in_the_first_frame()
    {
        var game = new GameFixture(s => s.SetInt(SaveKeys.Indinter, 0), platform: AdFixtures.Network());
        game.Load(1);

        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
        Assert.Null(game.FindAny(nameof(show_interstitial))!.GetComponent<show_interstitial>());
    }

    /// <summary>
    /// One flag alone picks its controller: KetKalah the first, KetMenang the second. With both
    /// down or both up, the earlier choice stands.
    /// </summary>
    [Fact]
    public void Both_controllers_are_off_in_play_and_the_outcome_switches_one_on()
    {
        var s = new AdStage();
        Assert.False(s.Ads.Enabled);
        Assert.False(s.AdsX2.Enabled);
        // They asked for their ads before they were switched off, so an ad is ready at the end.
        Assert.True(s.Ads.interstitial!.IsLoaded);
        Assert.True(s.AdsX2.RewardX2!.IsLoaded);

        s.Lose();
        Assert.True(s.Ads.Enabled);
        Assert.False(s.AdsX2.Enabled);

        s.Gerak.KetKalah = false; // as after a revive: both flags down, nothing changes
        s.Game.Step();
        Assert.True(s.Ads.Enabled);
        s.Gerak.KetKalah = true;
        s.Gerak.KetMenang = true;
        s.Game.Step();
        Assert.True(s.Ads.Enabled);
        Assert.False(s.AdsX2.Enabled);

        // Only KetMenang is left up, so the switch finally moves to the other controller.
        s.Gerak.KetKalah = false;
        s.Game.Step();
        Assert.False(s.Ads.Enabled);
        Assert.True(s.AdsX2.Enabled);
    }
}
