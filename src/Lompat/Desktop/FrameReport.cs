using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Lompat.Desktop;

/// <summary>The parts of a drawn frame that are timed apart.</summary>
internal enum FramePhase
{
    /// <summary>Input, the game frame (or frames, when the loop catches up) and the sound mixer.</summary>
    Update,
    /// <summary>Building the frame's quads from the world and the interface.</summary>
    Lists,
    /// <summary>Handing the quads and the letterboxed copy to the graphics driver.</summary>
    Submit,
    /// <summary>Presenting the back buffer (the driver finishes its drawing here).</summary>
    Present,
}

/// <summary>One drawn frame, as written to the stats file.</summary>
internal struct FrameSample
{
    public int GameFrame;
    public float UpdateMs, ListsMs, SubmitMs, PresentMs, IntervalMs;
    public int Quads, Bodies, Contacts;
    public int OwnBytes;
    public long ProcessBytes;
    public int Gen0, Gen1, Gen2;
    /// <summary>Screens of pixels filled: by blended quads, and by opaque quads and the clear.</summary>
    public float BlendedScreens, OpaqueScreens;
}

/// <summary>
/// What frames really cost: update, building the draw lists, submitting and presenting are timed
/// apart, from the work itself and not from the loop's pacing, with their median, 95th and 99th
/// percentiles; a frame that ends more than 1.5 display intervals after the one before is a
/// dropped frame; collections are counted by generation; bytes allocated are counted for the
/// main thread's update and draw lists (the game's own code) and for the whole process. The
/// summary is printed to standard error at exit, and every <c>period</c> seconds when asked;
/// with a stats file, every frame is also kept and written there as CSV at exit.
/// </summary>
internal sealed class FrameReport
{
    /// <summary>Frames left out at the start: they pay for compiling shaders and uploading textures.</summary>
    public const int WarmUpFrames = 10;

    private const int Phases = 4;

    private readonly double _displayIntervalMs;
    private readonly bool _capped;
    private readonly double _periodSeconds;
    private readonly TextWriter _errors;
    private readonly Totals _run = new();
    private readonly Totals _period = new();
    private readonly long[] _phaseTicks = new long[Phases];
    private long _phaseStart;
    private long _ownStart;
    private long _ownBytes;
    private long _lastFrameEnd;
    private long _processBytesAtLastFrame;
    private long _periodStarted;
    private long _drawn;
    private readonly FrameSample[]? _samples;
    private int _sampleCount;
    private bool _samplesFull;

    /// <param name="displayIntervalMs">The interval the loop aims at (a drop is a frame later than 1.5 of them).</param>
    /// <param name="capped">False when the loop runs as fast as it can.</param>
    /// <param name="periodSeconds">Print a summary this often (0: only at exit).</param>
    /// <param name="sampleCapacity">Frames to keep for the stats file (0: none).</param>
    public FrameReport(double displayIntervalMs, bool capped, double periodSeconds, int sampleCapacity, TextWriter errors)
    {
        _displayIntervalMs = displayIntervalMs;
        _capped = capped;
        _periodSeconds = periodSeconds;
        _errors = errors;
        if (sampleCapacity > 0) _samples = new FrameSample[sampleCapacity];
    }

    public TimeSpan LoadTime { get; set; }

    /// <summary>Frames drawn so far, the warm-up included.</summary>
    public long Drawn => _drawn;

    public double LateMs => _displayIntervalMs * 1.5;

    public void Begin(FramePhase phase)
    {
        _phaseStart = Stopwatch.GetTimestamp();
        if (phase is FramePhase.Update or FramePhase.Lists) _ownStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(FramePhase phase)
    {
        if (phase is FramePhase.Update or FramePhase.Lists) _ownBytes += GC.GetAllocatedBytesForCurrentThread() - _ownStart;
        _phaseTicks[(int)phase] += Stopwatch.GetTimestamp() - _phaseStart;
    }

    private float _blendedScreens, _opaqueScreens;

    /// <summary>What this frame's drawing filled, in screens of pixels (kept in the stats file).</summary>
    public void Filled(double blended, double opaque) => (_blendedScreens, _opaqueScreens) = ((float)blended, (float)opaque);

    /// <summary>Closes the frame just presented: <paramref name="gameFrame"/> game frames have run, with these counts.</summary>
    public void EndFrame(long gameFrame, int quads, int bodies, int contacts)
    {
        var now = Stopwatch.GetTimestamp();
        var process = GC.GetTotalAllocatedBytes(false);
        var interval = _lastFrameEnd == 0 ? 0 : Ms(now - _lastFrameEnd);
        _lastFrameEnd = now;
        _drawn++;
        Span<double> phase = stackalloc double[Phases];
        for (var i = 0; i < Phases; i++)
        {
            phase[i] = Ms(_phaseTicks[i]);
            _phaseTicks[i] = 0;
        }
        var own = _ownBytes;
        _ownBytes = 0;
        var processDelta = process - _processBytesAtLastFrame;
        _processBytesAtLastFrame = process;

        if (_drawn <= WarmUpFrames)
        {
            if (_drawn == WarmUpFrames)
            {
                _run.Reset(now);
                _period.Reset(now);
                _periodStarted = now;
            }
            return;
        }

        _run.Add(phase, interval, own, LateMs);
        _period.Add(phase, interval, own, LateMs);
        if (_samples is not null && !_samplesFull)
        {
            if (_sampleCount == _samples.Length) _samplesFull = true;
            else
                _samples[_sampleCount++] = new FrameSample
                {
                    GameFrame = (int)gameFrame,
                    UpdateMs = (float)phase[0], ListsMs = (float)phase[1], SubmitMs = (float)phase[2], PresentMs = (float)phase[3],
                    IntervalMs = (float)interval,
                    Quads = quads, Bodies = bodies, Contacts = contacts,
                    OwnBytes = (int)Math.Min(own, int.MaxValue),
                    ProcessBytes = processDelta,
                    Gen0 = GC.CollectionCount(0), Gen1 = GC.CollectionCount(1), Gen2 = GC.CollectionCount(2),
                    BlendedScreens = _blendedScreens, OpaqueScreens = _opaqueScreens,
                };
        }
        if (_periodSeconds > 0 && Ms(now - _periodStarted) >= _periodSeconds * 1000)
        {
            _errors.WriteLine("lompat: last " + _period.Describe(now, compact: true, _capped, LateMs));
            _period.Reset(now);
            _periodStarted = now;
        }
    }

    public void FirstFrameDrawn(TimeSpan assetBuild)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        _errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"lompat: assets built in {assetBuild.TotalMilliseconds:0} ms, textures and sounds made in {LoadTime.TotalMilliseconds:0} ms, first frame drawn {sinceStart.TotalMilliseconds:0} ms after start"));
    }

    /// <summary>Prints the whole run's summary (nothing when it never got past the warm-up).</summary>
    public void Report()
    {
        if (_run.Frames == 0) return;
        _errors.WriteLine("lompat: " + _run.Describe(Stopwatch.GetTimestamp(), compact: false, _capped, LateMs));
        if (ResidentMemory.Line() is { } memory) _errors.WriteLine("lompat:   " + memory);
    }

    /// <summary>Writes every kept frame as CSV, one a line after a header.</summary>
    public void WriteSamples(string path)
    {
        if (_samples is null) return;
        var sb = new StringBuilder("game_frame,update_ms,lists_ms,submit_ms,present_ms,interval_ms,quads,bodies,contacts,own_bytes,process_bytes,gen0,gen1,gen2,blended_screens,opaque_screens\n");
        for (var i = 0; i < _sampleCount; i++)
        {
            ref readonly var s = ref _samples[i];
            sb.Append(CultureInfo.InvariantCulture,
                $"{s.GameFrame},{s.UpdateMs:0.0000},{s.ListsMs:0.0000},{s.SubmitMs:0.0000},{s.PresentMs:0.0000},{s.IntervalMs:0.0000},{s.Quads},{s.Bodies},{s.Contacts},{s.OwnBytes},{s.ProcessBytes},{s.Gen0},{s.Gen1},{s.Gen2},{s.BlendedScreens:0.0000},{s.OpaqueScreens:0.0000}\n");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, sb.ToString());
        if (_samplesFull) _errors.WriteLine($"lompat: the stats file {path} holds the first {_sampleCount} frames only");
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Figures gathered since a moment: the whole run, or the current period.</summary>
    private sealed class Totals
    {
        private readonly FrameHistogram[] _phases = [new(), new(), new(), new()];
        private readonly FrameHistogram _work = new();
        private readonly FrameHistogram _interval = new();
        private long _since;
        private long _ownBytes;
        private long _processAtStart;
        private long _dropped;
        private readonly int[] _collectionsAtStart = new int[3];

        public long Frames => _work.Count;

        public void Reset(long now)
        {
            foreach (var h in _phases) h.Clear();
            _work.Clear();
            _interval.Clear();
            _since = now;
            _ownBytes = 0;
            _dropped = 0;
            _processAtStart = GC.GetTotalAllocatedBytes(true);
            for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        }

        public void Add(ReadOnlySpan<double> phase, double interval, long own, double lateMs)
        {
            var work = 0.0;
            for (var i = 0; i < Phases; i++)
            {
                _phases[i].Add(phase[i]);
                work += phase[i];
            }
            _work.Add(work);
            _interval.Add(interval);
            if (interval > lateMs) _dropped++;
            _ownBytes += own;
        }

        public string Describe(long now, bool compact, bool capped, double lateMs)
        {
            var n = Math.Max(1, Frames);
            var seconds = Ms(now - _since) / 1000;
            var process = (GC.GetTotalAllocatedBytes(true) - _processAtStart) / (double)n;
            var own = _ownBytes / (double)n;
            var gc = new int[3];
            for (var g = 0; g < 3; g++) gc[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
            var c = CultureInfo.InvariantCulture;
            string Figures(FrameHistogram h) => string.Create(c, $"{h.Percentile(0.5):0.00} / {h.Percentile(0.95):0.00} / {h.Percentile(0.99):0.00}");
            if (compact)
                return string.Create(c,
                    $"{seconds:0.0} s: {Frames} frames, work {Figures(_work)} ms (median / p95 / p99): update {Figures(_phases[0])}, draw lists {Figures(_phases[1])}, submit {Figures(_phases[2])}, present {Figures(_phases[3])}; {_dropped} dropped; collections {gc[0]}/{gc[1]}/{gc[2]}; {own:0} B own + {process:0} B process a frame");
            var sb = new StringBuilder();
            sb.Append(c, $"{Frames} frames in {seconds:0.0} s ({Frames / Math.Max(seconds, 1e-6):0} a second, {(capped ? "paced at 60 Hz" : "uncapped")}; the first {WarmUpFrames} left out)");
            sb.Append(c, $"\nlompat:   frame work (update + draw lists + submit + present), median / p95 / p99 / worst: {Figures(_work)} / {_work.MaxMs:0.00} ms");
            sb.Append(c, $"\nlompat:   update {Figures(_phases[0])} ms; draw lists {Figures(_phases[1])} ms; submit {Figures(_phases[2])} ms; present {Figures(_phases[3])} ms{(capped ? " (with vsync, present includes any wait for the display)" : "")}");
            sb.Append(c, $"\nlompat:   frame interval median {_interval.Percentile(0.5):0.00} ms, p99 {_interval.Percentile(0.99):0.00}, worst {_interval.MaxMs:0.0}; {_dropped} dropped (later than {lateMs:0.0} ms)");
            sb.Append(c, $"\nlompat:   collections gen0 {gc[0]}, gen1 {gc[1]}, gen2 {gc[2]}; allocated a frame: {own:0} B in update and draw lists, {process:0} B in the whole process");
            return sb.ToString();
        }
    }
}
