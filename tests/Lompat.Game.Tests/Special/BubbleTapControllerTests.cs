/*
 * Checks the rules of the 60-second tap stage: its starting values, the two ways it can end, what
 * an end pays and saves, and the detox area. A test seeds the save store through TapStage where it
 * needs to, writes TimeZ, HP or Berlian straight onto the controller Z, and steps the game so that
 * the controller reacts in its next frame. Results are then read from the store, the shown panels,
 * the played sounds and the games service. The store has to be seeded at construction, because
 * lives and ammunition are taken from it when the stage starts.
 */
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Special;

namespace Lompat.Game.Tests.Special;

public class BubbleTapControllerTests
{
    /// <summary>
    /// Upgrades add to a base of 2 lives and 5 bullets: levels 1 and 3 give 2 + 1 = 3 lives and 5 +
    /// 3 = 8 bullets.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 5)]
    [InlineData(1, 3, 3, 8)]
    [InlineData(2, 5, 4, 10)]
    public void The_stage_starts_with_60_seconds_no_diamonds_and_lives_and_ammunition_from_the_upgrades(int upHP, int upAmmo, int lives, int ammo)
    {
        var s = new TapStage(seed: st =>
        {
            st.SetInt(SaveKeys.UpHP, upHP);
            st.SetInt(SaveKeys.UpAmmo, upAmmo);
        });

        Assert.Equal((lives, 0, ammo), (s.Z.HP, s.Z.Berlian, s.Z.Ammo));
        // The clock is already running when the constructor returns, so the opening seconds are
        // taken off and the label reads 59, not 60.
        Assert.Equal(60f - TapStage.OpeningSeconds, s.Z.TimeZ, 1);
        Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(s, "UI_hp"));
        Assert.Equal("59", Label(s, "UI_timer"));
    }

    /// <summary>
    /// The score in the test using these rows is 42, so the old records sit just below, at and
    /// above it, with 0 standing for none saved.
    /// </summary>
    public static TheoryData<string, int, int> Records => new()
    {
        { "beats the record", 41, 42 },
        { "equals the record: not a new one", 42, 42 },
        { "below the record", 50, 50 },
        { "no record yet", 0, 42 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Running_out_of_time_pays_the_score_and_keeps_only_a_strictly_higher_record(string what, int oldRecord, int recordAfter)
    {
        _ = what;
        var s = new TapStage(seed: st =>
        {
            st.SetInt(SaveKeys.Duit, 100);
            st.SetInt(SaveKeys.HS20, oldRecord);
            st.SetInt(SaveKeys.Indinter, 3);
        });
        (s.Z.Berlian, s.Z.HP, s.Z.Ammo) = (10, 3, 6);
        // Less than one frame is left, so a single step runs the clock out. The score then weighs
        // a diamond 3, a life 2 and a bullet 1.
        s.Z.TimeZ = 0.01f;
        s.Game.Step();

        // 10 diamonds, 3 lives and 6 bullets: 30 + 6 + 6.
        Assert.Equal(42, s.Z.DapatDuitZ);
        Assert.Equal(0f, s.Z.TimeZ);
        Assert.Equal(142, s.Game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(recordAfter, s.Game.Store.GetInt(SaveKeys.HS20));
        // Winning sets this flag even when the record was not beaten, while the counter seeded
        // with 3 goes back to 0.
        Assert.Equal(1, s.Game.Store.GetInt(SaveKeys.JudulHs20));
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.Indinter));
        Assert.Equal("42", Label(s, "UI_duit"));
        var newRecord = oldRecord < 42;
        Assert.Equal(newRecord, s.Game.FindAny("UI_newHS")!.Shown);
        Assert.Equal(newRecord ? 0 : 1, s.Game.LogLines.Count(l => l == "highscore belum terlewati"));
        // The achievement is read only after two more frames, not in the frame that ended the
        // stage.
        s.Game.Step(2);
        Assert.Equal(100, s.Game.Runtime.Services.Require<IGamesService>().ProgressOf(VupaIds.achievement_mission_complete));
    }

    [Fact]
    public void A_timer_standing_at_exactly_zero_is_the_end_of_the_time_not_a_timer_that_stopped()
    {
        var s = new TapStage();
        s.Z.TimeZ = 0f;
        s.Game.Step();

        Assert.True(s.Game.FindAny("UI_menang")!.Shown);
        Assert.Equal(1, s.Game.Store.GetInt(SaveKeys.JudulHs20));
    }

    [Fact]
    public void Either_end_closes_the_stage_the_same_way_with_the_part_of_the_panel_that_fits()
    {
        foreach (var won in new[] { true, false })
        {
            // The stage's own spawners must be kept here, since the test checks that the end
            // removes them and that their bubbles go too.
            var s = new TapStage(quiet: false);
            if (won) s.Z.TimeZ = 0.01f;
            else s.Z.HP = 0;
            s.Game.Step();

            Assert.False(s.Game.FindAny(ObjectNames.NilaiZ)!.Shown);
            Assert.False(s.Game.Find(ObjectNames.AudioS).Require<AudioSource>().Enabled);
            Assert.False(s.Game.FindAny("UI_timer")!.Require<Text>().Enabled);
            foreach (var shown in new[] { "UI_selesai", BubbleTapScene.HomeButton, "Cleaner", won ? "UI_menang" : "UI_kalah" })
                Assert.True(s.Game.FindAny(shown)!.Shown, shown + " should be shown");
            Assert.False(s.Game.FindAny(won ? "UI_kalah" : "UI_menang")!.Shown);
            Assert.Contains(won ? ResourcePaths.ClipWon : ResourcePaths.ClipDeath, s.Game.Sounds);
            Assert.All(TapStage.Spawners, name => Assert.Null(s.Game.FindAny(name)));

            // The shown cleaner pops every bubble left on screen at the next physics step.
            s.Game.Step(3);
            Assert.Empty(s.Bubbles());
        }
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(0.01f)]
    public void The_last_life_lost_ends_the_stage_as_lost_whatever_time_is_left_even_in_the_frame_the_time_runs_out(float timeLeft)
    {
        var s = new TapStage(seed: st =>
        {
            st.SetInt(SaveKeys.Duit, 100);
            st.SetInt(SaveKeys.HS20, 7);
            st.SetInt(SaveKeys.Indinter, 3);
        });
        s.Z.TimeZ = timeLeft;
        // In the 0.01 s row both endings fall due in the same frame. The loss must win: no money,
        // no record, no flag and no achievement.
        s.Z.HP = 0;
        s.Game.Step();

        Assert.True(s.Game.FindAny("UI_kalah")!.Shown);
        Assert.False(s.Game.FindAny("UI_menang")!.Shown);
        Assert.Equal(100, s.Game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(7, s.Game.Store.GetInt(SaveKeys.HS20));
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.JudulHs20));
        // A loss resets this counter just as a win does, although it leaves the money and the
        // record alone.
        Assert.Equal(0, s.Game.Store.GetInt(SaveKeys.Indinter));
        Assert.DoesNotContain(ResourcePaths.ClipWon, s.Game.Sounds);
        s.Game.Step(2);
        Assert.Equal(0, s.Game.Runtime.Services.Require<IGamesService>().ProgressOf(VupaIds.achievement_mission_complete));
    }

    [Fact]
    public void After_the_end_the_counters_may_change_but_nothing_shows_or_saves_it()
    {
        var s = new TapStage();
        s.Z.TimeZ = 0.01f;
        s.Game.Step();
        // Read after the end, so it already includes the payout and any later change would show up
        // as a difference.
        var duit = s.Game.Store.GetInt(SaveKeys.Duit);

        // Either change would be visible on a running stage: the diamond label would leave 0, and
        // zero lives would bring up the losing panel.
        s.Z.Berlian += 5;
        s.Z.HP = 0;
        s.Game.Step(10);

        Assert.Equal("0", Label(s, "UI_berlian"));
        Assert.True(s.Game.FindAny("UI_menang")!.Shown);
        Assert.False(s.Game.FindAny("UI_kalah")!.Shown);
        Assert.Equal(duit, s.Game.Store.GetInt(SaveKeys.Duit));
    }

    [Fact]
    public void A_detox_shows_the_detox_area_for_three_seconds_and_a_second_one_does_not_make_it_last_longer()
    {
        var s = new TapStage();
        var detox = s.Game.FindAny("Detox")!;
        Assert.False(detox.Shown);

        s.Z.AktifDetox();
        Assert.True(detox.Shown);
        s.Game.StepSeconds(1f);
        s.Z.AktifDetox();
        // Counted from the first detox this is 2.9 s, still shown; the next 0.2 s makes 3.1 s. The
        // second detox's wait ends at 4 s, inside the last second stepped.
        s.Game.StepSeconds(1.9f);
        Assert.True(detox.Shown);
        s.Game.StepSeconds(0.2f);
        Assert.False(detox.Shown, "hidden three seconds after the first detox");

        // The second detox's own wait runs out later and finds the area already hidden.
        s.Game.StepSeconds(1f);
        Assert.False(detox.Shown);
    }

    [Fact]
    public void The_detox_wait_stands_still_while_the_game_is_paused()
    {
        var s = new TapStage();
        var detox = s.Game.FindAny("Detox")!;
        s.Z.AktifDetox();
        s.Game.Click(BubbleTapScene.PauseButton);
        var paused = s.Z.TimeZ;
        // Five seconds is longer than the whole detox, so a wait that ran on during the pause
        // would have hidden the area by now.
        s.Game.StepSeconds(5f);
        Assert.True(detox.Shown);
        Assert.Equal(paused, s.Z.TimeZ);

        s.Game.Click("btnLanjut");
        // Nearly the full three seconds must still be left after the pause, hence 3.1 s to see the
        // area go.
        s.Game.StepSeconds(3.1f);
        Assert.False(detox.Shown);
    }

    /// <summary>
    /// FindAny also returns hidden objects, so labels on panels that are not shown can be read too.
    /// </summary>
    private static string Label(TapStage s, string name) => s.Game.FindAny(name)!.Require<Text>().Content;
}
