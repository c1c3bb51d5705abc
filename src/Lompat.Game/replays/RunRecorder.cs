using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Engine.UI;
using Lompat.Game.Player;
using Lompat.Game.Scenes;
using Lompat.Game.Settings;
using Lompat.Game.Special;
using Lompat.Game.Lang;

namespace Lompat.Game.Replays;

/// <summary>
/// The run of a stage: it records the input of every frame (the game keys after the bindings,
/// the pointer, button clicks) and the agent's path, keeps the game timer in played frames (a
/// frame with game time, before the stage is won or lost: pauses and the end panel do not count),
/// notes the time at each checkpoint, and hands the recording to the shelf when the run ends (won,
/// lost, or left). It shows the timer and the splits in the HUD when TIMER is on, the time and the
/// personal best on the won panel, and with GHOST on moves the best run's agent. While a recording
/// is watched it does all of that but keeps nothing.
/// Nothing of this allocates in steady play: the buffers are made when the stage is built.
/// </summary>
public sealed class RunRecorder : Script, IInputWatcher
{
    /// <summary>Room for this many events and played frames before a buffer has to grow (ten minutes of play).</summary>
    public const int PlannedFrames = 10 * 60 * 60;
    public const int PlannedEvents = 4096;
    public const int SplitFrames = 120;

    // Set by the scene's builder.
    public gerak? KomponenGerak;
    public DapatZZ? KomponenZZ;
    public Text? TimerMinutes;
    public Text? TimerHundredths;
    public Text? SplitLabel;
    public GameObject? ReplayBadge;
    public Text? WonTime;
    public Text? WonBest;
    public GameObject? ReplayBar;
    public ReplayControl[] ReplayKeys = [];
    public Image[] ReplayKeyImages = [];
    public Text[] ReplayKeyCaptions = [];
    public Text? ReplayVerdict;
    public GameObject? Ghost;
    public Animator? GhostAnim;

    private ReplayShelf? _shelf;
    private RunStart? _start;
    private string? _runName;
    private RecordedEvent[] _events = [];
    private int _eventCount;
    private PathPoint[] _path = [];
    private int _pathCount;
    private readonly int[] _splits = new int[64];
    private int _splitCount;
    private int _frame = -1;
    private bool _pointerHeld;
    private bool _watching;
    private Vector2 _restart;
    private int _splitShownUntil = -1;
    private int _framesShown;
    private GameSettings? _settings;
    private RecordedAssists _assistsAtStart = RecordedAssists.None;
    private ReplayDirector? _director;

    /// <summary>Frames the stage has run (pauses included), counting the one running now.</summary>
    public int Frames => _frame + 1;

    /// <summary>The game timer: played frames so far.</summary>
    public int PlayedFrames { get; private set; }

    /// <summary>Null while the run goes on; else how it ended.</summary>
    public RunEnd? Ended { get; private set; }

    /// <summary>The recording kept when the run ended (also while watching: what the replay did).</summary>
    public RunRecording? Result { get; private set; }

    public int SplitCount => _splitCount;

    public int Coins => KomponenGerak?.koin ?? KomponenZZ?.Berlian ?? 0;

    /// <summary>The best run the timer and the ghost compare with (null: none yet).</summary>
    public RunRecording? Best => _start?.Best;

    protected override void OnCreate()
    {
        _shelf = Services.Get<ReplayShelf>();
        _settings = Services.Get<GameSettings>();
        _director = Services.Get<ReplayDirector>();
        if (_shelf?.Current is not { } start) return;
        _start = start;
        _watching = _shelf.Watching is not null;
        _shelf.Recorder = this;
        if (!_watching)
        {
            _events = new RecordedEvent[PlannedEvents];
            _runName = _shelf.NewRunName(start);
        }
        _path = new PathPoint[PlannedFrames];
        Input.Watcher = this;
    }

    protected override void OnStart()
    {
        _assistsAtStart = RecordedAssists.Of(_settings);
        if (KomponenGerak is { } g) _restart = g.mulai;
        ReplayBadge?.SetShown(_watching);
        ReplayBar?.SetShown(_watching);
        Ghost?.Hide();
    }

    /// <summary>Called as each frame takes its input, before anything of the frame runs.</summary>
    public void FrameTaken(IReadOnlyList<InputEvent> events)
    {
        _frame++;
        if (_watching || _start is null || Ended is RunEnd.Won) return;
        // Moves do something only while the pointer drags a slider (one that a press of this very
        // frame may grab): only those are kept, the last of a frame for all of them.
        var dragging = Game.DraggingSlider;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _pointerHeld = true;
                    dragging = true;
                    break;
                case InputEventKind.PointerUp: _pointerHeld = false; break;
                case InputEventKind.PointerMove:
                    if (!_pointerHeld || !dragging) continue;
                    if (_eventCount > 0 && _events[_eventCount - 1] is { Event.Kind: InputEventKind.PointerMove } last && last.Frame == _frame)
                    {
                        _events[_eventCount - 1] = new RecordedEvent(_frame, e);
                        continue;
                    }
                    break;
            }
            if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
            _events[_eventCount++] = new RecordedEvent(_frame, e);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_start is null) return;
        if (Ended is null)
        {
            // The lost panel stops the clock until a revive takes the run on.
            if (Time.DeltaTime > 0 && !_lostShowing) Played();
            CheckEnd();
        }
        ShowHud();
    }

    private void Played()
    {
        PlayedFrames++;
        if (KomponenGerak is { } g)
        {
            var o = g.GameObject;
            var p = o.Transform.Position;
            if (_pathCount == _path.Length) Array.Resize(ref _path, _path.Length * 2);
            _path[_pathCount++] = PathPoint.Of(new Vector2(p.X, p.Y), g.balik, o.Shown);
            // A checkpoint moves the restart point; the falling-bubble stage moves it itself.
            if (g.mulai != _restart && g.SceneIndex != Core.SceneNames.FallingBubbleStage)
            {
                _restart = g.mulai;
                Split();
            }
        }
        MoveGhost();
    }

    private void CheckEnd()
    {
        RunEnd? end = null;
        if (KomponenGerak is { } g)
        {
            if (g.KetMenang) end = RunEnd.Won;
            else if (g.KetKalah) end = RunEnd.Lost;
        }
        else if (KomponenZZ is { } z)
        {
            if (z.UI_menang is { Shown: true }) end = RunEnd.Won;
            else if (z.UI_kalah is { Shown: true }) end = RunEnd.Lost;
        }
        _lostShowing = end == RunEnd.Lost;
        if (end is not { } outcome) return;
        if (outcome == RunEnd.Lost && KomponenGerak is not null)
        {
            // A revive may take the run on: it is kept now as lost and kept again when it ends for good.
            if (_lostKept) return;
            _lostKept = true;
            Finish(RunEnd.Lost, final: false);
            return;
        }
        Finish(outcome, final: true);
        if (outcome == RunEnd.Won) ShowWonTime();
    }

    private bool _lostKept;
    private bool _lostShowing;
    private static readonly Color Ahead = Color.FromHex("#3ee07a");
    private static readonly Color Behind = Color.FromHex("#ff5a5a");

    private void Split()
    {
        if (_splitCount == _splits.Length) return;
        _splits[_splitCount] = PlayedFrames;
        var best = Best;
        if (SplitLabel is not null && best is not null && _splitCount < best.Splits.Count)
        {
            var difference = PlayedFrames - best.Splits[_splitCount];
            SplitLabel.Content = TimeText.Difference(difference);
            SplitLabel.Color = difference < 0 ? Ahead : difference > 0 ? Behind : Color.White;
            _splitShownUntil = _framesShown + SplitFrames;
        }
        _splitCount++;
    }

    private void MoveGhost()
    {
        if (Ghost is null) return;
        var path = Best?.Path;
        var index = PlayedFrames - 1;
        if (_settings?.ShowGhost != true || path is null || index >= path.Count || !path[index].Shown)
        {
            if (Ghost.Shown) Ghost.Hide();
            return;
        }
        var point = path[index];
        var at = point.Position;
        var t = Ghost.Transform;
        var before = t.Position;
        t.Position = new Vector3(at, 0);
        t.Rotation = point.FacesRight ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        if (GhostAnim is { } anim)
        {
            anim.SetBool("lari", MathF.Abs(at.X - before.X) > 0.001f);
            anim.SetBool("lompat", MathF.Abs(at.Y - before.Y) > 0.02f);
        }
        if (!Ghost.Shown) Ghost.Show();
    }

    /// <summary>Where the ghost stands now, or null when it is not shown.</summary>
    public Vector2? GhostAt => Ghost is { Shown: true } g ? new Vector2(g.Transform.Position.X, g.Transform.Position.Y) : null;

    private void ShowHud()
    {
        _framesShown++;
        var on = _settings?.ShowTimer == true;
        if (TimerMinutes is not null)
        {
            TimerMinutes.GameObject.SetShown(on);
            if (on) TimerMinutes.Content = TimeText.MinutesAndSeconds(PlayedFrames);
        }
        if (TimerHundredths is not null)
        {
            TimerHundredths.GameObject.SetShown(on);
            if (on) TimerHundredths.Content = TimeText.HundredthsOf(PlayedFrames);
        }
        SplitLabel?.GameObject.SetShown(on && _framesShown < _splitShownUntil);
        if (_watching && _director is { } d) ShowReplayBar(d);
    }

    private void ShowReplayBar(ReplayDirector d)
    {
        for (var i = 0; i < ReplayKeys.Length; i++)
        {
            var lit = ReplayKeys[i] switch
            {
                ReplayControl.Pause => d.Paused,
                ReplayControl.Normal => d.Speed == 1,
                ReplayControl.Double => d.Speed == 2,
                ReplayControl.Quadruple => d.Speed == 4,
                ReplayControl.NextCheckpoint => d.Skipping,
                _ => false,
            };
            ReplayKeyImages[i].Color = lit ? SceneKit.Gold : Color.White;
            if (ReplayKeys[i] == ReplayControl.Pause) ReplayKeyCaptions[i].Content = Strings.Get(Services, d.Paused ? TextKey.ReplayPlay : TextKey.ReplayPause);
        }
        if (ReplayVerdict is { } verdict)
        {
            var shown = d.Verdict is not null;
            if (shown) verdict.Content = d.VerdictIn(Strings.Of(Services))!;
            verdict.GameObject.SetShown(shown);
        }
    }

    /// <summary>The watching bar's button under <paramref name="at"/> (virtual-screen pixels), or null.</summary>
    public ReplayControl? ReplayControlAt(Vector2 at)
    {
        if (ReplayBar is not { Shown: true }) return null;
        for (var i = 0; i < ReplayKeyImages.Length; i++)
            if (ReplayKeyImages[i].Rect.Contains(at)) return ReplayKeys[i];
        return null;
    }

    private void ShowWonTime()
    {
        if (WonTime is null || WonBest is null || Result is not { } run) return;
        var best = Best;
        var newBest = ReplayShelf.Beats(run, best);
        WonTime.Content = Strings.Format(Services, newBest ? TextKey.NewBestTime : TextKey.TimeOf, TimeText.Of(run.PlayedFrames));
        WonTime.Color = newBest ? SceneKit.Gold : SceneKit.Ink;
        WonBest.Content = best is null
            ? run.Assists.Assisted ? Strings.Get(Services, TextKey.NoBestTime) : Strings.Get(Services, TextKey.FirstWin)
            : Strings.Format(Services, TextKey.BestAndDifference, TimeText.Of(best.PlayedFrames), TimeText.Difference(run.PlayedFrames - best.PlayedFrames));
        WonBest.Color = newBest ? SceneKit.Gold : SceneKit.Ink;
        // Gold needs its shadow to read on the panel's cream.
        WonTime.Shadow = newBest;
        WonBest.Shadow = newBest;
        WonTime.GameObject.Show();
        WonBest.GameObject.Show();
    }

    private void Finish(RunEnd end, bool final)
    {
        if (_start is not { } start) return;
        if (final) Ended = end;
        var events = new RecordedEvent[_eventCount];
        Array.Copy(_events, events, _eventCount);
        var path = new PathPoint[_pathCount];
        Array.Copy(_path, path, _pathCount);
        // Assisted at any moment (the controller's flag) rather than only at the start.
        var assisted = KomponenGerak?.Dibantu ?? KomponenZZ?.Dibantu ?? _assistsAtStart.Assisted;
        Result = new RunRecording
        {
            Assists = _assistsAtStart with { Assisted = assisted || _assistsAtStart.Assisted },
            Stage = start.Stage, StageHash = start.StageHash, GameVersion = RecordedVersion.Current, Seed = start.Seed, Draws = start.Draws,
            Started = start.Started, Store = start.Store, End = end, PlayedFrames = PlayedFrames, Frames = Frames,
            Coins = Coins, Splits = _splits[.._splitCount], Events = events, Path = path,
        };
        if (!_watching && _runName is not null) _shelf?.Keep(Result, _runName);
    }

    /// <summary>The run is over without a win (the stage is left, or the game closes): kept as it ended.</summary>
    public void Abandon()
    {
        if (_start is null || Ended is not null) return;
        Finish(_lostKept ? RunEnd.Lost : RunEnd.Left, final: true);
    }

    protected override void OnRemoved(GameRuntime runtime)
    {
        Abandon();
        if (ReferenceEquals(runtime.Input.Watcher, this)) runtime.Input.Watcher = null;
        if (_shelf is not null && ReferenceEquals(_shelf.Recorder, this)) _shelf.Recorder = null;
        base.OnRemoved(runtime);
    }
}
