/*
 * Works through the menus with taps alone, each aimed at a button's centre. TapOn asks the runtime
 * which UI element is topmost at that point and fails when it is neither the button nor something
 * below it, so a covered button cannot pass as pressed. The tests start from MainMenu, whose
 * opening cover has already gone, chain taps, and then read the result from shown objects, the
 * save store or the active scene. A scene change takes about a second of game time, so the
 * stepping between taps is part of the path.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>
/// Everything in the menus can be done with the pointer alone: each button is pressed where it is
/// drawn, and only if nothing drawn over it takes the press first.
/// </summary>
public class MouseOnlyTests
{
    /// <summary>Taps the centre of a button, after checking that the button is what takes a press there.</summary>
    private static void TapOn(GameFixture game, string name)
    {
        var button = game.Find(name).Require<Button>();
        var at = button.Rect.Centre;
        var top = game.Runtime.UiAt(at);
        // An image or text placed under the button can be the topmost element at its centre, so
        // descendants count as the button itself.
        Assert.True(top is not null && (top.GameObject == button.GameObject || IsBelow(top.GameObject, button.GameObject)),
            $"\"{name}\" is covered by \"{top?.GameObject.Name}\"");
        game.Tap(at);
    }

    /// <summary>
    /// The walk starts at the parent, so an object is not below itself; TapOn tests that equality
    /// separately.
    /// </summary>
    private static bool IsBelow(GameObject o, GameObject ancestor)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    private static GameFixture MainMenu(Action<Engine.Storage.ISaveStore>? seed = null) =>
        MenuFixtures.InMenuReady(SceneNames.Mainmenu, seed);

    [Theory]
    [MemberData(nameof(MenuFixtures.MainMenuWindows), MemberType = typeof(MenuFixtures))]
    public void Each_window_opens_covers_the_title_and_closes_with_the_pointer(string opener, string window, string closer)
    {
        var game = MainMenu();
        string[] title = ["btnPlay", "btnShop", "btnUpgrade", "btnRecords", "btnSetting", "btnAbout", "btnQuit"];
        // Collected while the title is still up, so the references hold after the window opens and
        // some of the buttons may be hidden.
        var titleButtons = title.Select(n => game.Find(n).Require<Button>()).ToArray();

        TapOn(game, opener);
        Assert.True(game.IsShown(window));
        foreach (var b in titleButtons.Where(b => b.GameObject.Shown))
        {
            // Finding nothing here fails too: the window has to take the press, not merely leave
            // the button unreachable.
            var top = game.Runtime.UiAt(b.Rect.Centre);
            Assert.True(top is not null && top.GameObject != b.GameObject, $"\"{b.GameObject.Name}\" can still be pressed over {window}");
        }

        TapOn(game, closer);
        Assert.False(game.IsShown(window));
        Assert.True(game.IsShown("Judul"));
    }

    [Fact]
    public void Buying_and_choosing_an_agent_with_the_pointer()
    {
        var game = MainMenu(s => s.SetInt(SaveKeys.Duit, 1000));

        TapOn(game, "btnShop");
        TapOn(game, "beliV3");
        TapOn(game, "yesV3");
        game.Step();
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Owned(3)));

        TapOn(game, "entriV3");
        Assert.Equal(3, game.Store.GetInt(SaveKeys.Versi));
        TapOn(game, "btnTutupShop");
        Assert.False(game.IsShown("UI_shop"));
    }

    [Fact]
    public void Buying_an_upgrade_with_the_pointer()
    {
        var game = MainMenu(s => s.SetInt(SaveKeys.Duit, 1000));

        TapOn(game, "btnUpgrade");
        TapOn(game, "btnDash");
        TapOn(game, "btnBeliDash");
        game.Step();

        Assert.Equal(1, game.Store.GetInt(SaveKeys.UpDash));
        // 1000 seeded less 700 left puts the price of the first dash upgrade at 300.
        Assert.Equal(700, game.Store.GetInt(SaveKeys.Duit));
    }

    [Fact]
    public void From_the_title_to_a_stage_and_back_with_the_pointer()
    {
        var game = MainMenu(s => s.SetInt(SaveKeys.LevelPassed, 1));

        TapOn(game, "btnPlay");
        // One second for the change plus the half second in which the new scene's opening cover
        // takes the pointer makes 1.5, so after 1.6 the next tap reaches its button.
        game.StepSeconds(1.6f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        TapOn(game, "btnReset");
        TapOn(game, "UI_reset no");
        TapOn(game, "btnKembali");
        game.StepSeconds(1.6f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());

        TapOn(game, "btnPlay");
        game.StepSeconds(1.6f);
        TapOn(game, "lv2");
        game.StepSeconds(1.1f);
        Assert.Equal(2, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Erasing_everything_from_the_settings_window()
    {
        var game = MainMenu(s => s.SetInt(SaveKeys.Duit, 99));

        TapOn(game, "btnSetting");
        TapOn(game, "btnHapusSemua");
        TapOn(game, "UI_hapus yes");

        // Checked before any further step: the store is empty as soon as the tap is handled, and
        // the scene change follows about a second later.
        Assert.Empty(game.Store.Entries());
        game.StepSeconds(1.1f);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.NotNull(game.Runtime.Scenes.ActiveScene);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }
}
