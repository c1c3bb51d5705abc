/*
 * Builds the achievements and leaderboard screens as modal screens spawned from code. Both public
 * methods go through Open, which makes the shade, frame, title and close button and calls back a
 * fill delegate for the content in between. The delegates read the service once, while building,
 * so progress or a score gained later appears when the screen is opened again. Where there is
 * nothing to list, they write a note in the frame and stop early; the close button is still added.
 * Positions are relative to the parent's centre, with y growing downward.
 */
using System.Globalization;
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Scenes;
using Lompat.Game.Services.Ads;
using Lompat.Game.Lang;

namespace Lompat.Game.Services;

/// <summary>The games service's own screens, in the game's look: the achievements and a leaderboard.</summary>
public static class GamesScreens
{
    public const string AchievementsName = "GamesAchievements";
    public const string LeaderboardName = "GamesLeaderboard";
    public const string CloseAchievements = "btnTutupPrestasi";
    public const string CloseLeaderboard = "btnTutupPeringkat";
    public const string SwitchedOffText = "The games service is switched off";

    private static readonly Color Unlocked = Color.FromHex("#2e9a55");

    /// <summary>
    /// Draws a row for every catalog entry, started or not, so locked achievements are visible with
    /// their progress. A service that is switched off gets only the note.
    /// </summary>
    public static ModalScreen Achievements(GameRuntime runtime, LocalGamesService service) =>
        Open(runtime, AchievementsName, TextKey.Achievements, new Vector2(1000, 660), CloseAchievements, (b, frame, size) =>
        {
            if (!service.SwitchedOn)
            {
                Note(b, frame, Say(b, TextKey.ServiceOff), 0);
                return;
            }
            // Progress is a percentage, and 100 or more counts as unlocked; AchievementRow uses
            // the same limit, so the count agrees with the ticks.
            var done = GamesCatalog.Achievements.Count(a => service.ProgressOf(a.Id) >= 100);
            Line(b, frame, "Achievements count", Say(b, TextKey.UnlockedCount, Digits(done), Digits(GamesCatalog.Achievements.Count)),
                new Vector2(0, -size.Y / 2 + 92), 2, SceneKit.NumberBrown);
            // Rows are 64 high with a step of 72, leaving gaps of 8. Seven rows run from y -186 to
            // -186 + 6 * 72 = 246, so the last ends at 278, inside the frame's half height of 330;
            // an eighth would end at 350, past the edge.
            for (var i = 0; i < GamesCatalog.Achievements.Count; i++)
                AchievementRow(b, frame, GamesCatalog.Achievements[i], service.ProgressOf(GamesCatalog.Achievements[i].Id), -186 + i * 72);
        });

    /// <summary>
    /// Shows the local player's own best score only, so there is at most one row. The checks go
    /// from general to particular, and each early return keeps what was drawn before it.
    /// </summary>
    public static ModalScreen Leaderboard(GameRuntime runtime, LocalGamesService service, string leaderboardId) =>
        Open(runtime, LeaderboardName, TextKey.Leaderboard, new Vector2(860, 440), CloseLeaderboard, (b, frame, size) =>
        {
            if (!service.SwitchedOn)
            {
                Note(b, frame, Say(b, TextKey.ServiceOff), 0);
                return;
            }
            // The id comes from the caller and may not be in the catalog; the title and
            // description below need the entry found here.
            if (GamesCatalog.Leaderboard(leaderboardId) is not { } board)
            {
                Note(b, frame, Say(b, TextKey.NoSuchLeaderboard), 0);
                return;
            }
            Line(b, frame, "Leaderboard title", Say(b, board.TitleKey), new Vector2(0, -118), 4, SceneKit.Ink);
            Line(b, frame, "Leaderboard about", Say(b, board.AboutKey), new Vector2(0, -76), 2, SceneKit.NumberBrown);
            // Checked after the title and description, so a signed-out player still sees which
            // leaderboard this is.
            if (!service.IsSignedIn)
            {
                Note(b, frame, Say(b, TextKey.SignInForLeaderboard), 30);
                return;
            }
            var header = b.Create("Leaderboard header", frame, new Vector3(0, -16, 0));
            header.AddComponent(new Image { Color = SceneKit.Ink.WithAlpha(0.12f), Size = new Vector2(700, 44), BlocksPointer = false });
            Line(b, header, "Leaderboard rank head", Say(b, TextKey.Rank), new Vector2(-270, 0), 2, SceneKit.Ink, 140);
            Line(b, header, "Leaderboard player head", Say(b, TextKey.Agent), new Vector2(-40, 0), 2, SceneKit.Ink, 300);
            Line(b, header, "Leaderboard score head", Say(b, TextKey.Score), new Vector2(250, 0), 2, SceneKit.Ink, 180);
            // Only null means no score: a best of 0 still gets a row. The column heads are already
            // drawn, so the note at y 60 stands where the row would be.
            if (service.BestScoreOf(leaderboardId) is not { } best)
            {
                Note(b, frame, Say(b, TextKey.NoScoreYet), 60);
                return;
            }
            var row = b.Create("Leaderboard row 1", frame, new Vector3(0, 56, 0));
            row.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 2, Size = new Vector2(700, 72), BlocksPointer = false });
            SceneKit.Icon(b, row, "Leaderboard medal", Sprites.Ui.IconTrophy, new Vector2(-300, 0), 44);
            // The rank is the literal 1, since no other player's score is read here.
            Line(b, row, "Leaderboard rank", "1", new Vector2(-240, 0), 4, SceneKit.NumberBrown, 60);
            Line(b, row, "Leaderboard player", service.LocalUserName, new Vector2(-40, 0), 3, SceneKit.Ink, 300);
            Line(b, row, "Leaderboard score", Digits(best), new Vector2(250, 0), 4, SceneKit.NumberBrown, 200);
        });

    /// <summary>
    /// Objects are named after the English Title, not the translated text, so their names stay the
    /// same in every language.
    /// </summary>
    private static void AchievementRow(ObjectBuilder b, GameObject frame, AchievementInfo a, double progress, float y)
    {
        var done = progress >= 100;
        var row = b.Create("Achievement " + a.Title, frame, new Vector3(0, y, 0));
        row.AddComponent(new Image { Sprite = Sprites.Ui.Panel, Fit = ImageFit.Sliced, Border = 8, PixelScale = 2, Size = new Vector2(900, 64), BlocksPointer = false });
        var icon = SceneKit.Icon(b, row, a.Title + " icon", a.Icon, new Vector2(-410, 0), 48);
        // Darkens and fades the icon of an achievement that is still locked.
        if (!done) icon.Color = new Color(0.2f, 0.2f, 0.25f, 0.55f);
        Line(b, row, a.Title + " title", Say(b, a.TitleKey), new Vector2(-160, -12), 3, SceneKit.Ink, 420, TextAlign.Left);
        Line(b, row, a.Title + " about", Say(b, a.AboutKey), new Vector2(-160, 16), 2, SceneKit.NumberBrown, 420, TextAlign.Left);
        if (done)
        {
            SceneKit.Icon(b, row, a.Title + " done", Sprites.Ui.IconCheck, new Vector2(300, 0), 40);
            Line(b, row, a.Title + " state", Say(b, TextKey.Unlocked), new Vector2(380, 0), 2, Unlocked, 120);
        }
        else
        {
            SceneKit.Icon(b, row, a.Title + " lock", Sprites.Ui.IconLock, new Vector2(300, 0), 40);
            // Rounded down, so 99.9 reads 99% and a locked row can't claim 100%.
            Line(b, row, a.Title + " state", Digits((long)Math.Floor(progress)) + "%", new Vector2(380, 0), 3, SceneKit.NumberBrown, 120);
        }
    }

    /// <summary>
    /// The fill delegate receives the builder, the frame to parent its content to, and the frame's
    /// size for placing things from its edges.
    /// </summary>
    private static ModalScreen Open(GameRuntime runtime, string name, TextKey title, Vector2 size, string closeName,
        Action<ObjectBuilder, GameObject, Vector2> fill)
    {
        // Assigned inside the builder delegate and returned after Spawn, so this method depends on
        // Spawn running the delegate before it returns.
        ModalScreen? screen = null;
        runtime.Spawn(new Template(name, b =>
        {
            var root = AdScreens.FullScreen(b, name, out var shade);
            shade.GetComponent<Image>()!.Color = SceneKit.Ink.WithAlpha(0.7f);
            var frame = SceneKit.Panel(b, shade, name + " frame", Vector2.Zero, size).GameObject;
            SceneKit.Label(b, frame, name + " title", title, new Vector2(0, -size.Y / 2 + 44), scale: 5, color: SceneKit.TitleOrange, width: size.X - 160);
            // Runs before the ModalScreen exists, so a fill delegate can't close or configure the
            // screen.
            fill(b, frame, size);
            screen = root.Add<ModalScreen>();
            // Comes after the component is added because the click handler binds to that screen's
            // Close.
            SceneKit.CloseButton(b, frame, closeName, size).OnClick(screen.Close);
            return root;
        }), Vector3.Zero, Quaternion.Identity);
        return screen!;
    }

    private static string Say(ObjectBuilder b, TextKey key, params object[] args) => SceneKit.Say(b, key, args);

    private static void Note(ObjectBuilder b, GameObject frame, string text, float y) =>
        Line(b, frame, "Games note", text, new Vector2(0, y), 3, SceneKit.Ink, 760);

    /// <summary>
    /// Turns off the label's shadow for the text inside the frame; the screen title calls
    /// SceneKit.Label directly and is left as that makes it.
    /// </summary>
    private static void Line(ObjectBuilder b, GameObject parent, string name, string text, Vector2 at, int scale, Color color,
        float width = 760, TextAlign align = TextAlign.Center) =>
        SceneKit.Label(b, parent, name, text, at, scale: scale, align: align, color: color, width: width).Shadow = false;

    /// <summary>
    /// Invariant culture keeps the number format the same whatever the machine's regional settings.
    /// </summary>
    private static string Digits(long n) => n.ToString(CultureInfo.InvariantCulture);
}
