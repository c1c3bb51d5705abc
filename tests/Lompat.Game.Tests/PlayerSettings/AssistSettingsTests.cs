/*
 * Checks that assist and comfort choices survive being written to settings.json and read again,
 * and how results made with assists are marked. The settings tests put text or flushed values on
 * disk in a temporary folder, open the file through SettingsFile and read the values, AnyAssist
 * and the log. The record and completion tests need no file: they call Bantuan on an in-memory
 * store, where each call builds on what earlier calls saved.
 */
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Settings;

namespace Lompat.Game.Tests.PlayerSettings;

/// <summary>The assist and comfort settings in settings.json, and what an assisted result keeps.</summary>
public sealed class AssistSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and log, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lompat-assist-settings-");
    private readonly GameLog _log = new() { KeepRecent = 100 };

    private string FilePath => Path.Combine(_dir.FullName, SettingsFile.FileName);

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void The_assists_and_comfort_start_as_the_rules_play_and_come_back_in_the_next_run()
    {
        var first = SettingsFile.Open(FilePath, _log);
        var s = first.Settings;
        Assert.Equal((100, false, false, false, false, true, true),
            (s.GameSpeedPercent, s.Invincible, s.ForgivingJumps, s.UnlimitedDash, s.ReduceFlashing, s.ScreenShake, s.Rumble));
        Assert.False(s.AnyAssist);

        s.GameSpeedPercent = 60;
        s.Invincible = true;
        s.ForgivingJumps = true;
        s.UnlimitedDash = true;
        s.ReduceFlashing = true;
        s.ScreenShake = false;
        s.Rumble = false;
        first.Flush();

        // Each value was moved away from its start above, so a setting that is not written, or not
        // read back, would show its default here.
        var again = SettingsFile.Open(FilePath, _log).Settings;
        Assert.Equal((60, true, true, true, true, false, false),
            (again.GameSpeedPercent, again.Invincible, again.ForgivingJumps, again.UnlimitedDash, again.ReduceFlashing, again.ScreenShake, again.Rumble));
        Assert.True(again.AnyAssist);
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// The start speed is 100, so 80 counts as an assist by itself. The last row moves all three
    /// comfort choices off their defaults at once and must still leave the run unassisted.
    /// </summary>
    [Theory]
    [InlineData("{\"assist\":{\"gameSpeed\":80}}", true)]
    [InlineData("{\"assist\":{\"invincible\":true}}", true)]
    [InlineData("{\"assist\":{\"forgivingJumps\":true}}", true)]
    [InlineData("{\"assist\":{\"unlimitedDash\":true}}", true)]
    [InlineData("{\"comfort\":{\"reduceFlashing\":true,\"screenShake\":false,\"rumble\":false}}", false)]
    public void Each_assist_alone_makes_a_run_assisted_and_no_comfort_choice_does(string json, bool assisted)
    {
        File.WriteAllText(FilePath, json);
        Assert.Equal(assisted, SettingsFile.Open(FilePath, _log).Settings.AnyAssist);
    }

    [Fact]
    public void A_game_speed_the_window_does_not_offer_is_ignored_with_one_line_and_the_rest_is_used()
    {
        // 75 is refused although it lies between the accepted 60 and 80, so a range check would
        // not be enough. The invincible flag in the same object shows that one refused value does
        // not cost its neighbours.
        File.WriteAllText(FilePath, "{\"assist\":{\"gameSpeed\":75,\"invincible\":true}}");
        var s = SettingsFile.Open(FilePath, _log).Settings;
        Assert.Equal(100, s.GameSpeedPercent);
        Assert.True(s.Invincible);
        Assert.Contains(_log.Recent, l => l.Contains("assist gameSpeed 75", StringComparison.Ordinal));
    }

    // (assisted run, score) in order, and what follows: the record shown, its mark, the leaderboard's score.
    public static TheoryData<(bool Assisted, int Score)[], int, bool, int> Records => new()
    {
        { [(false, 50)], 50, false, 50 },
        { [(true, 80)], 80, true, 0 },
        { [(false, 50), (true, 80)], 80, true, 50 },
        { [(false, 50), (true, 80), (false, 60)], 80, true, 60 },
        { [(false, 50), (true, 80), (false, 90)], 90, false, 90 },
        { [(true, 80), (false, 30), (true, 70)], 80, true, 30 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void An_assisted_record_is_shown_marked_and_the_leaderboard_keeps_the_best_unassisted_one((bool Assisted, int Score)[] runs,
        int shown, bool marked, int leaderboard)
    {
        // One store carries through all runs of a row. With 50 unassisted, 80 assisted, 60
        // unassisted, the shown record goes 50, 80, 80 and keeps its mark, while the unassisted
        // one goes 50, 50, 60.
        var store = new InMemorySaveStore();
        foreach (var (assisted, score) in runs)
            Bantuan.SimpanRekor(store, SaveKeys.HS20, SaveKeys.HS20Bantu, SaveKeys.HS20Murni, score, assisted);
        Assert.Equal(shown, store.GetInt(SaveKeys.HS20));
        Assert.Equal(marked, store.GetInt(SaveKeys.HS20Bantu) == 1);
        Assert.Equal(leaderboard, Bantuan.SkorPapan(store));
    }

    [Theory]
    [InlineData(0f, 100f, true, true)] // an assisted first best is marked
    [InlineData(100f, 100f, true, false)] // an assisted run that only equals an unassisted best marks nothing
    [InlineData(50f, 100f, false, false)]
    public void A_best_completion_is_marked_only_when_an_assisted_run_raised_it(float saved, float run, bool assisted, bool marked)
    {
        var store = new InMemorySaveStore();
        Bantuan.TandaiProg(store, 3, saved, run, assisted);
        Assert.Equal(marked, Bantuan.ProgDibantu(store, 3));
    }

    [Fact]
    public void An_unassisted_run_that_reaches_an_assisted_best_takes_the_mark_away()
    {
        var store = new InMemorySaveStore();
        Bantuan.TandaiProg(store, 3, 0f, 80f, dibantu: true);
        Bantuan.TandaiProg(store, 3, 80f, 60f, dibantu: false);
        Assert.True(Bantuan.ProgDibantu(store, 3));
        // Equalling the best is enough here: 60 against 80 left the mark, 80 against 80 clears it.
        // An assisted run that only equals an unmarked best adds none, so a tie goes to the
        // unassisted run both ways.
        Bantuan.TandaiProg(store, 3, 80f, 80f, dibantu: false);
        Assert.False(Bantuan.ProgDibantu(store, 3));
    }
}
