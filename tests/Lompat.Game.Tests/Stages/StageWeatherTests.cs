using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>Weather falls only in the open and brings its clouds along.</summary>
public class StageWeatherTests
{
    private static GameFixture Built(string theme, string weather)
    {
        // One replacement sets the theme and adds the weather line right below it.
        var text = StageFormatTests.Good.Replace("theme       night", $"theme       {theme}\nweather     {weather}", StringComparison.Ordinal);
        var game = new GameFixture();
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, text, "stage9.stage", 9));
        game.Load(9);
        game.Step();
        return game;
    }

    [Theory]
    [InlineData("rain", "Hujan")]
    [InlineData("snow", "Salju")]
    [InlineData("blizzard", "Salju")]
    public void Drops_and_flakes_end_on_the_ground_and_never_fall_inside_a_cave_or_a_wall(string weather, string name)
    {
        var game = Built("night", weather);
        var drops = game.Find(name).Require<ParticleEmitter>();
        var reachedTheFloor = false;
        // The small stage: ground up to y 1 but for the pit at x 13–15, walls in columns 0 and 27 to its top (y 12), a cave x 10–13 up to y 3;
        // off the map's sides it is open.
        for (var frame = 0; frame < 360; frame++)
        {
            game.Step();
            foreach (var p in drops.Live)
            {
                var overGround = p.Position.X is >= 0 and < 13 or >= 15 and < 28;
                Assert.False(overGround && p.Position.Y < 1, $"a particle at {p.Position} is in the ground");
                Assert.False(p.Position.X is >= 0 and < 1 or >= 27 and < 28 && p.Position.Y < 12, $"a particle at {p.Position} is in a wall");
                Assert.False(p.Position.X is >= 10 and < 13 && p.Position.Y < 3, $"a particle at {p.Position} fell into the cave");
                // The open floor on either side of the pit and the cave: the blizzard's flakes, driven
                // far to the left, come down on the left part under the stage's own camera.
                reachedTheFloor |= p.Position.Y < 2 && p.Position.X is >= 1 and < 10 or >= 16 and < 26;
            }
        }
        Assert.True(reachedTheFloor, "no particle came down to the open floor");
    }

    [Theory]
    [InlineData("night", "rain", Sprites.StormBackgrounds.Rain)]
    [InlineData("city", "rain", Sprites.StormBackgrounds.Rain)]
    [InlineData("snow", "blizzard", Sprites.StormBackgrounds.Blizzard)]
    public void Rain_and_the_blizzard_hide_the_sky_behind_low_clouds_and_keep_the_rest_of_the_backdrop(string theme, string weather, string sky)
    {
        var game = Built(theme, weather);
        var own = StageThemes.Find(theme)!.Backdrop;

        var layers = game.Runtime.FindWithTag(Tags.Background)!.Require<ParallaxBackground>().Layers;
        Assert.Equal(sky, layers[0].Sprite);
        // Only layer 0, the sky, is exchanged; the remaining layers must match the theme's in
        // number and order.
        Assert.Equal(own.Skip(1).Select(l => l.Sprite), layers.Skip(1).Select(l => l.Sprite));
    }

    /// <summary>
    /// Plain snow, unlike the blizzard, must leave the whole backdrop alone, layer 0 included.
    /// </summary>
    [Theory]
    [InlineData("snow", "snow")]
    [InlineData("night", "none")]
    public void Snowfall_and_fair_weather_keep_the_themes_sky(string theme, string weather)
    {
        var game = Built(theme, weather);
        var layers = game.Runtime.FindWithTag(Tags.Background)!.Require<ParallaxBackground>().Layers;
        Assert.Equal(StageThemes.Find(theme)!.Backdrop.Select(l => l.Sprite), layers.Select(l => l.Sprite));
    }
}
