/*
 * Follows the music from the menus into the stages and back. One menu music object outlives scene
 * loads, and a stage's own audio_S source copies its volume while the menu source is disabled. The
 * tests compare object references and PlayCount to tell music that carried on from music that was
 * made or started again. The slider tests cover both directions: a slider takes its value from the
 * source, then writes changes back to it.
 */
using Lompat.Engine;
using Lompat.Engine.Audio;
using Lompat.Engine.UI;
using Lompat.Game.Audio;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

public class MusicTests
{
    private static AudioSource MenuMusic(GameFixture game) => game.Find(ObjectNames.BgMusic).Require<AudioSource>();

    /// <summary>
    /// Counts by name over the runtime's objects, so a duplicate left behind by a scene load shows
    /// up as 2.
    /// </summary>
    private static int Keepers(GameFixture game) => game.Runtime.Objects.Count(o => o.Name == ObjectNames.BgMusic);

    [Fact]
    public void The_menu_music_survives_scene_changes_without_restarting()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var source = MenuMusic(game);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);

        game.Link().Stagemenu();
        game.StepSeconds(1.1f);
        Assert.Equal(SceneNames.Stage, game.ActiveScene());
        // The same reference proves the source was carried over, and a PlayCount still at 1 proves
        // it was not started again.
        Assert.Same(source, MenuMusic(game));
        Assert.Equal(1, source.PlayCount);
        Assert.Equal(1, Keepers(game));
        Assert.Same(Music.instance, source.GameObject.GetComponent<Music>());

        game.Link().Mainmenu();
        game.StepSeconds(1.1f);
        Assert.Same(source, MenuMusic(game));
        Assert.Equal(1, source.PlayCount);
        Assert.Equal(1, Keepers(game));
    }

    // While the screen closes on the way to a stage, its music is asked for, so it is made in time.
    [Theory]
    [InlineData(1, SoundNames.MusicDay)]
    [InlineData(2, SoundNames.MusicNight)]
    public void Choosing_a_stage_asks_for_its_music_while_the_screen_closes(int stage, string music)
    {
        var game = MenuFixtures.InMenu(SceneNames.Stage);
        var asked = new List<AudioClip>();
        // Loading the menu may have asked for clips of its own. Taking and clearing them leaves
        // only what the link asks for in the second take.
        game.Runtime.Audio.TakePrepares(asked);
        asked.Clear();

        game.Link().link(stage);
        game.Step();
        game.Runtime.Audio.TakePrepares(asked);
        // Exactly one clip may be asked for, and after a single frame the stage select is still
        // the active scene.
        Assert.Equal([music], asked.Select(c => c.Name));
        Assert.NotEqual(SceneNames.OfStage(stage), game.ActiveScene()); // before the stage has loaded
    }

    /// <summary>
    /// Indices without stage music give null, whether the scene exists, like the main menu, or not,
    /// like 99.
    /// </summary>
    [Theory]
    [InlineData(1, SoundNames.MusicDay)]
    [InlineData(10, SoundNames.MusicFalling)]
    [InlineData(20, SoundNames.MusicBubbleTap)]
    [InlineData(SceneNames.MainmenuIndex, null)]
    [InlineData(99, null)]
    public void The_music_of_a_scene_is_known_before_it_loads(int buildIndex, string? music) =>
        Assert.Equal(music, MusicAhead.MusicOf(buildIndex));

    [Fact]
    public void A_second_keeper_goes_at_the_end_of_the_frame_it_came_in()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var keeper = MenuMusic(game).GameObject;

        var copy = game.Runtime.Spawn(new Template("copy", b => SceneKit.MenuMusic(b)), default, System.Numerics.Quaternion.Identity);
        // The copy gives way while it is being spawned, but is only marked at that point; the step
        // below ends the frame and removes it.
        Assert.True(copy.IsDestroyRequested);
        game.Step();

        Assert.True(copy.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, Keepers(game));
    }

    [Fact]
    public void A_new_game_on_the_same_thread_gets_its_own_keeper()
    {
        var first = MenuFixtures.InMenu(SceneNames.Mainmenu);
        Assert.Equal(1, Keepers(first));

        // The first game's keeper was held in the static Music.instance. Were it still taken for
        // the current one, the second game's keeper would remove itself as a duplicate and the
        // count would be 0.
        var second = MenuFixtures.InMenu(SceneNames.Mainmenu);

        Assert.Equal(1, Keepers(second));
        Assert.True(MenuMusic(second).GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void A_stage_silences_the_menu_music_and_plays_at_its_volume()
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var menu = MenuMusic(game);
        menu.Volume = 0.35f;
        // Puts the bare stage at index 5, so the link leads to a scene whose audio_S object is
        // known.
        game.Runtime.Scenes.Register(5, SceneNames.OfStage(5), MenuFixtures.BareStage);

        game.Link().link(5);
        game.StepSeconds(1.05f);
        var stage = game.Find(ObjectNames.AudioS).Require<AudioSource>();
        Assert.Equal(5, game.Runtime.Scenes.ActiveScene!.BuildIndex);
        // The menu source is switched off but its object lives on, so its volume can still be
        // read: the stage starts at the same 0.35.
        Assert.False(menu.Enabled);
        Assert.Equal(0.35f, stage.Volume);

        // The volume is followed after the start as well: a change on the disabled menu source
        // reaches the stage within one frame.
        menu.Volume = 0.6f;
        game.Step();
        Assert.Equal(0.6f, stage.Volume);

        game.Link().Stagemenu();
        game.StepSeconds(1.05f);
        Assert.True(menu.Enabled);
        // Enabling the source again does not count as another play.
        Assert.Equal(1, menu.PlayCount);
    }

    [Fact]
    public void A_stage_opened_on_its_own_plays_without_menu_music()
    {
        // The bare stage has no menu music object, so both lookups fail and log, and the stage's
        // source has to stay active regardless.
        var game = MenuFixtures.InBareStage(4);
        game.Step(3);

        Assert.Contains("Volume MM tidak ditemukan", game.LogLines);
        Assert.Contains("Audio Tidak Ditemukan", game.LogLines);
        Assert.True(game.Find(ObjectNames.AudioS).Require<AudioSource>().IsActive);
    }

    [Fact]
    public void Outside_the_menus_the_switch_only_logs()
    {
        // Index 8 is a stage, so the switch finds itself outside the menus although the music
        // object is present.
        var game = new GameFixture(b =>
        {
            SceneKit.MenuMusic(b);
            SceneKit.MenuMusicSwitch(b);
        }, 8, SceneNames.OfStage(8));

        Assert.Contains("audioMM tidak ditemukan", game.LogLines);
        Assert.True(MenuMusic(game).Enabled);
    }

    [Theory]
    [InlineData("Volume musik", ObjectNames.BgMusic)]
    [InlineData("Volume efek", ObjectNames.SoundManager)]
    public void The_settings_sliders_set_their_source_volume(string slider, string source)
    {
        var game = MenuFixtures.InMenu(SceneNames.Mainmenu);
        var audio = game.Find(source).Require<AudioSource>();
        // Set before the panel opens, so the slider can only show 0.7 by taking it from the
        // source.
        audio.Volume = 0.7f;

        game.Click("btnSetting");
        var bar = game.Find(slider).Require<Slider>();
        Assert.Equal(0.7f, bar.Value);

        bar.Value = 0.2f;
        game.Step();
        Assert.Equal(0.2f, audio.Volume);
    }

    [Fact]
    public void Dragging_the_music_slider_with_the_pointer_turns_the_music_down()
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Mainmenu);
        game.Click("btnSetting");
        var bar = game.Find("Volume musik").Require<Slider>();
        var rect = bar.Rect;

        // A quarter of the way along should give about 0.25; the range checked below leaves room
        // on both sides. The fixture is the ready one because the opening cover would take this
        // tap.
        game.Tap(new System.Numerics.Vector2(rect.Left + rect.Size.X * 0.25f, rect.Centre.Y));
        game.Step();

        Assert.InRange(MenuMusic(game).Volume, 0.2f, 0.3f);
    }

    [Fact]
    public void A_slider_without_its_source_does_nothing()
    {
        var game = MenuFixtures.InBareStage(4);
        game.Pause().TampilSetting();
        game.Step();

        var bar = game.Find("Volume musik").Require<Slider>();
        bar.Value = 0.1f;
        game.Step();

        // The bare stage has a sound manager but no menu music, so the music slider holds no
        // source. Moving it to 0.1 must neither throw nor fall through to the effects source,
        // which stays at 1.
        Assert.Null(game.Find("Volume musik").Require<SetVolume>().audioSrc);
        Assert.Equal(1f, game.Find(ObjectNames.SoundManager).Require<AudioSource>().Volume);
    }
}
