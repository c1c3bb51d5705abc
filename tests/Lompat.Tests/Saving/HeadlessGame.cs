using System.Diagnostics;
using Lompat.Tests.Window;

namespace Lompat.Tests.Saving;

/// <summary>
/// The real executable run headless to its end, possibly through a wrapper command (to drop the
/// rights of root, or to put the save folder on a disk of its own), with its exit code and output.
/// </summary>
internal static class HeadlessGame
{
    public sealed record Result(int Code, string[] Out, string[] Err)
    {
        /// <summary>The store printed by --dump-store at the end, as key and value (floats as written).</summary>
        public Dictionary<string, string> Store()
        {
            var start = Array.LastIndexOf(Out, "{");
            if (Out.Length > 0 && Out[^1] == "{}") return new();
            Assert.True(start >= 0, $"no store was printed:\n{this}");
            var json = System.Text.Json.JsonDocument.Parse(string.Join('\n', Out[start..]));
            return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText(), StringComparer.Ordinal);
        }

        public override string ToString() => $"exit {Code}\n{string.Join('\n', Out)}\n-- standard error --\n{string.Join('\n', Err)}";
    }

    public static Result Run(IReadOnlyList<string> wrapper, params string[] args) => Run(wrapper, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(IReadOnlyList{string}, string[])"/>, with these variables added to the game's environment.</summary>
    public static Result Run(IReadOnlyList<string> wrapper, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(wrapper.Count > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var w in wrapper.Skip(1)) start.ArgumentList.Add(w);
        if (wrapper.Count > 0) start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Tools.GameDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["COMPlus_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within 120 s: {string.Join(' ', args)}");
        }
        game.WaitForExit();
        static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToArray();
        return new Result(game.ExitCode, Lines(output.Result), Lines(errors.Result));
    }

    /// <summary>
    /// Runs a command as a plain user would: root reads and writes past file permissions, so a
    /// test of an unreadable or read-only file needs those rights taken away first.
    /// </summary>
    public static IReadOnlyList<string> AsPlainUser()
    {
        if (!Environment.IsPrivilegedProcess) return [];
        if (Tools.Missing("setpriv", "util-linux") is { } missing) Assert.Fail(missing);
        const string rights = "-dac_override,-dac_read_search,-fowner";
        return ["setpriv", "--bounding-set=" + rights, "--inh-caps=" + rights];
    }

    /// <summary>
    /// Runs a command with <paramref name="folder"/> on a disk of its own of <paramref name="kib"/> KiB
    /// (a memory file system in a mount namespace of the command's own, gone when it ends), and
    /// copies what is left on that disk into <paramref name="copyTo"/> afterwards.
    /// </summary>
    public static IReadOnlyList<string> OnASmallDisk(string folder, int kib, string copyTo)
    {
        if (Tools.Missing("unshare", "util-linux") is { } missing) Assert.Fail(missing);
        const string script = "mount -t tmpfs -o size=\"$1\"k lompat-test \"$2\" || exit 97; dir=$2; out=$3; shift 3; " +
                              "\"$@\"; code=$?; cp -a \"$dir\"/. \"$out\"/; exit $code";
        List<string> wrapper = Environment.IsPrivilegedProcess
            ? ["unshare", "--mount", "--propagation", "private"]
            : ["unshare", "--user", "--map-root-user", "--mount", "--propagation", "private"];
        wrapper.AddRange(["sh", "-c", script, "sh", kib.ToString(System.Globalization.CultureInfo.InvariantCulture), folder, copyTo]);
        return wrapper;
    }
}
