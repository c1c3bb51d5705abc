using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Hosting;

namespace Lompat.Tests.Special;

/// <summary>
/// Plays a scene in this process exactly as the headless runner does (a game session started from
/// the same command line, 60 frames a second, each frame's input queued just before it), letting a
/// player stand-in look at the game before every frame and decide what to press or tap. What it
/// decided comes back as the lines of an input file, so the real executable can replay the run.
/// </summary>
internal sealed class ScriptedRun
{
    private readonly List<string> _lines = new();

    public ScriptedRun(int scene, float seconds, int seed, Func<GameRuntime, int, IEnumerable<string>> decide)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-plan-");
        try
        {
            var options = LaunchOptions.Parse(Arguments(scene, seconds, seed, input: null, saveDir.FullName));
            using var session = GameSession.Start(options, console: null);
            var runtime = session.Runtime;
            runtime.Log.KeepRecent = 100_000;
            var frames = (int)MathF.Round(seconds / HeadlessRunner.FrameSeconds);
            for (var frame = 0; frame < frames && !runtime.QuitRequested; frame++)
            {
                var at = (frame * HeadlessRunner.FrameSeconds).ToString("0.0000", CultureInfo.InvariantCulture);
                var now = decide(runtime, frame).Select(action => at + " " + action).ToList();
                // Through the parser and the player the runner reads and plays the file with, so both
                // see the same numbers and the same key bindings.
                if (new InputPlayer(InputScript.Parse(now, "plan"), "plan").Feed(runtime, frame) is { } problem)
                    throw new InvalidOperationException(problem);
                _lines.AddRange(now);
                runtime.RunFrame(HeadlessRunner.FrameSeconds);
                session.Settings.Tick();
            }
            Store = HeadlessRunner.StoreJson(runtime.Store);
            Log = runtime.Log.Recent.ToList();
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    /// <summary>The input file's lines, in time order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The saved store at the end, as the runner's --dump-store prints it.</summary>
    public string Store { get; }

    public IReadOnlyList<string> Log { get; }

    /// <summary>The headless command line of a run (the save folder left out when <paramref name="saveDir"/> is null).</summary>
    public static string[] Arguments(int scene, float seconds, int seed, string? input, string? saveDir)
    {
        var args = new List<string>
        {
            "--headless", "--scene", scene.ToString(CultureInfo.InvariantCulture),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--dump-store",
        };
        if (saveDir is not null) args.AddRange(["--save-dir", saveDir]);
        if (input is not null) args.AddRange(["--input", input]);
        return args.ToArray();
    }
}
