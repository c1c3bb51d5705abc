/*
 * Runs the game without a window, from command line to exit code, and checks what it prints. Most
 * tests go through one helper, which writes a script of timed inputs to a file, parses the options
 * and captures both output streams. Exit code 0 means a clean run, 1 that a script failed along
 * the way and 2 that the request itself was wrong. Other tests stop at option parsing, or call the
 * runner directly to hook into each frame or to print a store.
 */
using System.Text.Json;
using Lompat.Game.Hosting;
using Lompat.Game.Services.Ads;

namespace Lompat.Game.Tests.Hosting;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// Holds the input file, the log and the saved store. It is new for each test case but shared
    /// by all runs within one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the exit code with everything written to the two streams. Arguments must be valid,
    /// since parsing happens here and a usage error would escape as an exception.
    /// </summary>
    private (int Code, string Out, string Err) Run(string inputText, params string[] args)
    {
        var input = Path.Combine(_dir, "input.txt");
        File.WriteAllText(input, inputText);
        var all = new List<string>(args) { "--save-dir", _dir };
        // Empty text means no input option at all, not an empty script.
        if (inputText.Length > 0) all.AddRange(["--input", input]);
        var options = LaunchOptions.Parse(all);
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = HeadlessRunner.Run(options, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_run_prints_the_log_lines_as_they_happen_and_the_store_as_json()
    {
        // Each input line is a time in seconds, an action and its target.
        var (code, output, errors) = Run("0.5 press W\n1.0 press W\n1.5 click TestButton\n",
            "--headless", "--scene", "test", "--seconds", "2", "--dump-store");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n', StringSplitOptions.TrimEntries);
        // Keeps only the lines this test is about, so other log lines may come and go without
        // breaking it.
        Assert.Equal(["test scene ready", "key W 1", "key W 2"], lines.Where(l => l.StartsWith("test", StringComparison.Ordinal) || l.StartsWith("key", StringComparison.Ordinal)));
        Assert.True(Array.IndexOf(lines, "button clicked") > Array.IndexOf(lines, "key W 2"));
        // The store is printed last, so the JSON runs from the first brace to the end. A log line
        // with a brace in it would break this.
        var json = JsonDocument.Parse(output[output.IndexOf('{')..]);
        Assert.Equal(1, json.RootElement.GetProperty("TestClicks").GetInt32());
        // The same lines went to the log file beside the store.
        Assert.Contains("button clicked", File.ReadAllLines(Path.Combine(_dir, "lompat.log")));
    }

    [Fact]
    public void The_store_outlives_the_run_and_the_next_run_reads_it()
    {
        // Only the saved click matters here. The second run uses the same directory, so it starts
        // from 1 and ends at 2.
        Run("0.2 click TestButton\n", "--headless", "--scene", "test", "--seconds", "0.5");
        var (_, output, _) = Run("0.2 click TestButton\n", "--headless", "--scene", "test", "--seconds", "0.5", "--dump-store");
        Assert.Contains("\"TestClicks\": 2", output);
    }

    [Theory]
    [InlineData("", "nowhere", "no scene \"nowhere\"")]
    [InlineData("0.5 jump W\n", "test", "input.txt:1: unknown action \"jump\"")]
    [InlineData("# comment\n\n0.5 press Hyper\n", "test", "input.txt:3: unknown key \"Hyper\"")]
    [InlineData("soon press W\n", "test", "input.txt:1: \"soon\" is not a time")]
    [InlineData("NaN press W\n", "test", "input.txt:1: \"NaN\" is not a time")]
    [InlineData("0.5 press W\nInfinity press W\n", "test", "input.txt:2: \"Infinity\" is not a time")]
    [InlineData("1e39 press W\n", "test", "input.txt:1: \"1e39\" is not a time")]
    [InlineData("1 tap 10\n", "test", "input.txt:1: tap needs two numbers")]
    [InlineData("0.5 click NoSuchButton\n", "test", "no shown, usable button named \"NoSuchButton\"")]
    // A click is a pointer at the button's centre: what lies over it there takes it, and is named.
    [InlineData("0.3 click btnShop\n0.9 click entriV3\n", "Mainmenu", "input.txt:2: at 0.90 s the button \"entriV3\" is covered at its centre (640, 290) by \"CV3\"")]
    [InlineData("0.3 click btnShop\n0.9 click btnPlay\n", "Mainmenu", "the button \"btnPlay\" is covered at its centre (640, 340) by \"beliV3\"")]
    [InlineData("0.3 click btnPlay\n0.6 click btnShop\n", "Mainmenu", "the button \"btnShop\" is covered at its centre (350, 470) by \"transisi\"")]
    public void Mistakes_are_one_clear_line_and_a_non_zero_exit(string input, string scene, string message)
    {
        var (code, _, errors) = Run(input, "--headless", "--scene", scene, "--seconds", "1");
        Assert.Equal(2, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("   at ", errors); // no stack trace
        // One line per mistake, so a second message or a wrapped one would fail here.
        Assert.Single(errors.Trim().Split('\n'));
    }

    /// <summary>
    /// Each click needs its button shown and uncovered, or the run would end with code 2. The 1.2
    /// seconds between them give the stage select time to open.
    /// </summary>
    [Fact]
    public void A_click_presses_and_releases_the_pointer_at_the_buttons_centre()
    {
        // The stage select opens from PLAY; its first stage button then starts stage 1.
        var (code, output, errors) = Run("0.1 click btnPlay\n1.3 click lv1\n", "--headless", "--scene", "Mainmenu", "--seconds", "2.5");
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("SCENE 1", output.Split('\n', StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Arguments are split at single spaces, so no case can hold a value with a space in it. The ad
    /// load time is refused in a plain headless run because ads default to instant there, not
    /// normal.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--headless needs --seconds")]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--headless --seconds -3", "--seconds expects a number")]
    [InlineData("--dump-store", "only with --headless")]
    [InlineData("--ads sometimes", "--ads expects normal, instant or none, not \"sometimes\"")]
    [InlineData("--ad-fill 1.5", "--ad-fill expects a number from 0 to 1")]
    [InlineData("--headless --seconds 1 --ad-load 2", "--ad-load works only with --ads normal")]
    [InlineData("--ads none --ad-load 2", "--ad-load works only with --ads normal")]
    [InlineData("--headless --seconds 1 --uncapped", "need a window")]
    [InlineData("--headless --seconds 1 --frame-stats f.csv", "need a window")]
    [InlineData("--frame-report 0", "--frame-report expects a number from 0.1")]
    [InlineData("--seconds 2 --layout-dump f.layout", "--layout-dump needs --screenshot")]
    public void Command_line_mistakes_are_usage_errors(string args, string message)
    {
        // Parsing alone must find the mistake; nothing is started.
        var e = Assert.Throws<UsageException>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The expected values show the defaults: normal ads with a 1.5 second load in a window,
    /// instant ads when headless. An explicit mode wins over the headless default, and without a
    /// normal network the effective load time is 0.
    /// </summary>
    [Theory]
    [InlineData("--scene 1", AdMode.Normal, 1.5f, 1f, 5f, true)]
    [InlineData("--headless --seconds 1", AdMode.Instant, 0f, 1f, 5f, true)]
    [InlineData("--headless --seconds 1 --ads normal --ad-load 0.25 --ad-fill 0.5", AdMode.Normal, 0.25f, 0.5f, 5f, true)]
    [InlineData("--ads none --ad-video 2 --no-games-service", AdMode.None, 0f, 1f, 2f, false)]
    public void The_ad_network_and_games_service_follow_the_command_line(string args, AdMode mode, float load, float fill, float video, bool games)
    {
        var platform = LaunchOptions.Parse(args.Split(' ')).Platform();

        Assert.Equal((mode, load, fill, video, games),
            (platform.Ads.Mode, platform.Ads.EffectiveLoadSeconds, platform.Ads.FillRate, platform.Ads.VideoSeconds, platform.GamesService));
    }

    /// <summary>
    /// Throws on every frame step, not just once, so the run has to survive the fault repeatedly.
    /// </summary>
    private sealed class Fails : Engine.Script
    {
        protected override void OnUpdate() => throw new InvalidOperationException("planted fault");
    }

    [Fact]
    public void A_script_that_fails_is_told_and_the_run_goes_on_to_its_end_and_exits_1()
    {
        var options = LaunchOptions.Parse(["--headless", "--scene", "test", "--seconds", "1", "--save-dir", _dir, "--dump-store"]);
        var output = new StringWriter();
        var errors = new StringWriter();
        var frames = 0;
        // The callback runs once per frame, which lets it count frames and add the failing script
        // while the scene is live.
        var code = HeadlessRunner.Run(options, output, errors, runtime =>
        {
            // One frame in, a script that fails in every frame step joins the scene.
            if (++frames == 1) runtime.Objects.First(o => o.Shown).AddComponent(new Fails());
            // Returning false lets the run carry on to its full length.
            return false;
        });

        Assert.Equal(1, code);
        Assert.Contains("lompat: script error:", errors.ToString());
        Assert.Contains("planted fault", errors.ToString());
        // One second at 60 steps a second: the fault cost no frames.
        Assert.Equal(60, frames);
        Assert.Contains("{", output.ToString()); // the store is still printed
    }

    [Fact]
    public void The_store_prints_floats_with_a_decimal_point_and_integers_without()
    {
        var store = new Engine.Storage.InMemorySaveStore();
        store.SetFloat("Prog1", 100f);
        store.SetFloat("Prog2", 62.5f);
        store.SetFloat("Prog3", 0f);
        store.SetInt("Duit", 100);
        // Keys come out sorted by name, not in the order they were set: Duit was stored last and
        // is printed first. The decimal point keeps a float of 100 apart from an integer of 100.
        Assert.Equal("{\n  \"Duit\": 100,\n  \"Prog1\": 100.0,\n  \"Prog2\": 62.5,\n  \"Prog3\": 0.0\n}", HeadlessRunner.StoreJson(store));
        // An empty store is a bare pair of braces with no line break between them.
        Assert.Equal("{}", HeadlessRunner.StoreJson(new Engine.Storage.InMemorySaveStore()));
    }
}
