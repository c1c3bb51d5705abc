/*
 * Replays recorded input over stage 1 and checks what a finished run leaves behind. RunHeadless
 * covers the outside view: exit code, printed lines and the dumped save store. Play feeds the same
 * files frame by frame into a GameFixture, which keeps the finished game at hand so that panels,
 * sounds and buttons can be examined. Both find their input through Scenario and run for a fixed
 * time per recording, so a change in game timing or tuning can make a recording miss its ending.
 */
using System.Text.Json;
using Lompat.Engine.Audio;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;
using Lompat.TestSupport;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// Whole runs of stage 1, its winning route (routes/stage1.input) and the lost run in scenarios/:
/// through the headless runner as the command line does it, and through the same loop in process
/// to look at the end panel.
/// </summary>
public class StageScenarioTests
{
    private const string Won = "routes/stage1.input", Lost = "stage1-lost.input";
    /// <summary>
    /// Game seconds, not waiting time. They have to cover the whole recording and the end of the
    /// run, or the checks would look at an unfinished stage.
    /// </summary>
    private const float WonSeconds = 36, LostSeconds = 26;

    /// <summary>
    /// Names starting with "routes/" are looked up in the folder the route tests use, with the
    /// prefix cut off: "routes/stage1.input" becomes stage1.input there. Other names belong to the
    /// scenarios folder beside these tests.
    /// </summary>
    internal static string Scenario(string name)
    {
        if (name.StartsWith("routes/", StringComparison.Ordinal)) return Path.Combine(RouteTests.RouteFolder(), name["routes/".Length..]);
        return RepositoryFiles.File("tests", "Lompat.Game.Tests", "Stages", "scenarios", name);
    }

    /// <summary>
    /// Runs one recording in an empty save folder and splits the output into log lines and store.
    /// Any error output fails the calling test at once, with that output as the failure message.
    /// </summary>
    private static (int Code, string[] Lines, Dictionary<string, JsonElement> Store) RunHeadless(string scenario, float seconds, int seed = 1, int scene = 1)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-stage-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", Scenario(scenario), "--save-dir", saveDir.FullName, "--dump-store"]);
            var output = new StringWriter();
            var errors = new StringWriter();
            var code = HeadlessRunner.Run(options, output, errors);
            Assert.True(errors.ToString().Length == 0, errors.ToString());
            var text = output.ToString();
            // The store dump comes last, so the last line that begins with a brace is where the
            // JSON starts. Everything before it is the log. With no such line the index is -1 and
            // the slice throws, so a missing dump can't pass unnoticed.
            var json = text[text.LastIndexOf("\n{", StringComparison.Ordinal)..];
            var store = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
            var lines = text[..text.LastIndexOf("\n{", StringComparison.Ordinal)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return (code, lines, store);
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_won_run_reaches_the_house_with_every_coin_and_saves_the_stage_result()
    {
        var (code, lines, store) = RunHeadless(Won, WonSeconds);

        Assert.Equal(0, code);
        Assert.Contains("SCENE 1", lines);
        Assert.Contains("Progres1 : 100", lines);
        Assert.DoesNotContain(lines, l => l.Contains("Scene Tidak Memiliki Goa", StringComparison.Ordinal));
        var money = store[SaveKeys.Duit].GetInt32();
        // 29 placed coins and a diamond shower of 20 to 24, then lives and bullets on top.
        Assert.InRange(money, (29 + 20) * 3, 400);
        // The save folder started empty, so no earlier money can make these two amounts differ.
        Assert.Equal(money, store[SaveKeys.DptDuit].GetInt32());
        Assert.Equal(100f, store[SaveKeys.Prog(1)].GetSingle());
        Assert.Equal(1, store[SaveKeys.LevelPassed].GetInt32());
        Assert.Equal(-1, store[SaveKeys.Indinter].GetInt32()); // no splash set it to 3 in a run that starts in the stage
    }

    [Fact]
    public void The_lost_run_saves_only_the_lowered_interstitial_counter()
    {
        var (code, lines, store) = RunHeadless(Lost, LostSeconds);

        Assert.Equal(0, code);
        Assert.Contains("SCENE 1", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Progres", StringComparison.Ordinal));
        // The whole key list is compared, so a lost run that also saved money or progress would
        // fail here.
        Assert.Equal([SaveKeys.Indinter], store.Keys);
        Assert.Equal(-1, store[SaveKeys.Indinter].GetInt32());
    }

    [Fact]
    public void A_run_is_the_same_every_time_for_the_same_seed()
    {
        var first = RunHeadless(Won, WonSeconds, seed: 5);
        var second = RunHeadless(Won, WonSeconds, seed: 5);

        Assert.Equal(first.Lines, second.Lines);
        // The stored values are compared as text, because JsonElement does not compare by content.
        // The log lines above must match in order as well.
        Assert.Equal(first.Store.ToDictionary(e => e.Key, e => e.Value.ToString()), second.Store.ToDictionary(e => e.Key, e => e.Value.ToString()));
    }

    /// <summary>The same input through the same loop, in process, so the end panel can be looked at.</summary>
    private static GameFixture Play(string scenario, float seconds)
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Load(1);
        var input = InputPlayer.Load(Scenario(scenario))!;
        // Rounded and not cut off, since the float division can land just under a whole number and
        // lose the last frame.
        for (var frame = 0; frame < (int)MathF.Round(seconds / HeadlessRunner.FrameSeconds); frame++)
        {
            // Input goes in before the frame that is to see it. Feed returns null when it has
            // nothing to report; anything else stops the test at that frame.
            Assert.Null(input.Feed(game.Runtime, frame));
            game.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
        }
        return game;
    }

    [Fact]
    public void Winning_opens_the_won_panel_and_its_next_button_leads_to_stage_2()
    {
        var game = Play(Won, WonSeconds);

        var player = game.Script<gerak>("Player");
        Assert.True(player.KetMenang);
        Assert.False(player.GameObject.Shown);
        // FindAny is needed in these lists because it returns hidden objects too, so a wrong state
        // fails with the object's name.
        foreach (var shown in new[] { "UI_selesai", "menang", "endhome", "endulang", "lanjut", "txtKumpulUang" })
            Assert.True(game.FindAny(shown)!.Shown, shown + " should be shown");
        foreach (var hidden in new[] { "kalah", "butama", "bulang", "Action_btn" })
            Assert.False(game.FindAny(hidden)!.Shown, hidden + " should be hidden");
        // The panel must show the same amount that was saved, not a separate count.
        Assert.Equal(game.Store.GetInt(SaveKeys.Duit).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Find("txtKumpulUang").Require<Engine.UI.Text>().Content);
        Assert.False(game.Find(ObjectNames.AudioS).Require<AudioSource>().Enabled);
        Assert.Contains(SoundNames.WonSound, game.Sounds);

        game.Click("lanjut");
        // The button does not switch scenes at once, so the game runs a little over a second
        // before the active scene is read.
        game.StepSeconds(1.1f);
        Assert.Equal(2, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Contains("SCENE 2", game.LogLines);
    }

    [Fact]
    public void Losing_every_life_opens_the_lost_panel_without_the_next_button()
    {
        var game = Play(Lost, LostSeconds);

        var player = game.Script<gerak>("Player");
        Assert.True(player.KetKalah);
        Assert.Equal(0, player.nyawa);
        foreach (var shown in new[] { "UI_selesai", "kalah", "endhome", "endulang" })
            Assert.True(game.FindAny(shown)!.Shown, shown + " should be shown");
        foreach (var hidden in new[] { "menang", "lanjut", "UI_NewHs", "butama", "bulang", "Action_btn" })
            Assert.False(game.FindAny(hidden)!.Shown, hidden + " should be hidden");
        // The die sound can be logged under either of two names, so both are counted towards the
        // three.
        Assert.Equal(3, game.Sounds.Count(s => s == SoundNames.PlayerDie || s == ResourcePaths.ClipPlayerDie));
        Assert.Contains(SoundNames.DeathSound, game.Sounds);

        game.Click("endulang");
        game.StepSeconds(1.1f);
        // Restarting has to undo the lost state: nyawa goes from 0 back to 2 and the player is
        // visible again.
        Assert.Equal(2, game.Script<gerak>("Player").nyawa);
        Assert.True(game.Find("Player").Shown);
    }
}
