/*
 * Takes stages that parse but break a designer's rule, or a stage folder that doesn't exist, and
 * checks how the game reports them. One route registers the text as scene 9 in a GameFixture and
 * looks at the error scene and the log. The other writes stage files to a temporary folder and
 * starts the headless runner on it, checking exit code and output. Both derive their text from
 * StageFormatTests.Good, so the line numbers in the sentences follow its layout.
 */
using System.Globalization;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The designer's checks run whenever a stage loads: a stage that cannot be played builds the
/// stage-error scene with one sentence naming the file and the line, in a window and headless.
/// </summary>
public class StageLoadCheckTests
{
    public static TheoryData<string, string, string> Unplayable() => new()
    {
        // what the good stage's line becomes, and the sentence the error scene shows
        { "player      at 3 1.75  facing right", "", "stage9.stage line 30: the stage has no player start (an object line \"player at x y\")." },
        { "goal        at 25 1", "", "stage9.stage line 30: the stage has no goal house (an object line \"goal at x y\")." },
        { "player      at 3 1.75  facing right", "player at 3 1.75\nplayer at 6 1.75", "stage9.stage line 32: the stage has a second player start; it needs exactly one." },
        { "enemy       at 18 1.5  health 100  speed 2  facing left", "enemy at 31 1.5", "stage9.stage line 37: the enemy's \"at\" (31 1.5) lies outside the 28×12 map." },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_stage_builds_the_error_scene_instead_of_a_stage(string line, string replacement, string sentence)
    {
        // Guards against a fragment that no longer occurs in Good, which would leave the stage
        // playable.
        Assert.Contains(line, StageFormatTests.Good);
        var text = StageFormatTests.Good.Replace(line, replacement, StringComparison.Ordinal);
        var game = new GameFixture();
        // The text is parsed and checked inside the scene's build function, so a bad stage shows
        // up while the scene is being built and not at registration.
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, text, "stage9.stage", 9));

        game.Load(9);
        game.StepSeconds(0.5f);

        Assert.Equal(sentence, game.Find("stage error").Require<Text>().Content);
        Assert.Contains(sentence, game.LogLines);
        // FindAny also finds objects that are not shown, so null means no player was built at all,
        // not merely a hidden one.
        Assert.Null(game.FindAny("Player"));
    }

    /// <summary>
    /// Goes through the same option parsing as the command line and returns the exit code with both
    /// output streams as text. Numbers are written invariantly because they become command-line
    /// words.
    /// </summary>
    private static (int Code, string Output, string Errors) Headless(string stageDir, int scene, float seconds)
    {
        // Each run gets an empty save folder of its own, so no progress leaks from one run into
        // the next.
        var saveDir = Directory.CreateTempSubdirectory("lompat-load-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", scene.ToString(CultureInfo.InvariantCulture), "--seconds",
                seconds.ToString(CultureInfo.InvariantCulture), "--stage-dir", stageDir, "--save-dir", saveDir.FullName]);
            var output = new StringWriter();
            var errors = new StringWriter();
            var code = HeadlessRunner.Run(options, output, errors);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_headless_runner_exits_with_an_error_on_a_stage_that_cannot_be_played()
    {
        var folder = Directory.CreateTempSubdirectory("lompat-stages-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "stage3.stage"),
                StageFormatTests.Good.Replace("player      at 3 1.75  facing right", "", StringComparison.Ordinal));
            // The untouched stage sits in the same folder as the broken one. Its clean run shows
            // that the folder is being read and that the failure of stage 3 comes from its
            // content.
            File.WriteAllText(Path.Combine(folder.FullName, "stage4.stage"), StageFormatTests.Good);

            var broken = Headless(folder.FullName, 3, 2);
            var good = Headless(folder.FullName, 4, 2);

            Assert.Equal(1, broken.Code);
            Assert.Equal("lompat: stage3.stage line 30: the stage has no player start (an object line \"player at x y\").", broken.Errors.Trim());
            Assert.Equal(0, good.Code);
            // Trimming removes a carriage return that remains after splitting where the platform
            // ends lines with one.
            Assert.Contains("SCENE 4", good.Output.Split('\n').Select(l => l.Trim()));
            Assert.Equal("", good.Errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_stage_folder_that_is_not_there_is_a_usage_mistake()
    {
        // The random part of the name makes sure the folder does not exist; nothing is created
        // here.
        var (code, _, errors) = Headless(Path.Combine(Path.GetTempPath(), "lompat-no-such-folder-" + Guid.NewGuid().ToString("N")), 1, 1);

        // Exit code 2 marks a wrong command line, as opposed to 1 for a stage that cannot be
        // played.
        Assert.Equal(2, code);
        Assert.StartsWith("lompat: --stage-dir: there is no folder", errors, StringComparison.Ordinal);
    }
}
