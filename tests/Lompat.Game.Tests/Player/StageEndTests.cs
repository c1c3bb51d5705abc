/*
 * Builds short stages with PlayerStage and checks how a run starts, is lost, revived and won.
 * Saved values go in through the seed callback; the tests then set fields such as nyawa and koin
 * directly instead of playing for them. A loss is noticed in the next frame step, while a win is
 * started by calling Selesai. The outcome is read back from the save store, the log lines, the
 * sounds and the UI objects looked up by name.
 */
using System.Numerics;
using Lompat.Engine.Audio;
using Lompat.Game.Core;

namespace Lompat.Game.Tests.Player;

public class StageEndTests
{
    /// <summary>
    /// One upgrade gives 2 + 1 = 3 lives and the label "x 3". The coin label shows 20 because that
    /// is the total when the test names none.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void Lives_at_the_start_are_two_plus_the_bought_upgrades(int upHP, int lives)
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.UpHP, upHP));
        s.Game.Step();
        Assert.Equal(lives, s.Gerak.nyawa);
        Assert.Equal("x " + lives, s.Label(ObjectNames.UiNyawa));
        Assert.Equal("0 / 20", s.Label(ObjectNames.UiKoin));
    }

    [Fact]
    public void Start_reads_the_stage_and_logs_it()
    {
        // The seeded numbers all differ, so a field filled from the wrong key fails the
        // comparison. No frame is stepped, so the fields must be filled by the time the stage is
        // built.
        var s = new PlayerStage(stage: 7, seed: st =>
        {
            st.SetInt(SaveKeys.LevelPassed, 6);
            st.SetInt(SaveKeys.Duit, 120);
            st.SetInt(SaveKeys.Indinter, 3);
            st.SetInt(SaveKeys.HS10, 44);
            st.SetFloat(SaveKeys.Prog(7), 35f);
        });
        Assert.Contains("SCENE 7", s.Game.LogLines);
        Assert.Equal((7, 6, 120, 3, 44, 35f), (s.Gerak.SceneIndex, s.Gerak.LevelPassed, s.Gerak.jumlahUang,
            s.Gerak.IndikatorInterstitial, s.Gerak.HighScore10, s.Gerak.ProgScene));
        var p = s.Player.Transform.Position;
        Assert.Equal(new Vector2(p.X, p.Y), s.Gerak.mulai);
        Assert.Same(s.Weapon, s.Gerak.KomponenSenjata);
    }

    [Fact]
    public void A_stage_without_coins_shows_slash_zero()
    {
        // The label prints both numbers as they are: the taken count is not held down to a total
        // of zero.
        var s = new PlayerStage(coinsInStage: 0);
        s.Gerak.koin = 2;
        s.Game.Step();
        Assert.Equal("2 / 0", s.Label(ObjectNames.UiKoin));
    }

    [Fact]
    public void The_lost_stage_sequence_runs_once_and_still_honours_the_restart_request()
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Indinter, 3));
        s.Settle();
        // Zero lives set off the loss in the next step. The restart request is raised for the same
        // frame, so that one step has to move the player to (4, 6) and lower ulang as well as open
        // the lost panel.
        s.Gerak.nyawa = 0;
        s.Gerak.mulai = new Vector2(4, 6);
        s.Gerak.ulang = true;
        s.Game.Step();

        Assert.False(s.Player.Shown);
        Assert.Equal(new Vector3(4, 6, 0), s.Player.Transform.Position);
        Assert.False(s.Gerak.ulang);
        Assert.True(s.Gerak.KetKalah);
        Assert.False(s.Gerak.KetMenang);
        Assert.False(s.Gerak.tanah);
        Assert.False(s.Game.FindAny(ObjectNames.AudioS)!.GetComponent<AudioSource>()!.Enabled);
        foreach (var shown in new[] { "UI_selesai", "kalah", "endhome", "endulang" }) Assert.True(s.IsShown(shown), shown);
        foreach (var hidden in new[] { "menang", "lanjut", "butama", "bulang", "Action_btn" }) Assert.False(s.IsShown(hidden), hidden);

        // The lives stay at zero for these two seconds. A second run of the sequence would take
        // the counter below 3 − 1 = 2 and play the death clip again.
        s.Game.StepSeconds(2f);
        Assert.Equal(2, s.Game.Store.GetInt(SaveKeys.Indinter));
        Assert.Single(s.Game.Sounds, c => c == ResourcePaths.ClipDeath);
    }

    [Fact]
    public void A_revive_undoes_the_lost_panel_and_the_action_buttons_follow_the_respawn_calls()
    {
        var s = new PlayerStage();
        s.Settle();
        s.Gerak.nyawa = 0;
        s.Game.Step();
        // The revive and the two calls after it take effect at once; no frame is stepped before
        // the checks.
        s.Gerak.VideoTambahNyawa();
        foreach (var shown in new[] { "butama", "bulang" }) Assert.True(s.IsShown(shown), shown);
        foreach (var hidden in new[] { "UI_selesai", "kalah", "endhome", "endulang" }) Assert.False(s.IsShown(hidden), hidden);
        s.Gerak.AktifAction();
        Assert.True(s.IsShown("Action_btn"));
        s.Gerak.NonaktifAction();
        Assert.False(s.IsShown("Action_btn"));

        // Won after the revive: the end panel shows the won caption alone.
        s.Gerak.Selesai();
        Assert.True(s.IsShown("menang"));
        Assert.False(s.IsShown("kalah"));
    }

    /// <summary>A won stage: what it pays, records and unlocks, from the values saved before it.</summary>
    public sealed record Win(string Why, int Stage, int Koin, int Kumpul, int UpHP, int Peluru,
        float SavedProg, int LevelPassed, int HS10, int Duit,
        int Money, float? ProgWritten, string ProgLog, int LevelPassedAfter, int HS10After, bool Badge);

    /// <summary>
    /// The payout is 3 per coin, 1 per bullet left and 2 per life, with 2 + UpHP lives: the first
    /// row gives 20 × 3 + 4 + 3 × 2 = 70. Just the progress is capped: 30 coins of 20 still pay 90
    /// + 5 + 4 = 99. Progress is the share of coins taken, so 16 of 20 is 80, and ProgWritten is
    /// null where the saved value is not beaten.
    /// </summary>
    public static TheoryData<Win> Wins => new()
    {
        new("all coins, 3 lives, 4 bullets", 3, 20, 20, 1, 4, 0f, 2, 0, 100,
            70, 100f, "Progres3 : 100", 3, 0, false),
        new("more coins than the stage counts: capped", 4, 30, 20, 0, 5, 0f, 3, 0, 0,
            99, 100f, "Progres4 : 100", 4, 0, false),
        new("the same progress is not written again", 5, 10, 20, 0, 5, 50f, 3, 0, 0,
            39, null, "progres tidak terlewati", 5, 0, false),
        new("a better run replaces the progress", 7, 16, 20, 0, 0, 50f, 9, 0, 10,
            52, 80f, "Progres7 : 80", 9, 0, false),
        new("a worse run keeps it", 7, 4, 20, 0, 0, 50f, 9, 0, 10,
            16, null, "progres tidak terlewati", 9, 0, false),
        new("no coins in the stage and none taken: nothing saved", 2, 0, 0, 0, 5, 0f, 1, 0, 0,
            9, null, "progres tidak terlewati", 2, 0, false),
        new("no coins in the stage but one taken: 100", 2, 1, 0, 0, 5, 0f, 1, 0, 0,
            12, 100f, "Progres2 : 100", 2, 0, false),
        new("stage 20 never moves LevelPassed", 20, 5, 10, 0, 5, 0f, 19, 0, 0,
            24, 50f, "Progres20 : 50", 19, 0, false),
        new("stage 10 beats its record", 10, 10, 20, 0, 5, 0f, 9, 38, 0,
            39, 50f, "Progres10 : 50", 10, 39, true),
        new("stage 10 equal to its record", 10, 10, 20, 0, 5, 0f, 9, 39, 0,
            39, 50f, "Progres10 : 50", 10, 39, false),
        new("an older stage leaves LevelPassed", 2, 20, 20, 0, 5, 100f, 5, 0, 0,
            69, null, "progres tidak terlewati", 5, 0, false),
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Selesai_pays_records_and_unlocks(Win w)
    {
        var s = new PlayerStage(stage: w.Stage, coinsInStage: w.Kumpul, seed: st =>
        {
            st.SetInt(SaveKeys.UpHP, w.UpHP);
            st.SetFloat(SaveKeys.Prog(w.Stage), w.SavedProg);
            st.SetInt(SaveKeys.LevelPassed, w.LevelPassed);
            st.SetInt(SaveKeys.HS10, w.HS10);
            st.SetInt(SaveKeys.Duit, w.Duit);
            st.SetInt(SaveKeys.Indinter, 3);
        });
        s.Settle();
        // Set after the stage has settled and with no frame before Selesai, so the payout comes
        // from exactly these numbers.
        s.Gerak.koin = w.Koin;
        s.Weapon.Peluru = w.Peluru;
        s.Gerak.Selesai();
        var store = s.Game.Store;

        Assert.Equal(w.Money, s.Gerak.kumpulUang);
        Assert.Equal(w.Duit + w.Money, store.GetInt(SaveKeys.Duit));
        Assert.Equal(w.Money, store.GetInt(SaveKeys.DptDuit));
        Assert.Equal(w.ProgWritten ?? w.SavedProg, store.GetFloat(SaveKeys.Prog(w.Stage)));
        Assert.Contains(w.ProgLog, s.Game.LogLines);
        // The ordinal match is case-sensitive, so "progres tidak terlewati" does not count as a
        // line starting with "Progres".
        if (w.ProgWritten is null) Assert.DoesNotContain(s.Game.LogLines, l => l.StartsWith("Progres", StringComparison.Ordinal));
        Assert.Equal(w.LevelPassedAfter, store.GetInt(SaveKeys.LevelPassed));
        // The stage 10 record is measured in money earned: 39 beats 38, but 39 against 39 is no
        // new record, so the badge stays hidden and the log says so.
        Assert.Equal(w.HS10After, store.GetInt(SaveKeys.HS10));
        Assert.Equal(w.Badge, s.IsShown("UI_NewHs"));
        Assert.Equal(w.Stage == 10 && !w.Badge, s.Game.LogLines.Contains("Highscore S10 Sebelumnya Lebih Tinggi "));
        Assert.Equal(w.Stage == 20, s.Game.LogLines.Contains("Selesai"));
        Assert.Equal(2, store.GetInt(SaveKeys.Indinter));
        Assert.Equal(w.Money.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Label("txtKumpulUang"));
    }

    [Fact]
    public void Selesai_opens_the_won_panel_and_stops_the_player()
    {
        var s = new PlayerStage();
        s.Settle();
        // D stays held through the win and the ten frames after it, so the player stands still
        // because the stage has ended, not because the key was let go.
        s.Game.Hold(Engine.Input.Key.D);
        s.Game.Step(3);
        s.Gerak.Selesai();
        var x = s.X;
        s.Game.Step(10);

        Assert.Equal(x, s.X);
        Assert.False(s.Player.Shown);
        Assert.True(s.Gerak.KetMenang);
        Assert.False(s.Gerak.KetKalah);
        Assert.False(s.Game.FindAny(ObjectNames.AudioS)!.GetComponent<AudioSource>()!.Enabled);
        foreach (var shown in new[] { "UI_selesai", "menang", "endhome", "endulang", "lanjut" }) Assert.True(s.IsShown(shown), shown);
        foreach (var hidden in new[] { "kalah", "butama", "bulang", "Action_btn", "UI_NewHs" }) Assert.False(s.IsShown(hidden), hidden);
        Assert.Single(s.Game.Sounds, c => c == ResourcePaths.ClipWon);
    }

    [Fact]
    public void Money_is_added_to_what_was_saved_when_the_stage_started()
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Duit, 50));
        s.Settle();
        // The store changes while the stage runs, but Selesai adds to the 50 read at the start and
        // overwrites the 500: 50 + 1 coin × 3 + 2 lives × 2 = 57.
        s.Game.Store.SetInt(SaveKeys.Duit, 500);
        s.Gerak.koin = 1;
        s.Weapon.Peluru = 0;
        s.Gerak.Selesai();
        Assert.Equal(50 + 3 + 4, s.Game.Store.GetInt(SaveKeys.Duit));
    }
}
