using System.Globalization;
using System.Text.Json;
using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Stages;
using Lompat.TestSupport;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// Every winning route in src/Lompat.Game/stages/routes/ ("stageN.input") is played by the
/// headless runner from a fresh save with seed 1 and must win stage N with every coin. A change
/// to the physics, the player or a stage file that breaks a stage fails here.
/// </summary>
public class RouteTests
{
    /// <summary>Longer than any stage should take; a route still running by then has got stuck.</summary>
    private const float SecondsLimit = 240;

    internal static string RouteFolder() => RepositoryFiles.RouteFolder();

    private static string[] RouteFiles() =>
        Directory.GetFiles(RouteFolder(), "*.input").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The route files of stages below (or from) <paramref name="from"/> up to <paramref name="to"/>.</summary>
    internal static TheoryData<string> Routes(int from, int to)
    {
        var data = new TheoryData<string>();
        foreach (var file in RouteFiles().Where(f => StageOf(f) is not { } n || (n >= from && n <= to))) data.Add(file);
        return data;
    }

    public static TheoryData<string> FirstHalf() => Routes(int.MinValue, 10);

    /// <summary>The build index a route file is named after, or null for a name that is not "stageN.input".</summary>
    internal static int? StageOf(string file)
    {
        if (!file.StartsWith("stage", StringComparison.Ordinal) || !file.EndsWith(".input", StringComparison.Ordinal)) return null;
        return int.TryParse(file["stage".Length..^".input".Length], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    /// <summary>What a route run ended with: the exit code, the log, the saved store and where the player was.</summary>
    internal sealed record RouteRun(int Code, string Errors, string[] Lines, Dictionary<string, JsonElement> Store, string Player, float Seconds);

    internal static RouteRun Play(int buildIndex, string inputFile, int seed = 1)
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-route-");
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--scene", buildIndex.ToString(CultureInfo.InvariantCulture),
                "--seconds", SecondsLimit.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--input", inputFile, "--save-dir", saveDir.FullName, "--dump-store"]);
            var output = new StringWriter();
            var errors = new StringWriter();
            gerak? player = null;
            var frames = 0;
            var code = HeadlessRunner.Run(options, output, errors, runtime =>
            {
                frames++;
                player ??= runtime.FindIncludingHidden("Player")?.GetComponent<gerak>();
                return player is { KetMenang: true } or { KetKalah: true };
            });
            var text = output.ToString();
            var split = text.LastIndexOf("\n{", StringComparison.Ordinal);
            var store = split < 0 ? new Dictionary<string, JsonElement>()
                : JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text[split..])!;
            var lines = (split < 0 ? text : text[..split]).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var where = player is null ? "no player"
                : string.Create(CultureInfo.InvariantCulture,
                    $"player at {player.Transform.Position.X:0.00} {player.Transform.Position.Y:0.00}, {player.koin}/{player.kumpulkoin} coins, {player.nyawa} lives, won {player.KetMenang}, lost {player.KetKalah}");
            return new RouteRun(code, errors.ToString(), lines, store, where, frames * HeadlessRunner.FrameSeconds);
        }
        finally
        {
            saveDir.Delete(recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(FirstHalf))]
    public void The_route_wins_its_stage_with_every_coin_from_a_fresh_save(string file) => Wins(file);

    /// <summary>Plays a route and fails with where the player got to, unless it won with every coin.</summary>
    internal static void Wins(string file)
    {
        var stage = StageOf(file);
        Assert.True(stage is not null, $"{file}: a route is named after its stage, \"stageN.input\"");
        Assert.Contains(stage!.Value, StageLibrary.BuildIndexes);

        var run = Play(stage.Value, Path.Combine(RouteFolder(), file));

        var story = $"{file} after {run.Seconds:0.0} s: {run.Player}\n" + string.Join("\n", run.Lines.TakeLast(25));
        Assert.True(run.Code == 0 && run.Errors.Length == 0, story + "\n" + run.Errors);
        Assert.True(run.Store.TryGetValue(SaveKeys.LevelPassed, out var passed) && passed.GetInt32() == stage, "not won: " + story);
        Assert.True(run.Store[SaveKeys.Prog(stage.Value)].GetSingle() == 100f, "won without every coin: " + story);
        Assert.Contains($"Progres{stage.Value} : 100", run.Lines);
    }

    [Fact]
    public void Every_side_scrolling_stage_that_ships_has_a_route()
    {
        var routed = RouteFiles().Select(StageOf).ToHashSet();

        Assert.All(StageLibrary.BuildIndexes, i => Assert.True(routed.Contains(i), $"stage {i} ships without routes/stage{i}.input"));
    }
}

/// <summary>The routes of stages 11 to 19, in a class of their own so they play beside the first half's.</summary>
public class SecondHalfRouteTests
{
    public static TheoryData<string> SecondHalf() => RouteTests.Routes(11, int.MaxValue);

    [Theory]
    [MemberData(nameof(SecondHalf))]
    public void The_route_wins_its_stage_with_every_coin_from_a_fresh_save(string file) => RouteTests.Wins(file);
}
