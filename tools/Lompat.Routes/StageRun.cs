using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Physics;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Stages;

namespace Lompat.Routes;

/// <summary>How a run of a stage ended.</summary>
public enum Outcome
{
    /// <summary>The house was reached.</summary>
    Won,

    /// <summary>Every life was lost.</summary>
    Lost,

    /// <summary>The time ran out while the plan still waited for a line's conditions (a place it can no longer reach).</summary>
    Waiting,

    /// <summary>The time ran out with every input played, the stage neither won nor lost.</summary>
    Unfinished,

    /// <summary>Stopped at a life lost (<see cref="RunSetup.StopAfterDeaths"/>), or the stage did not load.</summary>
    Stopped,
}

/// <summary>A life lost: when, where the player was, and what it touched.</summary>
public sealed record Death(float Seconds, Vector2 At, string What, Vector2 HazardAt)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"x {At.X:0.0} y {At.Y:0.0} ({What} at {HazardAt.X:0.0} {HazardAt.Y:0.0}, {Seconds:0.0} s)");
}

/// <summary>What to play: a plan (possibly perturbed) or timed input lines, and when to stop.</summary>
public sealed record RunSetup(int Stage)
{
    public Plan? Plan { get; init; }
    public Perturbation? Perturbation { get; init; }

    /// <summary>Timed lines as an input file holds them, played instead of a plan.</summary>
    public IReadOnlyList<ScriptedInput>? Inputs { get; init; }

    /// <summary>A folder of stage files played instead of the shipped ones (the game's --stage-dir).</summary>
    public string? StageDir { get; init; }

    public float SecondsLimit { get; init; } = 240f;

    /// <summary>End the run (as <see cref="Outcome.Stopped"/>) once this many lives are lost.</summary>
    public int StopAfterDeaths { get; init; } = int.MaxValue;

    /// <summary>Watch the take-offs and the hazards passed (<see cref="RunResult.Watch"/>).</summary>
    public bool Watch { get; init; }
}

/// <summary>How a run went.</summary>
public sealed record RunResult(
    Outcome Outcome, float Seconds, IReadOnlyList<Death> Deaths, int Coins, int CoinTotal,
    int[] FiredFrames, PlanLine? WaitingOn, string Problems, RouteWatch? Watch, Vector2 End)
{
    public bool Won => Outcome == Outcome.Won;

    /// <summary>The plan's lines as an input file: each action at the time it fired.</summary>
    public List<string> TimedLines(Plan plan)
    {
        var lines = new List<string>();
        for (var i = 0; i < plan.Lines.Count; i++)
        {
            var l = plan.Lines[i];
            if (!l.IsAction || FiredFrames[i] < 0) continue;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{FiredFrames[i] / 60f:0.000} {l.Verb} {l.Argument}"));
        }
        return lines;
    }
}

/// <summary>
/// Plays a stage in this process, headless at 60 frames a second from a fresh save with seed 1, the
/// way the route maker and the headless runner do: a plan's lines fire in the first frame their
/// conditions hold (read from the frame before), timed lines at their times. Several runs may go
/// side by side, one a thread.
/// </summary>
public static class StageRun
{
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;

    public static RunResult Play(RunSetup setup)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-run-").FullName;
        try
        {
            return PlayIn(setup, saveDir);
        }
        finally
        {
            try { Directory.Delete(saveDir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static RunResult PlayIn(RunSetup setup, string saveDir)
    {
        var plan = setup.Plan;
        var shift = plan is null ? null : setup.Perturbation ?? Perturbation.None(plan);
        var fired = Enumerable.Repeat(-1, plan?.Lines.Count ?? 0).ToArray();
        var actions = plan?.Lines.Select(l => l.IsAction ? InputScript.Parse(["0 " + l.Verb + " " + l.Argument], plan.Name) : null).ToArray();
        var timed = setup.Inputs is null ? null : new InputPlayer(setup.Inputs, "shifted input");
        string[] stageDir = setup.StageDir is null ? [] : ["--stage-dir", setup.StageDir];
        using var session = GameSession.Start(LaunchOptions.Parse(["--headless", "--scene", setup.Stage.ToString(CultureInfo.InvariantCulture),
            "--seconds", "1", "--seed", "1", "--save-dir", saveDir, .. stageDir]), console: null);
        var runtime = session.Runtime;
        var problems = new System.Text.StringBuilder();
        runtime.ScriptFailed += f => problems.Append("script error: ").Append(f).Append('\n');
        gerak? player = null;
        RigidBody2D? body = null;
        Dash? dash = null;
        RouteWatch? watch = null;
        var deaths = new List<Death>();
        var next = 0;
        var lastFired = 0f;
        var lives = -1;
        var frames = (int)(setup.SecondsLimit * 60);

        RunResult End(Outcome outcome, int frame)
        {
            watch?.Finish();
            return Result(outcome, frame);
        }

        RunResult Result(Outcome outcome, int frame) => new(outcome, frame * FrameSeconds, deaths, player?.koin ?? 0, player?.kumpulkoin ?? 0,
            fired, plan is not null && next < plan.Lines.Count ? plan.Lines[next] : null, problems.ToString(), watch,
            player is null ? Vector2.Zero : new Vector2(player.Transform.Position.X, player.Transform.Position.Y));

        // The player appears with the scene's first frame; its parts are looked up once.
        void FindPlayer()
        {
            player ??= runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
            if (player is null || body is not null) return;
            body = player.GameObject.GetComponent<RigidBody2D>();
            dash = player.GameObject.GetComponent<Dash>();
            lives = player.nyawa;
        }

        for (var frame = 0; frame < frames; frame++)
        {
            var now = frame * FrameSeconds;
            FindPlayer();
            while (plan is not null && next < plan.Lines.Count && Ready(plan.Lines[next], next, shift!, player, body, dash, now, lastFired))
            {
                var line = plan.Lines[next];
                fired[next] = frame;
                lastFired = now;
                if (actions![next] is { } action && new InputPlayer(action, plan.Name).Feed(runtime, 0) is { } problem)
                    problems.Append($"line {line.Number} cannot be played: {problem}\n");
                next++;
            }
            if (timed?.Feed(runtime, frame) is { } trouble) problems.Append(trouble).Append('\n');
            session.RunFrame(FrameSeconds);
            if (frame == 0 && runtime.Objects.FirstOrDefault(o => o.GetComponent<Lompat.Game.Stages.StageErrorNote>() is not null) is { } broken)
            {
                problems.Append("the stage does not load: ").Append(broken.GetComponent<Lompat.Game.Stages.StageErrorNote>()!.Message);
                return End(Outcome.Stopped, frame);
            }
            FindPlayer();
            if (player is null) continue;
            if (setup.Watch && watch is null) watch = new RouteWatch(runtime, player, Forgiveness.Definition(setup.Stage, setup.StageDir)?.Map);
            watch?.Observe(FrameSeconds);
            if (player.nyawa < lives) deaths.Add(DeathOf(player, watch?.Hazards ?? Hazard.Find(runtime), now + FrameSeconds));
            lives = player.nyawa;
            if (player.KetMenang) return End(Outcome.Won, frame + 1);
            if (player.KetKalah) return End(Outcome.Lost, frame + 1);
            if (deaths.Count >= setup.StopAfterDeaths) return End(Outcome.Stopped, frame + 1);
        }
        return End(plan is not null && next < plan.Lines.Count ? Outcome.Waiting : Outcome.Unfinished, frames);
    }

    private static Death DeathOf(gerak player, IReadOnlyList<Hazard> hazards, float seconds)
    {
        var p = player.Transform.Position;
        var me = new Box(new Vector2(p.X, p.Y) + Lompat.Game.Scenes.SceneKit.PlayerTuning.BodyOffset, Lompat.Game.Scenes.SceneKit.PlayerTuning.BodySize);
        Hazard? nearest = null;
        var best = float.MaxValue;
        foreach (var h in hazards)
        {
            if (!h.Active) continue;
            var d = h.Deadly.Distance(me);
            if (d < best) { best = d; nearest = h; }
        }
        return nearest is null
            ? new Death(seconds, new Vector2(p.X, p.Y), "nothing in reach", new Vector2(p.X, p.Y))
            : new Death(seconds, new Vector2(p.X, p.Y), nearest.What, nearest.Deadly.Centre);
    }

    private static bool Ready(PlanLine line, int index, Perturbation shift, gerak? player, RigidBody2D? body, Dash? dash, float now, float lastFired)
    {
        var delay = shift.ImplicitDelay(index, line);
        if (delay > 0 && now - lastFired < delay - 1e-4f) return false;
        foreach (var c in line.When)
            if (!Holds(c, shift.Cue(index, c), player, body, dash, now, lastFired)) return false;
        return true;
    }

    /// <summary>
    /// Whether condition <paramref name="c"/> (with <paramref name="value"/> in place of its own)
    /// holds for the player as it stands; a clock cue holds on the time alone, any other needs the
    /// player shown. <paramref name="lastFired"/> is when the line before fired ("after").
    /// </summary>
    public static bool Holds(Condition c, float value, gerak? player, RigidBody2D? body, Dash? dash, float now, float lastFired)
    {
        if (c.IsTime) return Time(c.Kind, value, now, lastFired);
        if (player is null || !player.GameObject.Shown) return false;
        var p = player.Transform.Position;
        var vy = body?.Velocity.Y ?? 0;
        return c.Kind switch
        {
            "x>=" => p.X >= value,
            "x<=" => p.X <= value,
            "y>=" => p.Y >= value,
            "y<=" => p.Y <= value,
            "coins>=" => player.koin >= value,
            "lives>=" => player.nyawa >= value,
            "ground" => player.tanah,
            "still" => player.tanah && MathF.Abs(vy) < 0.5f,
            "air" => !player.tanah,
            "falling" => !player.tanah && vy < 0,
            "rising" => !player.tanah && vy > 0,
            "dash" => dash is { } d && d.CDdash >= 5 - d.lvlDash,
            _ => false,
        };
    }

    private static bool Time(string kind, float value, float now, float lastFired) => kind switch
    {
        "t>=" => now >= value - 1e-4f,
        "t<=" => now <= value + 1e-4f,
        _ => now - lastFired >= value - 1e-4f,
    };
}
