/*
 * Checks run recordings from both ends, as text that is written and parsed back, and as something
 * a game session makes, stores and plays again. Hand-built samples serve the format and shelf
 * tests, while the ghost, size and watching tests use recordings made by playing stages. What
 * passes between sessions goes through a temporary save folder: a later shelf or session opened on
 * the same folder reads what an earlier one left, so the shelf tests flush before they look at the
 * disk. Sessions here advance only when the test runs a frame, which lets frame numbers be
 * compared exactly.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Game.Hosting;
using Lompat.Game.Replays;
using Lompat.Game.Settings;
using static Lompat.Tests.Replays.RecordedRoutes;

namespace Lompat.Tests.Replays;

/// <summary>
/// The recording in process: its file format, which win becomes the best, the ghost beside a
/// second play of a route, and the size of a long recording.
/// </summary>
public class RecordingTests
{
    /// <summary>
    /// Builds a recording with values that are easy to lose in text: a negative seed, pointer
    /// positions with fractions, a float in the store, and path flags that switch at different
    /// frames. The path has one point per played frame, its y falling from 1500 to 1157 over 50
    /// frames and then jumping back. Events, splits and the total frame count do not follow the
    /// played argument, so a sample of 100 played frames still carries an event at frame 1200.
    /// </summary>
    private static RunRecording Sample(RunEnd end = RunEnd.Won, int played = 1800, int[]? splits = null, int frames = 1900) => new()
    {
        Stage = 3, StageHash = "00ff", GameVersion = RecordedVersion.Current, Seed = -17, Draws = 4711, Started = new DateTime(2027, 1, 3, 15, 0, 0, DateTimeKind.Utc),
        Store = [new SavedEntry("Duit", SavedKind.Int, 120, 0), new SavedEntry("Prog3", SavedKind.Float, 0, 66.666664f), new SavedEntry("upHP", SavedKind.Int, 2, 0)],
        End = end, PlayedFrames = played, Frames = frames, Coins = 12, Splits = splits ?? [400, 900],
        Events =
        [
            new(0, InputEvent.Down(Key.D)), new(0, InputEvent.Down(Key.W)), new(31, InputEvent.Up(Key.W)),
            new(40, InputEvent.PointerDown(new Vector2(110.25f, 620.5f))), new(41, InputEvent.PointerMove(new Vector2(111.125f, 619f))),
            new(45, InputEvent.PointerUp(new Vector2(111.125f, 619f))), new(300, InputEvent.ClickButton("btnLanjut")), new(1200, InputEvent.Up(Key.D)),
        ],
        Path = [.. Enumerable.Range(0, played).Select(i => new PathPoint(2000 + i * 83, 1500 - (i % 50) * 7, i > 100, i % 400 != 0))],
    };

    [Fact]
    public void A_recording_reads_back_exactly_as_it_was_written()
    {
        var run = Sample();
        var back = RunRecording.Parse(run.ToText(), "sample.rec");

        Assert.Equal((run.Stage, run.StageHash, run.GameVersion, run.Seed, run.Draws, run.Started), (back.Stage, back.StageHash, back.GameVersion, back.Seed, back.Draws, back.Started));
        Assert.Equal((run.End, run.PlayedFrames, run.Frames, run.Coins), (back.End, back.PlayedFrames, back.Frames, back.Coins));
        // The lists are compared element by element, so a lost, added or reordered entry fails as
        // well as a changed one.
        Assert.Equal(run.Splits, back.Splits);
        Assert.Equal(run.Store, back.Store);
        Assert.Equal(run.Events, back.Events);
        Assert.Equal(run.Path, back.Path);
        // The header says in words what the run played with.
        Assert.Contains("upgrades hp 2 ammo 0 dash 0\n", run.ToText());
    }

    /// <summary>
    /// Each case swaps one line of a good recording for a broken one, and gives a piece of the
    /// message the parser must answer with.
    /// </summary>
    [Theory]
    [InlineData("lompat-replay 2", "another format")]
    [InlineData("end won 12", "needs its outcome")]
    [InlineData("end drawn 1 2 3", "is not an outcome")]
    [InlineData("3 d Jump", "is not a key")]
    [InlineData("path 1800 99999", "stops early")]
    public void A_damaged_recording_is_refused_with_what_is_wrong(string line, string says)
    {
        var lines = Sample().ToText().Split('\n').ToList();
        var word = line.Split(' ')[0];
        // The first word of the broken line also finds the line it replaces, except for the event
        // case, which takes the place of the key release at frame 31. If nothing matches, the
        // index is -1 and the assignment below throws, so a change of format cannot make a case
        // pass unnoticed.
        var at = word is "3" ? lines.FindIndex(l => l.StartsWith("31 ", StringComparison.Ordinal)) : lines.FindIndex(l => l.StartsWith(word + " ", StringComparison.Ordinal));
        lines[at] = line;
        var e = Assert.Throws<RecordingFormatException>(() => RunRecording.Parse(string.Join('\n', lines), "damaged.rec"));
        Assert.Contains(says, e.Message);
        // The name handed to the parser has to lead the message, so that a player with several
        // recordings can tell which one is damaged.
        Assert.StartsWith("damaged.rec", e.Message);
    }

    [Fact]
    public void The_best_run_and_its_splits_change_only_for_a_strictly_faster_win()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-best-").FullName;
        try
        {
            var shelf = ReplayShelf.Install(new GameRuntime(), dir, null);
            var start = new RunStart(3, 1, 0, "00ff", [], DateTime.UtcNow, null);
            void Keep(RunRecording run)
            {
                // The flush has to come before any look at the disk, because the checks below open
                // a second shelf that knows only what has reached the folder.
                shelf.Keep(run, shelf.NewRunName(start));
                shelf.Flush();
            }
            // A shelf of a later game, which reads the best from its file.
            int? BestOnDisk() => ReplayShelf.Install(new GameRuntime(), dir, null).BestOf(3)?.PlayedFrames;

            // A loss does not become the best even while there is no best to compare it with.
            Keep(Sample(RunEnd.Lost, played: 900));
            Assert.Null(BestOnDisk());
            Keep(Sample(played: 1800, splits: [400, 900]));
            Assert.Equal(1800, BestOnDisk());
            // Slower, as fast, and a faster loss: the best and its splits stay.
            foreach (var run in new[] { Sample(played: 1801, splits: [300, 800]), Sample(played: 1800, splits: [300, 800]), Sample(RunEnd.Lost, played: 1000) })
            {
                // Asked before the run is kept, while the shelf's best is still the 1800-frame
                // win. An equal 1800 must answer false too, so the first of two equally fast wins
                // stays.
                Assert.False(ReplayShelf.Beats(run, shelf.BestOf(3)));
                Keep(run);
                Assert.Equal(1800, BestOnDisk());
                Assert.Equal([400, 900], shelf.BestOf(3)!.Splits);
            }
            // One frame fewer is enough. The second split, 905, is later than the old 900 and
            // still replaces it: splits belong to the best run as a whole and are not the best of
            // each checkpoint.
            Keep(Sample(played: 1799, splits: [390, 905]));
            Assert.Equal(1799, BestOnDisk());
            Assert.Equal([390, 905], ReplayShelf.Install(new GameRuntime(), dir, null).BestOf(3)!.Splits);
            // Every run is the last, and the recent ones are all there.
            Assert.Equal(1799, ReplayShelf.Install(new GameRuntime(), dir, null).LastOf(3)!.PlayedFrames);
            // One early loss, the first win, three runs in the loop and the faster win make six.
            // They share a single RunStart, so the count also shows that NewRunName does not hand
            // out a name already used.
            Assert.Equal(6, Directory.GetFiles(Path.Combine(dir, ReplayShelf.FolderName, "recent")).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Only_the_last_twenty_runs_are_kept_among_the_recent_ones()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-recent-").FullName;
        try
        {
            var shelf = ReplayShelf.Install(new GameRuntime(), dir, null);
            var names = new List<string>();
            for (var i = 0; i < 25; i++)
            {
                // The starts are one second apart, 0 to 24, which gives the names an order in
                // time.
                var name = shelf.NewRunName(new RunStart(3, 1, 0, "00ff", [], new DateTime(2027, 1, 3, 15, 0, i, DateTimeKind.Utc), null));
                names.Add(name);
                shelf.Keep(Sample(RunEnd.Lost, played: 100 + i), name);
            }
            shelf.Flush();
            var kept = Directory.GetFiles(Path.Combine(dir, ReplayShelf.FolderName, "recent")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            // Of 25 names the first five must be gone and numbers 5 to 24 left. The files are
            // sorted ordinally but the expected names stand in the order they were made, so this
            // also requires names to sort by start time.
            Assert.Equal(names.Skip(5), kept);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Plays a stage's route in process with GHOST on, calling <paramref name="frame"/> after every frame.</summary>
    private static RunRecording PlayRoute(string saveDir, Action<RunRecorder>? frame = null, int stage = 1)
    {
        // The session is stepped by hand in the loop below, so the limit on a play is the loop's
        // 36,000 frames, ten minutes at 60 a second.
        var options = LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds", "60", "--seed", "1",
            "--input", Route(stage), "--save-dir", saveDir]);
        var input = InputPlayer.Load(options.InputFile)!;
        using var session = GameSession.Start(options, console: null);
        var runtime = session.Runtime;
        // Set before the first frame, so the ghost is on from the start of the stage. It has
        // something to show only if the save folder already holds a best run.
        runtime.Services.Require<GameSettings>().ShowGhost = true;
        var shelf = runtime.Services.Require<ReplayShelf>();
        for (var i = 0; i < 60 * 600; i++)
        {
            // The input of frame i must be fed before that frame runs, or the whole route would
            // play a frame late. Anything but null from the player fails the test.
            Assert.Null(input.Feed(runtime, i));
            runtime.RunFrame(HeadlessRunner.FrameSeconds);
            if (shelf.Recorder is { } recorder)
            {
                // The callback runs before the check for the end, so it also sees the frame in
                // which the run ends and must allow for that itself.
                frame?.Invoke(recorder);
                if (recorder.Ended is not null) return recorder.Result!;
            }
        }
        Assert.Fail("the route did not end");
        return null!;
    }

    /// <summary>
    /// Plays the same route twice into one folder: the first win becomes the best, and the second
    /// play runs beside its ghost.
    /// </summary>
    [Fact]
    public void The_ghost_stands_every_frame_where_the_best_run_s_agent_stood_and_changes_nothing_of_the_play()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-ghost-").FullName;
        try
        {
            var first = PlayRoute(dir);
            Assert.Equal(RunEnd.Won, first.End);
            var checkedFrames = 0;
            var second = PlayRoute(dir, recorder =>
            {
                var n = recorder.PlayedFrames;
                if (n == 0 || recorder.Ended is not null) return;
                // After n played frames the agent stands at the nth point, index n - 1: the first
                // played frame is compared with Path[0]. That is why n = 0 is left out above.
                var point = first.Path[n - 1];
                if (!point.Shown)
                {
                    // Where the best run's agent was not shown, there must be no ghost at all,
                    // rather than one left at its last position.
                    Assert.Null(recorder.GhostAt);
                    return;
                }
                var ghost = recorder.GhostAt ?? throw new Xunit.Sdk.XunitException($"no ghost at played frame {n}");
                Assert.True(Vector2.Distance(ghost, point.Position) < 1e-4f, $"played frame {n}: ghost at {ghost}, the best run at {point.Position}");
                // The same route puts the agent itself there too (the recording keeps it to a thousandth of a unit).
                var p = recorder.KomponenGerak!.Transform.Position;
                var live = new Vector2(p.X, p.Y);
                Assert.True(Vector2.Distance(live, ghost) < 1e-3f, $"played frame {n}: the agent at {live}, the ghost at {ghost}");
                checkedFrames++;
            });
            // Guards against a test that passes by checking nothing, since the callback returns
            // early on hidden points. With 1800 played frames, more than 1620 must have been
            // compared.
            Assert.True(checkedFrames > first.PlayedFrames * 9 / 10, $"{checkedFrames} of {first.PlayedFrames} frames checked");
            Assert.Equal((first.End, first.PlayedFrames, first.Coins), (second.End, second.PlayedFrames, second.Coins));
            // Equal paths, point by point, are the proof that the ghost does not touch the play,
            // as the first run had no ghost beside it.
            Assert.Equal(first.Path, second.Path);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Ten_minutes_of_play_record_into_less_than_200_KB()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-size-").FullName;
        try
        {
            // The stages' routes one after the other (each some thirty seconds to two minutes of lively
            // play: walking, jumps, dashes, shots) until there are ten minutes of them.
            const int tenMinutes = 10 * 60 * 60;
            var events = new List<RecordedEvent>();
            var path = new List<PathPoint>();
            var offset = 0;
            foreach (var stage in Lompat.Game.Core.SaveKeys.NormalStages)
            {
                if (path.Count >= tenMinutes) break;
                var route = PlayRoute(dir, stage: stage);
                // Events are numbered by all frames of a run and path points by played ones, so
                // the offset grows by Frames. A route of 1900 frames with 1800 played adds 1800
                // points but moves the next route's events on by 1900. The last route's path is
                // cut at ten minutes while its events are kept in full, which can only make the
                // text larger.
                events.AddRange(route.Events.Select(e => e with { Frame = e.Frame + offset }));
                path.AddRange(route.Path.Take(tenMinutes - path.Count));
                offset += route.Frames;
            }
            // Without this, routes that became shorter would let the size limit pass on less than
            // ten minutes of play.
            Assert.True(path.Count == tenMinutes, $"the routes make only {path.Count / 3600.0:0.0} minutes");
            var long10 = new RunRecording
            {
                Stage = 1, StageHash = "0123456789abcdef0123456789abcdef", GameVersion = RecordedVersion.Current, Seed = 1, Store = [],
                End = RunEnd.Won, PlayedFrames = tenMinutes, Frames = tenMinutes, Coins = 99, Events = events, Path = path,
            };
            var bytes = System.Text.Encoding.UTF8.GetByteCount(long10.ToText());
            Console.WriteLine($"a ten-minute recording: {bytes / 1024.0:0.0} KB ({events.Count} events, {path.Count} path points)");
            // 204,800 bytes over 36,000 path points leave less than six bytes a point, events and
            // header included, so a path format that spends more on a frame breaks this test.
            Assert.True(bytes < 200 * 1024, $"{bytes} bytes");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>The watching controls on a recording of stage 1's route, in process.</summary>
public class WatchingControlsTests
{
    [Fact]
    public void Pause_speed_next_checkpoint_and_leave_work_from_the_keys_and_the_pointer_and_leave_the_store_alone()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-watch-").FullName;
        try
        {
            // The recording comes from the real executable and is then watched in this process, so
            // it has to carry everything the replay needs.
            Play(1, Route(1), dir);
            var run = Last(dir, 1);
            // The skipping loop below visits two checkpoints and would index past the splits of a
            // shorter run.
            Assert.True(run.Splits.Count >= 2);
            var options = LaunchOptions.Parse(["--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", dir]);
            using var session = GameSession.Start(options, console: null);
            var runtime = session.Runtime;
            // Copied into a list now, so that it can be compared with the store after the
            // watching.
            var before = runtime.Store.Entries().ToList();
            var director = runtime.Services.Require<ReplayDirector>();
            var shelf = runtime.Services.Require<ReplayShelf>();
            var frames = 0;
            void Frame()
            {
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
                frames++;
            }
            // Queues the live input, then lets the director decide how many times to call Frame.
            // The counter starts from zero on each call, so afterwards it tells the speed of that
            // one tick: 0 paused, 1 normal, 4 after doubling twice.
            void Tick(params InputEvent[] live)
            {
                foreach (var e in live) runtime.Input.Enqueue(e);
                frames = 0;
                director.Tick(Frame);
            }

            Assert.Null(director.Watch(run));
            Tick();
            Assert.Equal(1, frames);
            var recorder = shelf.Recorder!;
            Assert.True(recorder.ReplayBadge!.Shown && recorder.ReplayBar!.Shown);

            // Space pauses (no frame plays) and resumes; Right doubles, then doubles again; Left halves.
            Tick(InputEvent.Down(Key.Space), InputEvent.Up(Key.Space));
            Assert.Equal(0, frames);
            Tick(InputEvent.Down(Key.Space), InputEvent.Up(Key.Space));
            Assert.Equal(1, frames);
            Tick(InputEvent.Down(Key.Right));
            // The key is released before it is pressed again, so that the second press counts as a
            // new one: 1 to 2 to 4 frames a tick.
            Tick(InputEvent.Up(Key.Right), InputEvent.Down(Key.Right));
            Assert.Equal(4, frames);
            Tick(InputEvent.Up(Key.Right), InputEvent.Down(Key.Left));
            Assert.Equal(2, frames);
            // The pointer presses the bar's buttons: 1X, then PAUSE.
            Vector2 Centre(string caption) => runtime.FindIncludingHidden("UI_replay " + caption)!.GetComponent<Lompat.Engine.UI.Image>()!.Rect.Centre;
            Tick(InputEvent.Up(Key.Left), InputEvent.PointerDown(Centre("1X")), InputEvent.PointerUp(Centre("1X")));
            Assert.Equal(1, frames);
            // The replay is left paused on purpose: the checkpoint skip that follows has to resume
            // it by itself.
            Tick(InputEvent.PointerDown(Centre("PAUSE")), InputEvent.PointerUp(Centre("PAUSE")));
            Assert.Equal(0, frames);

            // Down plays on to the next checkpoint, resuming: it stops in the frame the run reached it.
            for (var checkpoint = 0; checkpoint < 2; checkpoint++)
            {
                Tick(InputEvent.Down(Key.Down), InputEvent.Up(Key.Down));
                while (director.Skipping) Tick();
                Assert.Equal(checkpoint + 1, recorder.SplitCount);
                // The played frame must equal the recorded split exactly, so a skip that runs many
                // frames in a tick may not overshoot the checkpoint.
                Assert.Equal(run.Splits[checkpoint], recorder.PlayedFrames);
            }
            while (director.Verdict is null) Tick(InputEvent.Down(Key.Right));
            // The verdict doubles as the failure message, so a replay that drifts from its
            // recording says how.
            Assert.True(director.Reproduced, director.Verdict);
            Assert.True(recorder.ReplayVerdict!.GameObject.Shown);

            // Esc leaves for the main menu, with the player's store as it was and no recording of the watching.
            var files = Directory.GetFiles(Path.Combine(dir, ReplayShelf.FolderName), "*", SearchOption.AllDirectories).Length;
            Tick(InputEvent.Up(Key.Right), InputEvent.Down(Key.Escape));
            Assert.False(director.Active);
            // The director is inactive as soon as the tick returns, but the main menu is looked
            // for only after one more frame has run.
            runtime.RunFrame(HeadlessRunner.FrameSeconds);
            Assert.Equal(Lompat.Game.Core.SceneNames.Mainmenu, runtime.Scenes.ActiveScene!.Definition.Name);
            Assert.Equal(before, runtime.Store.Entries().ToList());
            // Forces out any write still waiting, so that a recording wrongly made of the watching
            // would show up in the file count.
            shelf.Flush();
            Assert.Equal(files, Directory.GetFiles(Path.Combine(dir, ReplayShelf.FolderName), "*", SearchOption.AllDirectories).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// One session records a drag of the music slider, and another, on a folder of its own, watches
    /// it. The separate folder gives the watcher settings that do not come from the recorded
    /// player.
    /// </summary>
    [Fact]
    public void A_dragged_volume_slider_replays_and_the_watcher_gets_their_own_volume_back()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-watch-").FullName;
        var other = Directory.CreateTempSubdirectory("lompat-watch-").FullName;
        try
        {
            RunRecording run;
            float dragged;
            var options = LaunchOptions.Parse(["--headless", "--scene", "1", "--seconds", "10", "--seed", "1", "--save-dir", dir]);
            using (var session = GameSession.Start(options, console: null))
            {
                var runtime = session.Runtime;
                var at = new Vector2(680, 124); // the music slider of the pause panel
                for (var frame = 0; frame < 220; frame++)
                {
                    // Escape opens the pause panel at frame 30 and closes it at 120, so the drag
                    // from 70 to 91 falls on the slider and the later one on the open world.
                    if (frame is 30 or 120) runtime.Input.Enqueue(InputEvent.Down(Key.Escape));
                    if (frame is 31 or 121) runtime.Input.Enqueue(InputEvent.Up(Key.Escape));
                    if (frame == 70) runtime.Input.Enqueue(InputEvent.PointerDown(at));
                    // Five pixels to the left a frame: x is 675 at frame 71 and 580 at frame 90,
                    // where the button is released one frame later.
                    if (frame is > 70 and <= 90) runtime.Input.Enqueue(InputEvent.PointerMove(at - new Vector2((frame - 70) * 5, 0)));
                    if (frame == 91) runtime.Input.Enqueue(InputEvent.PointerUp(at - new Vector2(100, 0)));
                    // Held on the open world and moved about: nothing to keep.
                    if (frame == 150) runtime.Input.Enqueue(InputEvent.PointerDown(new Vector2(640, 400)));
                    if (frame is > 150 and < 180) runtime.Input.Enqueue(InputEvent.PointerMove(new Vector2(640 + frame - 150, 400)));
                    if (frame == 180) runtime.Input.Enqueue(InputEvent.PointerUp(new Vector2(670, 400)));
                    runtime.RunFrame(HeadlessRunner.FrameSeconds);
                }
                dragged = runtime.Services.Require<GameSettings>().MusicVolume;
                // The stage is not played to its end, so the recording is closed by hand. Only
                // then is its result read.
                runtime.Services.Require<ReplayShelf>().Recorder!.Abandon();
                run = runtime.Services.Require<ReplayShelf>().Recorder!.Result!;
            }
            // Shows that the drag really reached the slider; otherwise the replay would have no
            // change of volume to reproduce.
            Assert.InRange(dragged, 0.2f, 0.25f);
            var moves = run.Events.Where(e => e.Event.Kind == InputEventKind.PointerMove).ToList();
            // Just the 20 moves of the slider drag, frames 71 to 90. The 29 moves over the world,
            // frames 151 to 179, must be missing from the recording.
            Assert.Equal(20, moves.Count);
            Assert.All(moves, m => Assert.InRange(m.Frame, 71, 90));

            using var watching = GameSession.Start(LaunchOptions.Parse(["--headless", "--scene", "Mainmenu", "--seconds", "1", "--save-dir", other]), console: null);
            var game = watching.Runtime;
            var settings = game.Services.Require<GameSettings>();
            var own = settings.MusicVolume;
            var director = game.Services.Require<ReplayDirector>();
            Assert.Null(director.Watch(run));
            while (director.Verdict is null) director.Tick(() => game.RunFrame(HeadlessRunner.FrameSeconds));
            Assert.True(director.Reproduced, director.Verdict);
            // While the replay is still open the settings hold the recorded player's volume, to
            // the exact float. The watcher's own value returns only with Leave.
            Assert.Equal(dragged, settings.MusicVolume);
            director.Leave();
            Assert.Equal(own, settings.MusicVolume);
        }
        finally
        {
            // Both sessions were declared inside the try block, so they are disposed before their
            // folders are deleted.
            Directory.Delete(dir, recursive: true);
            Directory.Delete(other, recursive: true);
        }
    }
}
