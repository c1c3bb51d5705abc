using System.Globalization;
using System.Text.Json;
using Lompat.Tests.Saving;

namespace Lompat.Tests.Assist;

/// <summary>
/// The real executable played headless from a fresh save whose settings.json holds the given
/// assist part: its log and the saved store it printed at the end.
/// </summary>
internal static class AssistedPlay
{
    public const string Off = "{}";

    public static string Settings(int speed = 100, bool invincible = false, bool forgiving = false, bool unlimitedDash = false) =>
        "{\"assist\":{\"gameSpeed\":" + speed.ToString(CultureInfo.InvariantCulture) +
        ",\"invincible\":" + Bool(invincible) + ",\"forgivingJumps\":" + Bool(forgiving) + ",\"unlimitedDash\":" + Bool(unlimitedDash) + "}}";

    private static string Bool(bool b) => b ? "true" : "false";

    public sealed record Result(List<string> Log, Dictionary<string, JsonElement> Store)
    {
        public int? Int(string key) => Store.TryGetValue(key, out var v) ? (int)MathF.Round(v.GetSingle()) : null;

        public bool Won => Store.ContainsKey("Duit");

        public override string ToString() => string.Join('\n', Log) + "\n" + string.Join(", ", Store.Select(p => $"{p.Key}={p.Value}"));
    }

    /// <param name="saveDir">The save folder (a later run plays on from it); its settings.json is written first.</param>
    public static Result Run(string settings, int scene, double seconds, string? input, string saveDir, params string[] more)
    {
        Directory.CreateDirectory(saveDir);
        File.WriteAllText(Path.Combine(saveDir, "settings.json"), settings);
        List<string> args = ["--headless", "--scene", scene.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString("0.####", CultureInfo.InvariantCulture), "--seed", "1", "--dump-store", "--save-dir", saveDir];
        if (input is not null) args.AddRange(["--input", input]);
        args.AddRange(more);
        var run = HeadlessGame.Run([], [.. args]);
        Assert.True(run.Code == 0, run.ToString());
        var lines = run.Out.ToList();
        var start = lines.FindLastIndex(l => l is "{" or "{}");
        Assert.True(start >= 0, "no store printed:\n" + run);
        var store = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(string.Join('\n', lines.Skip(start)))!;
        return new Result(lines.Take(start).ToList(), store);
    }

    /// <summary>An input file's lines with every time stretched by <paramref name="factor"/> (a slower game needs longer).</summary>
    public static string Stretched(string input, double factor, string folder)
    {
        var lines = File.ReadAllLines(input).Select(line =>
        {
            var parts = line.Split(' ', 2);
            return parts.Length == 2 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
                ? (t * factor).ToString("0.####", CultureInfo.InvariantCulture) + " " + parts[1]
                : line;
        });
        var path = Path.Combine(folder, $"stretched-{factor.ToString("0.###", CultureInfo.InvariantCulture)}.input");
        File.WriteAllLines(path, lines);
        return path;
    }
}
