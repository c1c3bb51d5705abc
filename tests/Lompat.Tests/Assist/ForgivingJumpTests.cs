using System.Globalization;
using Lompat.Engine;
using Lompat.Game.Hosting;
using Lompat.Game.Player;

namespace Lompat.Tests.Assist;

/// <summary>
/// FORGIVING JUMPS through the real executable, on two small stages of the test's own: the agent
/// walks right off a ledge onto low ground and on to the house. A diamond hangs where only a jump
/// reaches it: in the first stage over the ledge's edge (a jump just after walking off), in the
/// second over the low ground (a jump pressed just before landing, taken on landing). Whether
/// the jump was taken is read from the stage's saved completion: 100 with the diamond, none without.
/// The frames of walking off and of landing come from the same walk played in this process.
/// </summary>
public sealed class ForgivingJumpTests : IDisposable
{
    private const int Width = 44, Height = 14;

    private readonly string _dir = Directory.CreateTempSubdirectory("lompat-forgive-").FullName;

    public ForgivingJumpTests()
    {
        File.WriteAllText(Path.Combine(_dir, "stage1.stage"), Stage("16.5 8.3"));
        File.WriteAllText(Path.Combine(_dir, "stage2.stage"), Stage("18.7 5.5"));
        File.WriteAllLines(Path.Combine(_dir, "walk.input"), ["0.5 down D"]);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A ledge (surface 5) from x 2 to 14, low ground (surface 2) beyond it, the house at 32.
    private static string Stage(string diamond)
    {
        var rows = new List<string>();
        for (var y = Height - 1; y >= 0; y--)
        {
            var row = new char[Width];
            for (var x = 0; x < Width; x++)
                row[x] = x < 2 || x >= Width - 2 ? 'H' : y <= 1 || (x <= 13 && y <= 4) ? '#' : '.';
            rows.Add(new string(row));
        }
        return $"""
            name forgiving
            theme day
            camera 9.8 5.5 34.2 8.5
            kumpulkoin auto

            legend
            #   ground
            H   wall

            map
            {string.Join('\n', rows)}
            end

            objects
            player  at 4 5.75  facing right
            coin    at {diamond}
            goal    at 32 2
            """;
    }

    /// <summary>The walk played here: the last frame the agent stood on the ledge and the first frame it stood again below.</summary>
    private (int LastOnLedge, int Landed) Frames(int stage)
    {
        var grounded = new List<bool>();
        var options = LaunchOptions.Parse(["--headless", "--scene", stage.ToString(CultureInfo.InvariantCulture), "--stage-dir", _dir,
            "--seconds", "4", "--seed", "1", "--input", Path.Combine(_dir, "walk.input"), "--save-dir", Path.Combine(_dir, "probe" + stage)]);
        var code = HeadlessRunner.Run(options, TextWriter.Null, TextWriter.Null, runtime =>
        {
            grounded.Add(runtime.FindWithTag("Player")?.GetComponent<gerak>()?.tanah ?? false);
            return false;
        });
        Assert.Equal(0, code);
        var walkStart = 30;
        var off = grounded.FindIndex(walkStart, g => !g);
        var landed = grounded.FindIndex(off, g => g);
        Assert.True(off > walkStart && landed > off + 10, $"walked off at frame {off}, landed at {landed}");
        return (off - 1, landed);
    }

    private AssistedPlay.Result Play(int stage, bool forgiving, double jumpAt)
    {
        var input = Path.Combine(_dir, $"jump{stage}-{jumpAt:0.0000}.input");
        File.WriteAllLines(input, ["0.5 down D", jumpAt.ToString("0.0000", CultureInfo.InvariantCulture) + " press W"]);
        var settings = forgiving ? AssistedPlay.Settings(forgiving: true) : AssistedPlay.Off;
        var run = AssistedPlay.Run(settings, stage, 10, input, Path.Combine(_dir, $"save{stage}-{forgiving}-{jumpAt:0.0000}"), "--stage-dir", _dir);
        Assert.True(run.Won, "the house was not reached:\n" + run);
        return run;
    }

    private static bool Jumped(AssistedPlay.Result run) => run.Int("Prog" + run.Log.First(l => l.StartsWith("SCENE ", StringComparison.Ordinal))[6..]) == 100;

    /// <summary>Walked off the ledge: a jump 0.09 s later is taken with FORGIVING JUMPS, 0.11 s later is not; without them neither.</summary>
    [Theory]
    [InlineData(true, 0.09, true)]
    [InlineData(true, 0.11, false)]
    [InlineData(false, 0.09, false)]
    [InlineData(false, 0.0, true)]
    public void A_jump_just_after_walking_off_a_ledge(bool forgiving, double after, bool taken)
    {
        var (lastOnLedge, _) = Frames(1);
        var run = Play(1, forgiving, lastOnLedge / 60.0 + after);
        Assert.True(Jumped(run) == taken, $"{after} s after walking off, forgiving {forgiving}: {(taken ? "no jump" : "a jump")}\n{run}");
    }

    /// <summary>
    /// Pressed in the air before landing: 0.09 s before is taken on landing with FORGIVING JUMPS,
    /// 0.11 s is not; without them neither (a press once standing, 0.05 s after landing, is).
    /// </summary>
    [Theory]
    [InlineData(true, 0.09, true)]
    [InlineData(true, 0.11, false)]
    [InlineData(false, 0.09, false)]
    [InlineData(false, -0.05, true)]
    public void A_jump_pressed_just_before_landing(bool forgiving, double before, bool taken)
    {
        var (_, landed) = Frames(2);
        var run = Play(2, forgiving, landed / 60.0 - before);
        Assert.True(Jumped(run) == taken, $"{before} s before landing, forgiving {forgiving}: {(taken ? "no jump" : "a jump")}\n{run}");
    }
}
