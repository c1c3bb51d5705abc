using System.Diagnostics;
using System.IO.Compression;
using Lompat.TestSupport;

namespace Lompat.Tests.Window;

/// <summary>
/// Our own X server for the window tests. <c>-displayfd 1</c> makes the server pick a free
/// display and print its number once it accepts connections, so several runs never race for a
/// number and nothing has to sleep. The server is stopped by its own process id at the end.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process? _server;

    public XvfbServer()
    {
        Problem = Tools.Missing("Xvfb", "xvfb") ?? Tools.Missing("xdotool", "xdotool");
        if (Problem is not null) return;
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var read = _server.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(read.Result, out var number))
        {
            Problem = "Xvfb started but did not report a display number within 30 s";
            return;
        }
        Display = ":" + number;
    }

    /// <summary>Why there is no display for the tests (a missing package, named), or null.</summary>
    public string? Problem { get; }

    public string Display { get; } = "";

    /// <summary>Fails the calling test with a clear message when there is no server.</summary>
    public void Require()
    {
        if (Problem is not null) Assert.Fail(Problem);
    }

    public void Dispose()
    {
        if (_server is null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}

/// <summary>The built game and the command-line tools the window tests use.</summary>
internal static class Tools
{
    /// <summary>A sentence naming the package to install when <paramref name="program"/> is not on the PATH, else null.</summary>
    public static string? Missing(string program, string package)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return null;
        return $"{program} is not installed; the window tests need it (Debian/Ubuntu: apt-get install xvfb xauth xdotool, for {program}: package {package})";
    }

    /// <summary>The game as built beside these tests: src/Lompat/bin/&lt;configuration&gt;/net10.0/lompat.dll.</summary>
    public static string GameDll()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var dll = Path.Combine(RepositoryFiles.Root, "src", "Lompat", "bin", configuration, "net10.0", "lompat.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"the game is not built at {dll}");
    }

    /// <summary>Runs xdotool with its arguments and returns what it printed.</summary>
    public static string XDoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in 30 s");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}

/// <summary>
/// The real executable run as a player would start it: its standard output (the game log) and
/// standard error are collected line by line, and a test can wait for a line to appear.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _out = new();
    private readonly List<string> _err = new();
    private readonly string _saveDir = Directory.CreateTempSubdirectory("lompat-window-").FullName;

    /// <param name="display">The X display, or null for none (DISPLAY and WAYLAND_DISPLAY removed).</param>
    public GameProcess(string? display, string audioDriver, params string[] args)
        : this(display, audioDriver, null, args)
    {
    }

    /// <param name="display">The X display, or null for none (DISPLAY and WAYLAND_DISPLAY removed).</param>
    /// <param name="prepareSaveDir">Puts things into the save folder before the game starts.</param>
    public GameProcess(string? display, string audioDriver, Action<string>? prepareSaveDir, params string[] args)
        : this(display, audioDriver, prepareSaveDir, new Dictionary<string, string>(), args)
    {
    }

    /// <param name="display">The X display, or null for none (DISPLAY and WAYLAND_DISPLAY removed).</param>
    /// <param name="prepareSaveDir">Puts things into the save folder before the game starts.</param>
    /// <param name="environment">Variables added to the game's environment.</param>
    public GameProcess(string? display, string audioDriver, Action<string>? prepareSaveDir, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        prepareSaveDir?.Invoke(_saveDir);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Tools.GameDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(_saveDir);
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // An empty driver: the sound library looks for a device as it does on a player's machine.
        if (audioDriver.Length == 0) start.Environment.Remove("ALSOFT_DRIVERS");
        else start.Environment["ALSOFT_DRIVERS"] = audioDriver;
        // As the game is started for players: a killed runtime leaves no diagnostics socket behind.
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Add(_out, e.Data);
        _process.ErrorDataReceived += (_, e) => Add(_err, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string SaveDir => _saveDir;

    public IReadOnlyList<string> Output { get { lock (_out) return _out.ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (_out) return _err.ToList(); } }

    private void Add(List<string> lines, string? line)
    {
        if (line is null) return;
        lock (_out)
        {
            lines.Add(line);
            Monitor.PulseAll(_out);
        }
    }

    /// <summary>Waits until the game prints <paramref name="line"/> on standard output; fails the test with what it did print otherwise.</summary>
    public void WaitForLine(string line, int timeoutSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        lock (_out)
        {
            while (!_out.Contains(line))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited && !_out.Contains(line))
                {
                    if (_process.HasExited) Monitor.Wait(_out, 200); // let the last lines arrive
                    if (_out.Contains(line)) return;
                    Assert.Fail($"the game never printed \"{line}\"; it printed:\n{string.Join('\n', _out)}\nand on standard error:\n{string.Join('\n', _err)}");
                }
                Monitor.Wait(_out, left < TimeSpan.FromMilliseconds(500) ? left : TimeSpan.FromMilliseconds(500));
            }
        }
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(int timeoutSeconds = 60)
    {
        if (!_process.WaitForExit(timeoutSeconds * 1000))
            Assert.Fail($"the game did not exit within {timeoutSeconds} s; it printed:\n{string.Join('\n', Output)}\n{string.Join('\n', Errors)}");
        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(_saveDir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Reads the 8-bit RGBA PNG files the game writes (all five row filters).</summary>
internal static class PngFile
{
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 8 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG file");
        int width = 0, height = 0;
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3];
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3];
                height = data[4] << 24 | data[5] << 16 | data[6] << 8 | data[7];
                Assert.True(data[8] == 8 && data[9] == 6, "expected 8-bit RGBA");
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * 4;
        var rgba = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var v = rows[y * (stride + 1) + 1 + x];
                int a = x >= 4 ? rgba[y * stride + x - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? rgba[(y - 1) * stride + x - 4] : 0;
                rgba[y * stride + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                });
            }
        }
        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
