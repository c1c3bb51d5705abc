using System.Diagnostics;
using System.Globalization;
using Lompat.Game.Replays;
using Lompat.Tests.Saving;
using Lompat.Tests.Window;
using static Lompat.Tests.Replays.RecordedRoutes;

namespace Lompat.Tests.Replays;

/// <summary>
/// Recordings made by the real executable playing the stage routes headless, and played again by
/// it with --replay: the same win, time to the frame and coins; the player's store untouched; other
/// keys, pauses, a changed stage file, a tampered recording and a killed game.
/// </summary>
public class ReplayProcessTests
{
    private static HeadlessGame.Result Replay(string file, string saveDir, params string[] more) =>
        HeadlessGame.Run([], ["--replay", file, "--headless", "--dump-store", "--save-dir", saveDir, .. more]);

    private static string[] Files(string saveDir) =>
        Directory.GetFiles(Path.Combine(saveDir, ReplayShelf.FolderName), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(13)]
    public void A_route_s_recording_replays_headless_to_the_same_win_time_and_coins_without_writing_anything(int stage)
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            var played = Play(stage, Route(stage), dir);
            var run = Last(dir, stage);
            Assert.Equal(RunEnd.Won, run.End);
            Assert.True(run.PlayedFrames > 60 && run.Coins > 0, $"{run.PlayedFrames} frames, {run.Coins} coins");
            // A first win is the stage's best, and one of the recent runs.
            Assert.Equal(File.ReadAllText(LastFile(dir, stage)), File.ReadAllText(Path.Combine(dir, ReplayShelf.FolderName, ReplayShelf.BestName(stage))));
            Assert.Single(Directory.GetFiles(Path.Combine(dir, ReplayShelf.FolderName, "recent")));
            var before = Files(dir).ToDictionary(f => f, File.ReadAllText);

            var replayed = Replay(LastFile(dir, stage), dir);

            Assert.True(replayed.Code == 0, replayed.ToString());
            var said = ReplayDirector.Describe(run);
            Assert.Contains("recorded: " + said, replayed.Out);
            Assert.Contains("replayed: " + said, replayed.Out);
            Assert.Contains("the replay reproduced the recorded run", replayed.Out);
            // Watching wrote neither the store nor a recording of its own.
            Assert.Equal(played.Store(), replayed.Store());
            Assert.Equal(before, Files(dir).ToDictionary(f => f, File.ReadAllText));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    public void A_special_stage_s_run_replays_to_the_same_end(int stage)
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            // Walking to and fro and jumping under the falling bubbles, or taps all over the bubble field.
            var random = new Random(stage);
            var lines = stage == 10
                ? Enumerable.Range(0, 120).SelectMany(i =>
                {
                    var at = 0.5 + i * 0.5;
                    var key = random.Next(2) == 0 ? "A" : "D";
                    Line[] walk = [new(at, "down " + key), new(at + 0.4, "up " + key)];
                    return random.Next(3) == 0 ? [.. walk, new Line(at + 0.2, "press W")] : walk;
                })
                : Enumerable.Range(0, 230).Select(i => new Line(0.5 + i * 0.25, $"tap {random.Next(100, 1180)} {random.Next(150, 650)}"));
            var input = Write(lines.OrderBy(l => l.Seconds), dir, "special.input");
            Play(stage, input, dir);
            var run = Last(dir, stage);
            Assert.True(run.Events.Count > 100, $"{run.Events.Count} events");

            var replayed = Replay(LastFile(dir, stage), dir);

            Assert.True(replayed.Code == 0, replayed.ToString());
            Assert.Contains("replayed: " + ReplayDirector.Describe(run), replayed.Out);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_played_with_rebound_keys_replays_right_with_the_default_bindings()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        var fresh = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            // Walk right on L, jump on K, shoot on J: the route typed on those keys.
            File.WriteAllText(Path.Combine(dir, "settings.json"), """{ "keys": { "walkRight": "L", "jump": "K", "shoot": "J" } }""");
            var keys = new Dictionary<string, string> { ["D"] = "L", ["W"] = "K", ["C"] = "J" };
            var rebound = Read(Route(1)).Select(l =>
            {
                var parts = l.Action.Split(' ');
                return parts.Length == 2 && keys.TryGetValue(parts[1], out var k) ? l with { Action = parts[0] + " " + k } : l;
            });
            var input = Write(rebound, dir, "rebound.input");
            var straight = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
            RunRecording expected;
            try
            {
                Play(1, Route(1), straight);
                expected = Last(straight, 1);
            }
            finally
            {
                Directory.Delete(straight, recursive: true);
            }

            Play(1, input, dir);
            var run = Last(dir, 1);
            // The other keys played the same run, and it was kept as the game keys they sent.
            Assert.Equal((RunEnd.Won, expected.PlayedFrames, expected.Coins), (run.End, run.PlayedFrames, run.Coins));
            // The arrows that the letters also send for the menus' focus aside, they sent the same game keys.
            static bool Plays(RecordedEvent e) => e.Event.Key is not (Lompat.Engine.Input.Key.Up or Lompat.Engine.Input.Key.Down or Lompat.Engine.Input.Key.Left or Lompat.Engine.Input.Key.Right);
            Assert.Equal(expected.Events.Where(Plays), run.Events.Where(Plays));

            var replayed = Replay(LastFile(dir, 1), fresh);
            Assert.True(replayed.Code == 0, replayed.ToString());
            Assert.Contains("the replay reproduced the recorded run", replayed.Out);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            Directory.Delete(fresh, recursive: true);
        }
    }

    [Fact]
    public void Two_pauses_leave_the_time_of_a_run_as_it_is_without_them()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            var route = Read(Route(1));
            Play(1, Route(1), dir);
            var straight = Last(dir, 1);

            // Two pauses of a second each, where the route leaves the keys alone for a while. A pause
            // takes from the game as many frames as it lasts (the game stops a frame after the key that
            // opens the panel, and the panel's closing delay takes one more frame afterwards), so every
            // later line comes that many frames later.
            const int pauseFrames = 60, lost = pauseFrames;
            var quiet = Enumerable.Range(0, route.Count - 1).Where(i => route[i + 1].Seconds - route[i].Seconds > 1.5).Take(2).ToArray();
            Assert.Equal(2, quiet.Length);
            var lines = new List<Line>();
            var shift = 0;
            for (var i = 0; i < route.Count; i++)
            {
                var frame = FrameOf(route[i].Seconds) + shift;
                lines.Add(route[i] with { Seconds = frame / 60.0 });
                if (!quiet.Contains(i)) continue;
                var at = frame + 6;
                lines.Add(new Line(at / 60.0, "press Escape"));
                lines.Add(new Line((at + pauseFrames) / 60.0, "press Escape"));
                shift += lost;
            }
            var input = Write(lines, dir, "paused.input");
            var other = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
            try
            {
                Play(1, input, other);
                var paused = Last(other, 1);
                var apart = Enumerable.Range(0, Math.Min(straight.Path.Count, paused.Path.Count)).FirstOrDefault(i => straight.Path[i] != paused.Path[i], -1);
                Assert.True(apart < 0, $"the agent went another way from played frame {apart}: {(apart < 0 ? "" : straight.Path[apart] + " / " + paused.Path[apart])}");
                Assert.Equal((RunEnd.Won, straight.PlayedFrames), (paused.End, paused.PlayedFrames));
                Assert.Equal(straight.Splits, paused.Splits);
                Assert.Equal(straight.Frames + 2 * lost, paused.Frames);
                // The coins may come out otherwise: the lamps and the gel draw random numbers in every
                // frame step, paused or not, so what a bubble drops later depends on how long the game
                // stood. The paused run itself replays exactly.
                var replayed = Replay(LastFile(other, 1), other);
                Assert.True(replayed.Code == 0, replayed.ToString());
                Assert.Contains("replayed: " + ReplayDirector.Describe(paused), replayed.Out);
            }
            finally
            {
                Directory.Delete(other, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("stage", "This recording was made on another version of stage 1's file, so it is not played.")]
    [InlineData("version", "This recording was made with version 0.0.1 of the game")]
    public void A_recording_of_a_changed_stage_file_or_another_version_is_refused_in_one_sentence(string change, string sentence)
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            var stages = Directory.CreateDirectory(Path.Combine(dir, "stages")).FullName;
            var stageFile = Path.Combine(stages, "stage1.stage");
            File.Copy(Lompat.TestSupport.RepositoryFiles.File("src", "Lompat.Game", "stages", "stage1.stage"), stageFile);
            Play(1, Route(1), dir, "--stage-dir", stages);
            var file = LastFile(dir, 1);
            if (change == "stage") File.AppendAllText(stageFile, "\n# a designer's note\n");
            else File.WriteAllLines(file, File.ReadAllLines(file).Select(l => l.StartsWith("game ", StringComparison.Ordinal) ? "game 0.0.1+abc" : l));

            var replayed = Replay(file, dir, "--stage-dir", stages);

            Assert.Equal(1, replayed.Code);
            var line = Assert.Single(replayed.Err);
            Assert.StartsWith("lompat: " + sentence, line);
            Assert.DoesNotContain(replayed.Out, l => l.StartsWith("SCENE", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_replay_that_goes_another_way_says_so_at_the_end()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            Play(1, Route(1), dir);
            var file = LastFile(dir, 1);
            var run = RunRecording.Parse(File.ReadAllText(file), file);
            // Without the route's first jump the agent never gets up the step.
            var firstJump = run.Events.ToList().FindIndex(e => e.Event.Kind == Lompat.Engine.Input.InputEventKind.KeyDown && e.Event.Key == Lompat.Engine.Input.Key.W);
            var tampered = new RunRecording
            {
                Stage = run.Stage, StageHash = run.StageHash, GameVersion = run.GameVersion, Seed = run.Seed, Draws = run.Draws, Started = run.Started, Store = run.Store,
                End = run.End, PlayedFrames = run.PlayedFrames, Frames = run.Frames, Coins = run.Coins, Splits = run.Splits, Path = run.Path,
                Events = run.Events.Where((_, i) => i != firstJump && i != firstJump + 1).ToArray(),
            };
            var other = Path.Combine(dir, "tampered.rec");
            File.WriteAllText(other, tampered.ToText());

            var replayed = Replay(other, dir);

            Assert.Equal(1, replayed.Code);
            Assert.Contains("the replay did not reproduce the recorded run", replayed.Out);
            Assert.Contains(replayed.Out, l => l.StartsWith("The replay went another way: the run " + ReplayDirector.Describe(run) + ", the replay ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_killed_during_a_run_leaves_the_save_and_the_other_recordings_whole()
    {
        var dir = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            var first = HeadlessGame.Run([], "--headless", "--scene", "1", "--seconds", "900", "--seed", "1", "--input", Route(1), "--save-dir", dir, "--dump-store");
            Assert.True(first.Code == 0, first.ToString());
            var whole = (int)clock.ElapsedMilliseconds;
            var kept = Files(dir).ToDictionary(f => f, File.ReadAllText);
            const string seconds = "900";
            var random = new Random(Environment.TickCount);
            var killed = 0;
            for (var trial = 0; trial < 6; trial++)
            {
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { Tools.GameDll(), "--headless", "--scene", "1", "--seconds", seconds, "--seed", "1", "--input", Route(1), "--save-dir", dir })
                    start.ArgumentList.Add(a);
                using var game = Process.Start(start)!;
                game.OutputDataReceived += (_, _) => { };
                game.ErrorDataReceived += (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                // Anywhere from the start to near the end of a whole run: before the win, while it
                // writes the run, or standing on the end panel after it.
                Thread.Sleep(random.Next(whole / 10, whole * 9 / 10));
                if (!game.HasExited)
                {
                    game.Kill(entireProcessTree: true);
                    killed++;
                }
                game.WaitForExit();

                // Every recording there is reads whole; the ones from before are as they were, unless a
                // run that got to its end replaced the stage's last run (the best stays: it was no faster).
                foreach (var file in Files(dir))
                {
                    // A temporary file of a write the kill cut short is no recording; the next start clears it.
                    if (!file.EndsWith(ReplayShelf.Extension, StringComparison.Ordinal)) continue;
                    var read = RunRecording.Parse(File.ReadAllText(file), file);
                    Assert.True(read.Stage == 1, file);
                }
                foreach (var (file, text) in kept)
                    if (!file.EndsWith(ReplayShelf.LastName(1), StringComparison.Ordinal)) Assert.Equal(text, File.ReadAllText(file));
            }
            Assert.True(killed >= 3, $"only {killed} of 6 runs were killed before they ended");
            // The store reads as before the killed runs or as after one more win: never damaged.
            var after = HeadlessGame.Run([], "--headless", "--seconds", "0", "--save-dir", dir, "--dump-store");
            Assert.True(after.Code == 0, after.ToString());
            Assert.DoesNotContain(after.Out, l => l.Contains("damaged", StringComparison.OrdinalIgnoreCase));
            Assert.Equal(first.Store()["LevelPassed"], after.Store()["LevelPassed"]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
