/*
 * Checks the stage selection scene against the progress in the saved store. The first tests seed
 * the store, open the scene and read which stage buttons, stars, title flag and secret icons
 * result. The later ones click through the reset question and a stage button. There the store
 * changes at once but the scene only after a transition, so the tests check before and after a
 * wait.
 */
using Lompat.Engine.UI;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Menus;

namespace Lompat.Game.Tests.Menus;

public class StageSelectTests
{
    private static bool Open(Support.GameFixture game, int stage) =>
        game.FindAny("lv" + stage)!.Require<Button>().Interactable;

    /// <summary>
    /// Winning stage n opens stages 1 to n + 1, so 9 opens ten and 19 opens all twenty. The values
    /// outside that run, 20 and -2, leave only stage 1 open.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(10, 11)]
    [InlineData(18, 19)]
    [InlineData(19, 20)]
    [InlineData(20, 1)]
    [InlineData(-2, 1)]
    public void Stages_open_up_to_the_one_after_the_last_won(int levelPassed, int lastOpen)
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, levelPassed));

        var open = Enumerable.Range(1, 20).Where(n => Open(game, n)).ToArray();
        // The whole list is compared, so a gap in the open stages fails as well as a wrong last
        // one.
        Assert.Equal(Enumerable.Range(1, lastOpen), open);
        // The big star of a special stage is gold once it is open.
        foreach (var special in new[] { 10, 20 })
            Assert.Equal(special <= lastOpen ? Sprites.Ui.IconStar : Sprites.Ui.IconStarGrey,
                game.FindAny("lv" + special + " icon")!.Require<Image>().Sprite);
    }

    /// <summary>
    /// Ten sets the flag, while 9, 11 and 19 do not. The last row shows that a flag already set
    /// survives at another level.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(11, 0, 0)]
    [InlineData(9, 0, 0)]
    [InlineData(19, 0, 0)]
    [InlineData(11, 1, 1)]
    public void The_falling_bubble_title_is_revealed_only_at_exactly_ten(int levelPassed, int before, int after)
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s =>
        {
            s.SetInt(SaveKeys.LevelPassed, levelPassed);
            // The key is left out when the flag is 0, so these cases start from a store that has
            // never held it.
            if (before != 0) s.SetInt(SaveKeys.JudulHs10, before);
        });

        Assert.Equal(after, game.Store.GetInt(SaveKeys.JudulHs10));
    }

    /// <summary>
    /// Each icon has its own number: sun 3, nature 7, red 10. The row 7, 10, 3 gives each secret a
    /// number that belongs to another one, and nothing may show.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 10, true, false, true)]
    [InlineData(3, 7, 10, true, true, true)]
    [InlineData(0, 7, 0, false, true, false)]
    [InlineData(7, 10, 3, false, false, false)]
    [InlineData(0, 0, 0, false, false, false)]
    public void Secret_icons_show_for_the_secrets_found(int sun, int nature, int red, bool sunShown, bool greenShown, bool redShown)
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s =>
        {
            s.SetInt(SaveKeys.DptSun, sun);
            s.SetInt(SaveKeys.DptNature, nature);
            s.SetInt(SaveKeys.DptRed, red);
        });

        Assert.Equal((sunShown, greenShown, redShown), (game.IsShown("sun"), game.IsShown("green"), game.IsShown("red")));
    }

    [Fact]
    public void Reset_locks_the_stages_again_and_keeps_everything_else()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s =>
        {
            s.SetInt(SaveKeys.LevelPassed, 6);
            s.SetInt(SaveKeys.DptSun, 3);
            s.SetInt(SaveKeys.Duit, 420);
            s.SetFloat(SaveKeys.Prog(1), 100f);
        });
        Assert.False(game.IsShown("UI_reset"));

        game.Click("btnReset");
        Assert.True(game.IsShown("UI_reset"));
        // The scene is loaded again under the same name, so only a different scene object proves
        // the reload.
        var before = game.Runtime.Scenes.ActiveScene;
        game.Click("UI_reset yes");

        Assert.False(game.IsShown("UI_reset"));
        // The key is removed and not set to 0, so the entries are searched instead of reading a
        // value.
        Assert.DoesNotContain(game.Store.Entries(), e => e.Key == SaveKeys.LevelPassed);
        Assert.Contains("scene Stagemenu", game.LogLines);
        Assert.Equal(3, game.Sounds.Count(s => s == SoundNames.ClickSound)); // open, confirm, and the navigation's own

        game.StepSeconds(1.1f);
        Assert.NotSame(before, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        // With the key gone, the reloaded scene opens stage 1 alone, while the secrets, money and
        // stage percentages are as seeded.
        Assert.Equal([1], Enumerable.Range(1, 20).Where(n => Open(game, n)));
        Assert.True(game.IsShown("sun"));
        Assert.Equal(420, game.Store.GetInt(SaveKeys.Duit));
        Assert.Equal(100f, game.Store.GetFloat(SaveKeys.Prog(1)));
    }

    [Fact]
    public void Cancelling_the_reset_changes_nothing()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 4));

        game.Click("btnReset");
        game.Click("UI_reset no");
        // Longer than the 1.1 seconds that a confirmed reset is given above, so a reload started
        // by mistake would have time to show.
        game.StepSeconds(1.5f);

        Assert.False(game.IsShown("UI_reset"));
        Assert.Equal(4, game.Store.GetInt(SaveKeys.LevelPassed));
        Assert.True(Open(game, 5));
        Assert.DoesNotContain("scene Stagemenu", game.LogLines);
        Assert.Equal(2, game.Sounds.Count(s => s == SoundNames.ClickSound)); // open and cancel
    }

    [Fact]
    public void A_stage_button_opens_its_stage_after_the_transition()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s => s.SetInt(SaveKeys.DptDuit, 55));

        game.Click("lv1");
        // Both values are written by the click itself, before the scene changes: the flag goes to
        // 1 and the seeded 55 back to 0.
        Assert.Equal(1, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.DptDuit));
        // The change must come between 0.9 and 1.1 seconds after the click.
        game.StepSeconds(0.9f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());

        game.StepSeconds(0.2f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }
}
