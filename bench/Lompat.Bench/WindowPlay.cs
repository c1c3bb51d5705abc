using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lompat.Bench;

/// <summary>
/// An X server of our own for the window runs: <c>-displayfd</c> lets it pick a free display and
/// say which once it accepts connections. It is stopped by its own process id.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process _server;

    public XvfbServer()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The 1 after -displayfd is the server's standard output, so the chosen number arrives on
        // the redirected pipe read below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        try { _server = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb cannot be started (apt-get install xvfb xauth): " + e.Message, e);
        }
        // Errors are read and dropped, because a pipe nobody reads can fill up and block the
        // server.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var read = _server.StandardOutput.ReadLineAsync();
        // Wait bounds a read that could otherwise hang. If the server exits early the line is
        // null, which fails TryParse and ends in the same exception.
        if (!read.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(read.Result, out var number))
            throw new InvalidOperationException("Xvfb did not report a display number within 30 s");
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    public string Display { get; }

    public void Dispose()
    {
        try
        {
            // The server may exit between the check and the kill; the catch below covers that.
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}

/// <summary>A window run's figures over its measured frames.</summary>
internal sealed record WindowResult(Stats FrameMs, Stats WorkMs, Stats DrawMs, Stats Quads, double OwnBytes, double ProcessBytes,
    int Gen0, int Gen1, int Gen2, int Dropped, double? FirstFrameMs, string? Problem)
{
    /// <summary>Screens of pixels a frame filled (median): by blended quads, and by opaque quads and the clear.</summary>
    public (double Blended, double Opaque) Screens { get; init; }

    /// <summary>The machine's load average (1 minute) as the run started.</summary>
    public double Load { get; init; }

    /// <summary>The process's peak resident memory in MiB, as it said at exit (null when it did not).</summary>
    public double? PeakMiB { get; init; }
}

/// <summary>Runs the real executable (or the bare loop) in a window and reads back its frame stats file.</summary>
internal static partial class WindowPlay
{
    /// <summary>Plays <paramref name="plan"/> in the game's window, uncapped unless <paramref name="capped"/>.</summary>
    public static WindowResult Game(ScenePlan plan, string display, bool capped = false)
    {
        var work = Directory.CreateTempSubdirectory("lompat-bench-window-");
        try
        {
            var stats = Path.Combine(work.FullName, "frames.csv");
            plan.PrepareSave(Path.Combine(work.FullName, "save"));
            var args = new List<string> { "--scene", plan.Scene, "--seed", "1", "--seconds", plan.Seconds.ToString(CultureInfo.InvariantCulture),
                "--frame-stats", stats, "--save-dir", Path.Combine(work.FullName, "save") };
            if (!capped) args.Add("--uncapped");
            if (plan.Input is { } input) args.AddRange(["--input", input]);
            var load = LoadAverage();
            var (code, errors) = Start(Repository.Game(), args, display, TimeSpan.FromSeconds(plan.Seconds * 6 + 90));
            if (!File.Exists(stats)) return Failed($"the game wrote no frame stats (exit {code}): {Tail(errors)}");
            var rows = ReadCsv(stats).Where(r => r["game_frame"] >= plan.FirstMeasured).ToList();
            if (rows.Count == 0) return Failed("no frames measured: " + Tail(errors));
            double Draw(Dictionary<string, double> r) => r["lists_ms"] + r["submit_ms"] + r["present_ms"];
            return new WindowResult(
                new Stats(rows.Select(r => r["interval_ms"])),
                new Stats(rows.Select(r => r["update_ms"] + Draw(r))),
                new Stats(rows.Select(Draw)),
                new Stats(rows.Select(r => r["quads"])),
                rows.Average(r => r["own_bytes"]),
                rows.Average(r => r["process_bytes"]),
                (int)(rows[^1]["gen0"] - rows[0]["gen0"]), (int)(rows[^1]["gen1"] - rows[0]["gen1"]), (int)(rows[^1]["gen2"] - rows[0]["gen2"]),
                rows.Count(r => r["interval_ms"] > 25.0),
                FirstFrame(errors, "lompat"),
                code == 0 ? null : $"exit {code}: {Tail(errors)}")
            {
                Screens = rows[0].ContainsKey("blended_screens")
                    ? (new Stats(rows.Select(r => r["blended_screens"])).Median, new Stats(rows.Select(r => r["opaque_screens"])).Median)
                    : default,
                Load = load,
                PeakMiB = PeakMemory(errors),
            };
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The bare loop drawing <paramref name="quads"/> quads for <paramref name="seconds"/> seconds of frames.</summary>
    /// <param name="screens">Fill this many screens (blended, opaque) instead of drawing quads.</param>
    /// <param name="capped">Paced at 60 Hz as the game's window is, instead of as fast as it can.</param>
    /// <param name="sound">With the sound device open and a tone streamed through it.</param>
    /// <param name="skip">Frames left out at the start.</param>
    public static WindowResult Bare(int quads, float seconds, string display, (double Blended, double Opaque)? screens = null,
        bool capped = false, bool sound = false, int skip = 10)
    {
        var work = Directory.CreateTempSubdirectory("lompat-bench-bare-");
        try
        {
            var stats = Path.Combine(work.FullName, "frames.csv");
            var c = CultureInfo.InvariantCulture;
            string[] what = screens is var (b, o) ? ["--screens", string.Create(c, $"{b:0.0000},{o:0.0000}")] : ["--quads", quads.ToString(c)];
            var load = LoadAverage();
            string[] pacing = [.. capped ? ["--capped"] : Array.Empty<string>(), .. sound ? ["--sound"] : Array.Empty<string>()];
            var (code, errors) = Start(Environment.ProcessPath!, ["bare", .. what,
                "--seconds", seconds.ToString(c), "--frame-stats", stats, .. pacing], display, TimeSpan.FromSeconds(seconds * 6 + 60));
            if (!File.Exists(stats)) return Failed($"the bare loop wrote no frame stats (exit {code}): {Tail(errors)}");
            var intervals = ReadCsv(stats).Skip(skip).Select(r => r["interval_ms"]).ToList();
            var empty = new Stats([]);
            return new WindowResult(new Stats(intervals), empty, empty, new Stats([quads]), 0, 0, 0, 0, 0,
                intervals.Count(ms => ms > 25.0), FirstFrame(errors, "bare"), code == 0 ? null : $"exit {code}: {Tail(errors)}")
            { Screens = screens ?? default, Load = load, PeakMiB = PeakMemory(errors) };
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The one-minute load average, or NaN where the system does not say.</summary>
    public static double LoadAverage()
    {
        try
        {
            return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    /// <summary>Start-up only: the first frame of the game's normal start, or of the bare loop, in ms after the process started.</summary>
    public static double? FirstFrame(bool bare, string display)
    {
        var work = Directory.CreateTempSubdirectory("lompat-bench-start-");
        try
        {
            // The exit code is ignored, since only the printed line matters; without that line the
            // result is null.
            var (_, errors) = bare
                ? Start(Environment.ProcessPath!, ["bare", "--quads", "300", "--seconds", "0.5"], display, TimeSpan.FromSeconds(60))
                : Start(Repository.Game(), ["--seconds", "0.5", "--save-dir", work.FullName], display, TimeSpan.FromSeconds(60));
            return FirstFrame(errors, bare ? "bare" : "lompat");
        }
        finally
        {
            try { work.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    private static (int Code, List<string> Errors) Start(string program, IEnumerable<string> args, string display, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment, so the two removals keep a desktop
        // session's settings from steering the window away from the given display.
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        // A silent sound device that works: the game's whole sound path runs, music included.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        var errors = new List<string>();
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        // The handler runs on other threads, hence the lock here and wherever the list is read. A
        // null Data marks the end of the stream and is skipped.
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (errors) errors.Add(line); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            // A run over its limit is reported as code -1, with the kill noted as the last error
            // line so that Tail shows it.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (errors) errors.Add($"killed after {timeout.TotalSeconds:0} s");
            return (-1, errors);
        }
        // The timed wait can return before the output handlers have finished; this one also waits
        // for them, so errors is complete.
        p.WaitForExit();
        return (p.ExitCode, errors);
    }

    private static List<Dictionary<string, double>> ReadCsv(string path)
    {
        // The first line must be a header, whose names become the keys of each row. Cells beyond
        // the header are ignored, a short line leaves its last keys out, and a cell that is not a
        // number throws.
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        var rows = new List<Dictionary<string, double>>(lines.Length);
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            var row = new Dictionary<string, double>(header.Length);
            for (var i = 0; i < header.Length && i < cells.Length; i++)
                row[header[i]] = double.Parse(cells[i], CultureInfo.InvariantCulture);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Finds the first line that starts with the program's name and a colon and holds the timing:
    /// "bare: first frame drawn 412 ms after start" gives 412 for "bare".
    /// </summary>
    private static double? FirstFrame(List<string> errors, string who)
    {
        lock (errors)
            foreach (var line in errors)
                if (line.StartsWith(who + ":", StringComparison.Ordinal) && FirstFrameLine().Match(line) is { Success: true } m)
                    return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return null;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrameLine();

    private static double? PeakMemory(List<string> errors)
    {
        lock (errors)
            foreach (var line in errors)
                if (PeakLine().Match(line) is { Success: true } m)
                    return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return null;
    }

    [GeneratedRegex(@"peak resident memory ([0-9.]+) MiB")]
    private static partial Regex PeakLine();

    private static string Tail(List<string> errors)
    {
        lock (errors) return string.Join(" | ", errors.TakeLast(3));
    }

    /// <summary>
    /// Empty stats and zeros stand in for the figures, so callers must look at Problem before using
    /// them.
    /// </summary>
    private static WindowResult Failed(string why)
    {
        var empty = new Stats([]);
        return new WindowResult(empty, empty, empty, empty, 0, 0, 0, 0, 0, 0, null, why);
    }
}
