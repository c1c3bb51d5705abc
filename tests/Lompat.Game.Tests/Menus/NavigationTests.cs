/*
 * Covers the ways between scenes: the SceneLink calls, the transition cover and the back key. A
 * SceneLink call changes the save store and logs at once, while the scene itself changes after
 * about a second of game time during which the cover closes; the new scene then opens with a cover
 * of its own. The tests therefore check the store right after the call and step past the second
 * before they look at the active scene. BannerProbe stands in for the ad controllers, and the back
 * key tests show that the same key quits, goes back or pauses depending on the scene.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Game.Core;
using Lompat.Game.Menus;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class NavigationTests
{
    /// <summary>Stands in for an ad controller with a banner: counts the hides.</summary>
    private sealed class BannerProbe : Script, IBannerAds
    {
        public int Hides;
        public void hidebanner() => Hides++;
    }

    /// <summary>
    /// An empty log line skips the log check for that row.
    /// </summary>
    public static TheoryData<string, string, int> Navigations => new()
    {
        // operation, log line, build index it leads to (-1: the game quits)
        { "Mainmenu", "scene mainmenu", SceneNames.MainmenuIndex },
        { "Stagemenu", "scene Stagemenu", SceneNames.StageSelectIndex },
        { "link", "", 2 },
        { "Ulang", "Ulang Scene", 7 },
        { "Quitgame", "Berhasil Keluar", -1 },
        { "ResetAll", "scene mainmenu", SceneNames.MainmenuIndex },
    };

    /// <summary>
    /// Any name without a case of its own runs ResetAll, so a new row in Navigations needs its case
    /// here or it tests the wrong call.
    /// </summary>
    private static void Call(SceneLink link, string operation)
    {
        switch (operation)
        {
            case "Mainmenu": link.Mainmenu(); break;
            case "Stagemenu": link.Stagemenu(); break;
            case "link": link.link(2); break;
            case "Ulang": link.Ulang(); break;
            case "Quitgame": link.Quitgame(); break;
            default: link.ResetAll(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Navigations))]
    public void Every_navigation_forgets_the_stage_earnings_and_changes_scene_a_second_later(string operation, string logLine, int target)
    {
        var game = MenuFixtures.InBareStage(7, s =>
        {
            s.SetInt(SaveKeys.DptDuit, 74);
            s.SetInt(SaveKeys.Duit, 500);
        });
        var before = game.Runtime.Scenes.ActiveScene;

        Call(game.Link(), operation);

        // No frame has passed yet, so the earnings are gone by the time the call returns. After
        // ResetAll the key is missing altogether, which also reads as 0.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.DptDuit));
        Assert.Contains(SoundNames.ClickSound, game.Sounds);
        if (logLine.Length > 0) Assert.Contains(logLine, game.LogLines);
        // Quitting only raises a request, so there is no scene change to wait for.
        if (target < 0)
        {
            Assert.True(game.Runtime.QuitRequested);
            return;
        }
        // The total of 500 outlives a scene change; only ResetAll wipes it along with everything
        // else.
        Assert.Equal(operation == "ResetAll" ? 0 : 500, game.Store.GetInt(SaveKeys.Duit));
        // 0.95 seconds is still the old scene and 1.05 is the new one, which pins the delay to one
        // second from both sides.
        game.StepSeconds(0.95f);
        Assert.Same(before, game.Runtime.Scenes.ActiveScene);
        game.StepSeconds(0.1f);
        // Needed for Ulang: it goes from stage 7 to stage 7, so the index alone would not show
        // that the scene was loaded again.
        Assert.NotSame(before, game.Runtime.Scenes.ActiveScene);
        Assert.Equal(target, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Only_link_opens_the_money_video_gate_and_only_quitting_closes_it()
    {
        var game = MenuFixtures.InBareStage(7);
        // Neither call is followed by a step, so the whole sequence runs within the same stage,
        // before any change comes due.
        game.Link().Ulang();
        game.Link().Mainmenu();
        Assert.Equal(0, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));

        game.Link().link(8);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));

        game.Link().Quitgame();
        // Quitting deletes the key. Reading it with GetInt would give 0 for a stored 0 as well, so
        // the entries themselves are searched.
        Assert.DoesNotContain(game.Store.Entries(), e => e.Key == SaveKeys.AktifasiVideoAdsDuit);
    }

    [Fact]
    public void Reset_all_clears_the_counters_the_splash_sets()
    {
        var game = MenuFixtures.InBareStage(3, s =>
        {
            s.SetInt(SaveKeys.Indinter, 3);
            s.SetInt(SaveKeys.IndiVideo100, 2);
            s.SetFloat(SaveKeys.Prog(3), 50f);
        });

        game.Link().ResetAll();

        // Looks at the whole store and not just the three seeded keys, so a key that ResetAll left
        // behind or wrote anew would fail here.
        Assert.Empty(game.Store.Entries());
        game.StepSeconds(1.1f);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }

    [Fact]
    public void A_stage_that_is_not_built_yet_is_reported_and_the_screen_opens_again()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 19));
        var before = game.Runtime.Scenes.ActiveScene;
        var cover = game.Script<Transisi>("transisi");

        // Every stage button leads to a built stage by now; a link to a build index that has none
        // takes the same road.
        game.Link().link(99);
        game.StepSeconds(0.5f);
        // Halfway through the second the cover is closing as for any other link; the missing index
        // only comes out when the load is due.
        Assert.True(cover.Menutup);
        game.StepSeconds(0.6f);

        Assert.Same(before, game.Runtime.Scenes.ActiveScene);
        Assert.Contains("Scene with build index 99 does not exist; staying in Stage", game.LogLines);
        // The cover needs its full opening time after the failed load. Were it left closed, it
        // would lie over a scene that never changed.
        game.StepSeconds(Transisi.BukaDetik + 0.05f);
        Assert.False(cover.Menutup);
        // Choosing a stage still works afterwards, so the failed change has not blocked later
        // ones.
        game.Click("lv1");
        game.StepSeconds(1.05f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void A_new_screen_answers_a_tap_in_its_first_frame_and_the_closing_cover_takes_taps()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage, s => s.SetInt(SaveKeys.LevelPassed, 1));
        // Queues press and release without stepping, so both wait for the next frame and the test
        // decides which frame that is.
        void TapNext(System.Numerics.Vector2 at)
        {
            game.Runtime.Input.Enqueue(Engine.Input.InputEvent.PointerDown(at));
            game.Runtime.Input.Enqueue(Engine.Input.InputEvent.PointerUp(at));
        }
        // Measured in the present stage select. The same scene is loaded again below, so the
        // buttons of the new copy lie in the same places.
        var first = game.FindAny("lv1")!.ScreenPosition();
        var second = game.FindAny("lv2")!.ScreenPosition();

        // The stage select loads again in the next frame, and the tap of that same frame is its.
        game.Runtime.Scenes.Load(SceneNames.Stage);
        TapNext(first);
        game.Step();
        var cover = game.Script<Transisi>("transisi");
        // Link sets this key at once, which makes it the earliest sign that the tap reached the
        // new scene's button.
        Assert.Equal(1, game.Store.GetInt(SaveKeys.AktifasiVideoAdsDuit));
        Assert.True(cover.MenahanPointer, "the tap began the change to stage 1");

        // Closing, the cover takes the pointer: a second stage button under it does nothing.
        game.StepSeconds(0.4f);
        TapNext(second);
        game.StepSeconds(0.7f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        // Had the second tap started a change of its own, stage 2 would have been loaded within
        // this time.
        game.StepSeconds(1.5f);
        Assert.Equal(1, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Paused_in_the_first_half_second_the_opening_cover_still_goes()
    {
        var game = MenuFixtures.InBareStage();
        game.Pause().TampilSetting();
        game.StepSeconds(0.6f);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // Time is already at a standstill for this stretch, and the cover still has to be gone at
        // its end; otherwise it would lie over the pause panel.
        game.StepSeconds(0.3f);
        Assert.False(game.Script<Transisi>("transisi").Menutup, "the cover stayed over the paused screen");
    }

    [Fact]
    public void The_cover_closes_over_the_second_before_a_change_and_opens_in_the_new_scene()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var cover = game.FindAny("transisi")!.Require<Engine.UI.Image>();
        game.StepSeconds(Transisi.BukaDetik + 0.05f);
        Assert.False(cover.Enabled);

        game.Click("btnPlay");
        game.StepSeconds(0.5f);
        // Half of the closing second should leave the cover about half opaque; the range leaves
        // room for the frame in which closing began.
        Assert.InRange(cover.Alpha, 0.4f, 0.65f);
        game.StepSeconds(0.55f);

        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        var opening = game.FindAny("transisi")!.Require<Engine.UI.Image>();
        // Each scene has its own cover object. The new one is only about 0.05 seconds into its
        // opening, so it is still nearly opaque.
        Assert.NotSame(cover, opening);
        Assert.True(opening.Alpha > 0.8f);
        game.StepSeconds(Transisi.BukaDetik + 0.05f);
        Assert.False(opening.Enabled);
    }

    /// <summary>
    /// The stage controller goes first and the menu one is used only when it is absent: with both
    /// present the hides are 1 and 0, never 1 and 1. With neither, the navigation still has to
    /// work.
    /// </summary>
    [Theory]
    [InlineData("home", true, true, 1, 0)]
    [InlineData("home", false, true, 0, 1)]
    [InlineData("home", true, false, 1, 0)]
    [InlineData("home", false, false, 0, 0)]
    [InlineData("stage select", true, true, 1, 0)]
    [InlineData("stage select", false, true, 0, 1)]
    [InlineData("next stage", true, true, 1, 0)]
    [InlineData("next stage", false, true, 0, 1)]
    public void The_banner_is_hidden_through_the_stage_controller_else_the_menu_one(string way, bool stageAds, bool menuAds, int stageHides, int menuHides)
    {
        // Filled in while the scene is built. A controller the row leaves out stays null and is
        // counted as 0 hides below.
        BannerProbe? ads = null, adsMM = null;
        var game = new GameFixture(b =>
        {
            MenuFixtures.BareStage(b);
            if (stageAds) ads = b.Create(ObjectNames.Ads).Add<BannerProbe>();
            if (menuAds) adsMM = b.Create(ObjectNames.AdsMM).Add<BannerProbe>();
        }, 4, SceneNames.OfStage(4));

        var link = game.Link();
        var to = way switch { "home" => SceneNames.Mainmenu, "stage select" => SceneNames.Stage, _ => SceneNames.OfStage(5) };
        if (way == "home") link.Mainmenu();
        else if (way == "stage select") link.Stagemenu();
        else link.link(5);
        game.StepSeconds(1.05f);

        Assert.Equal(stageHides, ads?.Hides ?? 0);
        Assert.Equal(menuHides, adsMM?.Hides ?? 0);
        Assert.Equal(to, game.ActiveScene());
    }

    [Fact]
    public void Replay_does_not_hide_the_banner()
    {
        // Replay loads the same stage again, so unlike the three ways out above it must leave the
        // banner alone.
        BannerProbe? ads = null;
        var game = new GameFixture(b =>
        {
            MenuFixtures.BareStage(b);
            ads = b.Create(ObjectNames.Ads).Add<BannerProbe>();
        }, 4, SceneNames.OfStage(4));

        game.Link().Ulang();

        Assert.Equal(0, ads!.Hides);
    }

    [Fact]
    public void The_back_key_in_the_main_menu_asks_to_quit_over_everything_else()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        game.Click("btnShop");
        // Two panels at once, which no click makes (the shop lies over the about button), to see both go.
        game.FindAny("UI_about")!.Show();
        // Stopped beforehand, so that finding the scale at 1 afterwards proves the back key set
        // time going again.
        game.Runtime.Time.TimeScale = 0;

        game.Press(Key.Escape);
        game.Step();

        Assert.True(game.IsShown("UI_keluar"));
        Assert.False(game.IsShown("Judul"));
        Assert.False(game.IsShown("UI_shop"));
        Assert.False(game.IsShown("UI_about"));
        Assert.False(game.IsShown("UI_setting"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());

        game.Click("UI_keluar no");
        Assert.True(game.IsShown("Judul"));
        Assert.False(game.IsShown("UI_keluar"));
        // A second round, because answering no has closed the question: the key must be able to
        // bring it back before yes can quit.
        game.Press(Key.Escape);
        game.Step();
        game.Click("UI_keluar yes");
        Assert.True(game.Runtime.QuitRequested);
    }

    [Fact]
    public void The_back_key_in_the_stage_select_goes_back_to_the_main_menu()
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage);

        game.Press(Key.Escape);
        game.Step();
        // The line that Mainmenu logs, so the key takes the ordinary navigation with its
        // one-second wait.
        Assert.Contains("scene mainmenu", game.LogLines);
        game.StepSeconds(1.05f);

        Assert.Equal(SceneNames.Mainmenu, game.ActiveScene());
    }

    [Fact]
    public void The_back_key_in_a_stage_is_left_to_the_pause_panel()
    {
        var game = MenuFixtures.InBareStage(6);

        game.Press(Key.Escape);
        game.Step(2);

        Assert.Contains("ini scene play , tampil setting", game.LogLines);
        Assert.True(game.IsShown("UI_setting"));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The navigation did not act on the key as well: the stage is still the active scene.
        Assert.Equal(6, game.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void A_main_menu_missing_its_panels_logs_instead_of_failing()
    {
        // A main menu by index and name, but with none of its panels. The back key finds nothing
        // to show or hide, yet must still log, click and set time going again.
        var game = new GameFixture(b =>
        {
            SceneKit.SoundManager(b);
            SceneKit.SceneLink(b);
        }, SceneNames.MainmenuIndex, SceneNames.Mainmenu);
        game.Runtime.Time.TimeScale = 0;

        game.Press(Key.Escape);
        game.Step();

        Assert.Contains("Scene Kembali Tidak Ada", game.LogLines);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Contains(SoundNames.ClickSound, game.Sounds);
    }
}
