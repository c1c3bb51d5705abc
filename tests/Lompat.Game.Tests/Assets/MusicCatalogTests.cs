/*
 * Checks that music names lead to tracks without any track being made during start-up. One asset
 * bank from GameSetup serves both tests: the first follows a name through the runtime's resources
 * and the bank's lazy sounds, the second starts from the themes and stages and looks up the music
 * they ask for.
 */
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Assets;

/// <summary>Which music the game promises, and that promising it costs nothing at start-up.</summary>
public class MusicCatalogTests
{
    /// <summary>
    /// Shared by the theory's cases, which assert that tracks are not ready, so tests added here
    /// should not make a track from this bank.
    /// </summary>
    private static readonly Lazy<Engine.Assets.AssetBank> Assets = new(GameSetup.BuildAssets);

    public static TheoryData<string> MusicNames() =>
    [
        SoundNames.MenuMusic, SoundNames.MusicDay, SoundNames.MusicNight, SoundNames.MusicCave, SoundNames.MusicSnow,
        SoundNames.MusicDesert, SoundNames.MusicCity, SoundNames.MusicCrystal, SoundNames.MusicBase, SoundNames.MusicBoss,
        SoundNames.MusicBubbleTap, SoundNames.MusicFalling, SoundNames.StageMusic,
    ];

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Every_music_name_is_a_clip_of_the_game_and_none_is_made_at_start_up(string name)
    {
        var assets = Assets.Value;
        var runtime = GameSetup.CreateRuntime(new Engine.RuntimeOptions { Assets = assets });

        var clip = runtime.Resources.Clip(name);
        Assert.NotNull(clip);
        var lazy = Assert.IsType<Engine.Assets.LazySound>(assets.LazySound(name));
        Assert.True(lazy.Loop);
        Assert.InRange(clip.Duration, 60f, 200f);
        Assert.Equal(lazy.Duration, clip.Duration);
        // Comes last on purpose: it also shows that creating the runtime, fetching the clip and
        // reading its duration did not make the samples.
        Assert.False(lazy.IsReady, $"{name} was made at start-up");
    }

    [Fact]
    public void Every_theme_and_every_shipped_stage_has_its_music()
    {
        var assets = Assets.Value;
        foreach (var theme in StageThemes.Names)
            Assert.True(assets.LazySound(SoundNames.ThemeMusic(theme)) is not null, $"theme {theme} has no music");
        foreach (var index in StageLibrary.BuildIndexes)
        {
            var stage = StageLibrary.Load(index);
            Assert.True(assets.LazySound(stage.Music) is not null, $"stage {index} plays \"{stage.Music}\", which the game does not have");
        }
        // Both names must give the very same object, not two equal tracks.
        Assert.Same(assets.LazySound(SoundNames.MusicDay), assets.LazySound(SoundNames.StageMusic));
    }
}
