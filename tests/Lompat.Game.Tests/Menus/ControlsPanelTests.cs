/*
 * Drives the controls window as a player would, by clicking named buttons and sending physical
 * keys, and then checks the captions, the stored bindings and what the game receives. A
 * KeyTranslator sits between the physical key and the game's Key: clicking an action makes it
 * capture the next key, and afterwards the bound key arrives as the action's usual Key. Most tests
 * start from ControlsOpen and read the translator and settings from the running game's services.
 * The last test leaves that fixture and makes two separate runs on one save folder, to show that a
 * binding lasts.
 */
using System.Globalization;
using System.Text.Json;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Menus;
using Lompat.Game.Settings;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>The controls window: keys shown, rebound, refused when taken, and kept for the next run.</summary>
public class ControlsPanelTests
{
    /// <summary>
    /// Goes through the settings window, as the controls window opens from there; tests that close
    /// it again must undo the two in reverse order.
    /// </summary>
    private static GameFixture ControlsOpen()
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Mainmenu);
        game.Click("btnSetting");
        game.Click("btnKontrol");
        return game;
    }

    private static KeyTranslator Translator(GameFixture game) => game.Runtime.Services.Require<KeyTranslator>();

    private static GameSettings Settings(GameFixture game) => game.Runtime.Services.Require<GameSettings>();

    /// <summary>
    /// The object names are built from the GameAction names, so renaming an action breaks this
    /// lookup.
    /// </summary>
    private static string KeyShown(GameFixture game, GameAction action) =>
        game.Find("kontrol" + action + " caption").Require<Text>().Content;

    /// <summary>
    /// Goes through the translator, so a waiting window can catch the key. Down and up both come
    /// before the one step, so the key is no longer held when the frame runs.
    /// </summary>
    private static void Type(GameFixture game, string physical)
    {
        Translator(game).Down(physical);
        Translator(game).Up(physical);
        game.Step();
    }

    [Fact]
    public void The_window_shows_every_action_with_its_key_and_its_second_keys()
    {
        var game = ControlsOpen();
        // Expects the captions in the order of KeyBindings.Actions.
        Assert.Equal(["A", "D", "W", "C", "L-SHIFT", "ESC"], KeyBindings.Actions.Select(a => KeyShown(game, a)));
        Assert.Equal("or UP, SPACE", game.Find("kontrolJump also").Require<Text>().Content);
    }

    [Fact]
    public void A_free_key_is_taken_and_the_next_key_press_plays_the_game_again()
    {
        var game = ControlsOpen();
        game.Click("kontrolShoot");
        Assert.Equal("...", KeyShown(game, GameAction.Shoot));

        Type(game, "J");
        Assert.Equal("J", Settings(game).Keys[GameAction.Shoot]);
        Assert.Equal("J", KeyShown(game, GameAction.Shoot));
        // C is the Key that the game knows shooting by. The press that chose J must not also fire
        // a shot.
        Assert.False(game.Runtime.Input.WasPressed(Key.C));

        // Left down on purpose, so that the frame sees it held: physical J now arrives as C.
        Translator(game).Down("J");
        game.Step();
        Assert.True(game.Runtime.Input.IsHeld(Key.C));
    }

    /// <summary>
    /// The first two keys are refused and the old one stays. Escape cancels the wait and brings
    /// back the hint text. P is the accepted case, free before and shown as the new key.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Shoot, "D", "D is already used for WALK RIGHT", "C")]
    [InlineData(GameAction.Dash, "Enter", "ENTER is already used for the menus", "L-SHIFT")]
    [InlineData(GameAction.Jump, "Escape", PanelKontrol.Petunjuk, "W")]   // Escape keeps the old key
    [InlineData(GameAction.Pause, "P", "PAUSE: P", "P")]
    public void A_key_in_use_is_refused_and_says_what_uses_it(GameAction action, string key, string status, string shown)
    {
        var game = ControlsOpen();
        game.Click("kontrol" + action);
        Type(game, key);
        Assert.Equal(status, game.Find("kontrol status").Require<Text>().Content);
        Assert.Equal(shown, KeyShown(game, action));
        Assert.True(game.IsShown("UI_kontrol"), "the back key only cancelled the wait");
    }

    [Fact]
    public void The_about_window_and_help_list_every_control_and_the_about_window_shows_the_players_keys()
    {
        var help = ControlsText.Help();
        foreach (var control in new[] { "walk", "jump", "shoot", "dash", "pause", "menus", "full screen", "gamepad", "mouse", "L-SHIFT", "F11" })
            Assert.Contains(control, help);

        var game = ControlsOpen();
        // TryBind returns null when the key is accepted and otherwise something to report. Binding
        // behind the window's back shows that the about window reads the current settings.
        Assert.Null(Settings(game).Keys.TryBind(GameAction.Dash, "K"));
        game.Click("btnTutupKontrol");
        game.Click("btnTutupSetting");
        game.Click("btnAbout");
        // Collects the eight rows as pairs of label and keys, so a check can tie a key to its own
        // action.
        var rows = Enumerable.Range(1, 8).Select(i => (
            game.Find("About control " + i.ToString(CultureInfo.InvariantCulture)).Require<Text>().Content,
            game.Find("About keys " + i.ToString(CultureInfo.InvariantCulture)).Require<Text>().Content)).ToList();
        Assert.Contains(("DASH", "K"), rows);
        Assert.Contains(("JUMP", "W, UP, SPACE"), rows);
    }

    [Fact]
    public void Closing_the_window_while_it_waits_gives_the_keys_back_to_the_game()
    {
        var game = ControlsOpen();
        game.Click("kontrolJump");
        game.Click("btnTutupKontrol");
        game.Step();
        // A capture left on would swallow the next key meant for the game.
        Assert.False(Translator(game).Capturing);
        Assert.Equal("W", Settings(game).Keys[GameAction.Jump]);
    }

    /// <summary>
    /// The back key closes the settings window around an open controls window (the main menu
    /// turns to its quit question, a stage resumes); the next opening of the settings shows the
    /// settings, not the controls window left open inside them.
    /// </summary>
    [Theory]
    [InlineData(false, "Volume musik")]
    [InlineData(true, "btnLanjut")]
    public void Settings_closed_by_the_back_key_open_again_on_their_own_page(bool inAStage, string firstFocus)
    {
        GameFixture game;
        if (inAStage)
        {
            game = new GameFixture();
            game.Load(1);
            game.StepSeconds(0.6f);
            // In a stage the back key pauses, and the pause opens the same settings window that
            // the main menu has.
            game.Press(Key.Escape);
            game.Step();
            game.Click("btnKontrol");
        }
        else
        {
            game = ControlsOpen();
        }
        Assert.True(game.IsShown("UI_kontrol"));

        // Sent to the game straight as a Key, not through the translator.
        game.Press(Key.Escape);
        game.Step();
        Assert.False(game.IsShown("UI_setting"));
        if (inAStage)
        {
            // The stage resumed on the last press, so this one pauses it again and reopens the
            // settings.
            game.Press(Key.Escape);
            game.Step();
        }
        else
        {
            // In the main menu the last press brought up the quit question, which has to be
            // answered before the settings button can be clicked.
            game.Click("UI_keluar no");
            game.Click("btnSetting");
        }
        game.Step();

        Assert.True(game.IsShown("UI_setting"));
        Assert.False(game.IsShown("UI_kontrol"));
        // Focus must land on the first control of the settings page; focus left inside the hidden
        // controls window would fail here.
        Assert.Equal(firstFocus, game.Runtime.Focus.Current?.GameObject.Name);
    }

    [Fact]
    public void Default_keys_undo_every_rebinding_even_swapped_ones()
    {
        var game = ControlsOpen();
        var keys = Settings(game).Keys;
        // A taken key is refused, so a swap needs a spare: left moves to J and frees A, right
        // takes A and frees D, left takes D. Putting the defaults back one by one with TryBind
        // would hit the same refusal, as right still holds A when left asks for it.
        Assert.Null(keys.TryBind(GameAction.WalkLeft, "J"));
        Assert.Null(keys.TryBind(GameAction.WalkRight, "A"));
        Assert.Null(keys.TryBind(GameAction.WalkLeft, "D"));
        game.Click("btnKontrolBawaan");
        Assert.Equal(KeyBindings.Actions.Select(KeyBindings.DefaultKey), KeyBindings.Actions.Select(a => keys[a]));
    }

    [Fact]
    public void A_rebind_made_with_the_keys_is_in_the_settings_file_and_plays_in_the_next_run()
    {
        var saveDir = Directory.CreateTempSubdirectory("lompat-rebind-");
        try
        {
            // The first run does the rebinding by script alone, from the main menu, and has 4
            // seconds for it.
            var first = LaunchOptions.Parse(["--headless", "--scene", "Mainmenu", "--seconds", "4", "--save-dir", saveDir.FullName,
                "--input", LaunchScenarioTests.Scenario("rebind-jump.input")]);
            var output = new StringWriter();
            var errors = new StringWriter();
            Assert.Equal(0, HeadlessRunner.Run(first, output, errors));
            Assert.Equal("", errors.ToString());
            Assert.Contains("Key for Jump: J", output.ToString());

            using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(saveDir.FullName, SettingsFile.FileName))))
                Assert.Equal("J", file.RootElement.GetProperty("keys").GetProperty("jump").GetString());

            // The next run, as the command line starts it: W does nothing, J jumps.
            var second = LaunchOptions.Parse(["--headless", "--scene", "1", "--seconds", "3", "--save-dir", saveDir.FullName]);
            // Uses a session and not HeadlessRunner, because the player's height has to be read
            // after each frame.
            using var session = GameSession.Start(second, null);
            var input = InputPlayer.Load(LaunchScenarioTests.Scenario("jump-with-j.input"))!;
            var player = () => session.Runtime.Find("Player")!.Transform.Position.Y;
            var ground = 0f;
            // Starts at the lowest float, so the first height read replaces it.
            var highest = new Dictionary<string, float> { ["W"] = float.MinValue, ["J"] = float.MinValue };
            for (var frame = 0; frame < 180; frame++)
            {
                // Input is fed before the frame runs, so the frame sees it. Null means that the
                // script line was accepted.
                Assert.Null(input.Feed(session.Runtime, frame));
                session.Runtime.RunFrame(HeadlessRunner.FrameSeconds);
                var seconds = frame * HeadlessRunner.FrameSeconds;
                // Frame 55 is about 0.92 seconds in, shortly before the stretch in which W is
                // tried, and gives the resting height.
                if (frame == 55) ground = player();
                // Heights from 1.0 up to 2.0 seconds count for W and those from 2.0 on for J;
                // earlier frames, while the player may still be settling, are left out.
                var after = seconds >= 2.0f ? "J" : seconds >= 1.0f ? "W" : null;
                if (after is not null) highest[after] = MathF.Max(highest[after], player());
            }
            // The 0.1 allows for small movement on the ground, while a real jump must rise by more
            // than 1.
            Assert.True(highest["W"] < ground + 0.1f, $"W still jumps: up to {highest["W"].ToString(CultureInfo.InvariantCulture)} from {ground.ToString(CultureInfo.InvariantCulture)}");
            Assert.True(highest["J"] > ground + 1f, $"J does not jump: up to {highest["J"].ToString(CultureInfo.InvariantCulture)} from {ground.ToString(CultureInfo.InvariantCulture)}");
        }
        finally
        {
            // The session is declared inside the try, so it is disposed before this deletes the
            // folder it was using.
            saveDir.Delete(recursive: true);
        }
    }
}
