/*
 * Starts a real headless game whose save cannot be opened, brings it to a screen, lays out the
 * warning sign over that screen's UI and compares rectangles. Play owns the session and its
 * temporary folder; it runs frames by hand and clicks through the input queue, so the game
 * advances only when a test asks. SaveNotice.Build gets the same UI list that the test then
 * searches for covered controls, and leaves its result in Box and Lines.
 */
using System.Numerics;
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Storage;
using Lompat.Engine.UI;
using Lompat.Game.Hosting;
using Lompat.Game.Player;

namespace Lompat.Tests.Desktop;

/// <summary>
/// The "not saving" sign hides nothing the player uses: on every screen it stays clear of the
/// buttons and sliders (faded play buttons too, which come back at a tap) and of the stage
/// select's secrets bar.
/// </summary>
public class SaveNoticeTests
{
    public static TheoryData<string> Screens() =>
    [
        "main menu", "stage select", "shop", "upgrades", "records", "settings", "controls",
        "stage 1", "stage 1 with the keys", "stage 1 paused", "stage 1 lost", "stage 1 won", "stage 10", "stage 20",
    ];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_sign_covers_no_control_on_any_screen(string screen)
    {
        // The second word names the scene: "stage 1 paused" opens 1 and "stage 10" opens 10.
        // "stage select" begins the same way but is reached from the main menu, so it is kept out.
        using var play = new Play(screen.StartsWith("stage ", StringComparison.Ordinal) && screen != "stage select"
            ? screen.Split(' ')[1] : "Mainmenu");
        // Names without a case, such as "main menu" or "stage 20", are checked as they open.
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
            case "stage 1 lost": play.Player.nyawa = 0; break;
            case "stage 1 won": play.Player.Selesai(); break;
        }
        // Cases that only set state or queue input take effect in these frames, so the UI must be
        // read after them.
        play.Seconds(2);

        var runtime = play.Session.Runtime;
        var atlas = TextureAtlas.Build(runtime.Assets);
        var notice = new SaveNotice(atlas, new TextRenderer(atlas, runtime.Assets.Font));
        var ui = runtime.UiInDrawOrder();
        notice.Build(play.Session.SaveProblem, ui, 1280, 720, new QuadList());
        var box = notice.Box;

        // An empty sign would overlap nothing and pass the next check without proving anything.
        Assert.True(box.Size.X > 0 && box.Bottom >= 719, $"the sign at {box} is not at the foot");
        // Asks whether a control is enabled and not how visible it is, so a faded button still
        // counts.
        var covered = ui.Where(e => e.Enabled && (e is Button or Slider || e.GameObject.Name == "Rahasia plate") && Overlap(e.Rect, box))
            .Select(e => $"{e.GameObject.Name} {e.Rect.Left:0},{e.Rect.Top:0}-{e.Rect.Right:0},{e.Rect.Bottom:0}").ToList();
        Assert.True(covered.Count == 0, $"on the {screen} the sign {box.Left:0},{box.Top:0}-{box.Right:0},{box.Bottom:0} covers " + string.Join("; ", covered));
        // Joined again, the lines must give the whole message: making room for controls may not
        // cost any words.
        Assert.Equal(SaveNotice.Title + ": " + play.Session.SaveProblem + ".", string.Join(' ', notice.Lines));
    }

    [Fact]
    public void With_nothing_at_the_foot_the_sign_is_one_line_across_the_screen()
    {
        using var play = new Play("Mainmenu");
        var runtime = play.Session.Runtime;
        var atlas = TextureAtlas.Build(runtime.Assets);
        var notice = new SaveNotice(atlas, new TextRenderer(atlas, runtime.Assets.Font));

        notice.Build("the disk is full", [], 1280, 720, new QuadList());

        Assert.Single(notice.Lines);
        // ScreenRect takes a centre and a size: a sign 40 high has its centre at y 700 and runs
        // from 680 to 720.
        Assert.Equal(new ScreenRect(new Vector2(640, 720 - notice.Box.Size.Y / 2), new Vector2(1280, notice.Box.Size.Y)), notice.Box);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a button
    /// ending at 680 is clear of a sign starting there.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>The real game session, headless, with a folder where its save file should be.</summary>
    private sealed class Play : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lompat-notice-");

        public Play(string scene)
        {
            // Has to come before the session starts: a folder at the save file's path cannot be
            // opened as a file, and that gives the session its SaveProblem.
            Directory.CreateDirectory(Path.Combine(_dir.FullName, SaveLocation.FileName));
            Session = GameSession.Start(LaunchOptions.Parse(["--headless", "--scene", scene, "--seconds", "60", "--save-dir", _dir.FullName]), console: null);
            Assert.NotNull(Session.SaveProblem);
            Seconds(3.5f); // past a stage's "Ready?"
        }

        public GameSession Session { get; }

        public gerak Player => Session.Runtime.Find("Player")?.GetComponent<gerak>() ?? throw new Xunit.Sdk.XunitException("no player in this scene");

        public void Seconds(float seconds)
        {
            // Sixty frames to the second, with any part of a frame cut off: 3.5 gives 210 frames.
            for (var i = 0; i < (int)(seconds * 60); i++) Session.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
        }

        /// <summary>Presses a shown button at its centre as the pointer does; fails when something lies over it.</summary>
        public void Click(string name)
        {
            var runtime = Session.Runtime;
            var button = runtime.FindButton(name) ?? throw new Xunit.Sdk.XunitException($"no usable button \"{name}\"");
            var at = button.Rect.Centre;
            // Without this check a click on a covered button would go to whatever lies on top, and
            // the test would go on with the wrong screen.
            Assert.True(GameRuntime.ButtonPressedBy(runtime.UiAt(at)) == button, $"\"{name}\" is covered at its centre");
            runtime.Input.Enqueue(InputEvent.PointerDown(at));
            runtime.Input.Enqueue(InputEvent.PointerUp(at));
            // Gives the next screen time to open, so that a following Click finds its button, as
            // the controls case needs.
            Seconds(1);
        }

        public void Dispose()
        {
            // The session goes first, because it works in the folder that is deleted next.
            Session.Dispose();
            _dir.Delete(recursive: true);
        }
    }
}
