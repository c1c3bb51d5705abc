using System.Numerics;
using Lompat.Engine.Input;
using Lompat.Engine.Tests.Support;
using Lompat.Engine.UI;

namespace Lompat.Engine.Tests.UI;

/// <summary>
/// The keyboard focus: it finds its way through any screen from what the pointer could reach,
/// moves by direction, clicks with the submit keys and follows windows as they open and close.
/// </summary>
public class FocusTests
{
    /// <summary>
    /// A title with a row of three buttons over a wide one, a disabled and a hidden button, and a
    /// window (a full-screen shade, two buttons and a slider) that the "open" button shows.
    /// </summary>
    private sealed class Screen
    {
        public readonly List<string> Clicks = new();
        public readonly TestGame Game;
        public GameObject Window = null!;
        public Slider Volume = null!;

        public Screen(bool firstFocusInWindow = true)
        {
            Game = new TestGame(b =>
            {
                var canvas = b.Create("canvas");
                canvas.AddComponent(new Canvas());
                Button(b, canvas, "play", new Vector2(640, 200), new Vector2(400, 100));
                Button(b, canvas, "shop", new Vector2(300, 400), new Vector2(200, 80));
                Button(b, canvas, "open", new Vector2(640, 400), new Vector2(200, 80)).OnClick(() => Window.Show());
                Button(b, canvas, "records", new Vector2(980, 400), new Vector2(200, 80));
                Button(b, canvas, "locked", new Vector2(640, 560), new Vector2(200, 80)).Interactable = false;
                Button(b, canvas, "gone", new Vector2(300, 560), new Vector2(200, 80)).GameObject.Hide();
                Button(b, canvas, "touch", new Vector2(980, 560), new Vector2(200, 80)).Focusable = false;

                var windows = b.Create("windows");
                windows.AddComponent(new Canvas { SortOrder = 10 });
                Window = b.Create("window", windows);
                b.Create("shade", Window, new Vector3(640, 360, 0)).AddComponent(new Image { Size = new Vector2(1280, 720) });
                Button(b, Window, "close", new Vector2(900, 150), new Vector2(60, 60)).OnClick(() => Window.Hide());
                Button(b, Window, "yes", new Vector2(640, 300), new Vector2(200, 80)).FirstFocus = firstFocusInWindow;
                Volume = b.Create("volume", Window, new Vector3(640, 450, 0)).AddComponent(new Slider { Size = new Vector2(300, 40), Value = 0.5f });
                Window.Hide();
            });
        }

        private Button Button(ObjectBuilder b, GameObject parent, string name, Vector2 at, Vector2 size)
        {
            var o = b.Create(name, parent, new Vector3(at, 0));
            var button = o.AddComponent(new Button { Size = size });
            button.OnClick(() => Clicks.Add(name));
            return button;
        }

        public string? Focused => Game.Runtime.Focus.Current?.GameObject.Name;

        public void Press(Key key)
        {
            Game.Runtime.Input.Enqueue(InputEvent.Down(key));
            Game.Runtime.Input.Enqueue(InputEvent.Up(key));
            Game.Step();
        }

        public void Press(params Key[] keys)
        {
            foreach (var k in keys) Press(k);
        }
    }

    [Fact]
    public void The_first_focus_is_the_top_left_usable_button()
    {
        var s = new Screen();
        Assert.Equal("play", s.Focused);
    }

    public static TheoryData<Key[], string> Moves => new()
    {
        { [Key.Down], "open" },                       // straight below, not the nearer corner ones
        { [Key.Down, Key.Left], "shop" },
        { [Key.Down, Key.Right], "records" },
        { [Key.Down, Key.Right, Key.Right], "records" }, // nothing further right: it stays
        { [Key.Down, Key.Down], "open" },             // the disabled, hidden and touch-only buttons below are skipped
        { [Key.Down, Key.Left, Key.Up], "play" },
        { [Key.Up], "play" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_direction_keys_move_the_focus_to_the_nearest_button_that_way(Key[] keys, string expected)
    {
        var s = new Screen();
        s.Press(keys);
        Assert.Equal(expected, s.Focused);
    }

    [Fact]
    public void The_focus_moves_on_the_press_of_a_key_not_on_its_release()
    {
        var s = new Screen();
        s.Game.Runtime.Input.Enqueue(InputEvent.Down(Key.Down));
        s.Game.Step();
        Assert.Equal("open", s.Focused);

        s.Game.Step(5);
        s.Game.Runtime.Input.Enqueue(InputEvent.Up(Key.Down));
        s.Game.Step();
        Assert.Equal("open", s.Focused);
    }

    /// <summary>
    /// Which of two buttons a direction key takes the focus to from a 200 × 80 button at (640, 400):
    /// in line (overlapping across the way) before anything beside the line, nearer before farther,
    /// better centred before less, and nothing behind or more than 45 degrees off the way.
    /// </summary>
    [Theory]
    [InlineData("down", "640,700", "900,520", "first")]    // in line though farther, before the nearer one off the line
    [InlineData("down", "640,650", "640,520", "second")]   // both in line: the nearer
    [InlineData("down", "700,520", "620,520", "second")]   // both in line as near: the better centred
    [InlineData("down", "620,520", "700,520", "first")]
    [InlineData("down", "960,600", "1000,700", "first")]   // neither in line: the one nearer along the way
    [InlineData("down", "640,300", "1200,430", "none")]    // one behind, one far more beside than below
    [InlineData("right", "900,400", "900,600", "first")]   // across a row, the one in the row
    [InlineData("right", "1000,560", "900,560", "second")] // off the row either way: the nearer
    [InlineData("right", "1100,400", "800,560", "first")]  // in the row though farther, before the nearer one below it
    [InlineData("right", "900,380", "900,430", "first")]   // both in the row as near: the better centred
    [InlineData("left", "400,400", "900,400", "first")]
    [InlineData("up", "640,100", "640,450", "first")]
    public void A_direction_key_prefers_what_is_in_line_then_nearest_then_best_centred(string way, string first, string second, string expected)
    {
        var direction = way switch
        {
            "down" => new Vector2(0, 1),
            "up" => new Vector2(0, -1),
            "left" => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var from = new ScreenRect(new Vector2(640, 400), new Vector2(200, 80));
        static ScreenRect At(string xy)
        {
            var p = xy.Split(',');
            return new ScreenRect(new Vector2(float.Parse(p[0]), float.Parse(p[1])), new Vector2(200, 80));
        }
        var a = UiFocus.Score(from, At(first), direction);
        var b = UiFocus.Score(from, At(second), direction);

        var chosen = a == float.MaxValue && b == float.MaxValue ? "none" : a < b ? "first" : "second";
        Assert.Equal(expected, chosen);
    }

    /// <summary>Buttons as "name:x,y" (all 160 × 60); the first focus reads rows top to bottom, each row left to right.</summary>
    [Theory]
    [InlineData("left:200,300 right:600,280", "left")]   // 20 pixels higher is still the same row
    [InlineData("right:600,300 left:200,310", "left")]
    [InlineData("low:200,400 high:600,300", "high")]     // a row higher comes first however far right
    [InlineData("b:600,300 c:900,300 a:300,300", "a")]
    public void With_nothing_marked_the_first_focus_reads_like_a_page(string layout, string expected)
    {
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            foreach (var entry in layout.Split(' '))
            {
                var parts = entry.Split(':', ',');
                b.Create(parts[0], canvas, new Vector3(float.Parse(parts[1]), float.Parse(parts[2]), 0))
                    .AddComponent(new Button { Size = new Vector2(160, 60) });
            }
        });
        Assert.Equal(expected, game.Runtime.Focus.Current?.GameObject.Name);
    }

    [Fact]
    public void When_the_focused_button_goes_the_focus_returns_to_the_one_focused_before()
    {
        var s = new Screen();
        s.Press(Key.Down, Key.Left);
        Assert.Equal("shop", s.Focused);

        s.Game.Runtime.FindIncludingHidden("shop")!.Hide();
        s.Game.Step();
        Assert.Equal("open", s.Focused);
    }

    [Theory]
    [InlineData(false, "shop")]
    [InlineData(true, "records")]
    public void A_button_put_away_for_a_while_gets_the_focus_back_unless_the_player_moved_it(bool moved, string expected)
    {
        var s = new Screen();
        s.Press(Key.Down, Key.Left);
        var shop = s.Game.Runtime.FindIncludingHidden("shop")!;
        shop.Hide();
        s.Game.Step();
        Assert.Equal("open", s.Focused);
        if (moved) s.Press(Key.Right);

        shop.Show();
        s.Game.Step();
        Assert.Equal(expected, s.Focused);
        // Once back (or not), that is the end of it: hiding and showing something else changes nothing.
        var play = s.Game.Runtime.FindIncludingHidden("play")!;
        play.Hide();
        s.Game.Step();
        play.Show();
        s.Game.Step();
        Assert.Equal(expected, s.Focused);
    }

    [Fact]
    public void The_focus_can_be_put_on_a_usable_button_only()
    {
        var s = new Screen();
        var focus = s.Game.Runtime.Focus;
        Assert.True(focus.Set(s.Game.Runtime.FindIncludingHidden("records")!.GetComponent<Button>()!));
        Assert.Equal("records", s.Focused);
        Assert.False(focus.Set(s.Game.Runtime.FindIncludingHidden("locked")!.GetComponent<Button>()!));
        Assert.Equal("records", s.Focused);

        s.Press(Key.Left);
        Assert.Equal("open", s.Focused);
    }

    /// <summary>Notes whether the game saw the submit key as a press.</summary>
    private sealed class SpaceWatcher : Script
    {
        public int Presses;

        protected internal override void OnUpdate()
        {
            if (Input.WasPressed(Key.Space)) Presses++;
        }
    }

    [Fact]
    public void A_submit_key_works_the_button_as_a_tap_does_and_the_game_does_not_see_it()
    {
        var events = new List<string>();
        SpaceWatcher watcher = null!;
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            b.Create("resume", canvas, new Vector3(640, 360, 0)).AddComponent(new Button { Size = new Vector2(200, 80) })
                .OnPress(() => events.Add("press")).OnRelease(() => events.Add("release")).OnClick(() => events.Add("click"));
            watcher = b.Create("player").AddComponent(new SpaceWatcher());
        });

        game.Runtime.Input.Enqueue(InputEvent.Down(Key.Space));
        game.Runtime.Input.Enqueue(InputEvent.Up(Key.Space));
        game.Step();

        Assert.Equal(["press", "release", "click"], events);
        Assert.Equal(0, watcher.Presses);
    }

    [Fact]
    public void Enter_and_space_click_the_focused_button_only()
    {
        var s = new Screen();
        s.Press(Key.Down, Key.Left, Key.Enter);
        s.Press(Key.Right, Key.Right, Key.Space);
        Assert.Equal(["shop", "records"], s.Clicks);
    }

    [Fact]
    public void A_window_takes_the_focus_and_gives_it_back_to_its_opener_when_it_closes()
    {
        var s = new Screen();
        s.Press(Key.Down, Key.Enter);
        Assert.True(s.Window.Shown);
        Assert.Equal("yes", s.Focused);

        // Under the shade the title cannot be reached: every way leads to the window's own elements.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Left, Key.Up, Key.Up, Key.Up, Key.Right })
        {
            s.Press(key);
            Assert.Contains(s.Focused, new[] { "close", "yes", "volume" });
        }

        s.Window.Hide();
        s.Game.Step();
        Assert.Equal("open", s.Focused);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    [InlineData(40)]
    public void The_opener_gets_the_focus_back_however_many_buttons_were_focused_before_it(int before)
    {
        GameObject window = null!;
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            // A row of buttons, the last of them opening a window.
            for (var i = 0; i <= before; i++)
            {
                var o = b.Create(i == before ? "open" : $"b{i}", canvas, new Vector3(20 + i * 30, 200, 0));
                var button = o.AddComponent(new Button { Size = new Vector2(24, 40) });
                if (i == before) button.OnClick(() => window.Show());
            }
            var windows = b.Create("windows");
            windows.AddComponent(new Canvas { SortOrder = 10 });
            window = b.Create("window", windows);
            b.Create("shade", window, new Vector3(640, 360, 0)).AddComponent(new Image { Size = new Vector2(1280, 720) });
            b.Create("yes", window, new Vector3(640, 500, 0)).AddComponent(new Button { Size = new Vector2(200, 80) });
            window.Hide();
        });
        void Press(Key key)
        {
            game.Runtime.Input.Enqueue(InputEvent.Down(key));
            game.Runtime.Input.Enqueue(InputEvent.Up(key));
            game.Step();
        }
        string? Focused() => game.Runtime.Focus.Current?.GameObject.Name;

        // Through every button of the row to the opener: each one is remembered on the way.
        Press(Key.Right);
        for (var guard = 0; Focused() != "open" && guard < 100; guard++) Press(Key.Right);
        Assert.Equal("open", Focused());
        Press(Key.Enter);
        Assert.Equal("yes", Focused());

        window.Hide();
        game.Step();
        Assert.Equal("open", Focused());
    }

    [Fact]
    public void Without_a_marked_first_focus_a_window_starts_top_left()
    {
        var s = new Screen(firstFocusInWindow: false);
        s.Press(Key.Down, Key.Enter);
        Assert.Equal("close", s.Focused); // above the others, so read first
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_up_and_down_leave_it()
    {
        var s = new Screen();
        s.Press(Key.Down, Key.Enter, Key.Down);
        Assert.Equal("volume", s.Focused);

        s.Press(Key.Right, Key.Right);
        Assert.Equal(0.7f, s.Volume.Value, 3);
        s.Press(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal(0f, s.Volume.Value, 3);
        Assert.Equal("volume", s.Focused);

        s.Press(Key.Up);
        Assert.Equal("yes", s.Focused);

        // A press moves a tenth of the slider's own range, whatever its ends.
        s.Volume.Min = 10;
        s.Volume.Max = 30;
        s.Volume.Value = 20;
        s.Press(Key.Down, Key.Right);
        Assert.Equal(22f, s.Volume.Value, 3);
    }

    [Fact]
    public void A_screen_with_nothing_focusable_has_no_focus_and_ignores_the_keys()
    {
        var s = new Screen();
        foreach (var name in new[] { "play", "shop", "open", "records" })
            s.Game.Runtime.FindIncludingHidden(name)!.GetComponent<Button>()!.Focusable = false;
        s.Game.Step();
        Assert.Null(s.Focused);
        s.Press(Key.Down, Key.Enter);
        Assert.Empty(s.Clicks);
    }

    /// <summary>
    /// A lock drawn over a button as its child takes a pointer press at the button's centre, so
    /// the keys must not reach the button either (a locked shop entry chosen with Enter).
    /// </summary>
    [Fact]
    public void A_child_that_takes_the_pointer_over_a_button_keeps_the_keys_off_it_until_it_goes()
    {
        var clicks = new List<string>();
        GameObject cover = null!;
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            GameObject last = null!;
            foreach (var (name, x) in new[] { ("free", 300f), ("locked", 700f) })
            {
                last = b.Create(name, canvas, new Vector3(x, 360, 0));
                last.AddComponent(new Button { Size = new Vector2(200, 200) }).OnClick(() => clicks.Add(name));
                b.Create(name + " icon", last).AddComponent(new Image { Size = new Vector2(100, 100), BlocksPointer = false });
            }
            cover = b.Create("lock", last);
            cover.AddComponent(new Image { Size = new Vector2(200, 200) });
        });
        var focus = game.Runtime.Focus;
        void Press(Key key)
        {
            game.Runtime.Input.Enqueue(InputEvent.Down(key));
            game.Runtime.Input.Enqueue(InputEvent.Up(key));
            game.Step();
        }
        var locked = game.Runtime.FindIncludingHidden("locked")!.GetComponent<Button>()!;

        Assert.Equal("free", focus.Current?.GameObject.Name);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal("free", focus.Current?.GameObject.Name);
        Assert.False(focus.Set(locked));
        Assert.Equal("lock", game.Runtime.CoveringElement(locked)?.GameObject.Name);
        game.Runtime.Input.Enqueue(InputEvent.PointerDown(locked.Rect.Centre));
        game.Runtime.Input.Enqueue(InputEvent.PointerUp(locked.Rect.Centre));
        game.Step();
        Assert.Equal(["free"], clicks);

        cover.Hide();
        game.Step();
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(["free", "locked"], clicks);
    }

    /// <summary>
    /// The end of a lost stage: the focused watch-video button opens a window (the video); while it
    /// plays the watch button is put away and a go-on button shown in its place. Closing the window
    /// must land on go-on, not on the replay button focused before the watch button.
    /// </summary>
    [Fact]
    public void A_button_put_away_under_a_window_hands_the_focus_to_the_one_in_its_place()
    {
        GameObject watch = null!, goOn = null!, window = null!;
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            GameObject Make(string name, float x)
            {
                var o = b.Create(name, canvas, new Vector3(x, 500, 0));
                o.AddComponent(new Button { Size = new Vector2(200, 100) });
                return o;
            }
            Make("replay", 900);
            watch = Make("watch", 500);
            watch.GetComponent<Button>()!.OnClick(() => window!.Show());
            goOn = Make("go on", 500);
            goOn.Hide();
            var top = b.Create("top");
            top.AddComponent(new Canvas { SortOrder = 10 });
            window = b.Create("video", top, new Vector3(640, 360, 0));
            window.AddComponent(new Image { Size = new Vector2(1280, 720) });
            var close = b.Create("close", window, new Vector3(500, -300, 0));
            close.AddComponent(new Button { Size = new Vector2(60, 60) }).OnClick(() => window.Hide());
            window.Hide();
        });
        var focus = game.Runtime.Focus;
        void Press(Key key)
        {
            game.Runtime.Input.Enqueue(InputEvent.Down(key));
            game.Runtime.Input.Enqueue(InputEvent.Up(key));
            game.Step();
        }
        Assert.True(focus.Set(game.Runtime.Find("replay")!.GetComponent<Button>()!));
        Press(Key.Left);
        Assert.Equal("watch", focus.Current?.GameObject.Name);
        Press(Key.Enter);
        Assert.Equal("close", focus.Current?.GameObject.Name);

        watch.Hide();
        goOn.Show();
        game.Step();
        Press(Key.Enter);
        Assert.False(window.Shown);
        Assert.Equal("go on", focus.Current?.GameObject.Name);
    }

    [Fact]
    public void The_focus_shows_after_a_key_and_hides_after_a_pointer_press()
    {
        var s = new Screen();
        Assert.True(s.Game.Runtime.Focus.Visible);
        s.Game.Runtime.Input.Enqueue(InputEvent.PointerDown(new Vector2(5, 5)));
        s.Game.Runtime.Input.Enqueue(InputEvent.PointerUp(new Vector2(5, 5)));
        s.Game.Step();
        Assert.False(s.Game.Runtime.Focus.Visible);
        Assert.Equal(InputDevice.Pointer, s.Game.Runtime.Input.LastDevice);
        s.Press(Key.Down);
        Assert.True(s.Game.Runtime.Focus.Visible);
        Assert.Equal(InputDevice.Keys, s.Game.Runtime.Input.LastDevice);
    }
}

/// <summary>Groups that fade controls out, and the shortcut keys that work while they are faded.</summary>
public class UiGroupAndShortcutTests
{
    private static (TestGame Game, UiGroup Group, Button Dash, Image Icon, GameObject Shade, List<string> Clicks) Stage()
    {
        UiGroup group = null!;
        Button dash = null!;
        Image icon = null!;
        GameObject shade = null!;
        var clicks = new List<string>();
        var game = new TestGame(b =>
        {
            var canvas = b.Create("canvas");
            canvas.AddComponent(new Canvas());
            var controls = b.Create("controls", canvas);
            group = controls.AddComponent(new UiGroup());
            var o = b.Create("dash", controls, new Vector3(1100, 600, 0));
            dash = o.AddComponent(new Button { Size = new Vector2(120, 120), Shortcut = Key.LeftShift, Focusable = false });
            dash.OnClick(() => clicks.Add("dash"));
            icon = b.Create("dash icon", o).AddComponent(new Image { Size = new Vector2(100, 100), Color = new Color(1, 1, 1, 0.5f), BlocksPointer = false });
            shade = b.Create("shade", canvas, new Vector3(640, 360, 0));
            shade.AddComponent(new Image { Size = new Vector2(1280, 720) });
            shade.Hide();
        });
        return (game, group, dash, icon, shade, clicks);
    }

    [Fact]
    public void A_faded_group_lets_the_pointer_through_and_multiplies_its_alpha()
    {
        var (game, group, dash, icon, _, clicks) = Stage();
        var at = dash.Rect.Centre;
        Assert.Same(dash, game.Runtime.UiAt(at));

        group.Alpha = 0.4f;
        group.TakesPointer = false;
        Assert.Null(game.Runtime.UiAt(at));
        Assert.Equal(0.4f, icon.GroupAlpha, 3);
        game.Runtime.Input.Enqueue(InputEvent.PointerDown(at));
        game.Runtime.Input.Enqueue(InputEvent.PointerUp(at));
        game.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_shortcut_clicks_its_button_even_faded_out_but_not_under_a_window()
    {
        var (game, group, _, _, shade, clicks) = Stage();
        group.Alpha = 0;
        group.TakesPointer = false;
        void Shift()
        {
            game.Runtime.Input.Enqueue(InputEvent.Down(Key.LeftShift));
            game.Runtime.Input.Enqueue(InputEvent.Up(Key.LeftShift));
            game.Step();
        }

        Shift();
        Assert.Equal(["dash"], clicks);

        shade.Show();
        Shift();
        Assert.Single(clicks);
    }

    [Fact]
    public void The_covering_element_of_a_button_under_a_window_is_the_window_shade()
    {
        var (game, _, dash, _, shade, _) = Stage();
        shade.Show();
        game.Runtime.UiInDrawOrder();
        Assert.Equal("shade", game.Runtime.CoveringElement(dash)?.GameObject.Name);
        shade.Hide();
        game.Runtime.UiInDrawOrder();
        Assert.Null(game.Runtime.CoveringElement(dash));
    }
}
