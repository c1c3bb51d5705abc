using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Assets;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// A stage's look: every stage of the game is told apart from the others by its theme, look and
/// weather, a look costs no more to draw than its theme, and a look changes the light, the sky
/// and the backdrop that are built.
/// </summary>
public class StageLookTests
{
    [Fact]
    public void No_two_shipped_stages_share_a_theme_a_look_and_a_weather()
    {
        var stages = StageLibrary.BuildIndexes.Select(StageLibrary.Load).ToList();
        var alike = stages.GroupBy(s => (s.Theme, s.Look, s.Weather)).Where(g => g.Count() > 1)
            .Select(g => $"{string.Join(" and ", g.Select(s => s.BuildIndex))} are {g.Key.Theme} / {g.Key.Look ?? "no look"} / {g.Key.Weather}").ToList();
        Assert.True(alike.Count == 0, "stages that look alike: " + string.Join("; ", alike));
    }

    public static TheoryData<string, string> AllLooks()
    {
        var data = new TheoryData<string, string>();
        foreach (var look in StageThemes.Looks) data.Add(look.Theme, look.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void A_look_draws_no_more_layers_than_its_theme_from_pictures_that_are_built_and_lights_its_tiles(string theme, string name)
    {
        var own = StageThemes.Find(theme)!;
        var look = StageThemes.Of(theme, name);

        Assert.InRange(look.Backdrop.Count, 1, own.Backdrop.Count);
        Assert.All(look.Backdrop, l => GameArtBank.Sprite(l.Sprite));
        Assert.NotEqual(own.Backdrop.Select(l => (l.Sprite, l.Tint)), look.Backdrop.Select(l => (l.Sprite, l.Tint)));
        Assert.NotEqual(Engine.Color.White, look.Light);
        // The creatures stay the theme's: the same walkers and boss wherever the theme is played.
        Assert.Equal((own.Walker, own.Boss, own.Landing), (look.Walker, look.Boss, look.Landing));
    }

    [Theory]
    [InlineData("base", "hangar", "none")]
    [InlineData("city", "wet", "rain")]
    public void A_stage_in_a_look_is_built_in_its_light_sky_and_backdrop(string theme, string name, string weather)
    {
        var text = StageFormatTests.Good.Replace("theme       night", $"theme       {theme}\nlook        {name}\nweather     {weather}", StringComparison.Ordinal);
        var game = new GameFixture();
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, text, "stage9.stage", 9));
        game.Load(9);
        game.Step();
        var look = StageThemes.Of(theme, name);

        foreach (var layer in new[] { "Tanah", "GoaBelakang", "Tanah bawah" })
            Assert.Equal(look.Light, game.FindAny(layer)!.Require<Tilemap>().Color);
        Assert.Equal(look.Sky, game.Runtime.FindWithTag(Tags.MainCamera)!.Require<Camera>().Background);
        var layers = game.Runtime.FindWithTag(Tags.Background)!.Require<ParallaxBackground>().Layers;
        Assert.Equal(look.BackdropUnder(weather).Select(l => (l.Sprite, l.Tint)), layers.Select(l => (l.Sprite, l.Tint)));
        Assert.Equal(SoundNames.ThemeMusic(theme), StageParser.Parse(text, "stage9.stage", 9).Music);
    }

    // White fur on white snow hid the frost walkers: their hide has to stand off the snow.
    [Fact]
    public void A_frost_walker_is_much_darker_than_the_snow_it_walks_on()
    {
        static double Light(uint[] pixels) => pixels.Where(p => p >> 24 == 255)
            .Average(p => 0.3 * (p & 0xFF) + 0.59 * ((p >> 8) & 0xFF) + 0.11 * ((p >> 16) & 0xFF));
        var snow = Light(GameArtBank.Sprite(Sprites.Snow.Top).Image.Pixels);
        foreach (var frame in GameArtBank.FramesOf(Sprites.Snow.Walker))
        {
            var walker = Light(frame.Image.Pixels);
            Assert.True(snow - walker > 60, $"the walker averages {walker:F0} of 255 against the snow's {snow:F0}");
        }
    }
}
