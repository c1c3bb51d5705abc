/*
 * Starts the real game twice to check that a window size survives a restart. The first run is
 * resized and left to exit by itself, and its settings.json is read back and checked. That text
 * then seeds the second run's save folder, and the new window's geometry must match.
 */
using System.Globalization;
using System.Text.Json;

namespace Lompat.Tests.Window;

/// <summary>The window remembers its size in the settings file and opens at it the next time.</summary>
[Collection(WindowCollection.Name)]
public class WindowSettingsTests(XvfbServer x)
{
    [Fact]
    public void A_resized_window_is_kept_in_the_settings_and_the_next_run_opens_at_that_size()
    {
        x.Require();
        string settings;
        var shot = Path.Combine(Path.GetTempPath(), $"lompat-size-{Guid.NewGuid():N}.png");
        try
        {
            // The screenshot only ends the run by itself, so the settings are written as on any exit.
            using var first = new GameProcess(x.Display, "null", "--scene", "test", "--screenshot", shot, "--seconds", "3");
            first.WaitForLine("test scene ready");
            Tools.XDoTool(x.Display, "windowsize", "--sync", FindWindow(), "1000", "600");
            Assert.Equal(0, first.WaitForExit());
            // Read while first is still alive, because disposing it deletes the save folder.
            settings = File.ReadAllText(Path.Combine(first.SaveDir, "settings.json"));
        }
        finally
        {
            File.Delete(shot);
        }
        using (var doc = JsonDocument.Parse(settings))
        {
            var window = doc.RootElement.GetProperty("window");
            Assert.Equal((1000, 600), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
        }

        // This run gets its own temporary folder, and the callback writes the file there before
        // the process starts. With no screenshot to end it, disposal kills it.
        using var second = new GameProcess(x.Display, "null", dir => File.WriteAllText(Path.Combine(dir, "settings.json"), settings), "--scene", "test");
        second.WaitForLine("test scene ready");
        var geometry = Tools.XDoTool(x.Display, "getwindowgeometry", "--shell", FindWindow());
        // For WIDTH, the line "WIDTH=1000" loses its first 6 characters and parses to 1000. A
        // missing or repeated key makes Single throw.
        int Get(string key) => int.Parse(geometry.Split('\n').Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        Assert.Equal((1000, 600), (Get("WIDTH"), Get("HEIGHT")));
    }

    private string FindWindow() =>
        Tools.XDoTool(x.Display, "search", "--sync", "--onlyvisible", "--name", "^Lompat$").Split('\n', StringSplitOptions.RemoveEmptyEntries).First();
}
