using Lompat.Game.Replays;
using Lompat.Tests.Window;
using static Lompat.Tests.Replays.RecordedRoutes;

namespace Lompat.Tests.Replays;

/// <summary>
/// A route's recording watched in the game's window, from the command line and from the records
/// window, sped up to 4× with the watching keys: it ends with the same win, time and coins.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests(XvfbServer x)
{
    [Theory]
    [InlineData("command line")]
    [InlineData("records window")]
    public void A_route_s_recording_watched_in_the_window_at_4x_ends_with_the_same_win_time_and_coins(string from)
    {
        x.Require();
        var recorded = Directory.CreateTempSubdirectory("lompat-replay-").FullName;
        try
        {
            Play(1, Route(1), recorded);
            var run = Last(recorded, 1);
            var file = LastFile(recorded, 1);
            // Faster twice (the right arrow, as a player would press it), after the records window
            // and the stage's cell were clicked when the watching starts there.
            string[] speedUp = ["1.5 press Right", "1.8 press Right"];
            string[] lines = from == "records window" ? ["0.5 click btnRecords", "1.0 click Rekor 1", .. speedUp] : speedUp;
            var input = Path.Combine(recorded, "watch.input");
            File.WriteAllLines(input, lines);
            string[] args = from == "records window"
                ? ["--scene", "Mainmenu", "--input", input]
                : ["--replay", file, "--input", input];

            using var game = new GameProcess(x.Display, "null", dir => CopyReplays(recorded, dir), args);

            game.WaitForLine("REPLAY stage 1");
            game.WaitForLine("The replay ended as the run did: " + ReplayDirector.Describe(run) + ".", timeoutSeconds: 90);
        }
        finally
        {
            Directory.Delete(recorded, recursive: true);
        }
    }

    private static void CopyReplays(string from, string saveDir)
    {
        var source = Path.Combine(from, ReplayShelf.FolderName);
        var target = Directory.CreateDirectory(Path.Combine(saveDir, ReplayShelf.FolderName)).FullName;
        foreach (var f in Directory.GetFiles(source)) File.Copy(f, Path.Combine(target, Path.GetFileName(f)));
    }
}
