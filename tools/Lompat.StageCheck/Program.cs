// Checks a stage file the way a designer would before playing it: the designer's checks, then every
// coin, checkpoint and the house that no way through the stage reaches, worked out from the tile map
// and the player's measured walk, jump and dash. Then the longest stretch between checkpoints against
// the stage's tier, and, when the stage has a route plan (routes/stageN.plan), the route played and
// watched: the obstacles that can cost a life, the most of them between two checkpoints, and every
// walker, boss or hazard a jump's or dash's landing meets that was off screen at the take-off.
//   dotnet run --project tools/Lompat.StageCheck -- stage3.stage [more files...]
// A bare file name is looked for among the shipped stages (src/Lompat.Game/stages). Exits 1 when
// something is wrong (a stretch over the tier's limit and an unseen danger count as wrong).
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Lompat.Game.Stages;

if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Lompat.StageCheck STAGE-FILE...   (for example stage3.stage)");
    return 2;
}
var bad = 0;
foreach (var arg in args)
{
    var path = Locate(arg);
    if (path is null)
    {
        Console.Error.WriteLine($"{arg}: no such stage file (here or among the shipped stages)");
        bad++;
        continue;
    }
    var name = Path.GetFileName(path);
    var index = Regex.Match(name, @"^stage(\d+)\.stage$") is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
    StageDefinition stage;
    try
    {
        stage = StageParser.Parse(File.ReadAllText(path), name, index);
    }
    catch (StageFormatException e)
    {
        Console.WriteLine(e.Message);
        bad++;
        continue;
    }
    foreach (var problem in StageChecks.Problems(stage)) { Console.WriteLine(problem); bad++; }
    var clock = Stopwatch.StartNew();
    var report = StageReach.Analyse(stage);
    foreach (var u in report.Unreached)
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} line {u.Line}: no way reaches the {u.What} at {u.At.X:0.##} {u.At.Y:0.##}."));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {report.Coins} coins, {report.Checkpoints} checkpoints{(report.HasGoal ? " and the house" : "")}; {(report.AllReached ? "every one is reached" : $"{report.Unreached.Count} not reached")} ({report.Spots} places to stand found in {clock.ElapsedMilliseconds} ms)."));
    if (!report.AllReached) bad++;
    bad += RouteChecks.Report(stage, path, name);
}
return bad == 0 ? 0 : 1;

static string? Locate(string arg)
{
    if (File.Exists(arg)) return arg;
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var shipped = Path.Combine(dir.FullName, "src", "Lompat.Game", "stages", Path.GetFileName(arg));
        if (File.Exists(shipped)) return shipped;
    }
    return null;
}
