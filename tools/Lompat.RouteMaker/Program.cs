// Turns a route plan (routes/stageN.plan: key presses tied to where the player is) into the timed
// input file the tests play (routes/stageN.input), by playing the stage headless with seed 1 and
// writing down the frame each line fires in. Then it plays the written file once more through the
// headless runner, as the tests do, and says whether it wins with every coin.
//   dotnet run --project tools/Lompat.RouteMaker -- src/Lompat.Game/stages/routes/stage3.plan [--trace]
//   dotnet run --project tools/Lompat.RouteMaker -- --all        (every plan: the routes and the stage scenarios)
//   ... --stage-dir DIR   (play the stage files in DIR, as the game's --stage-dir does, while they are worked on)
//   dotnet run -c Release --project tools/Lompat.RouteMaker -- --forgive [5 12 | PLAN...] [--variants N] [--no-windows]
//       [--no-shift] [--parallel N]   how forgiving the stages are to a player's errors (see Forgive.cs)
//
// A plan line is optional conditions, then one action, all of which must hold in the same frame:
//   t>=12.5  after 0.3  x>=40  x<=12  y>=8  y<=3  ground  still  air  falling  rising  dash  coins>=20  lives>=2
// ("still": on the ground and no longer falling onto it)
//   down D | up D | press W | press LeftShift | tap 640 360 | mark NAME
// "after S" counts from the line before; a line without conditions fires in the frame of the one
// before it. "mark" fires nothing and only shows in the trace. "# text" lines are carried into
// the route above the next action. The first line "stage N" names the stage.
using System.Globalization;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Routes;

if (args.Contains("--forgive")) return Forgive.Run(args, RoutesFolder());
var trace = args.Contains("--trace");
var stageDirAt = Array.IndexOf(args, "--stage-dir");
RouteMaker.StageDir = stageDirAt >= 0 && stageDirAt + 1 < args.Length ? args[stageDirAt + 1] : null;
var files = args.Contains("--all")
    ? Directory.GetFiles(RoutesFolder(), "*.plan").Concat(ScenarioPlans()).Order(StringComparer.Ordinal).ToArray()
    : args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (stageDirAt < 0 || i != stageDirAt + 1)).ToArray();
if (files.Length == 0)
{
    Console.Error.WriteLine("usage: Lompat.RouteMaker PLAN... [--trace] [--stage-dir DIR] | --all | --forgive [STAGE|PLAN...] [--variants N] [--no-windows] [--no-shift] [--parallel N]");
    return 2;
}
var failed = 0;
foreach (var file in files)
{
    try
    {
        if (!RouteMaker.Make(file, trace)) failed++;
    }
    catch (PlanException e)
    {
        Console.Error.WriteLine(e.Message);
        failed++;
    }
}
return failed == 0 ? 0 : 1;

// The stage scenarios of the tests are written as plans too.
static IEnumerable<string> ScenarioPlans()
{
    // Four steps up from src/Lompat.Game/stages/routes lead to the repository's root, so this must
    // change if the routes folder moves to another depth.
    var folder = Path.Combine(RoutesFolder(), "..", "..", "..", "..", "tests", "Lompat.Game.Tests", "Stages", "scenarios");
    return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.plan") : [];
}

static string RoutesFolder()
{
    // Climbs from the current directory, so the tool also works when started in a subfolder of the
    // repository.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var path = Path.Combine(dir.FullName, "src", "Lompat.Game", "stages", "routes");
        if (Directory.Exists(path)) return path;
    }
    throw new DirectoryNotFoundException("run this inside the repository: no src/Lompat.Game/stages/routes above " + Environment.CurrentDirectory);
}

internal static class RouteMaker
{
    /// <summary>
    /// Game seconds, used both for recording (240 * 60 = 14400 frames) and as the length of the
    /// replay, so the two must stay equal for the replay to reach a late win.
    /// </summary>
    private const float Limit = 240f;

    /// <summary>A folder of stage files to play instead of the shipped ones, or null.</summary>
    public static string? StageDir;

    private static string[] StageDirOption => StageDir is null ? [] : ["--stage-dir", StageDir];

    public static bool Make(string planPath, bool trace)
    {
        var plan = Plan.Read(planPath);
        var (stage, lines) = (plan.Stage, plan.Lines);
        var output = Path.ChangeExtension(planPath, ".input");
        var route = Record(stage, lines, planPath, trace, out var story);
        File.WriteAllLines(output, route);
        Console.WriteLine($"{Path.GetFileName(planPath)} -> {Path.GetFileName(output)}: {story}");
        var (won, check) = Check(stage, output);
        Console.WriteLine((won ? "  PASS " : "  FAIL ") + check);
        return won;
    }

    private sealed class Probe(GameRuntime runtime)
    {
        private gerak? _player;
        private Dash? _dash;

        public gerak? Player => _player ??= runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
        public Dash? Dash => _dash ??= Player?.GameObject.GetComponent<Dash>();
        public float X => Player?.Transform.Position.X ?? 0;
        public float Y => Player?.Transform.Position.Y ?? 0;
        public RigidBody2D? Body => Player?.GameObject.GetComponent<RigidBody2D>();
        public float Vy => Body?.Velocity.Y ?? 0;

        public string State(float now) => string.Create(CultureInfo.InvariantCulture,
            $"{now,7:0.000}s x {X,7:0.00} y {Y,6:0.00} vy {Vy,6:0.0} {(Player?.tanah == true ? "ground" : "air   ")} coins {Player?.koin}/{Player?.kumpulkoin} lives {Player?.nyawa} ammo {Player?.GameObject.GetComponent<weapon>()?.Peluru}");
    }

    /// <summary>
    /// A path as seen from the repository's root (where the commands in the header are run); a route
    /// made outside the repository (a draft in a scratch folder) is named where it will live, among the routes.
    /// </summary>
    private static string RepoPath(string path)
    {
        var full = Path.GetFullPath(path);
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(full)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lompat.slnx"))) return Path.GetRelativePath(dir.FullName, full).Replace('\\', '/');
        return "src/Lompat.Game/stages/routes/" + Path.GetFileName(full);
    }

    private static bool Holds(Condition c, Probe p, float now, float lastFired) =>
        StageRun.Holds(c, c.Value, p.Player, p.Body, p.Dash, now, lastFired);

    /// <summary>
    /// The seed must match the one in Check and in the route's header, or the recorded times would
    /// be replayed against different chance events.
    /// </summary>
    private static GameSession Session(int stage, string saveDir) =>
        GameSession.Start(LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds", "1",
            "--seed", "1", "--save-dir", saveDir, .. StageDirOption]), console: null);

    private static List<string> Record(int stage, IReadOnlyList<PlanLine> plan, string planPath, bool trace, out string story)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-routemaker-").FullName;
        var route = new List<string>
        {
            $"# Stage {stage}: the winning route, every coin. Made by tools/Lompat.RouteMaker from {Path.GetFileName(planPath)}",
            "# (edit the plan, not this file). Play it:",
            $"#   dotnet run --project src/Lompat -- --headless --scene {stage} --seconds 200 --seed 1 \\",
            $"#       --input {RepoPath(Path.ChangeExtension(planPath, ".input"))} --dump-store",
        };
        try
        {
            using var session = Session(stage, saveDir);
            var runtime = session.Runtime;
            var probe = new Probe(runtime);
            var next = 0;
            var lastFired = 0f;
            var lastCoins = -1; var lastLives = -1; var lastStart = System.Numerics.Vector2.Zero;
            var frames = (int)(Limit * 60);
            for (var frame = 0; frame < frames; frame++)
            {
                var now = frame / 60f;
                while (next < plan.Count && plan[next].When.All(c => Holds(c, probe, now, lastFired)))
                {
                    var line = plan[next++];
                    lastFired = now;
                    if (line.Verb != "mark")
                    {
                        route.AddRange(line.Comments.Count > 0 ? [""] : []);
                        route.AddRange(line.Comments);
                        route.Add(string.Create(CultureInfo.InvariantCulture, $"{now:0.000} {line.Verb} {line.Argument}"));
                        // The same words the input file uses, played the way the headless runner plays them.
                        var player1 = new InputPlayer(InputScript.Parse(["0 " + line.Verb + " " + line.Argument], "plan"), Path.GetFileName(planPath));
                        if (player1.Feed(runtime, 0) is { } problem) Console.WriteLine($"  line {line.Number,3} cannot be played: {problem}");
                    }
                    Console.WriteLine($"  line {line.Number,3} {probe.State(now)}  {line.Text}");
                }
                session.RunFrame(1f / 60f);
                if (frame == 0 && runtime.Objects.FirstOrDefault(o => o.GetComponent<Lompat.Game.Stages.StageErrorNote>() is not null) is { } broken)
                {
                    story = "the stage does not load: " + broken.GetComponent<Lompat.Game.Stages.StageErrorNote>()!.Message;
                    return route;
                }
                var player = probe.Player;
                if (player is null) continue;
                if (player.koin != lastCoins || player.nyawa != lastLives)
                {
                    if (lastLives > player.nyawa) Console.WriteLine($"  LIFE LOST {probe.State(now)}");
                    lastCoins = player.koin;
                    lastLives = player.nyawa;
                    if (trace) Console.WriteLine($"  count     {probe.State(now)}");
                }
                if (player.mulai != lastStart)
                {
                    lastStart = player.mulai;
                    if (frame > 0) Console.WriteLine($"  restart point {player.mulai.X:0.0} {player.mulai.Y:0.0} {probe.State(now)}");
                }
                if (trace && frame % 6 == 0) Console.WriteLine($"            {probe.State(now)}");
                if (player.KetMenang || player.KetKalah)
                {
                    story = (player.KetMenang ? "won" : "LOST") + $" at {now:0.00} s with {player.koin}/{player.kumpulkoin} coins and {player.nyawa} lives"
                        + (next < plan.Count ? $"; plan lines from {plan[next].Number} never fired" : "") + Secrets(runtime) + Left(runtime);
                    return route;
                }
            }
            story = $"still playing after {Limit} s: {probe.State(Limit)}" + (next < plan.Count ? $"; stuck waiting on plan line {plan[next].Number}: {plan[next].Text}" : "");
            return route;
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    /// <summary>
    /// Reads the session's store, so it has to be called before the session is disposed.
    /// </summary>
    private static string Secrets(GameRuntime runtime)
    {
        var found = new[] { Lompat.Game.Core.SaveKeys.DptSun, Lompat.Game.Core.SaveKeys.DptNature, Lompat.Game.Core.SaveKeys.DptRed }
            .Where(k => runtime.Store.GetInt(k) != 0).Select(k => $"{k} = {runtime.Store.GetInt(k)}").ToList();
        return found.Count == 0 ? "" : "; found " + string.Join(", ", found);
    }

    /// <summary>The coins and diamond bubbles still in the stage, where they are.</summary>
    private static string Left(GameRuntime runtime)
    {
        // An empty result means nothing is left, and Check relies on that to accept a win; text
        // added for that case would make every replay fail.
        var left = runtime.Objects.Where(o => o.IsLive && (o.GetComponent<Lompat.Game.World.koin>() is not null || o.GetComponent<Lompat.Game.World.des_berlian>() is not null))
            .Select(o => string.Create(CultureInfo.InvariantCulture, $"{(o.GetComponent<Lompat.Game.World.koin>() is null ? "bubble" : "")}({o.Transform.Position.X:0.##} {o.Transform.Position.Y:0.##})"))
            .ToList();
        return left.Count == 0 ? "" : "\n  left: " + string.Join(" ", left);
    }

    private static (bool Won, string Story) Check(int stage, string routeFile)
    {
        // A folder of its own keeps the recording's save from affecting the replay.
        var saveDir = Directory.CreateTempSubdirectory("lompat-routecheck-").FullName;
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--seconds",
                Limit.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--input", routeFile, "--save-dir", saveDir, "--dump-store", .. StageDirOption]);
            var output = new StringWriter();
            var errors = new StringWriter();
            gerak? player = null;
            var left = "";
            var code = HeadlessRunner.Run(options, output, errors, r =>
            {
                player ??= r.FindIncludingHidden("Player")?.GetComponent<gerak>();
                // The pattern is false while the player has not been found, so the replay is not
                // taken as over before it starts.
                var over = player is { KetMenang: true } or { KetKalah: true };
                // Gathered at the moment of the end, while the runtime is at hand; after the run
                // just the text is needed.
                if (over) left = Left(r);
                return over;
            });
            // Every coin the stage places, not only as many as it counts: a boss's shower can make up the number.
            var won = code == 0 && player is { KetMenang: true } && player.koin >= player.kumpulkoin && left.Length == 0;
            // Trimming comes before the leftovers are added: it removes the trailing space or line
            // break after the errors, while the leftovers bring their own line break.
            return (won, $"replayed through the headless runner: exit {code}, {(player?.KetMenang == true ? "won" : "not won")}, {player?.koin}/{player?.kumpulkoin} coins {errors}".TrimEnd() + left);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
