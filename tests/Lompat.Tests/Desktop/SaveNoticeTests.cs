/*
 * Checks where the "not saving" sign is placed and what it says, using headless game sessions that
 * are made unable to save. A nested helper starts such a session in a temporary folder, queues
 * pointer input and runs frames until the wanted screen is up. Each test then builds its own
 * notice from that session's assets and reads the box and lines the build leaves behind. Disposing
 * the helper ends the session and removes its folder.
 */
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Hosting;
using Lompat.Game.Lang;
using Lompat.Game.Player;

namespace Lompat.Tests.Desktop;

/// <summary>
/// The "not saving" sign hides nothing the player uses: on every screen it stays clear of the
/// buttons and sliders (faded play buttons too, which come back at a tap) and of the stage
/// select's secrets bar, in either language; and it says in the player's language what the log says.
/// </summary>
public class SaveNoticeTests
{
    /// <summary>
    /// Pairs each of the fourteen screen names with each language. The names also steer the test
    /// below, which derives the opening scene and the clicks from them, so a new name that it does
    /// not recognise would quietly test the main menu again.
    /// </summary>
    public static TheoryData<string, Language> Screens()
    {
        var data = new TheoryData<string, Language>();
        foreach (var screen in new[]
                 {
                     "main menu", "stage select", "shop", "upgrades", "records", "settings", "controls",
                     "stage 1", "stage 1 with the keys", "stage 1 paused", "stage 1 lost", "stage 1 won", "stage 10", "stage 20",
                 })
            foreach (var language in Enum.GetValues<Language>())
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_sign_covers_no_control_on_any_screen(string screen, Language language)
    {
        // "stage 10" and "stage 1 paused" yield their second word, "10" and "1", as the scene to
        // open. "stage select" shares the prefix but is reached by a click from the main menu,
        // hence the exception.
        using var play = new Play(screen.StartsWith("stage ", StringComparison.Ordinal) && screen != "stage select"
            ? screen.Split(' ')[1] : "Mainmenu", language);
        // Names without a case, such as "main menu" or "stage 20", are tested just as their scene
        // opens.
        switch (screen)
        {
            case "stage select": play.Click("btnPlay"); break;
            case "shop": play.Click("btnShop"); break;
            case "upgrades": play.Click("btnUpgrade"); break;
            case "records": play.Click("btnRecords"); break;
            case "settings": play.Click("btnSetting"); break;
            case "controls": play.Click("btnSetting"); play.Click("btnKontrol"); break;
            case "stage 1 with the keys": play.Session.Runtime.Input.Enqueue(InputEvent.Down(Key.D)); break;
            case "stage 1 paused": play.Click(Lompat.Game.Scenes.StageUi.Pause); break;
            // Losing and winning are set directly on the player; the two seconds run after the
            // switch give the game time to react.
            case "stage 1 lost": play.Player.nyawa = 0; break;
            case "stage 1 won": play.Player.Selesai(); break;
        }
        play.Seconds(2);

        var runtime = play.Session.Runtime;
        var atlas = TextureAtlas.Build(runtime.Assets);
        var notice = new SaveNotice(atlas, new TextRenderer(atlas, runtime.Assets.Font));
        var ui = runtime.UiInDrawOrder();
        // The elements handed to the layout are the same list the overlap check goes through
        // below. The quads are discarded, as only the box and the lines are examined.
        notice.Build(play.Session.SaveFault, Strings.Of(runtime.Services), ui, 1280, 720, new QuadList());
        var box = notice.Box;

        // An empty box, or one away from the foot, could pass the overlap check without proving
        // anything. The limit of 719 leaves one pixel of rounding in a 720 pixel high window.
        Assert.True(box.Size.X > 0 && box.Bottom >= 719, $"the sign at {box} is not at the foot");
        // Disabled elements do not count. Each covered element becomes its name and edges, so a
        // failure tells what is hidden and where.
        var covered = ui.Where(e => e.Enabled && (e is Button or Slider || e.GameObject.Name == "Rahasia plate") && Overlap(e.Rect, box))
            .Select(e => $"{e.GameObject.Name} {e.Rect.Left:0},{e.Rect.Top:0}-{e.Rect.Right:0},{e.Rect.Bottom:0}").ToList();
        Assert.True(covered.Count == 0, $"on the {screen} the sign {box.Left:0},{box.Top:0}-{box.Right:0},{box.Bottom:0} covers " + string.Join("; ", covered));
        var fault = play.Session.SaveFault!;
        var told = language == Language.English ? play.Session.SaveProblem : SaveFaultText.PlayingOn(language, fault);
        // Joining the lines with spaces makes the comparison independent of where the text wraps.
        Assert.Equal(Strings.Get(language, TextKey.NotSaving) + ": " + told + ".", string.Join(' ', notice.Lines));
    }

    /// <summary>
    /// One notice is built twice with the same fault, so the language is the only difference; lines
    /// kept from the first build would make both texts equal and fail the test.
    /// </summary>
    [Fact]
    public void The_sign_is_written_again_when_the_language_changes()
    {
        using var play = new Play("Mainmenu", Language.English);
        var runtime = play.Session.Runtime;
        var atlas = TextureAtlas.Build(runtime.Assets);
        var notice = new SaveNotice(atlas, new TextRenderer(atlas, runtime.Assets.Font));
        var fault = play.Session.SaveFault!;

        notice.Build(fault, Language.English, [], 1280, 720, new QuadList());
        var english = string.Join(' ', notice.Lines);
        notice.Build(fault, Language.Indonesian, [], 1280, 720, new QuadList());
        var indonesian = string.Join(' ', notice.Lines);

        Assert.StartsWith("NOT SAVING: ", english, StringComparison.Ordinal);
        Assert.StartsWith(Strings.Get(Language.Indonesian, TextKey.NotSaving) + ": ", indonesian, StringComparison.Ordinal);
        Assert.NotEqual(english, indonesian);
        // The path is the player's own in both.
        Assert.Contains(fault.Path, indonesian, StringComparison.Ordinal);
    }

    [Fact]
    public void With_nothing_at_the_foot_the_sign_is_one_line_across_the_screen()
    {
        using var play = new Play("Mainmenu", Language.English);
        var runtime = play.Session.Runtime;
        var atlas = TextureAtlas.Build(runtime.Assets);
        var notice = new SaveNotice(atlas, new TextRenderer(atlas, runtime.Assets.Font));

        // A hand-made fault with a very short path keeps the text short enough for a single line,
        // unlike the session's own temporary path.
        notice.Build(new SaveFault(SaveFaultKind.DiskFull, "/s"), Language.English, [], 1280, 720, new QuadList());

        Assert.Single(notice.Lines);
        // The height comes from the notice itself, so this pins the full width and the position: a
        // height of 30 would need a centre at y 705, spanning 690 to 720.
        Assert.Equal(new ScreenRect(new Vector2(640, 720 - notice.Box.Size.Y / 2), new Vector2(1280, notice.Box.Size.Y)), notice.Box);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 100 and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>The real game session, headless, with a folder where its save file should be.</summary>
    private sealed class Play : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lompat-notice-");

        public Play(string scene, Language language)
        {
            // A directory under the save file's name keeps it from being opened as a file. It and
            // the settings must exist before the session starts, and the assertion below confirms
            // that the fault really arose.
            Directory.CreateDirectory(Path.Combine(_dir.FullName, SaveLocation.FileName));
            File.WriteAllText(Path.Combine(_dir.FullName, "settings.json"), $"{{\"language\": \"{LanguageCodes.Code(language)}\"}}");
            Session = GameSession.Start(LaunchOptions.Parse(["--headless", "--scene", scene, "--seconds", "60", "--save-dir", _dir.FullName]), console: null);
            Assert.NotNull(Session.SaveProblem);
            Seconds(3.5f); // past a stage's "Ready?"
        }

        public GameSession Session { get; }

        public gerak Player => Session.Runtime.Find("Player")?.GetComponent<gerak>() ?? throw new Xunit.Sdk.XunitException("no player in this scene");

        public void Seconds(float seconds)
        {
            // Sixty frames per second asked for, with any fraction cut off: 3.5 seconds run 210
            // frames.
            for (var i = 0; i < (int)(seconds * 60); i++) Session.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
        }

        /// <summary>Presses a shown button at its centre as the pointer does; fails when something lies over it.</summary>
        public void Click(string name)
        {
            var runtime = Session.Runtime;
            var button = runtime.FindButton(name) ?? throw new Xunit.Sdk.XunitException($"no usable button \"{name}\"");
            var at = button.Rect.Centre;
            Assert.True(GameRuntime.ButtonPressedBy(runtime.UiAt(at)) == button, $"\"{name}\" is covered at its centre");
            // Both events wait in the queue until the frames below run. That second also lets the
            // next screen open before a following click looks for its button there.
            runtime.Input.Enqueue(InputEvent.PointerDown(at));
            runtime.Input.Enqueue(InputEvent.PointerUp(at));
            Seconds(1);
        }

        public void Dispose()
        {
            // The session goes first, so that files it may hold open do not block deleting the
            // folder.
            Session.Dispose();
            _dir.Delete(recursive: true);
        }
    }
}
