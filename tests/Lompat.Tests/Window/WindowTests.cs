using System.Globalization;
using Lompat.Desktop;

namespace Lompat.Tests.Window;

/// <summary>
/// The real executable in a real window on our own X server, with OpenAL's silent "null" device
/// so the sound path runs too: what a player sees, types and clicks reaches the game.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests(XvfbServer x)
{
    private const string Silent = "null";

    [Theory]
    [InlineData(Silent, false)]
    [InlineData("no-such-driver", true)]
    [InlineData("", null)] // whatever this machine has (a test machine usually has no sound card)
    public void A_screenshot_of_the_test_scene_shows_the_drawn_scene_with_or_without_a_sound_device(string audio, bool? noDevice)
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, audio, "--scene", "test", "--screenshot", file, "--seconds", "1");
            Assert.Equal(0, game.WaitForExit());

            var (w, h, rgba) = PngFile.Read(file);
            Assert.Equal((1280, 720), (w, h));
            var colours = new HashSet<int>();
            for (var i = 0; i < rgba.Length; i += 4 * 7) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            Assert.True(colours.Count >= 8, $"only {colours.Count} colours: the frame looks blank");
            // The sky fills the top, the grass floor sits under the crate and the green SAVE button at 640, 640.
            AssertNear(Pixel(rgba, 40, 200), 0x7e, 0xc8, 0xf0);
            var (r, g, b) = Pixel(rgba, 560, 640);
            Assert.True(g > r + 40 && g > b + 20, $"the button is not green there: {r},{g},{b}");

            var told = game.Output.Count(l => l == DesktopRunner.NoAudioLine);
            if (noDevice is { } none) Assert.Equal(none ? 1 : 0, told);
            else Assert.InRange(told, 0, 1);
            // The sound library's own complaints about a missing device stay off the console.
            Assert.All(game.Errors, l => Assert.StartsWith("lompat: ", l, StringComparison.Ordinal));
            Assert.Contains(game.Errors, l => l.Contains("first frame drawn", StringComparison.Ordinal) && l.Contains("assets built in", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Output, l => l.Contains("first frame", StringComparison.Ordinal)); // timings stay out of the game log
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("0.5", "OpenGL", "test scene ready")]                    // in play: the window's renderer, as the driver names it
    [InlineData("load", "none (the game was still loading)", "The last ")] // while the game loads on its worker
    public void A_crash_in_the_window_writes_a_report_and_says_where_it_is(string when, string graphics, string logged)
    {
        x.Require();
        using var game = new GameProcess(x.Display, Silent, null,
            new Dictionary<string, string> { [Lompat.Game.Hosting.CrashReport.PlantVariable] = when }, "--scene", "test");
        Assert.Equal(Lompat.Game.Hosting.HeadlessRunner.Crashed, game.WaitForExit());
        var report = Assert.Single(Directory.GetFiles(game.SaveDir, "crash-*.txt"));
        Assert.Contains(game.Errors, l => l.StartsWith("lompat: Lompat stopped on an unexpected error (PlantedCrashException", StringComparison.Ordinal) &&
            l.EndsWith("the report is " + report, StringComparison.Ordinal));
        var lines = File.ReadAllLines(report);
        Assert.Contains(graphics, Assert.Single(lines, l => l.StartsWith("Graphics: ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("key w")]                               // pressed and released with no hold: inside one frame
    [InlineData("keydown w sleep 0.3 keyup w")]         // held over many frames
    public void A_key_pressed_in_the_window_reaches_the_game_once(string typing)
    {
        x.Require();
        using var game = new GameProcess(x.Display, Silent, "--scene", "test");
        game.WaitForLine("test scene ready");
        var window = FindWindow();
        Tools.XDoTool(x.Display, ["windowfocus", window, .. typing.Split(' ')]);
        game.WaitForLine("key W 1");
        Tools.XDoTool(x.Display, ["windowfocus", window, .. typing.Split(' ')]);
        game.WaitForLine("key W 2");
        // A key typed after them comes after anything the two typings could still bring: once it is
        // there, a third W would be too.
        Tools.XDoTool(x.Display, "windowfocus", window, "key", "Down");
        game.WaitForLine("key Down 1");
        Assert.DoesNotContain("key W 3", game.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // no hold between press and release
    public void A_click_on_the_button_reaches_it_in_a_resized_letterboxed_window(bool quick)
    {
        x.Require();
        using var game = new GameProcess(x.Display, Silent, "--scene", "test");
        game.WaitForLine("test scene ready");
        var window = FindWindow();
        // A squarer window than the game: bars above and below, everything scaled down.
        Tools.XDoTool(x.Display, "windowsize", "--sync", window, "1000", "700");
        var geometry = Tools.XDoTool(x.Display, "getwindowgeometry", "--shell", window);
        int Get(string key) => int.Parse(geometry.Split('\n').Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        var (w, h) = (Get("WIDTH"), Get("HEIGHT"));
        Assert.Equal((1000, 700), (w, h));

        var scale = Math.Min(w / 1280.0, h / 720.0);
        var clickX = (int)((w - 1280 * scale) / 2 + 640 * scale);
        var clickY = (int)((h - 720 * scale) / 2 + 640 * scale);
        string[] press = quick ? ["click", "1"] : ["mousedown", "1", "sleep", "0.1", "mouseup", "1"];
        Tools.XDoTool(x.Display, ["mousemove", "--window", window, clickX.ToString(CultureInfo.InvariantCulture), clickY.ToString(CultureInfo.InvariantCulture), .. press]);
        game.WaitForLine("button clicked");
    }

    [Fact]
    public void A_click_with_no_hold_on_the_pause_button_opens_the_pause_panel()
    {
        x.Require();
        var file = Path.Combine(Path.GetTempPath(), $"lompat-pause-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(x.Display, Silent, "--scene", "1", "--screenshot", file, "--seconds", "4");
            game.WaitForLine("SCENE 1");
            var window = FindWindow();
            // The pause button's centre in the 1280 × 720 window.
            Tools.XDoTool(x.Display, "mousemove", "--window", window, "1220", "56", "click", "1");
            Assert.Equal(0, game.WaitForExit());

            var (_, _, rgba) = PngFile.Read(file);
            // Between the sliders, between the buttons and beside the sliders lies the panel's cream paper, where the
            // stage shows sky without it.
            foreach (var (px, py) in new[] { (640, 156), (640, 330), (400, 156) })
            {
                var (r, g, b) = Pixel(rgba, px, py);
                Assert.True(r > 220 && g > 210 && b > 170 && r >= b, $"no pause panel at {px},{py}: {r},{g},{b}");
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_display_it_says_so_in_one_sentence_and_exits_with_1(bool displaySet)
    {
        using var game = new GameProcess(displaySet ? UnusedDisplay() : null, Silent, "--scene", "test");
        Assert.Equal(1, game.WaitForExit());

        var said = game.Errors.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(said);
        Assert.StartsWith("lompat: ", line);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(game.Output.Concat(game.Errors), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0_without_a_display()
    {
        using var game = new GameProcess(null, Silent, "--help");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Output, l => l.StartsWith("Usage:", StringComparison.Ordinal));
        Assert.Contains(game.Output, l => l.Contains("--screenshot FILE", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    /// <summary>A display name no X server on this machine answers to.</summary>
    private static string UnusedDisplay()
    {
        var n = 600;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return ":" + n.ToString(CultureInfo.InvariantCulture);
    }

    // The first frame runs before the window is shown: wait until it is, or input goes past it.
    private string FindWindow() =>
        Tools.XDoTool(x.Display, "search", "--sync", "--onlyvisible", "--name", "^Lompat$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();

    private static (int R, int G, int B) Pixel(byte[] rgba, int px, int py)
    {
        var i = (py * 1280 + px) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    private static void AssertNear((int R, int G, int B) actual, int r, int g, int b)
    {
        Assert.True(Math.Abs(actual.R - r) + Math.Abs(actual.G - g) + Math.Abs(actual.B - b) < 12, $"expected about {r},{g},{b}, got {actual}");
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbServer>
{
    public const string Name = "window";
}
