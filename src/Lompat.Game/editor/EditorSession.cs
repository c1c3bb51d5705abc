using System.Numerics;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>What the editor's palette puts down: a tile of the legend (null entry: erase) or an object kind.</summary>
public sealed record PaletteEntry(string Label, LegendEntry? Tile, ObjectKind? Kind)
{
    public bool IsTile => Kind is null;
}

/// <summary>The editor's tools.</summary>
public enum EditorTool { Paint, Erase, Fill, Pick, Select }

/// <summary>
/// The stage being edited and everything about the edit that outlives a scene (a test run from
/// the editor comes back to it): the stage, undo and redo, the file it saves to, the view, the
/// cursor, the tool, the palette choice and the selected object. Every change goes through
/// <see cref="Change"/>, which keeps the stage before it for undo.
/// </summary>
public sealed class EditorSession
{
    /// <summary>How many changes undo goes back at most.</summary>
    public const int UndoDepth = 500;

    private readonly List<StageDefinition> _undo = new();
    private readonly List<StageDefinition> _redo = new();

    public EditorSession(StageDefinition stage, string name, string folder)
    {
        Stage = stage;
        Name = name;
        Folder = folder;
        var start = stage.Single(StageKinds.Player)?.TryPoint("at") ?? new Vector2(10, 5);
        View = Vector2.Clamp(start, stage.CameraMin, stage.CameraMax);
        Cursor = new Vector2(MathF.Floor(start.X), MathF.Floor(start.Y));
        Palette = BuildPalette(stage);
        Choice = Palette[0];
    }

    public StageDefinition Stage { get; private set; }

    /// <summary>The stage's name in the player's folder: the file is NAME.stage.</summary>
    public string Name { get; }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, Name + ".stage");

    /// <summary>The camera's centre and half height in world units.</summary>
    public Vector2 View { get; set; }
    public float Zoom { get; set; } = StageChecks.ViewHalfHeight * 1.4f;

    /// <summary>The cell under the keyboard's and pad's cursor (its bottom-left corner).</summary>
    public Vector2 Cursor { get; set; }

    public EditorTool Tool { get; set; } = EditorTool.Paint;
    public IReadOnlyList<PaletteEntry> Palette { get; private set; }
    public PaletteEntry Choice { get; set; }

    /// <summary>The selected object's index in <see cref="StageDefinition.Objects"/>, or -1.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>The first corner of a rectangle fill waiting for its second, or null.</summary>
    public Vector2? FillFrom { get; set; }

    /// <summary>Which of the panel's fields its keys change.</summary>
    public int Field { get; set; }

    /// <summary>True while the panel shows the stage's header (STAGE) rather than the selected object's values.</summary>
    public bool StagePanel { get; set; }

    /// <summary>True while the stage differs from the file last saved.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Counts every change (undo and redo too), so views know when to draw again.</summary>
    public int Version { get; private set; }

    public int UndoCount => _undo.Count;
    public int RedoCount => _redo.Count;

    public StageObject? SelectedObject => Selected >= 0 && Selected < Stage.Objects.Count ? Stage.Objects[Selected] : null;

    /// <summary>Every tile of the legend (a kind the legend lacks gets a symbol of its own), the eraser, then every object kind.</summary>
    private static List<PaletteEntry> BuildPalette(StageDefinition stage)
    {
        var list = new List<PaletteEntry>();
        foreach (var e in stage.Legend)
            list.Add(new PaletteEntry(StageWriter.TileWord(e.Kind) + (e.Deadly ? " deadly" : "") + (e.Cave is { } c ? " " + c : ""), e, null));
        foreach (var kind in StageObjectKinds.All) list.Add(new PaletteEntry(kind.Kind, null, kind));
        return list;
    }

    /// <summary>Makes <paramref name="next"/> the stage, keeping the one before for undo.</summary>
    public void Change(StageDefinition next)
    {
        _undo.Add(Stage);
        if (_undo.Count > UndoDepth) _undo.RemoveAt(0);
        _redo.Clear();
        Stage = next;
        Unsaved = true;
        Version++;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Add(Stage);
        Stage = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        AfterHistory();
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        _undo.Add(Stage);
        Stage = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        AfterHistory();
        return true;
    }

    private void AfterHistory()
    {
        if (Selected >= Stage.Objects.Count) Selected = -1;
        Unsaved = true;
        Version++;
    }

    // ---- the edits ---------------------------------------------------------------------------------

    public static bool Inside(StageMap map, int x, int y) => x >= 0 && y >= 0 && x < map.Width && y < map.Height;

    /// <summary>Sets the cells of the rectangle between two cells (both included) to <paramref name="tile"/> (null: empty).</summary>
    public bool SetCells(int x0, int y0, int x1, int y1, LegendEntry? tile)
    {
        var map = Stage.Map.Clone();
        var changed = false;
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
            for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
            {
                if (!Inside(map, x, y) || map[x, y] == tile) continue;
                map[x, y] = tile;
                changed = true;
            }
        if (changed) Change(Stage with { Map = map });
        return changed;
    }

    /// <summary>The topmost object whose box holds <paramref name="p"/>, or -1.</summary>
    public int ObjectAt(Vector2 p)
    {
        for (var i = Stage.Objects.Count - 1; i >= 0; i--)
            if (BoxOf(Stage.Objects[i]) is { } box && p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y)
                return i;
        return -1;
    }

    /// <summary>The topmost object whose box overlaps the cell at <paramref name="cell"/> (its bottom-left corner), or -1: what the keys' cursor points at.</summary>
    public int ObjectInCell(Vector2 cell)
    {
        for (var i = Stage.Objects.Count - 1; i >= 0; i--)
            if (BoxOf(Stage.Objects[i]) is { } box && box.Max.X > cell.X && box.Min.X < cell.X + 1 && box.Max.Y > cell.Y && box.Min.Y < cell.Y + 1)
                return i;
        return -1;
    }

    /// <summary>The box the editor draws an object in, or null for one without a place.</summary>
    public static (Vector2 Min, Vector2 Max)? BoxOf(StageObject o)
    {
        if (StageObjectKinds.Find(o.Kind) is not { } kind) return null;
        Vector2 at;
        if (o.TryPoint("at") is { } p) at = p;
        else if (o.Kind == StageKinds.Cave && o.Has("area")) at = (o.Rect("area").Min + o.Rect("area").Max) / 2;
        else return null;
        var half = Vector2.Max(kind.Mark.Size, new Vector2(0.5f)) / 2;
        var centre = at + kind.Mark.Offset;
        return (centre - half, centre + half);
    }

    /// <summary>Places an object of <paramref name="kind"/> at <paramref name="at"/>, named when its kind wants a name.</summary>
    public void Place(ObjectKind kind, Vector2 at)
    {
        string? name = null;
        if (kind.Naming == Naming.Required)
            name = kind.Names?.FirstOrDefault(n => Stage.Objects.All(o => o.Kind != kind.Kind || o.Name != n)) ?? FreeName(kind.Kind);
        var o = new StageObject(kind.Kind, name, 0, kind.Starting(at));
        Change(Stage with { Objects = [.. Stage.Objects, o] });
        Selected = Stage.Objects.Count - 1;
        Field = 0;
    }

    private string FreeName(string kind)
    {
        var prefix = kind == StageKinds.Checkpoint ? "cp" : kind;
        for (var i = 1; ; i++)
        {
            var name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Stage.Objects.All(o => o.Kind != kind || o.Name != name)) return name;
        }
    }

    public void Replace(int index, StageObject o)
    {
        var list = Stage.Objects.ToList();
        list[index] = o;
        Change(Stage with { Objects = list });
    }

    /// <summary>Moves object <paramref name="index"/> so that its "at" (or its area's centre) lands on <paramref name="to"/>.</summary>
    public void MoveTo(int index, Vector2 to)
    {
        var o = Stage.Objects[index];
        var from = o.TryPoint("at") ?? (o.Has("area") ? (o.Rect("area").Min + o.Rect("area").Max) / 2 : to);
        if (from == to) return;
        Replace(index, o.MovedBy(to - from));
    }

    public void Delete(int index)
    {
        var list = Stage.Objects.ToList();
        list.RemoveAt(index);
        Change(Stage with { Objects = list });
        Selected = -1;
    }

    /// <summary>
    /// Steps value <paramref name="key"/> of the selected object by <paramref name="direction"/>
    /// (−1 or +1): a number by its step within its range, a word to the next word, a point's y
    /// (its x with <paramref name="alongX"/>), a name to the next checkpoint (or none).
    /// </summary>
    public void Nudge(string key, int direction, bool alongX = false)
    {
        if (SelectedObject is not { } o || StageObjectKinds.Find(o.Kind)?.Value(key) is not { } kindValue) return;
        var current = o.Values.FirstOrDefault(v => v.Key == key).Values;
        string[]? next;
        switch (kindValue.Shape)
        {
            case ValueShape.Number or ValueShape.Count:
            {
                var v = current is null ? float.Parse(kindValue.Default ?? "0", System.Globalization.CultureInfo.InvariantCulture)
                    : float.Parse(current[0], System.Globalization.CultureInfo.InvariantCulture);
                var step = kindValue.Shape == ValueShape.Count ? MathF.Max(1, MathF.Round(kindValue.Step)) : kindValue.Step;
                v = Math.Clamp(v + direction * step, Math.Max(kindValue.Min, kindValue.Shape == ValueShape.Count ? 0 : kindValue.Min), kindValue.Max);
                next = [ObjectKind.Format(v)];
                break;
            }
            case ValueShape.Word:
            {
                var words = kindValue.Words;
                var i = current is null ? -1 : Array.IndexOf(words, current[0]);
                i = ((i + direction) % words.Length + words.Length) % words.Length;
                next = [words[i]];
                break;
            }
            case ValueShape.Point:
            {
                var p = o.TryPoint(key) ?? (kindValue.Default is { } d ? Parse2(d) : o.Point("at", Vector2.Zero));
                var step = kindValue.Step;
                p += alongX ? new Vector2(direction * step, 0) : new Vector2(0, direction * step);
                if (kindValue.HasRange) p = Vector2.Clamp(p, new Vector2(kindValue.Min), new Vector2(kindValue.Max));
                next = [ObjectKind.Format(p.X), ObjectKind.Format(p.Y)];
                break;
            }
            case ValueShape.Name:
            {
                var names = Stage.OfKind(StageKinds.Checkpoint).Select(c => c.Name!).Where(n => n != o.Name).Prepend(null).ToList();
                var i = names.IndexOf(current?[0]);
                i = ((i + direction) % names.Count + names.Count) % names.Count;
                next = names[i] is { } n ? [n] : null;
                break;
            }
            default: return;
        }
        if (next is not null && current is not null && next.SequenceEqual(current)) return;
        Replace(Selected, o.With(key, next));
    }

    // ---- names ------------------------------------------------------------------------------------

    /// <summary>Whether an object of <paramref name="kind"/> can be renamed in the panel: a checkpoint (the others' names are fixed or unused).</summary>
    public static bool Renamable(ObjectKind kind) => kind.Naming == Naming.Required && kind.Names is null;

    /// <summary>Why a rename did not happen, or that it did.</summary>
    public enum RenameResult { Renamed, Unchanged, BadName, Taken }

    /// <summary>
    /// Gives object <paramref name="index"/> the name <paramref name="name"/>; every checkpoint
    /// whose <c>next</c> named it names it anew, in the same change (one undo step). A name is 1 to
    /// 24 letters, digits, - or _, not one of its kind's value keys (the file could not tell them
    /// apart) and not another object's of its kind.
    /// </summary>
    public RenameResult Rename(int index, string name)
    {
        var o = Stage.Objects[index];
        if (o.Name == name) return RenameResult.Unchanged;
        var kind = StageObjectKinds.Find(o.Kind)!;
        if (!PlayerStages.IsName(name) || kind.Value(name) is not null) return RenameResult.BadName;
        if (Stage.Objects.Any(x => x.Kind == o.Kind && x.Name == name)) return RenameResult.Taken;
        var old = o.Name;
        var list = Stage.Objects.Select((x, i) =>
            i == index ? x.Named(name)
            : old is not null && x.Kind == StageKinds.Checkpoint && o.Kind == StageKinds.Checkpoint && x.Word("next") == old ? x.With("next", [name])
            : x).ToList();
        Change(Stage with { Objects = list });
        return RenameResult.Renamed;
    }

    /// <summary>Steps the selected object's name by the number at its end to the next name its kind has free (cp1, cp2, ...).</summary>
    public RenameResult StepName(int direction)
    {
        if (SelectedObject is not { Name: { } name } o) return RenameResult.Unchanged;
        var digits = name.Length - name.AsSpan().TrimEnd("0123456789").Length;
        var stem = digits == name.Length ? "cp" : name[..^digits];
        var n = digits == 0 ? 0 : (int)Math.Min(long.Parse(name[^digits..], System.Globalization.CultureInfo.InvariantCulture), 99_999);
        for (var next = n + direction; next >= 1 && next <= 99_999; next += direction)
        {
            var candidate = stem + next.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!PlayerStages.IsName(candidate)) break;
            if (Stage.Objects.All(x => x.Kind != o.Kind || x.Name != candidate)) return Rename(Selected, candidate);
        }
        return RenameResult.Unchanged;
    }

    // ---- the header --------------------------------------------------------------------------------

    /// <summary>What the STAGE panel shows for header field <paramref name="key"/> (a field the stage leaves out shows its default, or "-").</summary>
    public static string HeaderText(StageDefinition s, string key) => key switch
    {
        "name" => s.Title,
        "theme" => s.Theme,
        "look" => s.Look ?? "-",
        "music" => s.Music,
        "weather" => s.Weather,
        "sky-tint" => StageWriter.Header(s).FirstOrDefault(h => h.Key == "sky-tint").Value ?? "-",
        "camera low" => ObjectKind.Format(s.CameraMin.X) + " " + ObjectKind.Format(s.CameraMin.Y),
        "camera high" => ObjectKind.Format(s.CameraMax.X) + " " + ObjectKind.Format(s.CameraMax.Y),
        "kumpulkoin" => s.CoinTotalWritten is { } n ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "auto",
        "jump" => s.JumpForce is { } j ? ObjectKind.Format(j) : "-",
        "ammo" => s.StartAmmo is { } a ? a.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-",
        "zoom-speed" => ObjectKind.Format(s.ZoomSpeed),
        "tier" => s.Tier ?? "-",
        _ => "",
    };

    /// <summary>
    /// Steps header field <paramref name="key"/> by <paramref name="direction"/> (−1 or +1), one
    /// undo step: a word to the next word, a number by its step within its range, a camera corner's
    /// y (its x with <paramref name="alongX"/>) within the map and the other corner. A new theme
    /// takes its own music along when the stage played the old theme's, and drops a look it lacks.
    /// </summary>
    public bool StepHeader(string key, int direction, bool alongX = false)
    {
        var s = Stage;
        static string Cycle(string[] words, string current, int by)
        {
            var i = Array.IndexOf(words, current);
            i = i < 0 ? (by > 0 ? 0 : words.Length - 1) : ((i + by) % words.Length + words.Length) % words.Length;
            return words[i];
        }
        static float Step(ValueSpec v, float now, int by) => Math.Clamp(MathF.Round((now + by * v.Step) / v.Step) * v.Step, v.Min, v.Max);
        StageDefinition next;
        switch (key)
        {
            case "theme":
            {
                var theme = Cycle(StageHeaderFields.Theme.Words, s.Theme, direction);
                next = s with
                {
                    Theme = theme,
                    Look = s.Look is { } look && StageThemes.FindLook(theme, look) is not null ? look : null,
                    Music = s.Music == Core.SoundNames.ThemeMusic(s.Theme) ? Core.SoundNames.ThemeMusic(theme) : s.Music,
                };
                break;
            }
            case "look":
            {
                string[] looks = ["-", .. StageThemes.LooksOf(s.Theme)];
                var look = Cycle(looks, s.Look ?? "-", direction);
                next = s with { Look = look == "-" ? null : look };
                break;
            }
            case "music": next = s with { Music = Cycle(StageHeaderFields.Music.Words, s.Music, direction) }; break;
            case "weather": next = s with { Weather = Cycle(StageHeaderFields.Weather.Words, s.Weather, direction) }; break;
            case "sky-tint":
            {
                var tint = Cycle(StageHeaderFields.SkyTint.Words, HeaderText(s, key), direction);
                next = s with { SkyTint = tint == "-" ? null : Engine.Color.FromHex(tint) };
                break;
            }
            case "camera low" or "camera high":
            {
                var by = (alongX ? Vector2.UnitX : Vector2.UnitY) * direction * StageHeaderFields.CameraLow.Step;
                if (key == "camera low") next = s with { CameraMin = Vector2.Clamp(s.CameraMin + by, Vector2.Zero, s.CameraMax) };
                else next = s with { CameraMax = Vector2.Clamp(s.CameraMax + by, s.CameraMin, new Vector2(s.Map.Width, s.Map.Height)) };
                break;
            }
            case "kumpulkoin":
            {
                // Below 0 is "auto"; up from "auto" starts at the coins the stage places.
                int? coins = s.CoinTotalWritten is { } n ? (n + direction < 0 ? null : n + direction) : direction > 0 ? s.CountCollectableCoins() : null;
                next = s with { CoinTotalWritten = coins is { } c ? Math.Clamp(c, 0, (int)StageHeaderFields.Coins.Max) : null };
                break;
            }
            case "jump":
            {
                var v = StageHeaderFields.Jump;
                next = s with { JumpForce = Step(v, s.JumpForce ?? Scenes.SceneKit.PlayerTuning.JumpForce, direction) };
                break;
            }
            case "ammo":
            {
                // Below 0 is "-": the player's own starting ammunition.
                int? ammo = s.StartAmmo is { } a ? (a + direction < 0 ? null : Math.Min(a + direction, (int)StageHeaderFields.Ammo.Max)) : direction > 0 ? 0 : null;
                next = s with { StartAmmo = ammo };
                break;
            }
            case "zoom-speed": next = s with { ZoomSpeed = Step(StageHeaderFields.ZoomSpeed, s.ZoomSpeed, direction) }; break;
            case "tier":
            {
                var tier = Cycle(StageHeaderFields.Tier.Words, s.Tier ?? "-", direction);
                next = s with { Tier = tier == "-" ? null : tier };
                break;
            }
            default: return false;
        }
        if (StageWriter.Header(next).SequenceEqual(StageWriter.Header(s))) return false;
        Change(next);
        return true;
    }

    /// <summary>Gives the stage the title <paramref name="title"/> (its <c>name</c> line), one undo step.</summary>
    public bool Retitle(string title)
    {
        title = title.Trim();
        if (title.Length == 0 || title.Contains("//", StringComparison.Ordinal) || title == Stage.Title) return false;
        Change(Stage with { Title = title });
        return true;
    }

    private static Vector2 Parse2(string text)
    {
        var p = text.Split(' ');
        return new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The stage the last test from the editor played (a retry plays it again).</summary>
    public StageDefinition? TestStage { get; set; }

    /// <summary>The <see cref="Version"/> <see cref="TestStage"/> was made from.</summary>
    public int TestVersion { get; set; }

    /// <summary>What the last test from the editor saw, or null before any.</summary>
    public EditorTestTrace? LastTest { get; set; }

    /// <summary>The stage as a test from the editor plays it: the start moved to <paramref name="at"/> when given.</summary>
    public StageDefinition ForTest(Vector2? at)
    {
        if (at is not { } p) return Stage;
        string[] point = [ObjectKind.Format(p.X), ObjectKind.Format(p.Y)];
        var list = Stage.Objects.Select(o => o.Kind == StageKinds.Player ? o.With("at", point) : o).ToList();
        if (list.All(o => o.Kind != StageKinds.Player)) list.Insert(0, new StageObject(StageKinds.Player, null, 0, [("at", point)]));
        return Stage with { Objects = list };
    }

    // ---- saving ------------------------------------------------------------------------------------

    /// <summary>
    /// Writes the stage to <see cref="FilePath"/> atomically: into a temporary file beside it,
    /// flushed to the disk, then moved over the old one, so a crash leaves the old file or the new
    /// one, never half of one. Returns null, or the sentence saying why it could not be saved.
    /// </summary>
    public string? Save()
    {
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = new System.Text.UTF8Encoding(false).GetBytes(StageWriter.Write(Stage));
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            Unsaved = false;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { }
            return $"{FilePath} could not be saved: {e.Message}";
        }
    }

    /// <summary>
    /// The session <c>--edit</c> asks for: a stage file (saved back under its own name in the
    /// player's folder), or shipped stage N, opened as a copy named stageN-copy.
    /// </summary>
    /// <exception cref="Hosting.UsageException">The file cannot be read or is not a stage.</exception>
    public static EditorSession Open(string what, PlayerStages stages)
    {
        var folder = stages.Folder ?? throw new Hosting.UsageException("--edit needs a save folder to keep the stage in");
        if (int.TryParse(what, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            if (!StageLibrary.BuildIndexes.Contains(n)) throw new Hosting.UsageException($"--edit: there is no shipped stage {what} (stages {string.Join(", ", StageLibrary.BuildIndexes)})");
            var name = "stage" + what + "-copy";
            return new EditorSession(StageParser.Parse(StageLibrary.Text(n), name + ".stage", n), name, folder);
        }
        string text;
        try
        {
            text = Engine.Storage.PlainFile.ReadText(what, StageParser.MaxFileBytes);
        }
        catch (Engine.Storage.PlainFileException e)
        {
            throw new Hosting.UsageException($"--edit: the stage file {what} {e.Message}");
        }
        var own = Path.GetFileNameWithoutExtension(what);
        if (!PlayerStages.IsName(own)) throw new Hosting.UsageException($"--edit: \"{own}\" cannot name a stage (1 to 24 letters, digits, - or _)");
        try
        {
            return new EditorSession(StageParser.Parse(text, Path.GetFileName(what), 0), own, folder);
        }
        catch (StageFormatException e)
        {
            throw new Hosting.UsageException("--edit: " + e.Message);
        }
    }

    /// <summary>Stage <paramref name="name"/> of the player's folder, to edit and save back over itself (EDIT in MY STAGES).</summary>
    /// <exception cref="StageFormatException">The file is not a stage.</exception>
    /// <exception cref="Engine.Storage.PlainFileException">The file cannot be read.</exception>
    public static EditorSession OpenOwn(string name, PlayerStages stages)
    {
        var folder = stages.Folder ?? throw new InvalidOperationException("there is no folder of the player's stages");
        var text = Engine.Storage.PlainFile.ReadText(stages.PathOf(name), StageParser.MaxFileBytes);
        return new EditorSession(StageParser.Parse(text, name + ".stage", 0), name, folder);
    }

    /// <summary>A new stage: ground along the bottom two rows, a start, a house, the camera over the whole map.</summary>
    public static StageDefinition NewStage(string name, string theme, int width, int height)
    {
        width = Math.Clamp(width, 20, 2000);
        height = Math.Clamp(height, 12, 200);
        var legend = new List<LegendEntry>
        {
            new('#', TileKind.Ground, false, null, 0), new('H', TileKind.Wall, false, null, 0), new('=', TileKind.Platform, false, null, 0),
            new('b', TileKind.Bridge, false, null, 0), new('~', TileKind.Ice, false, null, 0), new('v', TileKind.Pit, true, null, 0),
            new('u', TileKind.Pit, false, null, 0), new('^', TileKind.Spikes, false, null, 0),
        };
        var map = new StageMap(width, height);
        for (var x = 0; x < width; x++)
        {
            map[x, 0] = legend[0];
            map[x, 1] = legend[0];
        }
        var lowest = new Vector2(StageChecks.ViewHalfWidth, StageChecks.ViewHalfHeight);
        var highest = new Vector2(width, height) - lowest;
        return new StageDefinition
        {
            Source = name + ".stage",
            BuildIndex = 0,
            Title = name,
            Music = Core.SoundNames.ThemeMusic(theme),
            Theme = theme,
            CameraMin = new Vector2(MathF.Ceiling(lowest.X * 10) / 10, lowest.Y),
            CameraMax = new Vector2(MathF.Floor(highest.X * 10) / 10, highest.Y),
            CoinTotalWritten = null,
            Legend = legend,
            Map = map,
            Objects =
            [
                new StageObject(StageKinds.Player, null, 0, [("at", ["3", "2.75"]), ("facing", ["right"])]),
                new StageObject(StageKinds.Goal, null, 0, [("at", [ObjectKind.Format(width - 4), "2"])]),
            ],
        };
    }
}
