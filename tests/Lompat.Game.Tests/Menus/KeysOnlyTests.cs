/*
 * Drives the menus and a stage with simulated keys or pad buttons and checks where the focus is
 * after each step. A typical test walks to a button with WalkTo, submits, checks the window that
 * opens, walks to its closer and expects the focus back on the opener. WalkTo searches for its own
 * route, so a moved button does not break a test as long as the arrows still reach it. The later
 * tests load a stage, where nothing holds the focus until a panel opens. The last one replays
 * scenario files against fixed points in time.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Hosting;
using Lompat.Game.Player;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>
/// Every screen with the keys alone: the focus is found with the arrows (nothing is set by name),
/// Enter presses, and each window hands the focus back to the button that opened it.
/// </summary>
public class KeysOnlyTests
{
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// Null when nothing has the focus, which is the normal state during play.
    /// </summary>
    private static string? Focused(GameFixture game) => game.Runtime.Focus.Current?.GameObject.Name;

    private static void Press(GameFixture game, Key key)
    {
        game.Press(key);
        // A frame runs before any caller reads the focus, so what they see is the state after the
        // key.
        game.Step();
    }

    /// <summary>
    /// The arrow presses that take the focus from where it is to <paramref name="target"/>, found by
    /// trying every arrow from every element reached (the focus is put back between tries), then
    /// pressed for real from the start. Fails when the keys cannot get there.
    /// </summary>
    private static void WalkTo(GameFixture game, string target)
    {
        var focus = game.Runtime.Focus;
        var start = focus.Current ?? throw new Xunit.Sdk.XunitException("nothing has the focus");
        // A breadth-first search: each element reached maps to the arrows that lead there, and
        // being in the map also marks it as visited. If the start is already the target, its empty
        // route stands and no key is pressed.
        var routes = new Dictionary<UiElement, List<Key>> { [start] = [] };
        var queue = new Queue<UiElement>([start]);
        while (queue.Count > 0 && !routes.Keys.Any(e => e.GameObject.Name == target))
        {
            var from = queue.Dequeue();
            foreach (var key in Arrows)
            {
                // The previous arrow may have moved the focus, so each try starts again from the
                // same element. These are real presses: a slider tried with left and right does
                // move.
                Assert.True(focus.Set(from));
                Press(game, key);
                // The queue goes outward by number of presses, so the first route to an element is
                // a shortest one and later ones are ignored.
                if (focus.Current is not { } to || routes.ContainsKey(to)) continue;
                // The spread copies the list, so extending one route does not alter the one it
                // grew from.
                routes[to] = [.. routes[from], key];
                queue.Enqueue(to);
            }
        }
        // With no match this is a default pair whose Value is null, which is what the next line
        // tests.
        var found = routes.FirstOrDefault(r => r.Key.GameObject.Name == target);
        Assert.True(found.Value is not null, $"the arrows cannot reach \"{target}\" from \"{start.GameObject.Name}\"; they reach {string.Join(", ", routes.Keys.Select(e => e.GameObject.Name))}");
        Assert.True(focus.Set(start));
        foreach (var key in found.Value) Press(game, key);
        Assert.Equal(target, Focused(game));
    }

    private static GameFixture MainMenu(Action<Engine.Storage.ISaveStore>? seed = null) =>
        MenuFixtures.InMenuReady(SceneNames.Mainmenu, seed);

    /// <summary>
    /// The ASSIST and COMFORT windows of the settings with the keys alone or the gamepad alone:
    /// opened, every choice reached and changed, closed with the focus back on their button.
    /// </summary>
    [Theory]
    [InlineData("btnBantuan", "UI_bantuan", "UI_bantuan Invincible", false)]
    [InlineData("btnBantuan", "UI_bantuan", "UI_bantuan GameSpeed", true)]
    [InlineData("btnNyaman", "UI_nyaman", "UI_nyaman ReduceFlashing", false)]
    [InlineData("btnNyaman", "UI_nyaman", "UI_nyaman Rumble", true)]
    public void The_assist_and_comfort_windows_work_with_the_keys_or_the_pad(string opener, string window, string choice, bool pad)
    {
        var game = MainMenu();
        var settings = game.Runtime.Services.Require<Settings.GameSettings>();
        var translator = game.Runtime.Services.Require<Settings.KeyTranslator>();
        // The pad button goes in as a physical key through the KeyTranslator, with a frame after
        // both press and release so that the game sees them apart. This way the test covers the
        // mapping from pad to game key as well.
        void Submit()
        {
            if (!pad)
            {
                Press(game, Key.Enter);
                return;
            }
            translator.Down(Settings.PhysicalKeys.PadA);
            game.Step();
            translator.Up(Settings.PhysicalKeys.PadA);
            game.Step();
        }
        WalkTo(game, "btnSetting");
        Submit();
        WalkTo(game, opener);
        Submit();
        Assert.True(game.IsShown(window));
        // The four settings are compared as one tuple, so the same assertion serves each of the
        // four choices: it is enough that one value differs.
        var before = (settings.GameSpeedPercent, settings.Invincible, settings.ReduceFlashing, settings.Rumble);
        WalkTo(game, choice);
        Submit();
        Assert.NotEqual(before, (settings.GameSpeedPercent, settings.Invincible, settings.ReduceFlashing, settings.Rumble));
        // The choice's name is the window and the option: "UI_bantuan GameSpeed" splits into two,
        // and the second part is parsed as the OpsiBantuan value whose text the caption must show.
        Assert.Equal(Game.Menus.PanelBantuan.Nilai(settings, Enum.Parse<Game.Menus.OpsiBantuan>(choice.Split(' ')[1])),
            game.Find(choice + " caption").Require<Text>().Content);
        WalkTo(game, "btnTutup " + window);
        Submit();
        Assert.False(game.IsShown(window));
        Assert.Equal(opener, Focused(game));
    }

    [Fact]
    public void Play_has_the_first_focus_in_the_main_menu_and_it_shows()
    {
        var game = MainMenu();
        Assert.Equal("btnPlay", Focused(game));
        // Having the focus and showing it are separate: the element could be current without any
        // mark on screen.
        Assert.True(game.Runtime.Focus.Visible);
    }

    [Theory]
    [MemberData(nameof(MenuFixtures.MainMenuWindows), MemberType = typeof(MenuFixtures))]
    public void Each_window_opens_and_closes_with_the_keys_and_gives_the_focus_back(string opener, string window, string closer)
    {
        var game = MainMenu();
        WalkTo(game, opener);
        Press(game, Key.Enter);
        Assert.True(game.IsShown(window));
        // Opening must also move the focus inside; otherwise the arrows would go on working the
        // menu behind the window.
        Assert.True(IsWithin(game.Runtime.Focus.Current!.GameObject, game.FindAny(window)!), $"the focus is on {Focused(game)}, outside {window}");

        WalkTo(game, closer);
        Press(game, Key.Enter);
        Assert.False(game.IsShown(window));
        Assert.Equal(opener, Focused(game));
    }

    [Fact]
    public void An_agent_not_bought_yet_can_only_be_bought_with_the_keys_not_chosen()
    {
        // Enough for one purchase: the agent costs 250 of the 300, which leaves the 50 checked
        // below.
        var game = MainMenu(s => s.SetInt(SaveKeys.Duit, 300));
        WalkTo(game, "btnShop");
        Press(game, Key.Enter);
        // The lock over the entry takes a pointer press at its centre, so the keys cannot get there either.
        var error = Assert.Throws<Xunit.Sdk.TrueException>(() => WalkTo(game, "entriV2"));
        // WalkTo fails through Assert.True in more than one place, so the message is checked to
        // make sure that the missing route is the cause.
        Assert.Contains("cannot reach", error.Message);
        Assert.Equal(0, game.Store.GetInt(SaveKeys.Versi));

        // The failed search left the focus on whichever element it tried last, and this walk sets
        // out from there.
        WalkTo(game, "beliV2");
        Press(game, Key.Enter);
        WalkTo(game, "yesV2");
        Press(game, Key.Enter);
        Assert.Equal(1, game.Store.GetInt("ppV2"));
        Assert.Equal(50, game.Store.GetInt(SaveKeys.Duit));
        game.Step();

        WalkTo(game, "entriV2");
        Press(game, Key.Enter);
        Assert.Equal(2, game.Store.GetInt(SaveKeys.Versi));
    }

    [Fact]
    public void The_settings_sliders_move_with_left_and_right()
    {
        var game = MainMenu();
        WalkTo(game, "btnSetting");
        Press(game, Key.Enter);
        Assert.Equal("Volume musik", Focused(game));
        var music = game.Find(ObjectNames.BgMusic).Require<Engine.Audio.AudioSource>();
        var before = music.Volume;
        Press(game, Key.Left);
        Press(game, Key.Left);
        // Each press takes off 0.1. The comparison is to three decimals because float steps are
        // not exact.
        Assert.Equal(before - 0.2f, music.Volume, 3);
        Assert.Equal("Volume musik", Focused(game));
    }

    [Fact]
    public void The_stage_select_starts_on_the_newest_open_stage_and_locked_stages_cannot_be_reached()
    {
        // Three stages passed opens the fourth, so lv4 gets the focus and lv5 is still locked.
        var game = MenuFixtures.InMenuReady(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 3));
        Assert.Equal("lv4", Focused(game));
        WalkTo(game, "lv1");
        var error = Assert.Throws<Xunit.Sdk.TrueException>(() => WalkTo(game, "lv5"));
        Assert.Contains("cannot reach", error.Message);
    }

    [Fact]
    public void In_play_the_keys_walk_and_nothing_takes_the_focus_until_the_pause_panel_opens()
    {
        var game = new GameFixture();
        game.Load(1);
        game.StepSeconds(0.6f);
        Assert.Null(game.Runtime.Focus.Current);

        var player = game.Find("Player");
        var x = player.Transform.Position.X;
        // Held for half a second of game time; walking must not make the arrows' focus appear
        // either.
        game.Hold(Key.D);
        game.StepSeconds(0.5f);
        game.Release(Key.D);
        game.Step();
        Assert.True(player.Transform.Position.X > x + 1, "the player did not walk");
        Assert.Null(game.Runtime.Focus.Current);

        Press(game, Key.Escape);
        Assert.Equal("btnLanjut", Focused(game));
        Press(game, Key.Enter);
        Assert.False(game.IsShown("UI_setting"));
        Assert.Null(game.Runtime.Focus.Current);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Resuming_with_space_or_enter_does_not_also_jump(Key key)
    {
        var game = new GameFixture();
        game.Load(1);
        game.StepSeconds(1f);
        var player = game.Find("Player");
        // Taken after a second, when the player has come to rest, as the height a jump would be
        // measured from.
        var y = player.Transform.Position.Y;
        Press(game, Key.Escape);
        Assert.Equal("btnLanjut", Focused(game));
        // Space is also a jump key: both game keys arrive in the one frame, as from the keyboard.
        game.Runtime.Input.Enqueue(InputEvent.Down(key));
        if (key == Key.Space) game.Runtime.Input.Enqueue(InputEvent.Down(Key.W));
        game.Step();
        // The releases are only queued here; the first step of the loop below takes them in.
        game.Runtime.Input.Enqueue(InputEvent.Up(key));
        if (key == Key.Space) game.Runtime.Input.Enqueue(InputEvent.Up(Key.W));
        Assert.False(game.IsShown("UI_setting"));
        var highest = y;
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            // The highest point is kept because a jump could be over, with the player back on the
            // ground, before the 40 frames end.
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        Assert.True(highest < y + 0.1f, $"the player jumped to {highest} on resuming");
    }

    [Fact]
    public void A_won_stage_offers_the_next_stage_first()
    {
        var game = new GameFixture();
        game.Load(1);
        game.StepSeconds(0.6f);
        // Wins the stage by calling the script's method, without playing it through.
        game.Script<gerak>("Player").Selesai();
        game.Step();
        Assert.Equal("lanjut", Focused(game));
        Press(game, Key.Enter);
        game.StepSeconds(1.1f);
        Assert.Equal(2, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    /// <summary>The scenario files, in process: the same lines the headless runner plays.</summary>
    [Theory]
    [InlineData("keys-only.input")]
    [InlineData("pad-only.input")]
    public void The_main_menu_to_stage_1_and_back_with_the_keyboard_or_the_pad_alone(string scenario)
    {
        var game = new GameFixture();
        game.Load(SceneNames.Mainmenu);
        var input = InputPlayer.Load(LaunchScenarioTests.Scenario(scenario))!;
        // Shared by the RunUntil calls, so each goes on from the frame where the last one stopped.
        var frame = 1;
        void RunUntil(float seconds)
        {
            for (; frame * GameFixture.Frame < seconds; frame++)
            {
                // Input is fed before the step so that it belongs to that frame; any answer other
                // than null fails the test.
                Assert.Null(input.Feed(game.Runtime, frame));
                game.Step();
            }
        }

        // The times here depend on when the scenario files press their keys, and both files must
        // meet the same ones. Moving a line there may mean moving these too.
        RunUntil(3.1f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        RunUntil(4.9f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        var player = game.Find("Player");
        var x = player.Transform.Position.X;
        RunUntil(6.4f);
        Assert.True(player.Transform.Position.X > x + 1, "the player did not walk");
        RunUntil(6.9f);
        Assert.True(game.IsShown("UI_setting"));
        RunUntil(9.5f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
        // The order of the log lines shows the whole trip, each scene entered once. The only
        // mainmenu line is for the return; the load at the start leaves none.
        Assert.Equal(["scene Stagemenu", "SCENE 1", "scene mainmenu"],
            game.LogLines.Where(l => l.StartsWith("scene ", StringComparison.Ordinal) || l.StartsWith("SCENE", StringComparison.Ordinal)));
    }

    private static bool IsWithin(GameObject o, GameObject root)
    {
        // Starts at the object itself, so the root counts as within itself, and ends where there
        // is no parent left.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }
}
