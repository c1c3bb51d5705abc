/*
 * Turns stage text into a StageDefinition in two passes, stopping at the first mistake. Parse
 * makes a fresh Reader for each text; its Read walks the lines once, tracking the current section,
 * and hands each line to HeaderLine, LegendLine or ObjectLine, or stores it as a map row. Those
 * fill the reader's header, legend, row and object collections, together with line numbers. Build
 * runs only after the last line, because header lines come in any order and some depend on others,
 * and it calls BuildMap to turn rows into cells. Object syntax comes from StageObjectKinds and
 * numeric limits from the ValueSpec entries.
 */
using System.Globalization;
using System.Numerics;

namespace Lompat.Game.Stages;

/// <summary>
/// Reads the text of a stage file (the format is described in stages/README.md). Every mistake
/// becomes a <see cref="StageFormatException"/> naming the file and the line.
/// </summary>
public static class StageParser
{
    /// <summary>The most a stage file holds: the largest stage is some 35 KiB.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>What a <c>deco</c> can look like.</summary>
    public static IReadOnlyList<string> DecoLooks => StageObjectKinds.DecoLooks;

    /// <summary>The three old trees of the nature secret: the first opens it once the other two are marked.</summary>
    public static IReadOnlyList<string> NatureTrees => StageObjectKinds.NatureTrees;

    /// <summary>The values of the <c>weather</c> header line.</summary>
    public static readonly string[] Weathers = ["none", "rain", "snow", "blizzard"];

    /// <summary>The tile kinds of the legend, by the word a legend line names them with.</summary>
    public static readonly Dictionary<string, TileKind> TileWords = new(StringComparer.Ordinal)
    {
        ["ground"] = TileKind.Ground,
        ["wall"] = TileKind.Wall,
        ["platform"] = TileKind.Platform,
        ["bridge"] = TileKind.Bridge,
        ["ice"] = TileKind.Ice,
        ["pit"] = TileKind.Pit,
        ["spikes"] = TileKind.Spikes,
        ["cave-front"] = TileKind.CaveFront,
        ["cave-back"] = TileKind.CaveBack,
    };

    /// <summary>Reads the text of the stage with build index <paramref name="buildIndex"/>; <paramref name="source"/> names it in errors.</summary>
    public static StageDefinition Parse(string text, string source, int buildIndex) => new Reader(text, source, buildIndex).Read();

    /// <summary>
    /// Holds the state of one parse. Read adds to these collections and never clears them, so a
    /// reader serves for a single call.
    /// </summary>
    private sealed class Reader(string text, string source, int buildIndex)
    {
        private readonly string _text = text;
        /// <summary>
        /// Only the split copy has its line endings made alike; _text keeps the text as given, for
        /// SourceText. Empty text still gives one empty line, so Read then ends with the missing
        /// "legend" error.
        /// </summary>
        private readonly string[] _lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        /// <summary>
        /// Values stay as written until Build checks them; the line number is kept so that a late
        /// error can still point at the right line.
        /// </summary>
        private readonly Dictionary<string, (string Value, int Line)> _header = new(StringComparer.Ordinal);
        private readonly List<LegendEntry> _legend = new();
        private readonly List<(string Row, int Line)> _rows = new();
        private readonly List<StageObject> _objects = new();
        /// <summary>
        /// Counted from 1 and moved on by Read; Error uses it when no line is passed, so it must be
        /// set before a line is handled.
        /// </summary>
        private int _line;
        /// <summary>
        /// Stays 0 when the file has no "objects" section, which is allowed.
        /// </summary>
        private int _objectsLine;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "?? throw
        /// Error(...)". A line of 0 is not null and so is passed on as 0: it marks something
        /// missing from the file as a whole.
        /// </summary>
        private StageFormatException Error(string problem, int? line = null) => new(source, line ?? _line, problem);

        /// <summary>
        /// Sections move in one direction: header, legend, map, "after map", objects. The file may
        /// stop after the map's "end", giving a stage with no objects, but not before it.
        /// </summary>
        public StageDefinition Read()
        {
            var section = "header";
            var mapClosed = false;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < _lines.Length; i++)
            {
                _line = i + 1;
                var raw = _lines[i];
                // Map rows are handled before comments are stripped, so two "/" symbols side by
                // side remain cells. It also means a comment cannot stand inside the map.
                if (section == "map" && !mapClosed)
                {
                    // Trimming lets rows be indented and drops a leftover carriage return; spaces
                    // at the ends are therefore not cells.
                    var row = raw.Trim();
                    // A row reading exactly "end" closes the map, so a three-cell row can never
                    // spell that word.
                    if (row == "end") { mapClosed = true; section = "after map"; continue; }
                    // A file that ends in a newline before "end" fails here, on its empty last
                    // line; the "not closed" error after the loop is met when the text stops right
                    // behind a map row.
                    if (row.Length == 0) throw Error("the map has an empty row (close the map with a line \"end\")");
                    _rows.Add((row, _line));
                    continue;
                }
                var content = StripComment(raw).Trim();
                if (content.Length == 0) continue;
                if (content is "legend" or "map" or "objects")
                {
                    // Each section has just one permitted successor. In "objects" there is none,
                    // so null matches no word and a further section line is refused.
                    var expected = section switch { "header" => "legend", "legend" => "map", "after map" => "objects", _ => null };
                    // The set only picks the wording: a word met before is a repeat, otherwise it
                    // came too early or too late. For example, "map" straight after the header is
                    // out of order.
                    if (content != expected)
                        throw Error(seen.Contains(content)
                            ? $"the section \"{content}\" appears twice"
                            : $"the section \"{content}\" is out of order (the sections are header, legend, map … end, objects)");
                    seen.Add(content);
                    section = content;
                    if (content == "objects") _objectsLine = _line;
                    continue;
                }
                switch (section)
                {
                    case "header": HeaderLine(content); break;
                    case "legend": LegendLine(content); break;
                    case "after map": throw Error($"\"{First(content)}\" follows the map, where only the line \"objects\" may come");
                    case "objects": ObjectLine(content); break;
                }
            }
            // Errors raised from here on without a line of their own point at the end of the file.
            _line = _lines.Length;
            if (section == "header") throw Error("the file has no \"legend\" section", 0);
            if (section == "legend") throw Error("the file has no \"map\" section", 0);
            if (!mapClosed) throw Error("the map is not closed with a line \"end\"");
            return Build();
        }

        private static string StripComment(string line)
        {
            // Cuts at the first "//" wherever it stands, so a title or any other value cannot
            // contain one.
            var at = line.IndexOf("//", StringComparison.Ordinal);
            return at < 0 ? line : line[..at];
        }

        private static string First(string content) => content.Split(' ', 2)[0];

        private static string[] Tokens(string content) => content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

        // ---- header ----------------------------------------------------------------------------

        private static readonly string[] HeaderKeys = ["name", "music", "theme", "camera", "kumpulkoin", "jump", "ammo", "zoom-speed", "weather", "sky-tint", "look", "tier"];

        private void HeaderLine(string content)
        {
            // Splits into two parts at most, so the value keeps its inner spaces: "name Snow Hill"
            // gives the key "name" and the value "Snow Hill".
            var parts = content.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            var key = parts[0];
            if (!HeaderKeys.Contains(key))
                throw Error($"unknown header line \"{key}\" (known: {string.Join(", ", HeaderKeys)})");
            if (_header.ContainsKey(key)) throw Error($"the header line \"{key}\" is given twice");
            if (parts.Length < 2) throw Error($"the header line \"{key}\" has no value");
            _header[key] = (parts[1].Trim(), _line);
        }

        /// <summary>
        /// For lines a stage must have: name, camera and kumpulkoin. The other header lines are
        /// looked up directly and may be absent.
        /// </summary>
        private (string Value, int Line) HeaderValue(string key)
        {
            if (_header.TryGetValue(key, out var v)) return v;
            throw Error($"the header has no \"{key}\" line", 0);
        }

        // ---- legend ----------------------------------------------------------------------------

        private void LegendLine(string content)
        {
            var t = Tokens(content);
            // Tokens are split at white space, so a space can never be a symbol, and a space
            // inside a map row later fails the legend lookup in BuildMap.
            if (t[0].Length != 1) throw Error($"a legend symbol is one character, not \"{t[0]}\"");
            var symbol = t[0][0];
            if (symbol == '.') throw Error("\".\" always means an empty cell and cannot be given a meaning");
            // Symbols must be unique because BuildMap takes the first entry that matches.
            if (_legend.Any(l => l.Symbol == symbol)) throw Error($"the symbol \"{symbol}\" is given a meaning twice");
            if (t.Length < 2) throw Error($"the symbol \"{symbol}\" has no tile kind (known: {string.Join(", ", TileWords.Keys)})");
            if (!TileWords.TryGetValue(t[1], out var kind))
                throw Error($"unknown tile kind \"{t[1]}\" (known: {string.Join(", ", TileWords.Keys)})");
            var deadly = false;
            string? cave = null;
            foreach (var extra in t.Skip(2))
            {
                // The flag and the null test make a repeated word fall through to the error:
                // "deadly deadly" is refused at the second one. In the cave case below, "or" joins
                // two patterns, so both names are bound by the conditions before them.
                if (kind == TileKind.Pit && extra == "deadly" && !deadly) deadly = true;
                else if (kind == TileKind.CaveFront && cave is null && extra is Core.ObjectNames.GoaDpn or Core.ObjectNames.GoaS) cave = extra;
                else throw Error($"\"{extra}\" means nothing after \"{t[1]}\"" + kind switch
                {
                    TileKind.Pit => " (only \"deadly\" may follow a pit)",
                    TileKind.CaveFront => $" (a cave front names its cave: {Core.ObjectNames.GoaDpn} or {Core.ObjectNames.GoaS})",
                    _ => "",
                });
            }
            if (kind == TileKind.CaveFront && cave is null)
                throw Error($"a cave front names its cave: {Core.ObjectNames.GoaDpn} or {Core.ObjectNames.GoaS}");
            _legend.Add(new LegendEntry(symbol, kind, deadly, cave, _line));
        }

        // ---- objects ---------------------------------------------------------------------------

        private void ObjectLine(string content)
        {
            var t = Tokens(content);
            var def = StageObjectKinds.Find(t[0])
                ?? throw Error($"unknown object kind \"{t[0]}\" (known: {string.Join(", ", StageObjectKinds.All.Select(k => k.Kind))})");
            var i = 1;
            string? name = null;
            // The second token is a name only if it is not one of the kind's value keys: with a
            // kind that has "at", "at 3 4" leaves the object unnamed and "bob at 3 4" names it
            // "bob". An object therefore cannot be named after a key of its own kind.
            if (def.Naming != Naming.None && i < t.Length && !def.Values.Any(k => k.Key == t[i]))
            {
                name = t[i++];
                if (def.Names is { } allowed && !allowed.Contains(name))
                    throw Error($"a {def.Kind} is named {string.Join(" or ", allowed)}, not \"{name}\"");
                // Names are unique within a kind only; two kinds may share one. Unnamed objects
                // never reach this test.
                if (_objects.Any(o => o.Kind == def.Kind && o.Name == name))
                    throw Error($"there is already a {def.Kind} named \"{name}\"");
            }
            if (def.Naming == Naming.Required && name is null) throw Error($"a {def.Kind} needs a name right after \"{def.Kind}\"");
            var values = new List<(string Key, string[] Values)>();
            while (i < t.Length)
            {
                // Values come as a key followed by its arguments, in any order. A word after the
                // kind of an object that takes no name also lands here and is refused as an
                // unknown key.
                var key = t[i++];
                var k = def.Values.FirstOrDefault(s => s.Key == key)
                    ?? throw Error($"a {def.Kind} has no value \"{key}\" (it has: {string.Join(", ", def.Values.Select(s => s.Key))})");
                if (values.Any(v => v.Key == key)) throw Error($"\"{key}\" is given twice");
                // Guards the slice below. For "coin at 3" there are 3 tokens and i is 2, so 2 + 2
                // > 3 fails; "coin at 3 4" has 4 tokens and just fits.
                if (i + k.Arity > t.Length) throw Error($"\"{key}\" needs {k.Describe()}");
                var args = t[i..(i + k.Arity)];
                i += k.Arity;
                // Must come before CheckRange, which parses the same words without testing them
                // again.
                foreach (var a in args) CheckValue(k, a, p => Error(p));
                CheckRange(def, k, args);
                values.Add((key, args));
            }
            // Absent optional values are not filled in here; the builders supply their own
            // fallbacks when they read the object.
            foreach (var r in def.Required)
                if (values.All(v => v.Key != r)) throw Error($"a {def.Kind} needs \"{r}\" ({def.Values.First(k => k.Key == r).Describe()})");
            _objects.Add(new StageObject(def.Kind, name, _line, values));
        }

        /// <summary>
        /// Judges one written word, so a point is checked number by number. For counts,
        /// NumberStyles.None refuses signs and decimals, and a number too large for an int fails as
        /// well.
        /// </summary>
        private static void CheckValue(ValueSpec k, string a, Func<string, StageFormatException> error)
        {
            var ok = k.Shape switch
            {
                ValueShape.Point or ValueShape.Rect or ValueShape.Number => IsNumber(a),
                ValueShape.Count => int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out _),
                ValueShape.Word => k.Words.Contains(a),
                _ => a.All(c => char.IsLetterOrDigit(c) || c is '_' or '-'),
            };
            if (!ok) throw error($"\"{k.Key}\" needs {k.Describe()}, not \"{a}\"");
        }

        /// <summary>A number outside the range the catalogue gives its value (the range the editor steps it within) is refused.</summary>
        private void CheckRange(ObjectKind def, ValueSpec k, string[] args)
        {
            // Shapes without numbers, and specs with neither limit set, such as a plain "at", are
            // left unbounded.
            if (!k.HasRange) return;
            foreach (var a in args)
            {
                var v = float.Parse(a, NumberStyles.Float, CultureInfo.InvariantCulture);
                // Both limits are allowed values, and each number is tested alone: a coin's "step
                // 10 0" passes, while "step 11 0" is refused for its 11.
                if (v >= k.Min && v <= k.Max) continue;
                var each = k.Arity > 1 ? " in each of its numbers" : "";
                throw Error($"\"{k.Key}\" of {A(def.Kind)} goes from {ObjectKind.Format(k.Min)} to {ObjectKind.Format(k.Max)}{each}, not \"{a}\"");
            }
        }

        private static string A(string kind) => ("aeiou".Contains(kind[0], StringComparison.Ordinal) ? "an " : "a ") + kind;

        /// <summary>
        /// The finite test is needed because TryParse accepts "NaN" and can return infinity for
        /// huge numbers. Exponents such as "1e3" pass; a decimal comma does not.
        /// </summary>
        private static bool IsNumber(string a) =>
            float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v);

        // ---- whole stage -----------------------------------------------------------------------

        private StageDefinition Build()
        {
            // The theme is settled first, since both the default music and the permitted looks
            // depend on it.
            var title = HeaderValue("name").Value;
            var theme = _header.TryGetValue("theme", out var th) ? th.Value : "day";
            if (StageThemes.Find(theme) is null) throw Error($"\"theme\" is one of {string.Join(", ", StageThemes.Names)}, not \"{theme}\"", th.Line);
            var music = _header.TryGetValue("music", out var m) ? m.Value : Core.SoundNames.ThemeMusic(theme);
            // Only the form is checked here: the value must be a single word.
            if (Tokens(music).Length != 1) throw Error($"\"music\" names one clip, not \"{music}\"", m.Line);

            string? look = null;
            if (_header.TryGetValue("look", out var lk))
            {
                look = lk.Value;
                if (StageThemes.FindLook(theme, look) is null)
                {
                    var known = string.Join(", ", StageThemes.LooksOf(theme));
                    throw Error(known.Length == 0 ? $"the {theme} theme has no looks, so no \"look\" line"
                        : $"\"look\" of the {theme} theme is one of {known}, not \"{look}\"", lk.Line);
                }
            }

            var weather = _header.TryGetValue("weather", out var we) ? we.Value : "none";
            if (!Weathers.Contains(weather)) throw Error($"\"weather\" is one of {string.Join(", ", Weathers)}, not \"{weather}\"", we.Line);

            string? tier = null;
            if (_header.TryGetValue("tier", out var ti))
            {
                tier = ti.Value;
                if (StageTier.Named(tier) is null) throw Error($"\"tier\" is one of {string.Join(", ", StageTier.All.Select(t => t.Name))}, not \"{tier}\"", ti.Line);
            }

            var (cameraText, cameraLine) = HeaderValue("camera");
            var c = Tokens(cameraText);
            if (c.Length != 4 || !c.All(IsNumber))
                throw Error("\"camera\" needs four numbers: lowest x, lowest y, highest x, highest y of the camera centre", cameraLine);
            var cam = c.Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            // Equal corners pass, which leaves the camera centre a single value on that axis.
            if (cam[0] > cam[2] || cam[1] > cam[3])
                throw Error("\"camera\" gives a lowest corner above or right of the highest one", cameraLine);

            var (coinText, coinLine) = HeaderValue("kumpulkoin");
            // Null stands for "auto", so a written 0 stays distinct from a total that is to be
            // counted.
            int? coins = null;
            if (coinText != "auto")
            {
                if (!int.TryParse(coinText, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    throw Error($"\"kumpulkoin\" needs \"auto\" or a whole number, not \"{coinText}\"", coinLine);
                coins = n;
                InRange(StageHeaderFields.Coins, n, coinText, coinLine);
            }

            return new StageDefinition
            {
                Source = source,
                SourceText = _text,
                BuildIndex = buildIndex,
                Title = title,
                Music = music,
                Theme = theme,
                Look = look,
                Weather = weather,
                Tier = tier,
                CameraMin = new Vector2(cam[0], cam[1]),
                CameraMax = new Vector2(cam[2], cam[3]),
                CoinTotalWritten = coins,
                JumpForce = Ranged(StageHeaderFields.Jump, OptionalNumber("jump", positive: true)),
                StartAmmo = _header.ContainsKey("ammo") ? (int)Ranged(StageHeaderFields.Ammo, OptionalNumber("ammo", positive: false, whole: true))! : null,
                ZoomSpeed = Ranged(StageHeaderFields.ZoomSpeed, OptionalNumber("zoom-speed", positive: true, max: 1)) ?? 0.1f,
                SkyTint = OptionalColour("sky-tint"),
                Legend = _legend,
                Map = BuildMap(),
                Objects = _objects,
                ObjectsLine = _objectsLine,
            };
        }

        /// <summary>A header number outside the range the editor's STAGE panel steps it within is refused.</summary>
        private float? Ranged(ValueSpec field, float? value)
        {
            // A value is present only if its header line was, so indexing by the field's key finds
            // it. This holds only for specs whose Key is the header word itself, such as "jump",
            // and not for "camera low".
            if (value is { } v) InRange(field, v, _header[field.Key].Value, _header[field.Key].Line);
            return value;
        }

        private void InRange(ValueSpec field, float v, string written, int line)
        {
            // Both ends are allowed: a jump of 300 or 1500 passes and 299 does not. NaN would slip
            // through these comparisons, so callers pass only numbers already parsed as finite or
            // whole.
            if (v < field.Min || v > field.Max)
                throw Error($"\"{field.Key}\" goes from {ObjectKind.Format(field.Min)} to {ObjectKind.Format(field.Max)}, not \"{written}\"", line);
        }

        private Engine.Color? OptionalColour(string key)
        {
            if (!_header.TryGetValue(key, out var v)) return null;
            var hex = v.Value;
            // Exactly "#" and six hex digits in either case, so short forms and alpha are refused.
            // To have no tint, the line is left out.
            if (hex.Length != 7 || hex[0] != '#' || !hex[1..].All(Uri.IsHexDigit))
                throw Error($"\"{key}\" needs a colour written #rrggbb, not \"{hex}\"", v.Line);
            return Engine.Color.FromHex(hex);
        }

        /// <summary>
        /// Returns null when the line is absent, leaving the default to the caller. It checks only
        /// the kind of number; Ranged then applies the field's limits, so "zoom-speed 0.005" passes
        /// here and is refused there for being under 0.01.
        /// </summary>
        private float? OptionalNumber(string key, bool positive, bool whole = false, float max = float.MaxValue)
        {
            if (!_header.TryGetValue(key, out var v)) return null;
            // The text is read as a float even when a whole number is wanted, so "5.0" counts as 5
            // while "5.5" is refused.
            if (!float.TryParse(v.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) ||
                f < 0 || (positive && f == 0) || f > max || (whole && f != MathF.Floor(f)))
            {
                var what = whole ? "a whole number of 0 or more" : max < float.MaxValue ? $"a number above 0 and at most {max.ToString(CultureInfo.InvariantCulture)}" : "a number above 0";
                throw Error($"\"{key}\" needs {what}, not \"{v.Value}\"", v.Line);
            }
            return f;
        }

        private StageMap BuildMap()
        {
            // Happens when "end" directly follows "map"; it also protects the read of the first
            // row below.
            if (_rows.Count == 0) throw Error("the map has no rows");
            var width = _rows[0].Row.Length;
            var map = new StageMap(width, _rows.Count);
            for (var r = 0; r < _rows.Count; r++)
            {
                var (row, line) = _rows[r];
                if (row.Length != width)
                    throw Error($"this map row is {row.Length} cells wide but the first row is {width}", line);
                // The first row written is the top of the stage, while y grows upwards, so rows
                // are flipped: of 3 rows, the first gets y = 2 and the last y = 0.
                var y = _rows.Count - 1 - r;
                for (var x = 0; x < width; x++)
                {
                    var ch = row[x];
                    // Empty cells are left unassigned in the map; LegendLine refuses "." as a
                    // symbol, so this skip cannot hide a tile.
                    if (ch == '.') continue;
                    // Cells with the same symbol get the same legend entry. The column in the
                    // error counts from 1 in the trimmed row, so indentation is not included.
                    map[x, y] = _legend.FirstOrDefault(l => l.Symbol == ch)
                        ?? throw Error($"the symbol \"{ch}\" in column {x + 1} is not in the legend", line);
                }
            }
            return map;
        }
    }
}
