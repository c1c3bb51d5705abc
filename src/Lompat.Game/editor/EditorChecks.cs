using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Lompat.Game.Lang;
using Lompat.Game.Stages;

namespace Lompat.Game.Editor;

/// <summary>
/// One problem the editor's checks found: what, where (if it lies somewhere), which object, and
/// whether it only warns; <paramref name="From"/> is where it was seen from (a take-off), drawn as a line to it.
/// </summary>
public sealed record EditorProblem(string Text, Vector2? At, int Object, bool Warning, Vector2? From = null);

/// <summary>
/// The checks while editing: once a change has settled (<see cref="SettleSeconds"/> without
/// another), the designer's load-time checks, the reachability of every coin, diamond bubble,
/// checkpoint and the house, and as warnings the checkpoint spacing against the stage's tier and
/// the dangers the last test met on landing that were off screen at the take-off, run on a
/// worker, and their problems replace the last ones. A change made while they run starts them
/// again when they end; a test coming back starts them at once.
/// </summary>
public sealed partial class EditorChecks
{
    public const float SettleSeconds = 0.4f;

    private Task<IReadOnlyList<EditorProblem>>? _running;
    private int _runningVersion = -1, _checkedVersion = -1, _seenVersion = -1;
    private EditorTestTrace? _runningTrace, _checkedTrace;
    private Language _runningLanguage, _checkedLanguage;
    private float _quiet;

    /// <summary>The language the warnings are worded in.</summary>
    public Language Language { get; set; }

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
            Problems = done.IsCompletedSuccessfully ? done.Result : [new EditorProblem("the checks failed: " + done.Exception?.InnerException?.Message, null, -1, false)];
            _checkedVersion = _runningVersion;
            _checkedTrace = _runningTrace;
            _checkedLanguage = _runningLanguage;
            _running = null;
            Runs++;
        }
        if (session.Version != _seenVersion)
        {
            _seenVersion = session.Version;
            _quiet = 0;
        }
        else _quiet += dt;
        // A test's trace or another language needs no settling: nothing is being edited.
        var other = session.LastTest != _checkedTrace || Language != _checkedLanguage;
        if (_running is null && (_checkedVersion != _seenVersion || other) && (_quiet >= SettleSeconds || _checkedVersion < 0 || (other && _checkedVersion == _seenVersion)))
        {
            var stage = session.Stage;
            var (version, trace, language) = (_seenVersion, session.LastTest, Language);
            _runningVersion = version;
            _runningTrace = trace;
            _runningLanguage = language;
            _running = Task.Run(() => Check(stage, language, trace, version));
        }
    }

    /// <summary>
    /// Every problem of <paramref name="stage"/>, errors first, then the warnings worded in
    /// <paramref name="language"/>; <paramref name="trace"/> is the last test's, on the stage as it
    /// was at its version (<paramref name="version"/> is the stage's now).
    /// </summary>
    public static IReadOnlyList<EditorProblem> Check(StageDefinition stage, Language language = Language.English, EditorTestTrace? trace = null, int version = 0)
    {
        // The objects are numbered by their place in the list, so a problem names the object, not a line of a file.
        var numbered = stage with
        {
            Source = "stage",
            Objects = stage.Objects.Select((o, i) => new StageObject(o.Kind, o.Name, i + 1, o.Values)).ToList(),
        };
        var problems = new List<EditorProblem>();
        foreach (var text in StageChecks.Problems(numbered))
        {
            var m = LineOf().Match(text);
            var index = m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1 : -1;
            var what = m.Success ? m.Groups[2].Value : text.StartsWith("stage: ", StringComparison.Ordinal) ? text[7..] : text;
            var o = index >= 0 && index < stage.Objects.Count ? stage.Objects[index] : null;
            problems.Add(new EditorProblem(what, o is null ? null : PlaceOf(o), o is null ? -1 : index, false));
        }
        if (stage.Single(StageKinds.Player) is not null)
        {
            foreach (var u in StageReach.Analyse(numbered).Unreached)
                problems.Add(new EditorProblem($"no way reaches the {u.What} at {Show(u.At)}", u.At, u.Line - 1, false));
        }
        problems.AddRange(Spacing(stage, language));
        if (trace is not null) problems.AddRange(Unseen(stage, trace, trace.Version != version, language));
        return problems;
    }

    /// <summary>
    /// Warnings for each stretch between the start, the checkpoints along their chains and the
    /// house longer than the stage's tier allows (the tier is named: a stage of the player's own
    /// is standard unless its <c>tier</c> line says otherwise).
    /// </summary>
    private static IEnumerable<EditorProblem> Spacing(StageDefinition stage, Language language)
    {
        var spacing = CheckpointSpacing.Of(stage);
        string Name(Stop s) => s.Name switch
        {
            "start" => Strings.Get(language, TextKey.EdStopStart),
            "house" => Strings.Get(language, TextKey.EdStopHouse),
            var n => n,
        };
        foreach (var (from, to, length) in spacing.OverTier())
            yield return new EditorProblem(Strings.Format(language, TextKey.EdWarnSpacing, Whole(length), Name(from), Name(to), spacing.Tier.Name, spacing.Tier.LongestStretch),
                (from.At + to.At) / 2, -1, true);
    }

    /// <summary>How far from where the test met it a walker or a boss may stand now and still be the one it met.</summary>
    private const float SameWalker = 0.75f;

    /// <summary>
    /// Warnings for the dangers the last test met on landing that were off screen at the
    /// take-off, one for each danger and take-off place. A walker or boss moved or deleted since is
    /// left out (the test's finding no longer stands), one still there is the warning's object.
    /// </summary>
    private static IEnumerable<EditorProblem> Unseen(StageDefinition stage, EditorTestTrace trace, bool stale, Language language)
    {
        var said = new HashSet<(string, int, int, int, int)>();
        foreach (var u in trace.Unseen)
        {
            var index = -1;
            if (u.Kind is "walker" or "boss")
            {
                var kind = u.Kind == "walker" ? StageKinds.Enemy : StageKinds.Boss;
                var best = SameWalker;
                for (var i = 0; i < stage.Objects.Count; i++)
                    if (stage.Objects[i].Kind == kind && stage.Objects[i].TryPoint("at") is { } at && Vector2.Distance(at, u.Origin) is var d && d <= best)
                        (index, best) = (i, d);
                if (index < 0) continue;
            }
            if (!said.Add((u.What, (int)MathF.Round(u.Origin.X), (int)MathF.Round(u.Origin.Y), (int)MathF.Round(u.From.X), (int)MathF.Round(u.From.Y)))) continue;
            var what = u.Kind switch
            {
                "walker" => Strings.Get(language, TextKey.KindEnemy),
                "boss" => Strings.Get(language, TextKey.KindBoss),
                "spikes" => Strings.Get(language, TextKey.TileSpikes),
                "deadly pit" => Strings.Get(language, TextKey.TilePit) + " " + Strings.Get(language, TextKey.TileDeadly),
                "icicle" => Strings.Get(language, TextKey.KindLanding),
                var other => other,
            };
            var how = Strings.Get(language, u.TakeOff == "dash" ? TextKey.EdTakeOffDash : TextKey.EdTakeOffJump);
            var note = stale ? Strings.Get(language, TextKey.EdTestBeforeChange) : "";
            yield return new EditorProblem(Strings.Format(language, TextKey.EdWarnUnseen, what, how, Show(Tenth(u.From)), Show(Tenth(u.MetAt)), note), u.MetAt, index, true, u.From);
        }
    }

    private static string Whole(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);

    private static Vector2 Tenth(Vector2 p) => new(MathF.Round(p.X * 10) / 10, MathF.Round(p.Y * 10) / 10);

    private static Vector2? PlaceOf(StageObject o) =>
        o.TryPoint("at") ?? (o.Has("area") ? (o.Rect("area").Min + o.Rect("area").Max) / 2 : null);

    private static string Show(Vector2 p) => ObjectKind.Format(p.X) + " " + ObjectKind.Format(p.Y);

    [GeneratedRegex(@"^stage line (\d+): (.*)$")]
    private static partial Regex LineOf();
}
