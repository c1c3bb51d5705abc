using System.Globalization;
using System.Text;

namespace Lompat.Game.Stages;

/// <summary>
/// Writes a stage back in the format's own text. A stage read from a file (<see
/// cref="StageDefinition.SourceText"/>) keeps that file's lines wherever what they say is
/// unchanged (its comments, blank lines and alignment included): only header, legend, map and
/// object lines whose meaning changed are written anew (keeping a comment at their end), removed
/// objects' lines go, and new objects follow the last object line. A stage made in the editor is
/// written whole in the layout the shipped files use.
/// </summary>
public static class StageWriter
{
    /// <summary>The column the value of a header line and the values of an object line start at.</summary>
    private const int KeyColumn = 12;

    public static string Write(StageDefinition stage)
    {
        if (stage.SourceText is not { } text) return Fresh(stage);
        StageDefinition old;
        try
        {
            old = StageParser.Parse(text, stage.Source, stage.BuildIndex);
        }
        catch (StageFormatException)
        {
            return Fresh(stage);
        }
        return Merge(stage, old, text);
    }

    // ---- a stage written whole ----------------------------------------------------------------------

    private static string Fresh(StageDefinition stage)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in Header(stage)) sb.Append(HeaderLine(key, value)).Append('\n');
        sb.Append('\n').Append("legend\n");
        foreach (var e in stage.Legend) sb.Append(LegendLine(e)).Append('\n');
        sb.Append('\n').Append("map\n");
        foreach (var row in Rows(stage.Map)) sb.Append(row).Append('\n');
        sb.Append("end\n\nobjects\n");
        foreach (var o in stage.Objects) sb.Append(ObjectLine(o)).Append('\n');
        return sb.ToString();
    }

    /// <summary>The header lines the stage needs, in the order the shipped files give them.</summary>
    public static IReadOnlyList<(string Key, string Value)> Header(StageDefinition s)
    {
        var list = new List<(string, string)>();
        foreach (var key in HeaderOrder)
            if (HeaderValue(s, key) is { } v) list.Add((key, v));
        return list;
    }

    private static readonly string[] HeaderOrder = ["name", "theme", "look", "music", "weather", "sky-tint", "camera", "kumpulkoin", "jump", "ammo", "zoom-speed", "tier"];

    /// <summary>The value of header line <paramref name="key"/>, or null when the stage leaves it out (it is the default).</summary>
    private static string? HeaderValue(StageDefinition s, string key) => key switch
    {
        "name" => s.Title,
        "theme" => s.Theme,
        "look" => s.Look,
        "music" => s.Music == Core.SoundNames.ThemeMusic(s.Theme) ? null : s.Music,
        "weather" => s.Weather == "none" ? null : s.Weather,
        "sky-tint" => s.SkyTint is { } c ? "#" + Hex(c.R) + Hex(c.G) + Hex(c.B) : null,
        "camera" => string.Join(' ', new[] { s.CameraMin.X, s.CameraMin.Y, s.CameraMax.X, s.CameraMax.Y }.Select(ObjectKind.Format)),
        "kumpulkoin" => s.CoinTotalWritten is { } n ? n.ToString(CultureInfo.InvariantCulture) : "auto",
        "jump" => s.JumpForce is { } j ? ObjectKind.Format(j) : null,
        "ammo" => s.StartAmmo is { } a ? a.ToString(CultureInfo.InvariantCulture) : null,
        "zoom-speed" => MathF.Abs(s.ZoomSpeed - 0.1f) < 1e-6f ? null : ObjectKind.Format(s.ZoomSpeed),
        "tier" => s.Tier,
        _ => null,
    };

    private static string Hex(float channel) => ((int)MathF.Round(channel * 255)).ToString("x2", CultureInfo.InvariantCulture);

    private static string HeaderLine(string key, string value) => key.PadRight(KeyColumn) + value;

    public static string LegendLine(LegendEntry e) =>
        $"{e.Symbol}   {TileWord(e.Kind)}" + (e.Deadly ? " deadly" : "") + (e.Cave is { } cave ? " " + cave : "");

    public static string TileWord(TileKind kind) => StageParser.TileWords.First(w => w.Value == kind).Key;

    /// <summary>An object line in the shipped files' layout: the kind in a column of its own, values two spaces apart.</summary>
    public static string ObjectLine(StageObject o)
    {
        var sb = new StringBuilder(o.Kind.PadRight(KeyColumn - 1)).Append(' ');
        var parts = new List<string>();
        if (o.Name is not null) parts.Add(o.Name);
        parts.AddRange(o.Values.Select(v => v.Key + " " + string.Join(' ', v.Values)));
        return sb.Append(string.Join("  ", parts)).ToString();
    }

    /// <summary>The map's rows, top first, as the file writes them.</summary>
    public static IEnumerable<string> Rows(StageMap map)
    {
        for (var y = map.Height - 1; y >= 0; y--)
        {
            var row = new char[map.Width];
            for (var x = 0; x < map.Width; x++) row[x] = map[x, y]?.Symbol ?? '.';
            yield return new string(row);
        }
    }

    // ---- a stage written over the file it was read from ----------------------------------------------

    private static string Merge(StageDefinition stage, StageDefinition old, string text)
    {
        var lines = text.Split('\n');
        var output = new List<string>(lines.Length + 8);
        var oldHeader = Header(old).ToDictionary(h => h.Key, h => h.Value, StringComparer.Ordinal);
        var newHeader = Header(stage).ToDictionary(h => h.Key, h => h.Value, StringComparer.Ordinal);
        var oldObjects = old.Objects.ToDictionary(o => o.Line);
        var newObjects = stage.Objects.Where(o => o.Line > 0 && oldObjects.ContainsKey(o.Line)).ToDictionary(o => o.Line);
        var newRows = Rows(stage.Map).ToList();
        var oldRows = Rows(old.Map).ToList();
        var sameHeight = newRows.Count == oldRows.Count;
        var section = "header";
        var headerSeen = new HashSet<string>(StringComparer.Ordinal);
        var legendSeen = new HashSet<char>();
        var lastObjectAt = -1;
        var rowIndex = 0;

        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var lineNo = i + 1;
            if (section == "map")
            {
                if (raw.Trim() == "end")
                {
                    if (!sameHeight) output.AddRange(newRows);
                    else for (; rowIndex < newRows.Count; rowIndex++) output.Add(newRows[rowIndex]);
                    output.Add(raw);
                    section = "after map";
                    continue;
                }
                if (sameHeight && rowIndex < newRows.Count)
                {
                    output.Add(newRows[rowIndex] == oldRows[rowIndex] ? raw : newRows[rowIndex] + TrailingCarriage(raw));
                    rowIndex++;
                }
                continue;
            }
            var (content, comment) = Split(raw);
            var trimmed = content.Trim();
            if (trimmed is "legend" or "map" or "objects")
            {
                if (trimmed == "legend")
                    foreach (var (key, value) in Header(stage).Where(h => !headerSeen.Contains(h.Key)))
                        InsertBeforeBlank(output, HeaderLine(key, value));
                if (trimmed == "map")
                    foreach (var e in stage.Legend.Where(e => !legendSeen.Contains(e.Symbol)))
                        InsertBeforeBlank(output, LegendLine(e));
                output.Add(raw);
                section = trimmed;
                if (trimmed == "objects") lastObjectAt = output.Count;
                continue;
            }
            if (trimmed.Length == 0) { output.Add(raw); continue; }
            switch (section)
            {
                case "header":
                {
                    var key = trimmed.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries)[0];
                    headerSeen.Add(key);
                    var now = newHeader.GetValueOrDefault(key);
                    if (now == oldHeader.GetValueOrDefault(key)) output.Add(raw);
                    else if (now is not null) output.Add(HeaderLine(key, now) + Comment(comment, raw));
                    break;
                }
                case "legend":
                {
                    var symbol = trimmed[0];
                    legendSeen.Add(symbol);
                    var before = old.Legend.FirstOrDefault(e => e.Symbol == symbol);
                    var now = stage.Legend.FirstOrDefault(e => e.Symbol == symbol);
                    if (now is not null && before is not null && Same(now, before)) output.Add(raw);
                    else if (now is not null) output.Add(LegendLine(now) + Comment(comment, raw));
                    break;
                }
                case "objects":
                {
                    if (!newObjects.TryGetValue(lineNo, out var now)) break; // removed in the editor
                    output.Add(now.Tokens().SequenceEqual(oldObjects[lineNo].Tokens()) ? raw : ObjectLine(now) + Comment(comment, raw));
                    lastObjectAt = output.Count;
                    break;
                }
                default:
                    output.Add(raw);
                    break;
            }
        }

        var added = stage.Objects.Where(o => o.Line <= 0 || !oldObjects.ContainsKey(o.Line)).Select(ObjectLine).ToList();
        if (added.Count > 0)
        {
            if (lastObjectAt < 0) { output.Add("objects"); lastObjectAt = output.Count; }
            output.InsertRange(lastObjectAt, added);
        }
        return string.Join('\n', output);
    }

    private static bool Same(LegendEntry a, LegendEntry b) => a.Kind == b.Kind && a.Deadly == b.Deadly && a.Cave == b.Cave;

    /// <summary>A new line goes before the blank lines that close the part it belongs to.</summary>
    private static void InsertBeforeBlank(List<string> output, string line)
    {
        var at = output.Count;
        while (at > 0 && output[at - 1].Trim().Length == 0) at--;
        output.Insert(at, line);
    }

    private static (string Content, string? Comment) Split(string raw)
    {
        var at = raw.IndexOf("//", StringComparison.Ordinal);
        return at < 0 ? (raw, null) : (raw[..at], raw[at..]);
    }

    private static string Comment(string? comment, string raw) =>
        comment is null ? TrailingCarriage(raw) : "  " + comment.TrimEnd('\r') + TrailingCarriage(raw);

    private static string TrailingCarriage(string raw) => raw.EndsWith('\r') ? "\r" : "";
}
