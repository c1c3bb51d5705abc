using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;

namespace Lompat.Game.Replays;

/// <summary>How a recorded run ended.</summary>
public enum RunEnd { Left, Won, Lost }

/// <summary>One recorded input event: the run's frame it was taken in, and the event.</summary>
public readonly record struct RecordedEvent(int Frame, InputEvent Event);

/// <summary>
/// Where the agent was in one played frame, in thousandths of a unit, and whether it faced right
/// and was shown. The ghost draws these.
/// </summary>
public readonly record struct PathPoint(int X, int Y, bool FacesRight, bool Shown)
{
    public const float Resolution = 1000f;

    public Vector2 Position => new(X / Resolution, Y / Resolution);

    public static PathPoint Of(Vector2 at, bool facesRight, bool shown) =>
        new((int)MathF.Round(at.X * Resolution), (int)MathF.Round(at.Y * Resolution), facesRight, shown);
}

/// <summary>
/// A run of a stage as recorded: what it needs to be played again (the stage, its file's hash, the
/// game's version, the seed, the saved values it started from and the input of every frame) and
/// what came of it (the end, the time in played frames, the coins, the time at each checkpoint and
/// the agent's path). The file format is in this folder's README.md.
/// </summary>
public sealed class RunRecording
{
    public const string Magic = "lompat-replay";
    public const int FormatVersion = 1;

    /// <summary>The largest recording file read (an hour of busy play is well under it).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public required int Stage { get; init; }

    /// <summary>The assists the run began with, and whether it was assisted at all (then it is never a best).</summary>
    public RecordedAssists Assists { get; init; } = RecordedAssists.None;
    public required string StageHash { get; init; }
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }

    /// <summary>Samples of the seed's sequence already drawn when the stage began.</summary>
    public long Draws { get; init; }

    /// <summary>When the run began (UTC), for the names of the files and the records window.</summary>
    public DateTime Started { get; init; }

    /// <summary>The saved values at the start of the run: the upgrades, the version in use and everything else the stage reads.</summary>
    public required IReadOnlyList<SavedEntry> Store { get; init; }

    public RunEnd End { get; init; }

    /// <summary>Frames in which the stage played (pauses and the end panel left out), up to the end.</summary>
    public int PlayedFrames { get; init; }

    /// <summary>Every frame the stage ran, pauses included: the replay plays this many.</summary>
    public int Frames { get; init; }

    public int Coins { get; init; }

    /// <summary>Played frames at each checkpoint reached, in order.</summary>
    public IReadOnlyList<int> Splits { get; init; } = [];

    public IReadOnlyList<RecordedEvent> Events { get; init; } = [];

    /// <summary>The agent in every played frame (empty for a stage without one).</summary>
    public IReadOnlyList<PathPoint> Path { get; init; } = [];

    public int SavedInt(string key)
    {
        foreach (var e in Store)
            if (e.Key == key) return e.Kind == SavedKind.Int ? e.IntValue : (int)e.FloatValue;
        return 0;
    }

    // ---- writing -------------------------------------------------------------------------------

    public void Write(TextWriter w)
    {
        var c = CultureInfo.InvariantCulture;
        w.Write(Magic); w.Write(' '); w.WriteLine(FormatVersion.ToString(c));
        w.WriteLine("game " + GameVersion);
        w.WriteLine("stage " + Stage.ToString(c));
        w.WriteLine("hash " + StageHash);
        w.WriteLine("seed " + Seed.ToString(c) + " " + Draws.ToString(c));
        w.WriteLine("started " + Started.ToString("yyyy-MM-ddTHH:mm:ssZ", c));
        w.WriteLine("version " + SavedInt(Core.SaveKeys.Versi).ToString(c));
        w.WriteLine($"upgrades hp {SavedInt(Core.SaveKeys.UpHP).ToString(c)} ammo {SavedInt(Core.SaveKeys.UpAmmo).ToString(c)} dash {SavedInt(Core.SaveKeys.UpDash).ToString(c)}");
        w.WriteLine(Assists.Line());
        w.WriteLine($"end {EndWord(End)} {PlayedFrames.ToString(c)} {Coins.ToString(c)} {Frames.ToString(c)}");
        w.WriteLine("splits" + string.Concat(Splits.Select(s => " " + s.ToString(c))));
        w.WriteLine("store " + Store.Count.ToString(c));
        foreach (var e in Store)
            w.WriteLine(e.Kind == SavedKind.Int
                ? "i " + e.Key + " " + e.IntValue.ToString(c)
                : "f " + e.Key + " " + BitConverter.SingleToInt32Bits(e.FloatValue).ToString(c));
        w.WriteLine("events " + Events.Count.ToString(c));
        var last = 0;
        foreach (var (frame, e) in Events)
        {
            w.Write((frame - last).ToString(c));
            last = frame;
            w.Write(' ');
            w.WriteLine(EventText(e));
        }
        var path = PathBlob();
        w.WriteLine("path " + Path.Count.ToString(c) + " " + path.Length.ToString(c));
        for (var i = 0; i < path.Length; i += 76) w.WriteLine(path.Substring(i, Math.Min(76, path.Length - i)));
    }

    public string ToText()
    {
        var sb = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        Write(sb);
        return sb.ToString();
    }

    public static string EndWord(RunEnd end) => end switch { RunEnd.Won => "won", RunEnd.Lost => "lost", _ => "left" };

    private static string EventText(InputEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        string At() => e.Position.X.ToString("R", c) + " " + e.Position.Y.ToString("R", c);
        return e.Kind switch
        {
            InputEventKind.KeyDown => "d " + e.Key,
            InputEventKind.KeyUp => "u " + e.Key,
            InputEventKind.PointerDown => "p " + At(),
            InputEventKind.PointerUp => "r " + At(),
            InputEventKind.PointerMove => "m " + At(),
            _ => "c " + e.Target,
        };
    }

    // Each point as the change from the one before (zig-zag varints) and a byte of flags, deflated.
    private string PathBlob()
    {
        if (Path.Count == 0) return "";
        using var raw = new MemoryStream();
        using (var deflate = new DeflateStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int px = 0, py = 0;
            foreach (var p in Path)
            {
                Varint(deflate, p.X - px);
                Varint(deflate, p.Y - py);
                deflate.WriteByte((byte)((p.FacesRight ? 1 : 0) | (p.Shown ? 2 : 0)));
                (px, py) = (p.X, p.Y);
            }
        }
        return Convert.ToBase64String(raw.GetBuffer(), 0, (int)raw.Length);
    }

    private static void Varint(Stream s, int value)
    {
        var z = (uint)((value << 1) ^ (value >> 31));
        while (z >= 0x80)
        {
            s.WriteByte((byte)(z | 0x80));
            z >>= 7;
        }
        s.WriteByte((byte)z);
    }

    // ---- reading -------------------------------------------------------------------------------

    /// <summary>Reads a recording; a file that is not one, or is damaged, throws <see cref="RecordingFormatException"/> with one sentence.</summary>
    public static RunRecording Parse(string text, string source)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var n = 0;
        string Next()
        {
            if (n >= lines.Length) throw new RecordingFormatException($"{source} stops early (line {n + 1})");
            return lines[n++];
        }
        string[] Field(string name)
        {
            var parts = Next().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0] != name) throw new RecordingFormatException($"{source}: line {n} should begin with \"{name}\"");
            return parts;
        }
        int Int(string s)
        {
            if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                throw new RecordingFormatException($"{source}: line {n}: \"{s}\" is not a whole number");
            return v;
        }
        float Float(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                throw new RecordingFormatException($"{source}: line {n}: \"{s}\" is not a number");
            return v;
        }

        var head = Field(Magic);
        if (head.Length < 2 || Int(head[1]) != FormatVersion)
            throw new RecordingFormatException($"{source} is a recording of another format (version {(head.Length > 1 ? head[1] : "?")}; this game reads version {FormatVersion})");
        var game = Next();
        if (!game.StartsWith("game ", StringComparison.Ordinal)) throw new RecordingFormatException($"{source}: line {n} should begin with \"game\"");
        var stage = Int(Field("stage")[1]);
        var hash = Field("hash")[1];
        var seedLine = Field("seed");
        var seed = Int(seedLine[1]);
        var draws = seedLine.Length > 2 && long.TryParse(seedLine[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) && d >= 0 ? d
            : seedLine.Length > 2 ? throw new RecordingFormatException($"{source}: line {n}: \"{seedLine[2]}\" is not a count of draws") : 0;
        var startedText = Field("started")[1];
        DateTime.TryParse(startedText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var started);
        Field("version");
        Field("upgrades");
        // Recordings made before the assists were kept have no such line: every assist off.
        var assists = RecordedAssists.None;
        if (n < lines.Length && lines[n].StartsWith("assist ", StringComparison.Ordinal))
            assists = RecordedAssists.Parse(Next().Split(' ', StringSplitOptions.RemoveEmptyEntries))
                ?? throw new RecordingFormatException($"{source}: line {n}: the assists need the game speed and four switches");
        var end = Field("end");
        if (end.Length < 5) throw new RecordingFormatException($"{source}: line {n}: the end needs its outcome, time, coins and frames");
        var outcome = end[1] switch
        {
            "won" => RunEnd.Won,
            "lost" => RunEnd.Lost,
            "left" => RunEnd.Left,
            var other => throw new RecordingFormatException($"{source}: line {n}: \"{other}\" is not an outcome (won, lost or left)"),
        };
        var splits = Field("splits").Skip(1).Select(Int).ToArray();
        var storeCount = Int(Field("store")[1]);
        var store = new List<SavedEntry>(storeCount);
        for (var i = 0; i < storeCount; i++)
        {
            var p = Next().Split(' ');
            if (p.Length != 3 || p[0] is not ("i" or "f")) throw new RecordingFormatException($"{source}: line {n} is not a saved value");
            store.Add(p[0] == "i"
                ? new SavedEntry(p[1], SavedKind.Int, Int(p[2]), 0)
                : new SavedEntry(p[1], SavedKind.Float, 0, BitConverter.Int32BitsToSingle(Int(p[2]))));
        }
        var eventCount = Int(Field("events")[1]);
        var events = new List<RecordedEvent>(eventCount);
        var frame = 0;
        for (var i = 0; i < eventCount; i++)
        {
            var p = Next().Split(' ', 3);
            if (p.Length < 3) throw new RecordingFormatException($"{source}: line {n} is not an event");
            frame += Int(p[0]);
            InputEvent e;
            Vector2 At()
            {
                var xy = p[2].Split(' ');
                if (xy.Length != 2) throw new RecordingFormatException($"{source}: line {n}: a pointer event needs x and y");
                return new Vector2(Float(xy[0]), Float(xy[1]));
            }
            Key KeyOf(string s) => Enum.TryParse<Key>(s, out var k) && Enum.IsDefined(k) && k != Key.Count
                ? k : throw new RecordingFormatException($"{source}: line {n}: \"{s}\" is not a key");
            e = p[1] switch
            {
                "d" => InputEvent.Down(KeyOf(p[2])),
                "u" => InputEvent.Up(KeyOf(p[2])),
                "p" => InputEvent.PointerDown(At()),
                "r" => InputEvent.PointerUp(At()),
                "m" => InputEvent.PointerMove(At()),
                "c" => InputEvent.ClickButton(p[2]),
                var other => throw new RecordingFormatException($"{source}: line {n}: \"{other}\" is not an event kind"),
            };
            events.Add(new RecordedEvent(frame, e));
        }
        var pathHead = Field("path");
        var points = Int(pathHead[1]);
        var length = Int(pathHead[2]);
        var blob = new StringBuilder(length);
        while (blob.Length < length) blob.Append(Next().Trim());
        var path = ReadPath(blob.ToString(), points, source);
        return new RunRecording
        {
            Stage = stage, Assists = assists, StageHash = hash, GameVersion = game[5..].Trim(), Seed = seed, Draws = draws, Started = started, Store = store,
            End = outcome, PlayedFrames = Int(end[2]), Coins = Int(end[3]), Frames = Int(end[4]),
            Splits = splits, Events = events, Path = path,
        };
    }

    private static PathPoint[] ReadPath(string base64, int count, string source)
    {
        if (count == 0) return [];
        try
        {
            var bytes = Convert.FromBase64String(base64);
            using var inflate = new DeflateStream(new MemoryStream(bytes), CompressionMode.Decompress);
            var path = new PathPoint[count];
            int x = 0, y = 0;
            for (var i = 0; i < count; i++)
            {
                x += ReadVarint(inflate);
                y += ReadVarint(inflate);
                var flags = inflate.ReadByte();
                if (flags < 0) throw new EndOfStreamException();
                path[i] = new PathPoint(x, y, (flags & 1) != 0, (flags & 2) != 0);
            }
            return path;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or EndOfStreamException)
        {
            throw new RecordingFormatException($"{source}: the agent's path is damaged");
        }
    }

    private static int ReadVarint(Stream s)
    {
        uint z = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = s.ReadByte();
            if (b < 0) throw new EndOfStreamException();
            z |= (uint)(b & 0x7f) << shift;
            if (b < 0x80) return (int)(z >> 1) ^ -(int)(z & 1);
        }
        throw new InvalidDataException();
    }
}

/// <summary>A recording file that cannot be read, told in one sentence.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);
