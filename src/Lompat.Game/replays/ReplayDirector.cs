using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Settings;
using Lompat.Game.Lang;

namespace Lompat.Game.Replays;

/// <summary>
/// Plays a recording in the game: the stage it was made on, from the saved values it started
/// with (set aside in a scratch store, so watching never changes the player's own; the settings
/// the run changed in its panels are put back on leaving), with its seed and its input frame by frame. The live keys, pad and pointer only work the watching controls:
/// pause / resume (Space, Enter, pad A), slower and faster (Left / Right: 1×, 2×, 4×), on to the
/// next checkpoint (Down), and leave (Esc, pad B or Start); the pointer presses the bar's buttons.
/// The host calls <see cref="Tick"/> once a frame instead of running the frame itself.
/// </summary>
public sealed class ReplayDirector
{
    /// <summary>At most this many frames are played in one tick on the way to the next checkpoint.</summary>
    public const int SkipFramesPerTick = 600;

    private readonly GameRuntime _runtime;
    private readonly ReplayShelf _shelf;
    private readonly List<InputEvent> _live = new();
    private int _next;
    private int _fed;
    private int _skipFrom = -1;
    private GameSettings? _settingsBefore;

    private ReplayDirector(GameRuntime runtime, ReplayShelf shelf)
    {
        _runtime = runtime;
        _shelf = shelf;
    }

    public static ReplayDirector Install(GameRuntime runtime, ReplayShelf shelf)
    {
        var director = new ReplayDirector(runtime, shelf);
        runtime.Services.Set(director);
        return director;
    }

    public RunRecording? Recording { get; private set; }
    public bool Active => Recording is not null;
    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;
    public bool Skipping => _skipFrom >= 0;

    /// <summary>Set when the replay reached the recorded end: whether it came out the same, in one sentence.</summary>
    public string? Verdict { get; private set; }

    /// <summary>True when the replay ended as the recorded run did (meaningful once <see cref="Verdict"/> is set).</summary>
    public bool Reproduced { get; private set; }

    /// <summary>How the replay ended, as the recorder saw it (once <see cref="Verdict"/> is set).</summary>
    public RunRecording? Replayed { get; private set; }

    /// <summary>True once the watcher left; a host that started with a recording quits then.</summary>
    public bool Left { get; private set; }

    /// <summary>Leaving goes back to this scene (the main menu by default).</summary>
    public string ReturnScene { get; set; } = SceneNames.Mainmenu;

    /// <summary>
    /// Starts watching <paramref name="recording"/>: refused (the sentence is returned) when it was
    /// made on another stage file or an incompatible version; otherwise the stage loads for the next frame.
    /// </summary>
    public string? Watch(RunRecording recording, Language language = Language.English)
    {
        if (_shelf.Refusal(recording, language) is { } why) return why;
        if (_runtime.Scenes.Find(recording.Stage) is not { } scene) return Strings.Format(language, TextKey.RecordingOfNoStage, recording.Stage);
        if (_runtime.Store is DivertableSaveStore store) store.Divert(recording.Store);
        // The run may have moved a volume or rebound a key in its panels: the watcher gets theirs back on leaving.
        _settingsBefore = _runtime.Services.Get<GameSettings>()?.CopyPlayChoices();
        // The run plays again only with the assists it was played with (put back on leaving).
        if (_runtime.Services.Get<GameSettings>() is { } settings) recording.Assists.ApplyTo(settings);
        Recording = recording;
        _shelf.Watching = recording;
        _next = 0;
        _fed = 0;
        _skipFrom = -1;
        Paused = false;
        Speed = 1;
        Verdict = null;
        Replayed = null;
        Left = false;
        _runtime.Input.TakeQueued(_live);
        _live.Clear();
        _runtime.Scenes.Load(scene);
        _runtime.Log.Write($"REPLAY stage {recording.Stage.ToString(CultureInfo.InvariantCulture)}");
        return null;
    }

    /// <summary>
    /// One tick of the host's loop: the live input works the controls, then none, one or more
    /// frames of the recording are played through <paramref name="runFrame"/>.
    /// </summary>
    public void Tick(Action runFrame)
    {
        _live.Clear();
        _runtime.Input.TakeQueued(_live);
        Controls();
        if (!Active) return;
        if (Paused) return;
        var frames = Skipping ? SkipFramesPerTick : Speed;
        for (var i = 0; i < frames && Active; i++)
        {
            Feed();
            runFrame();
            Judge();
            if (Skipping && (_shelf.Recorder is not { } r || r.SplitCount > _skipFrom || Verdict is not null))
            {
                _skipFrom = -1;
                break;
            }
        }
    }

    private void Feed()
    {
        var events = Recording!.Events;
        while (_next < events.Count && events[_next].Frame < _fed) _next++;
        while (_next < events.Count && events[_next].Frame == _fed) _runtime.Input.Enqueue(events[_next++].Event);
        _fed++;
    }

    private void Judge()
    {
        if (Verdict is not null || Recording is not { } recorded || _shelf.Recorder is not { } recorder) return;
        var over = recorder.Ended is not null || _fed >= recorded.Frames;
        if (!over) return;
        recorder.Abandon();
        var replayed = recorder.Result!;
        Replayed = replayed;
        Reproduced = replayed.End == recorded.End && replayed.PlayedFrames == recorded.PlayedFrames && replayed.Coins == recorded.Coins;
        Verdict = Reproduced
            ? "The replay ended as the run did: " + Describe(replayed) + "."
            : "The replay went another way: the run " + Describe(recorded) + ", the replay " + Describe(replayed) + ".";
        _runtime.Log.Write(Verdict);
    }

    /// <summary>The verdict in the player's <paramref name="language"/> (the log keeps <see cref="Verdict"/>), or null before it.</summary>
    public string? VerdictIn(Language language)
    {
        if (Verdict is null || Recording is not { } recorded || Replayed is not { } replayed) return Verdict;
        return Reproduced
            ? Strings.Format(language, TextKey.ReplayAsRun, Describe(replayed, language))
            : Strings.Format(language, TextKey.ReplayOtherWay, Describe(recorded, language), Describe(replayed, language));
    }

    /// <summary>"menang dalam 1:02.33 dengan 20 koin".</summary>
    public static string Describe(RunRecording run, Language language)
    {
        var end = Strings.Get(language, run.End switch { RunEnd.Won => TextKey.RunWon, RunEnd.Lost => TextKey.RunLost, _ => TextKey.RunLeft });
        var coins = run.Coins == 1 ? Strings.Get(language, TextKey.OneCoin) : Strings.Format(language, TextKey.ManyCoins, run.Coins);
        return Strings.Format(language, TextKey.RunDescribed, end, TimeText.Of(run.PlayedFrames), coins);
    }

    /// <summary>"won in 1:02.33 with 20 coins".</summary>
    public static string Describe(RunRecording run) =>
        (run.End switch { RunEnd.Won => "won", RunEnd.Lost => "was lost", _ => "was left" }) + " in " + TimeText.Of(run.PlayedFrames)
        + " with " + run.Coins.ToString(CultureInfo.InvariantCulture) + (run.Coins == 1 ? " coin" : " coins");

    private void Controls()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var e = _live[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    switch (e.Key)
                    {
                        case Key.Space or Key.Enter: TogglePause(); break;
                        case Key.Right: Faster(); break;
                        case Key.Left: Slower(); break;
                        case Key.Down: NextCheckpoint(); break;
                        case Key.Escape: Leave(); return;
                    }
                    break;
                case InputEventKind.PointerDown:
                    if (_shelf.Recorder?.ReplayControlAt(e.Position) is { } control)
                    {
                        switch (control)
                        {
                            case ReplayControl.Pause: TogglePause(); break;
                            case ReplayControl.Normal: SetSpeed(1); break;
                            case ReplayControl.Double: SetSpeed(2); break;
                            case ReplayControl.Quadruple: SetSpeed(4); break;
                            case ReplayControl.NextCheckpoint: NextCheckpoint(); break;
                            case ReplayControl.Leave: Leave(); return;
                        }
                    }
                    break;
            }
        }
    }

    public void TogglePause() => Paused = !Paused;

    public void SetSpeed(int speed) => Speed = speed is 2 or 4 ? speed : 1;

    public void Faster() => SetSpeed(Speed * 2);

    public void Slower() => SetSpeed(Speed / 2);

    /// <summary>Plays on quickly to the next checkpoint the run reached (or to its end).</summary>
    public void NextCheckpoint()
    {
        if (Verdict is not null) return;
        _skipFrom = _shelf.Recorder?.SplitCount ?? 0;
        Paused = false;
    }

    /// <summary>Stops watching: the player's own store comes back and the game returns to the menu.</summary>
    public void Leave()
    {
        if (!Active) return;
        if (_runtime.Store is DivertableSaveStore store) store.EndDiversion();
        if (_settingsBefore is { } before) _runtime.Services.Get<GameSettings>()?.RestorePlayChoices(before);
        _settingsBefore = null;
        Recording = null;
        _shelf.Watching = null;
        Left = true;
        Paused = false;
        if (_runtime.Scenes.Find(ReturnScene) is { } scene) _runtime.Scenes.Load(scene);
    }
}

/// <summary>The buttons of the watching bar.</summary>
public enum ReplayControl { Pause, Normal, Double, Quadruple, NextCheckpoint, Leave }
