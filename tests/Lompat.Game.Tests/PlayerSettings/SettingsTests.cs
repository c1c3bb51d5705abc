/*
 * Checks how a player's choices become input: the settings file, the key bindings it holds, and
 * the translator that turns physical keys into game keys. In the file tests a change leaves the
 * file unsaved until enough calls of Tick pass without another change, or until Flush or Save
 * writes it at once; opening the path again shows what reached the disk. The log is often checked
 * beside the values, because refused input must be reported without flooding it. The translator
 * tests send key downs and ups, then run a frame before they read the held, pressed or released
 * state.
 */
using Lompat.Engine.Input;
using Lompat.Engine.Logging;
using Lompat.Game.Settings;

namespace Lompat.Game.Tests.PlayerSettings;

/// <summary>The settings file: where it lives, what survives a run, and what a damaged one does.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// A new folder and log for each test case, since xUnit builds the class anew each time; the
    /// checks that the log is empty or holds a single line depend on that.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lompat-settings-");
    private readonly GameLog _log = new() { KeepRecent = 100 };

    private string FilePath => Path.Combine(_dir.FullName, SettingsFile.FileName);

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The columns are save folder, XDG_CONFIG_HOME, home folder and expected path. A save folder
    /// holds the file directly, while a config folder gets a lompat folder inside it. An empty save
    /// folder counts as none, so the last row goes on to /cfg.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Places => new()
    {
        { "/saves/here", "/cfg", "/home/u", "/saves/here/settings.json" },
        { null, "/cfg", "/home/u", "/cfg/lompat/settings.json" },
        { null, null, "/home/u", "/home/u/.config/lompat/settings.json" },
        { null, "relative/cfg", "/home/u", "/home/u/.config/lompat/settings.json" }, // a relative XDG folder is ignored
        { "", "/cfg", "/home/u", "/cfg/lompat/settings.json" },
    };

    /// <summary>
    /// The environment comes in as a function that answers for XDG_CONFIG_HOME alone, so the result
    /// does not depend on the machine running the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void The_file_lives_in_the_save_folder_when_given_else_in_the_config_folder(string? saveDir, string? xdg, string home, string expected) =>
        Assert.Equal(expected, SettingsFile.PathFor(saveDir, name => name == "XDG_CONFIG_HOME" ? xdg : null, home));

    [Fact]
    public void Every_setting_comes_back_in_the_next_run()
    {
        var first = SettingsFile.Open(FilePath, _log);
        var s = first.Settings;
        s.WindowSize = (1600, 900);
        s.FullScreen = true;
        s.MusicVolume = 0.25f;
        s.EffectsVolume = 0.5f;
        s.TouchControls = TouchControlsMode.Never;
        Assert.Null(s.Keys.TryBind(GameAction.Jump, "J"));
        // The lower-case name is deliberate input: it must come back below as "K", so names are
        // brought to one spelling before they are kept.
        Assert.Null(s.Keys.TryBind(GameAction.Dash, "k"));
        first.Flush();

        var again = SettingsFile.Open(FilePath, _log).Settings;
        Assert.Equal((1600, 900), again.WindowSize);
        Assert.True(again.FullScreen);
        Assert.Equal(0.25f, again.MusicVolume);
        Assert.Equal(0.5f, again.EffectsVolume);
        Assert.Equal(TouchControlsMode.Never, again.TouchControls);
        Assert.Equal("J", again.Keys[GameAction.Jump]);
        Assert.Equal("K", again.Keys[GameAction.Dash]);
        // An action that was not rebound keeps its default after the round trip.
        Assert.Equal("A", again.Keys[GameAction.WalkLeft]);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void A_change_is_written_once_changes_stop_for_a_moment_not_on_every_frame_of_a_drag()
    {
        var file = SettingsFile.Open(FilePath, _log);
        // A drag three times as long as the write delay: nothing is written while it goes on.
        var frames = SettingsFile.WriteDelayFrames * 3;
        for (var i = 0; i < frames; i++)
        {
            // A new volume in each frame must start the wait again. A countdown that ran on from
            // the first change would write after WriteDelayFrames ticks, a third of the way
            // through, and fail the check below.
            file.Settings.MusicVolume = i / (float)frames;
            file.Tick();
            Assert.False(File.Exists(FilePath), $"written during the drag, at frame {i}");
        }
        // The last change came just before the drag's final tick, so this many quiet ticks are
        // enough to finish the wait and write.
        for (var i = 0; i < SettingsFile.WriteDelayFrames; i++) file.Tick();
        Assert.True(File.Exists(FilePath));
        Assert.False(file.HasUnsavedChanges);
        // The loop ends at i = frames - 1, so that fraction is the last volume set and the one the
        // file must hold, compared to two decimals.
        Assert.Equal((frames - 1) / (float)frames, SettingsFile.Open(FilePath, _log).Settings.MusicVolume, 2);
    }

    /// <summary>
    /// Only the first row is broken JSON. The others parse, but the root is an array or null, or a
    /// number is given as text. Each makes the whole file count as damaged, unlike an unknown name
    /// for a key or touch mode, which loses just that value.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("null")]
    public void A_damaged_file_is_ignored_with_one_line_and_replaced_on_the_next_change(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        var file = SettingsFile.Open(FilePath, _log);

        var line = Assert.Single(_log.Recent);
        Assert.Contains("damaged", line);
        Assert.Contains(FilePath, line);
        Assert.Equal(GameSettings.DefaultMusicVolume, file.Settings.MusicVolume);
        // With no change there is nothing to save, so Flush must leave the damaged text alone. A
        // file spoiled by a slip in hand editing is thus still there to repair after the game has
        // merely been started.
        file.Flush();
        Assert.Equal(damaged, File.ReadAllText(FilePath)); // nothing changed yet: left as it was

        file.Settings.EffectsVolume = 0.3f;
        file.Flush();
        Assert.Equal(0.3f, SettingsFile.Open(FilePath, _log).Settings.EffectsVolume);
        // Still the one line from the first Open: reading the replaced file logged nothing more.
        Assert.Single(_log.Recent);
    }

    [Fact]
    public void A_file_that_cannot_be_written_says_so_once_however_often_settings_change()
    {
        // Its folder would be inside a file: nothing can make it.
        File.WriteAllText(FilePath, "{}");
        var path = Path.Combine(FilePath, SettingsFile.FileName);
        var file = SettingsFile.Open(path, _log);
        for (var i = 0; i < 3; i++)
        {
            file.Settings.EffectsVolume = i / 4f;
            file.Flush();
        }
        // Three changes and three failed writes leave one line, so the failure is remembered after
        // the first report. Opening the missing path logs nothing either, or there would be two.
        var line = Assert.Single(_log.Recent);
        Assert.StartsWith($"Settings file {path} cannot be written", line, StringComparison.Ordinal);
        Assert.EndsWith("settings last only for this run", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Zero, negative, and a mix where the width is far too small and the height far too large, so
    /// both ends of the range are tried in one row.
    /// </summary>
    [Theory]
    [InlineData("""{ "window": { "width": 0, "height": 0 } }""")]
    [InlineData("""{ "window": { "width": -1280, "height": -720 } }""")]
    [InlineData("""{ "window": { "width": 1, "height": 100000 } }""")]
    public void A_window_size_no_window_can_have_gives_a_usable_window(string text)
    {
        File.WriteAllText(FilePath, text);
        var (width, height) = SettingsFile.Open(FilePath, _log).Settings.WindowSize;
        // Just the limits are checked, not an exact size: a refused size may be clamped or
        // replaced by the default without failing here.
        Assert.InRange(width, 320, 7680);
        Assert.InRange(height, 180, 4320);
    }

    /// <summary>
    /// "7" and "-1" matter because Enum.TryParse accepts numeric text even when no member has that
    /// value; a reader relying on it alone would let them in. Both defaults are checked for each
    /// row, so a refused value must not disturb the other setting.
    /// </summary>
    [Theory]
    [InlineData("""{ "touchControls": "7" }""", "touchControls \"7\"")]
    [InlineData("""{ "touchControls": "-1" }""", "touchControls \"-1\"")]
    [InlineData("""{ "keys": { "jump": "NoSuchKey" } }""", "a key binding that is unknown or used twice")]
    public void A_value_the_game_does_not_know_is_refused_with_its_line_and_the_default_kept(string text, string named)
    {
        File.WriteAllText(FilePath, text);
        var s = SettingsFile.Open(FilePath, _log).Settings;
        Assert.Equal(TouchControlsMode.Auto, s.TouchControls);
        Assert.Equal("W", s.Keys[GameAction.Jump]);
        var line = Assert.Single(_log.Recent);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.StartsWith($"Settings file {FilePath}: ignored", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Rebinding_an_action_to_the_key_it_already_has_is_no_change()
    {
        var file = SettingsFile.Open(FilePath, _log);
        Assert.Null(file.Settings.Keys.TryBind(GameAction.Jump, "W"));
        // The default is LeftShift, and "leftshift" names the same key once its spelling is
        // normalised. A comparison of the raw text would see a change here and create the file for
        // nothing.
        Assert.Null(file.Settings.Keys.TryBind(GameAction.Dash, "leftshift"));
        Assert.False(file.HasUnsavedChanges);
        file.Flush();
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Bindings_that_still_clash_after_falling_back_all_go_back_to_their_defaults()
    {
        // Walking right on the left arrow is refused, and its default D is taken by walking left.
        File.WriteAllText(FilePath, """{ "keys": { "walkLeft": "D", "walkRight": "Left", "shoot": "J" } }""");
        var keys = SettingsFile.Open(FilePath, _log).Settings.Keys;

        // Walk left takes D; walk right is refused Left and falls back to D, which is now taken.
        // Falling back one by one cannot settle that, so the whole set is reset, and even the
        // valid J for shoot returns to C. The order is walk left, walk right, jump, shoot, dash,
        // pause.
        Assert.Equal(["A", "D", "W", "C", "LeftShift", "Escape"], KeyBindings.Actions.Select(a => keys[a]));
        var line = Assert.Single(_log.Recent);
        Assert.Contains("a key binding that is unknown or used twice", line);
    }

    [Fact]
    public void A_new_window_size_alone_is_written_even_where_the_config_folder_is_not_made_yet()
    {
        var path = Path.Combine(_dir.FullName, "config", "lompat", SettingsFile.FileName);
        var file = SettingsFile.Open(path, _log);
        file.Settings.WindowSize = (1920, 1080);
        // The size must mark the file unsaved by itself, otherwise the Flush below would have
        // nothing to write and neither missing folder would be made.
        Assert.True(file.HasUnsavedChanges);
        file.Flush();

        Assert.Equal((1920, 1080), SettingsFile.Open(path, _log).Settings.WindowSize);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Unknown_values_fall_back_one_by_one_and_the_rest_is_kept()
    {
        File.WriteAllText(FilePath, """
            {
              "musicVolume": 0.4,
              "touchControls": "Sometimes",
              "keys": { "jump": "NoSuchKey", "shoot": "J", "fly": "F", "walkLeft": "D", "walkRight": "A" }
            }
            """);
        // The walking keys are swapped, so each wants the key the other has by default. Binding
        // them one at a time against the defaults would refuse the first, which is why clashes
        // have to be judged on the finished set.
        var s = SettingsFile.Open(FilePath, _log).Settings;
        Assert.Equal(0.4f, s.MusicVolume);
        Assert.Equal(TouchControlsMode.Auto, s.TouchControls);
        Assert.Equal("W", s.Keys[GameAction.Jump]);
        Assert.Equal("J", s.Keys[GameAction.Shoot]);
        Assert.Equal("D", s.Keys[GameAction.WalkLeft]); // swapped walking keys are fine
        Assert.Equal("A", s.Keys[GameAction.WalkRight]);
        // The unknown mode, the unknown key and the unknown action are gathered into a single
        // line, not reported one by one.
        var line = Assert.Single(_log.Recent);
        Assert.Contains("Sometimes", line);
        Assert.Contains("fly", line);
    }
    public static TheoryData<string, float> NewerFiles => new()
    {
        // A layout this version mostly knows: what it knows is used.
        { """{ "format": 99, "musicVolume": 0.3, "keys": { "jump": "J", "glide": "G" }, "palette": "dusk" }""", 0.3f },
        // A layout that no longer reads as this one: not damage, the defaults are used.
        { """{ "format": 99, "musicVolume": { "level": 0.3 } }""", new GameSettings().MusicVolume },
    };

    [Theory, MemberData(nameof(NewerFiles))]
    public void A_newer_games_file_says_so_once_is_used_as_far_as_known_and_never_written_over(string text, float music)
    {
        File.WriteAllText(FilePath, text);
        var file = SettingsFile.Open(FilePath, _log);
        Assert.True(file.WrittenByNewerVersion);
        Assert.Equal(music, file.Settings.MusicVolume);
        var line = Assert.Single(_log.Recent);
        // Both rows expect this same line, so a newer layout that cannot be read is not reported
        // as damaged.
        Assert.StartsWith($"Settings file {FilePath} was written by a newer version of the game (format 99, this one knows {SettingsFile.Format})", line);

        // A real change followed by both ways of writing at once: either would replace the text if
        // the newer format did not block it. The missing .tmp file shows that no half-finished
        // write is left beside it.
        file.Settings.EffectsVolume = 0.1f;
        file.Save();
        file.Flush();
        Assert.Equal(text, File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_file_written_names_its_format_and_an_older_file_without_one_reads_as_before()
    {
        // A file without a format number is taken as an older one: it is read normally and logs
        // nothing.
        File.WriteAllText(FilePath, """{ "musicVolume": 0.4 }""");
        var file = SettingsFile.Open(FilePath, _log);
        Assert.False(file.WrittenByNewerVersion);
        Assert.Equal(0.4f, file.Settings.MusicVolume);
        file.Settings.EffectsVolume = 0.2f;
        file.Save();
        // The text is parsed directly, not through SettingsFile, so the names and number types on
        // disk are fixed too. A renamed property that the game both writes and reads would pass a
        // round trip but fail here.
        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(SettingsFile.Format, written.RootElement.GetProperty("format").GetInt32());
        Assert.Equal(0.2f, written.RootElement.GetProperty("effectsVolume").GetSingle());
        Assert.Empty(_log.Recent);
    }
}

public class KeyBindingTests
{
    /// <summary>
    /// The third column is the refusal, or null when the key is accepted. Fixed keys such as Space
    /// and Escape are accepted just for the action they already serve. The texts use the label
    /// shown to the player, so LeftShift reads L-SHIFT and Escape reads ESC, while an unknown key
    /// keeps the name it was given.
    /// </summary>
    public static TheoryData<GameAction, string, string?> Binds => new()
    {
        { GameAction.Jump, "J", null },
        { GameAction.Jump, "w", null },                                   // its own key again
        { GameAction.Jump, "Space", null },                               // Space already jumps
        { GameAction.Pause, "Escape", null },                             // Escape already pauses
        { GameAction.Shoot, "D", "D is already used for WALK RIGHT" },
        { GameAction.Shoot, "Space", "SPACE is already used for jumping and the menus" },
        { GameAction.Dash, "Enter", "ENTER is already used for the menus" },
        { GameAction.WalkLeft, "Escape", "ESC is already used for PAUSE" },
        { GameAction.WalkLeft, "F11", "F11 is already used for full screen" },
        { GameAction.Jump, "Hyper", "Hyper is not a key the game knows" },
        { GameAction.Jump, "A", "A is already used for WALK LEFT" },
        { GameAction.Dash, "C", "C is already used for SHOOT" },
        { GameAction.Jump, "LeftShift", "L-SHIFT is already used for DASH" },
        { GameAction.Shoot, "Left", "LEFT is already used for walking and the menus" },
        { GameAction.Shoot, "Down", "DOWN is already used for the menus" },
        { GameAction.Shoot, PhysicalKeys.PadX, "PAD X is already used for the gamepad" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void A_key_already_in_use_is_refused_with_what_uses_it(GameAction action, string key, string? refusal)
    {
        var keys = new KeyBindings();
        var before = keys[action];
        Assert.Equal(refusal, keys.TryBind(action, key));
        // A refusal must leave the old binding in place. An accepted key is stored in its
        // normalised spelling, so "w" for jump is kept as "W".
        if (refusal is not null) Assert.Equal(before, keys[action]);
        else Assert.Equal(PhysicalKeys.Normalise(key), keys[action]);
    }

    [Fact]
    public void Putting_the_keys_back_to_their_defaults_is_a_change_only_when_one_moved()
    {
        var keys = new KeyBindings();
        var changes = 0;
        keys.Changed += () => changes++;

        // Nothing has moved yet, so the reset must not raise Changed; listeners would otherwise
        // take it for a real change.
        keys.ResetToDefaults();
        Assert.Equal(0, changes);
        Assert.Null(keys.TryBind(GameAction.Dash, "K"));
        Assert.Null(keys.TryBind(GameAction.Jump, "J"));
        // The two bindings above raise Changed themselves, so the count starts again to measure
        // the reset alone.
        changes = 0;

        keys.ResetToDefaults();
        // Two keys go back, yet Changed is raised once for the whole reset and not once for each
        // key.
        Assert.Equal(1, changes);
        Assert.Equal(["A", "D", "W", "C", "LeftShift", "Escape"], KeyBindings.Actions.Select(a => keys[a]));
    }

    [Fact]
    public void What_a_key_sends_follows_its_binding_and_the_fixed_keys_stay()
    {
        var keys = new KeyBindings();
        // W sends two game keys: Key.W because jump is bound to it, and Key.Up as a fixed menu
        // key. The order in the list is part of the check.
        Assert.Equal([Key.W, Key.Up], Sends(keys, "W"));
        Assert.Equal([Key.Left, Key.A], Sends(keys, "Left"));
        Assert.Equal([Key.W, Key.Enter], Sends(keys, PhysicalKeys.PadA));

        Assert.Null(keys.TryBind(GameAction.Jump, "J"));
        Assert.Equal([Key.Up], Sends(keys, "W"));        // still moves the menu focus
        // J now sends Key.W: the game goes on reading the same key for a jump, and just the
        // physical key behind it differs.
        Assert.Equal([Key.W], Sends(keys, "J"));
        // Space keeps its fixed jump whatever jump is bound to, so a rebound player can still use
        // it.
        Assert.Equal([Key.Space, Key.W], Sends(keys, "Space"));
        Assert.Empty(Sends(keys, "Q"));
    }

    /// <summary>
    /// GameKeysOf fills a list handed in by the caller, so each call here starts with an empty one.
    /// </summary>
    private static List<Key> Sends(KeyBindings keys, string physical)
    {
        var list = new List<Key>();
        keys.GameKeysOf(physical, list);
        return list;
    }
}

public class KeyTranslatorTests
{
    [Fact]
    public void A_game_key_stays_held_while_any_key_sending_it_is_down()
    {
        var runtime = new Engine.GameRuntime(new Engine.RuntimeOptions());
        var t = new KeyTranslator(runtime.Input, new KeyBindings());
        // The physical A and the left arrow both send Key.A. Letting go of one must not release it
        // while the other is down, so the translator has to know which held keys still send it.
        t.Down("A");
        t.Down("Left");
        runtime.RunFrame(1 / 60f);
        Assert.True(runtime.Input.IsHeld(Key.A));
        t.Up("A");
        runtime.RunFrame(1 / 60f);
        Assert.True(runtime.Input.IsHeld(Key.A));
        t.Up("Left");
        runtime.RunFrame(1 / 60f);
        Assert.False(runtime.Input.IsHeld(Key.A));
    }

    [Fact]
    public void A_key_rebound_while_held_lets_go_of_what_it_pressed()
    {
        var runtime = new Engine.GameRuntime(new Engine.RuntimeOptions());
        var keys = new KeyBindings();
        var t = new KeyTranslator(runtime.Input, keys);
        t.Down("C");
        runtime.RunFrame(1 / 60f);
        // After this C sends nothing. A translator that looked up the binding again on release
        // would find no key to let go of, and Key.C would stay held for good; it has to release
        // what the press sent.
        Assert.Null(keys.TryBind(GameAction.Shoot, "J"));
        t.Up("C");
        runtime.RunFrame(1 / 60f);
        Assert.False(runtime.Input.IsHeld(Key.C));
    }

    [Fact]
    public void A_captured_press_goes_to_the_panel_and_neither_it_nor_its_release_reaches_the_game()
    {
        var runtime = new Engine.GameRuntime(new Engine.RuntimeOptions());
        var t = new KeyTranslator(runtime.Input, new KeyBindings());
        string? got = null;
        // The capture takes one press and then ends. The callback gets the physical name, and the
        // release that belongs to that press is swallowed as well, so the game does not see a
        // release without a press.
        t.CaptureNext(k => got = k);
        Assert.True(t.Capturing);
        t.Down("D");
        t.Up("D");
        runtime.RunFrame(1 / 60f);
        Assert.Equal("D", got);
        Assert.False(t.Capturing);
        Assert.False(runtime.Input.WasPressed(Key.D));
        Assert.False(runtime.Input.WasReleased(Key.D));

        // The next press of the same key goes through, which shows that swallowing the earlier
        // release left nothing blocked.
        t.Down("D");
        runtime.RunFrame(1 / 60f);
        Assert.True(runtime.Input.WasPressed(Key.D));
    }
}
