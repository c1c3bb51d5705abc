using System.Globalization;
using System.Numerics;
using Lompat.Game.Lang;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>One problem the editor's checks found: what, where (if it lies somewhere), which object, and whether it only warns.</summary>
public sealed record EditorProblem(StageProblem What, Vector2? At, int Object, bool Warning)
{
    /// <summary>The problem in English, as the log writes it.</summary>
    public string Text => What.In(Language.English);

    /// <summary>The problem in <paramref name="language"/>, as the panel lists it.</summary>
    public string In(Language language) => What.In(language);
}

/// <summary>
/// The checks while editing: once a change has settled (<see cref="SettleSeconds"/> without
/// another), the designer's load-time checks, the reachability of every coin, diamond bubble,
/// checkpoint and the house, and the checkpoint spacing (as a warning) run on a worker, and their
/// problems replace the last ones. A change made while they run starts them again when they end.
/// </summary>
public sealed class EditorChecks
{
    public const float SettleSeconds = 0.4f;

    /// <summary>The longest stretch between two checkpoints before the editor warns (the level-design guide's standard tier).</summary>
    public const float LongestStretch = 50;

    private Task<IReadOnlyList<EditorProblem>>? _running;
    private int _runningVersion = -1, _checkedVersion = -1, _seenVersion = -1;
    private float _quiet;

    public IReadOnlyList<EditorProblem> Problems { get; private set; } = [];

    /// <summary>
    /// Headless, frames pass far faster than the worker thinks, so the frame after the checks
    /// start waits for them: a scripted run sees their result at the same frame every time.
    /// </summary>
    public bool WaitForResult { get; init; }

    /// <summary>True from a change until its checks are in.</summary>
    public bool Running => _checkedVersion != _seenVersion || _running is not null;

    /// <summary>How many times the checks have finished (for the tests and the status line).</summary>
    public int Runs { get; private set; }

    public void Watch(EditorSession session)
    {
        if (_seenVersion < 0) _seenVersion = session.Version;
    }

    /// <summary>Called every frame: starts the checks once the stage has been still for a moment, takes their result when ready.</summary>
    public void Tick(EditorSession session, float dt)
    {
        if (WaitForResult && _running is { IsCompleted: false } pending) ((IAsyncResult)pending).AsyncWaitHandle.WaitOne();
        if (_running is { IsCompleted: true } done)
        {
            Problems = done.IsCompletedSuccessfully ? done.Result : [new EditorProblem(new StageProblem(TextKey.ChecksFailed, done.Exception?.InnerException?.Message ?? ""), null, -1, false)];
            _checkedVersion = _runningVersion;
            _running = null;
            Runs++;
        }
        if (session.Version != _seenVersion)
        {
            _seenVersion = session.Version;
            _quiet = 0;
        }
        else _quiet += dt;
        if (_running is null && _checkedVersion != _seenVersion && (_quiet >= SettleSeconds || _checkedVersion < 0))
        {
            var stage = session.Stage;
            _runningVersion = _seenVersion;
            _running = Task.Run(() => Check(stage));
        }
    }

    /// <summary>Every problem of <paramref name="stage"/>, errors first.</summary>
    public static IReadOnlyList<EditorProblem> Check(StageDefinition stage)
    {
        // The objects are numbered by their place in the list, so a problem names the object, not a line of a file.
        var numbered = stage with
        {
            Source = "stage",
            Objects = stage.Objects.Select((o, i) => new StageObject(o.Kind, o.Name, i + 1, o.Values)).ToList(),
        };
        var problems = new List<EditorProblem>();
        foreach (var problem in StageChecks.Find(numbered))
        {
            // A problem about an object marks it; one of a legend line or of the whole stage lies nowhere.
            var index = -1;
            for (var i = 0; i < numbered.Objects.Count && problem.Object is not null; i++)
                if (ReferenceEquals(numbered.Objects[i], problem.Object)) index = i;
            var o = index >= 0 ? stage.Objects[index] : null;
            problems.Add(new EditorProblem(new StageProblem(TextKey.ProblemStop, problem), o is null ? null : PlaceOf(o), index, false));
        }
        if (stage.Single(StageKinds.Player) is not null)
        {
            foreach (var u in StageReach.Analyse(numbered).Unreached)
                problems.Add(new EditorProblem(new StageProblem(TextKey.ReachNone, u.Worded, Show(u.At)), u.At, u.Line - 1, false));
        }
        problems.AddRange(Spacing(stage));
        return problems;
    }

    /// <summary>Warnings for each stretch between the start, the checkpoints along their chains and the house longer than <see cref="LongestStretch"/>.</summary>
    private static IEnumerable<EditorProblem> Spacing(StageDefinition stage)
    {
        var stops = StageEditor.CheckpointChain(stage);
        for (var i = 1; i < stops.Count; i++)
        {
            var d = MathF.Max(MathF.Abs(stops[i].X - stops[i - 1].X), MathF.Abs(stops[i].Y - stops[i - 1].Y));
            if (d > LongestStretch)
                yield return new EditorProblem(new StageProblem(TextKey.SpacingLong, d.ToString("0", CultureInfo.InvariantCulture), Show(stops[i - 1]), LongestStretch.ToString("0", CultureInfo.InvariantCulture)), (stops[i - 1] + stops[i]) / 2, -1, true);
        }
    }

    private static Vector2? PlaceOf(StageObject o) =>
        o.TryPoint("at") ?? (o.Has("area") ? (o.Rect("area").Min + o.Rect("area").Max) / 2 : null);

    private static string Show(Vector2 p) => ObjectKind.Format(p.X) + " " + ObjectKind.Format(p.Y);
}
