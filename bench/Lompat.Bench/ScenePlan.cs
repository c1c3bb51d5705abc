using System.Globalization;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Stages;

namespace Lompat.Bench;

/// <summary>
/// One scene to measure: how it is started (the game's <c>--scene</c> value and an input file),
/// how long it plays in game seconds, and from when on its frames count (after the scene's
/// own build and fade-in, or from a special stage's busiest stretch).
/// </summary>
internal sealed record ScenePlan(string Label, string Scene, string? Input, float Seconds, float MeasureFrom)
{
    /// <summary>Integers put into the save before the scene starts.</summary>
    public IReadOnlyDictionary<string, int> Saved { get; init; } = new Dictionary<string, int>();

    /// <summary>Writes <see cref="Saved"/> into the save file in <paramref name="folder"/>.</summary>
    public void PrepareSave(string folder)
    {
        if (Saved.Count == 0) return;
        Directory.CreateDirectory(folder);
        using var store = SqliteSaveStore.OpenIn(folder, new GameLog());
        foreach (var (key, value) in Saved) store.SetInt(key, value);
    }

    /// <summary>The side-scrolling stages start measuring after their first second.</summary>
    private const float StageSettle = 1f;

    /// <summary>After its last input a route runs on this long (the goal house, the end panel).</summary>
    private const float AfterRoute = 2f;

    /// <summary>
    /// Every scene there is now: the two menus, every stage file shipped with its route from
    /// <paramref name="routes"/> (a stage without one stands idle for 20 s), the falling-bubble stage
    /// over its last 45 s (a bubble a second from each spawner; with lives to spare, so the player is
    /// still there to dodge and be hit), the bubble-tap stage over its last
    /// 20 s (a bubble every 1.5 s from each edge), and the gallery.
    /// </summary>
    public static List<ScenePlan> All(string routes)
    {
        var plans = new List<ScenePlan>
        {
            new("main menu", SceneNames.Mainmenu, null, 12, 2),
            new("stage select", SceneNames.Stage, null, 12, 2),
        };
        var stages = new SortedSet<int>(StageLibrary.BuildIndexes) { SceneNames.FallingBubbleStage, SceneNames.BubbleTapStage };
        foreach (var stage in stages)
        {
            var name = stage.ToString(CultureInfo.InvariantCulture);
            if (stage == SceneNames.FallingBubbleStage) plans.Add(new($"stage {name} (falling bubbles, 75-120 s)", name, null, 120, 75)
                {
                    Saved = new Dictionary<string, int> { [SaveKeys.UpHP] = 48 },
                });
            else if (stage == SceneNames.BubbleTapStage) plans.Add(new($"stage {name} (bubble tap, 40-59 s)", name, null, 59, 40));
            else
            {
                var route = Path.Combine(routes, $"stage{name}.input");
                if (File.Exists(route))
                {
                    var lines = InputScript.Load(route);
                    var end = lines.Count == 0 ? 10 : lines[^1].Seconds;
                    plans.Add(new($"stage {name} (route)", name, route, end + AfterRoute, StageSettle));
                }
                else plans.Add(new($"stage {name} (no route: idle)", name, null, 20, StageSettle));
            }
        }
        plans.Add(new("gallery", SceneNames.Gallery, null, 20, 2));
        return plans;
    }

    public int Frames => (int)MathF.Round(Seconds * 60);

    public int FirstMeasured => (int)MathF.Round(MeasureFrom * 60);

    /// <summary>Whether a plan matches one of the names asked for on the command line ("1", "gallery", "Mainmenu").</summary>
    public bool Matches(IReadOnlyCollection<string> wanted) =>
        wanted.Count == 0 || wanted.Any(w => string.Equals(w, Scene, StringComparison.OrdinalIgnoreCase) ||
                                             Label.StartsWith(w, StringComparison.OrdinalIgnoreCase));
}

/// <summary>Where things are in the repository this benchmark was built in.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lompat.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Lompat.slnx above " + AppContext.BaseDirectory + "; run the benchmark from its repository");
    }

    public static string Routes() => Path.Combine(Root(), "src", "Lompat.Game", "stages", "routes");

    /// <summary>
    /// The game's executable, built in the same configuration as this benchmark (a project reference
    /// builds it), or the one <c>LOMPAT_EXE</c> names (a published build, another checkout's).
    /// </summary>
    public static string Game()
    {
        if (Environment.GetEnvironmentVariable("LOMPAT_EXE") is { Length: > 0 } other)
            return File.Exists(other) ? Path.GetFullPath(other) : throw new FileNotFoundException("LOMPAT_EXE names no file: " + other);
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        var exe = Path.Combine(Root(), "src", "Lompat", "bin", configuration, "net10.0", "lompat");
        if (!File.Exists(exe)) throw new FileNotFoundException("the game is not built at " + exe);
        return exe;
    }
}
