/*
 * Plays one recorded input file from the splash to stage 2 and checks the result in two ways. The
 * first test goes through the command line options and HeadlessRunner, then reads the printed log
 * and the dumped store. The second feeds the same file to a GameFixture one frame at a time and
 * stops at set times to check the scene, the saved values and the music. The times and the money
 * ranges belong to that recording, so a change to the input file or to the pace of the game can
 * move them.
 */
using System.Globalization;
using System.Text.Json;
using Lompat.Engine.Audio;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Tests.Support;
using Lompat.TestSupport;

namespace Lompat.Game.Tests.Menus;

/// <summary>
/// The road from the launch to the second stage, from scenarios/launch-to-stage2.input: splash,
/// main menu, stage select, stage 1 played to the goal, then the next-stage button.
/// </summary>
public class LaunchScenarioTests
{
    private const string Input = "launch-to-stage2.input";
    private const float Seconds = 46;

    private static string Scenario() => Scenario(Input);

    /// <summary>A file of the menus' scenarios/ folder.</summary>
    internal static string Scenario(string name) => RepositoryFiles.File("tests", "Lompat.Game.Tests", "Menus", "scenarios", name);

    [Fact]
    public void The_command_line_run_ends_in_stage_two_with_the_first_stage_won()
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-launch-");
        try
        {
            // The runner gets its own save folder, so the run starts without earlier progress and
            // leaves nothing behind.
            var options = LaunchOptions.Parse(["--headless", "--scene", "0", "--seconds", Seconds.ToString(CultureInfo.InvariantCulture),
                "--seed", "1", "--input", Scenario(), "--save-dir", saveDir.FullName, "--dump-store"]);
            var output = new StringWriter();
            var errors = new StringWriter();

            var code = HeadlessRunner.Run(options, output, errors);

            Assert.True(errors.ToString().Length == 0, errors.ToString());
            Assert.Equal(0, code);
            var text = output.ToString();
            // The output is log lines followed by the store as JSON. The last line that starts
            // with a brace marks where the dump begins, and the line break kept in front of it
            // does no harm to the parser.
            var split = text.LastIndexOf("\n{", StringComparison.Ordinal);
            var lines = text[..split].Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string[] milestones = ["Login Sucess", "scene Stagemenu", "SCENE 1", "Progres1 : 100", "SCENE 2"];
            // Each milestone must equal a whole log line; a missing one gives -1 and fails the
            // next check, which prints the full log.
            var at = milestones.Select(m => Array.IndexOf(lines, m)).ToArray();
            Assert.All(at, i => Assert.True(i >= 0, string.Join("\n", lines)));
            // Sorting the positions must change nothing, which means the milestones came in the
            // order listed.
            Assert.Equal(at.Order(), at);

            var store = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text[split..])!;
            Assert.Equal(1, store[SaveKeys.LevelPassed].GetInt32());
            Assert.Equal(100f, store[SaveKeys.Prog(1)].GetSingle());
            Assert.InRange(store[SaveKeys.Duit].GetInt32(), 60, 400);
            Assert.Equal(2, store[SaveKeys.Indinter].GetInt32()); // set to 3 by the splash, one stage end since
            Assert.Equal(2, store[SaveKeys.IndiVideo100].GetInt32());
            Assert.Equal(1, store[SaveKeys.AktifasiVideoAdsDuit].GetInt32());
            Assert.False(store.ContainsKey(SaveKeys.DptDuit)); // the next-stage button forgot the earnings
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Each_step_of_the_road_leaves_its_keys_and_the_menu_music_plays_on()
    {
        var game = new GameFixture();
        game.Load(SceneNames.SplashIndex);
        var input = InputPlayer.Load(Scenario())!;
        var frame = 1; // the fixture ran the splash's first frame
        AudioSource? music = null;

        void RunUntil(float seconds)
        {
            // The frame number carries over between calls, so RunUntil takes times from the launch
            // and not lengths, and they must rise.
            for (; frame * GameFixture.Frame < seconds; frame++)
            {
                Assert.Null(input.Feed(game.Runtime, frame));
                game.Step();
            }
        }

        RunUntil(0.1f);
        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
        Assert.Equal(2, game.Store.GetInt(SaveKeys.IndiVideo100));
        music = game.Find(ObjectNames.BgMusic).Require<AudioSource>();

        RunUntil(4.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
        // The same object, not merely one of the same name: the music source lives on through the
        // scene change.
        Assert.Same(music, game.Find(ObjectNames.BgMusic).Require<AudioSource>());

        RunUntil(6.1f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        Assert.Contains("scene Stagemenu", game.LogLines);
        Assert.True(music.IsActive);

        RunUntil(8.1f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));
        // The stage silences the menu music by disabling its source.
        Assert.False(music.Enabled);

        RunUntil(42.5f);
        Assert.Contains("Progres1 : 100", game.LogLines);
        var earned = game.Store.GetInt(SaveKeys.DptDuit);
        Assert.InRange(earned, 60, 400);
        // The run began with no money, so the stage's earnings and the whole balance are equal.
        Assert.Equal(earned, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(1, game.Store.GetInt(SaveKeys.LevelPassed));
        Assert.Equal(2, game.Store.GetInt(SaveKeys.Indinter));

        RunUntil(Seconds);
        Assert.Equal(2, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        // The next-stage button clears the stage's earnings but leaves the balance as it was.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.DptDuit));
        Assert.Equal(earned, game.Store.GetInt(SaveKeys.Duit));
        // One start in the whole run: the music was not begun again on the way through the menus.
        Assert.Equal(1, music.PlayCount);
        Assert.False(music.Enabled);
    }
}
