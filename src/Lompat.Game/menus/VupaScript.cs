using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Services;

namespace Lompat.Game.Menus;

/// <summary>
/// The main menu's games-service script: it signs the user in, reports the veterans achievement
/// when all eighteen normal stages stand at 100 %, keeps the leaderboard score (the two special
/// stages' records added up), and serves the leaderboard, achievements and sign-out buttons.
/// </summary>
public sealed class VupaScript : Script
{
    public const float SemuaSempurna = 1800f;

    public int points;
    public float prog1, prog2, prog3, prog4, prog5, prog6, prog7, prog8, prog9;
    public float prog11, prog12, prog13, prog14, prog15, prog16, prog17, prog18, prog19;
    public string leaderBoard = "";
    public string acheievementIDveteran = VupaIds.achievement_veterans_agent;

    private IGamesService? Layanan => Services.Get<IGamesService>();

    protected override void OnCreate()
    {
        prog1 = Prog(1); prog2 = Prog(2); prog3 = Prog(3); prog4 = Prog(4); prog5 = Prog(5);
        prog6 = Prog(6); prog7 = Prog(7); prog8 = Prog(8); prog9 = Prog(9);
        prog11 = Prog(11); prog12 = Prog(12); prog13 = Prog(13); prog14 = Prog(14); prog15 = Prog(15);
        prog16 = Prog(16); prog17 = Prog(17); prog18 = Prog(18); prog19 = Prog(19);
    }

    protected override void OnStart()
    {
        if (Layanan is { } layanan)
        {
            layanan.DebugLogging = true;
            layanan.Activate();
        }
        LogIn();
        // Added as floats in this order: only eighteen exact hundreds make 1800.
        var jumlah = prog1 + prog2 + prog3 + prog4 + prog5 + prog6 + prog7 + prog8 + prog9
                     + prog11 + prog12 + prog13 + prog14 + prog15 + prog16 + prog17 + prog18 + prog19;
        if (jumlah == SemuaSempurna) Layanan?.ReportProgress(acheievementIDveteran, 100.0, Abaikan);
    }

    // The records of runs with every assist off: an assisted record never reaches the leaderboard.
    protected override void OnUpdate() => points = Bantuan.SkorPapan(Store);

    public void LogIn()
    {
        if (Layanan is { } layanan) layanan.Authenticate(ok => Log(ok ? "Login Sucess" : "Login failed"));
        else Log("Login failed");
    }

    public void OnShowLeaderBoard()
    {
        addScoreLeaderBoard();
        Layanan?.ShowLeaderboardUI(leaderBoard);
    }

    public void addScoreLeaderBoard()
    {
        if (Layanan is not { IsSignedIn: true } layanan) return;
        layanan.ReportScore(points, leaderBoard, ok =>
        {
            if (!ok) Log("Update Score Fail");
        });
    }

    public void onShowAchievementPanel() => Layanan?.ShowAchievementsUI();

    public void OnLogOut() => Layanan?.SignOut();

    private static void Abaikan(bool _) { }

    private float Prog(int stage) => Store.GetFloat(SaveKeys.Prog(stage));
}
