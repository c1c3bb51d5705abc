/*
 * Checks the published Linux archive through the files it unpacks to and the processes started
 * from them. The tests share one PublishedBuild, whose constructor stores a failure instead of
 * throwing it, so each test calls build.Require() first to fail with that reason and not on an
 * empty path. Runs of the game go through Play when they end by themselves and through build.Start
 * when the test kills them; install.sh goes through Shell. Each of these passes a complete
 * environment, so nothing set on the test machine reaches the process unless the test names it.
 */
using System.Diagnostics;
using Lompat.Tests.Window;
using Lompat.TestSupport;

namespace Lompat.Tests.Publishing;

/// <summary>
/// The Linux download as a player gets it: unpacked into an empty folder and started on a machine
/// without .NET, headless and in a window, killed, and put into the desktop's menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests(XvfbServer x, PublishedBuild build) : IClassFixture<PublishedBuild>, IDisposable
{
    /// <summary>
    /// Passed to the game as TMPDIR, so whatever it leaves in the temp folder shows up here. xUnit
    /// makes a new instance of the class for each test, so a test begins with all three folders
    /// empty.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("lompat-player-tmp-").FullName;
    private readonly string _save = Directory.CreateTempSubdirectory("lompat-player-save-").FullName;
    private readonly string _inputs = Directory.CreateTempSubdirectory("lompat-player-input-").FullName;

    /// <summary>
    /// Runs after each test. The folders must be free to delete by then, so a test has to have
    /// ended the processes that write to them.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_temp, recursive: true);
        Directory.Delete(_save, recursive: true);
        Directory.Delete(_inputs, recursive: true);
    }

    /// <summary>
    /// Runs the game to its end and returns the exit code with both outputs as trimmed lines. The
    /// exit code is not checked here: a caller that needs success must assert it.
    /// </summary>
    private (int Code, string[] Out, string[] Err) Play(Dictionary<string, string> environment, params string[] args)
    {
        using var game = build.Start(environment, args);
        // Both pipes are read while the game runs. Waiting for the exit first could hang, because
        // a process blocks once a pipe that nobody reads is full.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"the published game did not end within 120 s: {string.Join(' ', args)}");
        }
        game.WaitForExit();
        // Empty lines are dropped and indentation is trimmed, so callers can compare whole lines;
        // indented JSON still parses when its lines are joined again.
        static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToArray();
        return (game.ExitCode, Lines(output.Result), Lines(errors.Result));
    }

    [Fact]
    public void The_archive_holds_the_game_its_libraries_and_what_a_desktop_needs_and_nothing_of_dotnet()
    {
        build.Require();
        // An archive handed over through the environment variable must have been published under
        // the test version too, or this name does not match.
        Assert.Equal($"lompat-{PublishedBuild.Version}-linux-x64.tar.gz", build.ArchiveName);
        // Both lists are sorted ordinally and compared whole, so a file too many fails as surely
        // as a missing one. That is how a stray .NET file would be noticed.
        var files = Directory.GetFiles(build.Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(build.Folder, f)).Order(StringComparer.Ordinal).ToArray();
        string[] icons = [.. new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(s => $"share/icons/hicolor/{s}x{s}/apps/lompat.png")];
        Assert.Equal(
            [.. new[] { "install.sh", "libSDL2-2.0.so.0", "libe_sqlite3.so", "libopenal.so", "lompat", "lompat.desktop", "share/metainfo/org.lompat.Lompat.metainfo.xml" }
                .Concat(icons).Order(StringComparer.Ordinal)],
            files);
        foreach (var icon in icons)
        {
            var (w, h, _) = PngFile.Read(Path.Combine(build.Folder, icon));
            // The expected size comes from the path: in share/icons/hicolor/48x48/apps/lompat.png
            // part 3 is "48x48", and the text before its "x" gives 48 for both sides.
            var size = int.Parse(icon.Split('/')[3].Split('x')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((size, size), (w, h));
        }
        // File.GetUnixFileMode is not supported on Windows.
        if (!OperatingSystem.IsWindows())
        {
            Assert.True(File.GetUnixFileMode(build.Executable).HasFlag(UnixFileMode.UserExecute));
            Assert.True(File.GetUnixFileMode(Path.Combine(build.Folder, "install.sh")).HasFlag(UnixFileMode.UserExecute));
        }
        var metainfo = Path.Combine(build.Folder, "share/metainfo/org.lompat.Lompat.metainfo.xml");
        // The text stops before the end of the tag, so further attributes may follow the version.
        Assert.Contains($"<release version=\"{PublishedBuild.Version}\"", File.ReadAllText(metainfo));
        // What the desktops' own checkers say of the menu entry and the app description.
        Validate("desktop-file-validate", "desktop-file-utils", Path.Combine(build.Folder, "lompat.desktop"));
        Validate("appstreamcli", "appstream", "validate", "--no-net", metainfo);
    }

    /// <summary>
    /// Runs a checker and fails with what it printed unless it exits with 0. A checker that is not
    /// installed fails the test as well, with the message from Tools.Missing, so the check cannot
    /// be passed over unnoticed.
    /// </summary>
    private static void Validate(string tool, string package, params string[] args)
    {
        if (Tools.Missing(tool, package) is { } missing) Assert.Fail(missing);
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), $"{tool} did not finish");
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {said}");
    }

    [Fact]
    public void Without_dotnet_the_version_shows_and_stage_ones_route_wins_headless_with_the_store_dumped()
    {
        build.Require();
        var environment = build.PlayerEnvironment(_temp);

        var version = Play(environment, "--version");
        var head = PublishedBuild.Head();
        // The output must be this one line and nothing else. The commit is the first 12 of the 40
        // characters Head returns, or "unknown" outside a git checkout, so an archive made
        // elsewhere has to come from the commit checked out here.
        Assert.Equal([$"Lompat {PublishedBuild.Version} (commit {(head is null ? "unknown" : head[..12])})"], version.Out);

        var run = Play(environment, "--headless", "--scene", "1", "--seconds", "200", "--seed", "1",
            "--input", RepositoryFiles.Route(1), "--save-dir", _save, "--dump-store");
        Assert.True(run.Code == 0, string.Join('\n', run.Out.Concat(run.Err)));
        Assert.Contains("Progres1 : 100", run.Out);
        // The store is taken from the last line that is only "{" down to the end of the output.
        // Text printed after the JSON would make the parse fail.
        var start = Array.LastIndexOf(run.Out, "{");
        Assert.True(start >= 0, "no store was printed");
        using var store = System.Text.Json.JsonDocument.Parse(string.Join('\n', run.Out[start..]));
        Assert.Equal(100.0, store.RootElement.GetProperty("Prog1").GetDouble());
        Assert.Equal(1, store.RootElement.GetProperty("LevelPassed").GetInt32());
        Assert.True(File.Exists(Path.Combine(_save, "save.db")));
        // TMPDIR pointed here for both runs, so neither may have left anything unpacked or written
        // in it.
        Assert.Empty(Directory.GetFileSystemEntries(_temp));
    }

    [Fact]
    public void The_trimmed_native_build_writes_and_reads_the_settings_file()
    {
        build.Require();
        var environment = build.PlayerEnvironment(_temp);
        var input = Path.Combine(_inputs, "touch.input");
        // One press of btnSentuh per run: the first run ends at Always, and the second, given the
        // same input, has to go one step further.
        File.WriteAllText(input, "0.5 click btnSetting\n1.0 click btnSentuh\n");

        var changed = Play(environment, "--headless", "--scene", "Mainmenu", "--seconds", "3", "--input", input, "--save-dir", _save);
        Assert.True(changed.Code == 0, string.Join('\n', changed.Out.Concat(changed.Err)));
        var path = Path.Combine(_save, "settings.json");
        using (var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal(1, written.RootElement.GetProperty("format").GetInt32());
            Assert.Equal("Always", written.RootElement.GetProperty("touchControls").GetString());
            Assert.Equal("W", written.RootElement.GetProperty("keys").GetProperty("jump").GetString());
        }

        // Read back: the next press goes on from ALWAYS to NEVER; a value it does not know is named.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"musicVolume\"", "\"colour\": \"red\", \"musicVolume\"", StringComparison.Ordinal)
            .Replace("\"jump\": \"W\"", "\"jump\": \"Jump\"", StringComparison.Ordinal));
        var again = Play(environment, "--headless", "--scene", "Mainmenu", "--seconds", "3", "--input", input, "--save-dir", _save);
        Assert.Contains(again.Out, l => l == $"Settings file {path}: ignored a key binding that is unknown or used twice; the rest is used");
        using var read = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // Never shows that the saved Always was read despite the bad entries: a run that threw the
        // file away would start where the first one did and end at Always again.
        Assert.Equal("Never", read.RootElement.GetProperty("touchControls").GetString());
    }

    [Fact]
    public void In_a_window_the_main_menu_looks_exactly_as_it_does_from_the_built_game()
    {
        build.Require();
        x.Require();
        var published = Path.Combine(_temp, "published.png");
        var built = Path.Combine(_save, "built.png");
        var environment = build.PlayerEnvironment(_temp);
        environment["DISPLAY"] = x.Display;
        var run = Play(environment, "--scene", "Mainmenu", "--seconds", "3", "--screenshot", published, "--save-dir", Path.Combine(_save, "published"));
        Assert.True(run.Code == 0, string.Join('\n', run.Out.Concat(run.Err)));
        // The sound library's complaints stay off the console here too.
        Assert.All(run.Err, l => Assert.StartsWith("lompat: ", l, StringComparison.Ordinal));

        using (var game = new GameProcess(x.Display, "null", "--scene", "Mainmenu", "--seconds", "3", "--screenshot", built))
            Assert.Equal(0, game.WaitForExit());

        var (w, h, a) = PngFile.Read(published);
        var (_, _, b) = PngFile.Read(built);
        Assert.Equal((1280, 720), (w, h));
        var differing = 0;
        // Steps four bytes at a time and compares the first three of each pixel, leaving the
        // fourth out. There is no tolerance: a difference of 1 in one byte makes the pixel count,
        // and one such pixel fails the test.
        for (var i = 0; i < a.Length; i += 4)
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2]) differing++;
        Assert.True(differing == 0, $"{differing} pixels differ between the published and the built game's main menu");
    }

    [Fact]
    public void A_killed_published_game_leaves_nothing_in_the_temp_folder()
    {
        build.Require();
        x.Require();
        // Both rounds use the same temp folder, so the headless round must leave it empty for the
        // windowed one to pass.
        foreach (var windowed in new[] { false, true })
        {
            var environment = build.PlayerEnvironment(_temp);
            if (windowed) environment["DISPLAY"] = x.Display;
            // 86400 seconds is a full day, so the headless game cannot reach its end before it is
            // killed; the windowed one gets no time limit.
            string[] args = windowed ? ["--scene", "1", "--save-dir", _save] : ["--headless", "--scene", "1", "--seconds", "86400", "--save-dir", _save];
            using var game = build.Start(environment, args);
            var lines = new List<string>();
            var begun = new ManualResetEventSlim();
            // The handlers are attached before reading begins, so the "SCENE 1" line cannot slip
            // by. They run on another thread, which is why an event passes the news to the test.
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data is "SCENE 1") begun.Set();
            };
            // The lines are thrown away, but they must be read so that a full error pipe cannot
            // block the game.
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            Assert.True(begun.Wait(TimeSpan.FromSeconds(30)), "stage 1 never began");
            Thread.Sleep(500);
            Assert.False(game.HasExited, "the game ended before it could be killed");
            // On Linux this is SIGKILL, which a process cannot catch, so the game gets no chance
            // to tidy up after itself.
            game.Kill();
            Assert.True(game.WaitForExit(10_000));
            Assert.Empty(Directory.GetFileSystemEntries(_temp));
        }
    }

    [Fact]
    public void Install_puts_the_menu_entry_icons_and_description_in_the_users_data_folder_and_uninstall_takes_them_away()
    {
        build.Require();
        var data = Path.Combine(_save, "data");
        // Both folders lie under _save, so the real user's menu is not touched. PATH holds the
        // system's folders here, as the script needs ordinary shell tools.
        var environment = new Dictionary<string, string> { ["HOME"] = _save, ["XDG_DATA_HOME"] = data, ["PATH"] = "/usr/bin:/bin" };

        Shell(environment, "--user");
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "lompat.desktop"));
        Assert.Contains($"Exec=\"{build.Executable}\"", entry);
        Assert.Contains("Icon=lompat", entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.Equal(File.ReadAllBytes(Path.Combine(build.Folder, "share", "icons", "hicolor", $"{size}x{size}", "apps", "lompat.png")),
                File.ReadAllBytes(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "lompat.png")));
        Assert.True(File.Exists(Path.Combine(data, "metainfo", "org.lompat.Lompat.metainfo.xml")));

        Shell(environment, "--uninstall");
        // Files ending in .cache may stay behind, and so may empty folders, since only files are
        // listed.
        Assert.DoesNotContain(Directory.GetFiles(data, "*", SearchOption.AllDirectories), f => !f.EndsWith(".cache", StringComparison.Ordinal));
        Assert.True(File.Exists(build.Executable));
    }

    private void Shell(Dictionary<string, string> environment, string what)
    {
        // The script is started by its path and not through bash, so its execute permission and
        // its first line are tested too.
        var start = new ProcessStartInfo(Path.Combine(build.Folder, "install.sh")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment.Clear();
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(what);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000));
        Assert.True(p.ExitCode == 0, $"install.sh {what} failed: {output}");
    }
}
