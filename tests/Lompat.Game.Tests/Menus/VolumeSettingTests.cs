/*
 * Checks that volumes pass both ways between the settings and the scenes: the sliders write them,
 * and the audio sources of each newly loaded scene start from them. Comparisons use three decimals
 * because the values are floats.
 */
using Lompat.Engine.Audio;
using Lompat.Engine.Input;
using Lompat.Game.Core;
using Lompat.Game.Settings;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Menus;

/// <summary>The volumes the player sets last beyond the scene and the run, in the settings and never in the saved store.</summary>
public class VolumeSettingTests
{
    [Fact]
    public void The_sliders_keep_their_volumes_in_the_settings_and_the_next_scene_starts_at_them()
    {
        var game = MenuFixtures.InMenuReady(SceneNames.Mainmenu);
        game.Click("btnSetting");
        // The first Left lowers the music by 0.1. Down moves to the effects slider, and two more
        // Lefts take it down by 0.2 to 0.8.
        foreach (var key in new[] { Key.Left, Key.Down, Key.Left, Key.Left })
        {
            game.Press(key);
            game.Step();
        }
        var settings = game.Runtime.Services.Require<GameSettings>();
        Assert.Equal(GameSettings.DefaultMusicVolume - 0.1f, settings.MusicVolume, 3);
        Assert.Equal(0.8f, settings.EffectsVolume, 3);
        Assert.Empty(game.Store.Entries()); // no audio setting in the saved-state store

        game.Load(SceneNames.Stage);
        Assert.Equal(0.8f, game.Find(ObjectNames.SoundManager).Require<AudioSource>().Volume, 3);
        Assert.Equal(settings.MusicVolume, game.Find(ObjectNames.BgMusic).Require<AudioSource>().Volume, 3);
    }

    [Fact]
    public void A_run_starts_at_the_saved_volumes_in_the_menus_and_in_a_stage_opened_directly()
    {
        var game = new GameFixture();
        var settings = game.Runtime.Services.Require<GameSettings>();
        // Set before a scene is loaded, since the sources take their volumes as the scene starts.
        settings.MusicVolume = 0.3f;
        settings.EffectsVolume = 0.4f;

        // Stage 1 is opened with no menu before it. Its music plays from AudioS, while the menu's
        // plays from BgMusic.
        game.Load(1);
        Assert.Equal(0.3f, game.Find(ObjectNames.AudioS).Require<AudioSource>().Volume, 3);
        Assert.Equal(0.4f, game.Find(ObjectNames.SoundManager).Require<AudioSource>().Volume, 3);

        game.Load(SceneNames.Mainmenu);
        Assert.Equal(0.3f, game.Find(ObjectNames.BgMusic).Require<AudioSource>().Volume, 3);
        Assert.Equal(0.3f, game.FindAny("Volume musik")!.Require<Engine.UI.Slider>().Value, 3);
    }
}
