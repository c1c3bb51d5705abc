using System.Numerics;
using Lompat.Engine.Audio;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Tests.Ads;

/// <summary>The revive offer of a lost stage: watch a video, then go on with one life from the restart point.</summary>
public class ReviveTests
{
    private static void WatchAndRevive(AdStage s)
    {
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();
        Assert.True(s.Shown(StageAds.TombolHidup));
        Assert.False(s.Shown(StageAds.TombolVideo));
        s.Game.Click(StageAds.TombolHidup);
        Assert.Equal(VideoNyawaText.Wait, s.Message);
        s.Game.StepSeconds(1.6f);
    }

    /// <summary>What the lost panel offers: the watch button, the message (with its text) and the revive button.</summary>
    private static string Panel(AdStage s) =>
        $"{(s.Shown(StageAds.TombolVideo) ? "watch" : "-")} {(s.Shown(StageAds.Pesan) ? "\"" + s.Message + "\"" : "-")} {(s.Shown(StageAds.TombolHidup) ? "revive" : "-")}";

    [Fact]
    public void The_lost_panel_offers_one_thing_at_a_time_as_the_revive_goes()
    {
        var s = new AdStage();
        var clicks = () => s.Game.Sounds.Count(n => n == SoundNames.ClickSound);
        s.Lose();
        Assert.Equal("watch - -", Panel(s));

        // A video closed early: the wait counts up from the tap, then the button is back.
        s.TapWatch();
        Assert.Equal(1, clicks());
        s.Game.Click(Services.Ads.AdScreens.CloseVideo);
        s.Game.StepSeconds(1.2f);
        Assert.Equal($"- \"{VideoNyawaText.Counting}1\" -", Panel(s));
        s.Game.StepSeconds(2f);
        Assert.Equal("watch - -", Panel(s));

        // A video watched to the end: only the revive button.
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();
        Assert.Equal("- - revive", Panel(s));

        // The player was holding the left pad and dashing as the last life went: neither goes on.
        s.Gerak.tombolkiri = true;
        s.Game.Script<Lompat.Game.Player.Dash>("Player").DeteksiVersiDash = true;
        s.Game.Click(StageAds.TombolHidup);
        Assert.Equal(3, clicks());
        Assert.Equal($"- \"{VideoNyawaText.Wait}\" -", Panel(s));
        s.Game.StepSeconds(1.6f);

        Assert.False(s.Shown("kalah"));
        Assert.False(s.Gerak.tombolkiri);
        Assert.False(s.Game.Script<Lompat.Game.Player.Dash>("Player").DeteksiVersiDash);
        Assert.True(s.Gerak.Action_btn!.Shown);
    }

    [Theory]
    [InlineData(true, 43f, 3.75f)]
    [InlineData(false, 0f, 0f)]
    public void A_revive_brings_the_player_back_with_exactly_one_life_at_the_restart_point(bool checkpoint, float x, float y)
    {
        var s = new AdStage();
        var start = s.Gerak.mulai; // where the player stood when the stage started
        if (checkpoint)
        {
            s.Player.Transform.Position = new Vector3(43, 3.5f, 0);
            s.Game.StepUntil(() => s.Gerak.mulai != start, 1, "the checkpoint moving the restart point");
        }
        var expected = checkpoint ? new Vector2(x, y) : start;
        s.Lose();
        Assert.True(s.Shown("kalah"));
        Assert.False(s.Game.FindAny(ObjectNames.AudioS)!.Require<AudioSource>().Enabled);

        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();
        Assert.Equal(1, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
        s.Game.Click(StageAds.TombolHidup);
        Assert.Equal(VideoNyawaText.Wait, s.Message);
        s.Game.StepSeconds(0.55f);
        Assert.Equal(expected, s.Position);
        Assert.False(s.Player.Shown);
        Assert.True(s.Game.FindAny(ObjectNames.AudioS)!.Require<AudioSource>().Enabled);
        s.Game.StepSeconds(1.0f);

        Assert.True(s.Player.Shown);
        Assert.Equal(1, s.Gerak.nyawa);
        Assert.False(s.Shown("UI_selesai"));
        Assert.False(s.Gerak.KetKalah || s.Gerak.KetMenang);
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
        Assert.Equal("x 1", s.Game.FindAny(ObjectNames.UiNyawa)!.Require<Engine.UI.Text>().Content);
    }

    /// <summary>
    /// With the keys alone: from the replay button (where a lost panel starts) to the video, the
    /// video watched and closed, and Enter then goes on rather than replaying the stage.
    /// </summary>
    [Fact]
    public void With_the_keys_the_focus_goes_from_the_closed_video_to_go_on()
    {
        var s = new AdStage();
        s.Lose();
        s.Game.Step();
        Assert.Equal(StageUi.EndUlang, s.Focused);
        s.PressKey(Engine.Input.Key.Left);
        Assert.Equal(StageAds.TombolVideo, s.Focused);
        s.PressKey(Engine.Input.Key.Enter);
        s.Game.StepUntil(() => s.Game.Store.GetInt(SaveKeys.IndiNyawa) == 1, 5, "the video paying the revive");
        Assert.Equal(AdScreens.CloseVideo, s.Focused);
        s.PressKey(Engine.Input.Key.Enter);
        Assert.False(s.Game.VideoShows());

        Assert.Equal(StageAds.TombolHidup, s.Focused);
        s.PressKey(Engine.Input.Key.Enter);
        s.Game.StepSeconds(1.6f);
        Assert.True(s.Player.Shown);
        Assert.Equal(1, s.Gerak.nyawa);
        Assert.DoesNotContain("Ulang Scene", s.Game.LogLines);
    }

    /// <summary>
    /// With the keys and no ad to show: the video button goes for its three seconds and the focus
    /// falls to replay; when the button is back the focus is back on it, so Enter tries again
    /// rather than replaying the stage. Moved meanwhile, the focus stays where the player put it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_keys_and_no_ad_the_focus_returns_to_the_video_button_when_it_is_back(bool movedMeanwhile)
    {
        var s = new AdStage(AdFixtures.Network(fill: 0f));
        s.Lose();
        s.Game.Step();
        s.PressKey(Engine.Input.Key.Left);
        Assert.Equal(StageAds.TombolVideo, s.Focused);
        s.PressKey(Engine.Input.Key.Enter);
        s.Game.Step();
        Assert.False(s.Game.VideoShows());
        Assert.False(s.Shown(StageAds.TombolVideo));
        Assert.Equal(StageUi.EndUlang, s.Focused);
        if (movedMeanwhile) s.PressKey(Engine.Input.Key.Left);
        var movedTo = s.Focused;

        s.Game.StepUntil(() => s.Shown(StageAds.TombolVideo), 5, "the video button back");
        s.Game.Step();
        Assert.Equal(movedMeanwhile ? movedTo : StageAds.TombolVideo, s.Focused);
        Assert.DoesNotContain("Ulang Scene", s.Game.LogLines);
    }

    [Fact]
    public void A_double_tap_on_the_revive_button_gives_one_life_for_one_video()
    {
        var s = new AdStage();
        s.Lose();
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();

        s.Game.Runtime.Input.Enqueue(Engine.Input.InputEvent.ClickButton(StageAds.TombolHidup));
        s.Game.Runtime.Input.Enqueue(Engine.Input.InputEvent.ClickButton(StageAds.TombolHidup));
        s.Game.Step();
        s.Game.StepSeconds(1.6f);

        Assert.Equal(1, s.Gerak.nyawa);
        Assert.Equal(1, s.Revive.BatasTambah);
    }

    [Fact]
    public void Two_revives_are_possible_in_one_visit_and_a_third_is_not()
    {
        var s = new AdStage();
        s.Lose();
        WatchAndRevive(s);
        s.Lose();
        // The first revive left the wait at 0: the button comes back after three seconds.
        Assert.StartsWith(VideoNyawaText.Counting, s.Message);
        WatchAndRevive(s);
        Assert.Equal(1, s.Gerak.nyawa);

        s.Lose();
        s.Game.StepSeconds(4f);
        Assert.False(s.Shown(StageAds.TombolVideo));
        Assert.Equal(VideoNyawaText.Unavailable, s.Message);
        Assert.True(s.Shown(StageAds.Pesan));
    }

    [Fact]
    public void The_fifth_tap_ends_the_offer_even_while_its_video_plays_and_that_video_still_revives()
    {
        var s = new AdStage();
        s.Lose();
        for (var tap = 1; tap <= 4; tap++)
        {
            s.TapWatch();
            Assert.True(s.Game.VideoShows());
            s.Game.Click(Services.Ads.AdScreens.CloseVideo); // closed early: nothing granted
            s.Game.Step(2);
            Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
            Assert.StartsWith(VideoNyawaText.Counting, s.Message);
        }

        s.TapWatch();
        s.Game.Step();
        Assert.Equal(VideoNyawaText.Unavailable, s.Message);
        s.Game.WatchVideoToTheEnd();
        s.Game.Step();

        Assert.True(s.Shown(StageAds.TombolHidup));
        s.Game.Click(StageAds.TombolHidup);
        s.Game.StepSeconds(1.6f);
        Assert.True(s.Player.Shown);
        Assert.Equal(1, s.Gerak.nyawa);
    }

    [Fact]
    public void While_a_grant_waits_the_timer_stays_at_zero_and_the_video_button_stays_away()
    {
        var s = new AdStage();
        s.Lose();
        s.TapWatch();
        s.Game.WatchVideoToTheEnd();

        s.Game.StepSeconds(5f);

        Assert.Equal(0f, s.Revive.DelayTambahNyawa);
        Assert.False(s.Shown(StageAds.TombolVideo));
        Assert.True(s.Shown(StageAds.TombolHidup));
    }

    [Fact]
    public void A_grant_left_from_an_earlier_visit_is_gone_when_the_stage_starts()
    {
        var s = new AdStage(seed: st => st.SetInt(SaveKeys.IndiNyawa, 1));
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.IndiNyawa));
        s.Lose();
        s.Game.Step(3);
        Assert.False(s.Shown(StageAds.TombolHidup));
        Assert.True(s.Shown(StageAds.TombolVideo));
    }
}

internal static class VideoNyawaText
{
    public const string Wait = Lompat.Game.Ads.VideoNyawa.TungguRevive;
    public const string Counting = Lompat.Game.Ads.VideoNyawa.TungguTeks;
    public const string Unavailable = Lompat.Game.Ads.VideoNyawa.HabisTeks;
}
