/*
 * Checks the splash's timeline by advancing game time and reading the logo's alpha, the active
 * scene, the store and the log. Two tests load the full splash scene. The other two build a small
 * scene around a Splash with a one-second wait, once under the splash's own index and name and
 * once under others. Time adds up across the steps of a test, so changing one wait shifts each
 * later check.
 */
using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Services;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class SplashTests
{
    [Fact]
    public void The_splash_sets_the_run_counters_fades_the_logo_and_opens_the_main_menu()
    {
        // The odd starting value shows that the counter is set to 3 and not added to.
        var game = new GameFixture(s => s.SetInt(SaveKeys.Indinter, -2));
        game.Load(SceneNames.SplashIndex);
        var logo = game.Find("logo").Require<Image>();

        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
        Assert.Equal(2, game.Store.GetInt(SaveKeys.IndiVideo100));
        Assert.InRange(logo.Alpha, 0f, 0.05f);
        game.StepSeconds(1.55f);
        Assert.Equal(1f, logo.Alpha);
        game.StepSeconds(2.0f);
        Assert.Equal(0f, logo.Alpha);

        // The waits so far make 3.55 seconds, so these two checks fall at 3.95 and 4.05 and pin
        // the scene change between them.
        game.StepSeconds(0.4f);
        Assert.Equal(SceneNames.Splash, game.ActiveScene());
        game.StepSeconds(0.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
        Assert.Contains("Login Sucess", game.LogLines);
    }

    [Fact]
    public void A_short_wait_starts_the_fade_out_before_the_logo_is_fully_shown()
    {
        Image? logo = null;
        var game = new GameFixture(b =>
        {
            var canvas = SceneKit.Canvas(b);
            logo = SceneKit.Icon(b, canvas, "logo", Lompat.Game.Assets.Sprites.Ui.Logo, new System.Numerics.Vector2(640, 360));
            var splash = b.Create("Splash").Add<Splash>();
            splash.logo = logo;
            splash.durasi = 1;
        }, SceneNames.SplashIndex, SceneNames.Splash);

        // The alpha rises and then falls, so the peak is tracked at each step; a reading at the
        // end would miss it.
        var brightest = 0f;
        for (var i = 0; i < 125; i++)
        {
            game.Step();
            brightest = MathF.Max(brightest, logo!.Alpha);
        }

        // A fade of about 1.5 seconds would reach roughly 0.67 after one second, which lies in
        // this range.
        Assert.InRange(brightest, 0.6f, 0.72f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene()); // two waits of one second, fade-out or not
    }

    [Fact]
    public void A_splash_placed_in_another_scene_only_fades_and_goes()
    {
        var game = new GameFixture(b =>
        {
            var canvas = SceneKit.Canvas(b);
            var splash = b.Create("Splash").Add<Splash>();
            splash.logo = SceneKit.Icon(b, canvas, "logo", Lompat.Game.Assets.Sprites.Ui.Logo, new System.Numerics.Vector2(640, 360));
            // Two waits of one second end just before the check at 2.1 seconds. By then the splash
            // object is gone, but the scene stays and the counter has still been set.
            splash.durasi = 1;
        }, SceneNames.StageSelectIndex + 10, "elsewhere");

        game.StepSeconds(2.1f);

        Assert.Null(game.FindAny("Splash"));
        Assert.Equal("elsewhere", game.ActiveScene());
        Assert.Equal(3, game.Store.GetInt(SaveKeys.Indinter));
    }

    [Theory]
    [InlineData(true, "Login Sucess", "Login failed")]
    [InlineData(false, "Login failed", "Login Sucess")]
    public void The_sign_in_answer_is_logged_and_play_goes_on_either_way(bool switchedOn, string line, string not)
    {
        var game = new GameFixture();
        // The service must be in place before the scene loads, since the splash signs in by
        // itself.
        var service = LocalGamesService.Install(game.Runtime, switchedOn);

        game.Load(SceneNames.SplashIndex);
        game.StepSeconds(4.0f);

        Assert.Equal(1, game.LogLines.Count(l => l == line));
        Assert.DoesNotContain(not, game.LogLines);
        Assert.Equal(switchedOn, service.IsSignedIn);
        game.StepSeconds(0.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }
}
