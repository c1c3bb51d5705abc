/*
 * Edits the good stage text, builds it as scene 9 and compares the sprites in the scene with the
 * entries in StageThemes and Sprites. WithTheme swaps the theme line, extra lines are slipped in
 * before the goal line, Built loads the result, and Drawn collects what a tile layer uses. The
 * edits match the good text down to its spacing, and a replacement that finds nothing returns the
 * text unchanged without an error. The unknown boss look is tested on the parser alone, with no
 * scene.
 */
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Stages;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Stages;

/// <summary>A stage's theme decides its backdrop and its tiles; a boss line may name its look.</summary>
public class StageThemeTests
{
    /// <summary>
    /// The scene must be registered before Load can find it by index. Load runs one frame and Step
    /// another, so tests see the stage after two frames.
    /// </summary>
    private static GameFixture Built(string text)
    {
        var game = new GameFixture();
        game.Runtime.Scenes.Register(9, SceneNames.OfStage(9), b => StageScene.BuildFromText(b, text, "stage9.stage", 9));
        game.Load(9);
        game.Step();
        return game;
    }

    /// <summary>
    /// Matches "theme", seven spaces and "night" exactly. If the good text is realigned, the swap
    /// does nothing and the stage stays a night stage.
    /// </summary>
    private static string WithTheme(string theme) => StageFormatTests.Good.Replace("theme       night", "theme       " + theme, StringComparison.Ordinal);

    /// <summary>
    /// Returns the distinct sprite names in one tile layer, hidden or not. A cell holds an index
    /// into the palette and a negative one is empty, so the cells 3, 3, -1 yield the single name
    /// Palette[3].
    /// </summary>
    private static HashSet<string> Drawn(GameFixture game, string layer)
    {
        var map = game.FindAny(layer)!.Require<Tilemap>();
        var used = new HashSet<string>();
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                if (map[x, y] >= 0) used.Add(map.Palette[map[x, y]]);
        return used;
    }

    [Theory]
    [InlineData("city")]
    [InlineData("crystal")]
    [InlineData("base")]
    public void A_themed_stage_draws_its_own_ground_cave_and_backdrop(string theme)
    {
        var game = Built(WithTheme(theme));
        var own = StageThemes.Find(theme)!;

        var ground = Drawn(game, "Tanah");
        // Assert.All passes on an empty set, so the two Contains checks below also prove that
        // ground was drawn.
        Assert.All(ground, s => Assert.StartsWith($"tile/{theme}/", s));
        Assert.Contains(own.Tiles.Grass, ground);
        Assert.Contains(own.Tiles.Stone, ground);
        // The front layer may use this one sprite and nothing else, while the back layer only has
        // to include its own.
        Assert.Equal([own.Tiles.CaveFront], Drawn(game, "GoaDpn depan"));
        Assert.Contains(own.Tiles.CaveBack, Drawn(game, "GoaBelakang"));

        var background = game.Runtime.FindWithTag(Tags.Background)!.Require<ParallaxBackground>();
        // Compares the sprites in order, so a layer that is missing, extra or out of place fails.
        Assert.Equal(own.Backdrop.Select(l => l.Sprite), background.Layers.Select(l => l.Sprite));
        Assert.Equal(own.Sky, game.Runtime.FindWithTag(Tags.MainCamera)!.Require<Camera>().Background);
    }

    /// <summary>
    /// The landing line becomes the object named "HapusCol". The city row shows that a theme with
    /// its own tiles can still use the icicle sprite from Sprites.World.
    /// </summary>
    [Theory]
    [InlineData("crystal", Sprites.Deco.FallingShard)]
    [InlineData("city", Sprites.World.Icicle)]
    public void A_landing_object_falls_in_its_themes_look(string theme, string sprite)
    {
        var game = Built(WithTheme(theme).Replace("goal        at 25 1", "landing at 6 8\ngoal        at 25 1", StringComparison.Ordinal));
        Assert.Equal(sprite, game.Find("HapusCol").Require<SpriteRenderer>().Sprite);
    }

    /// <summary>
    /// One spinner line with look fan yields two objects, the turning blades and a still housing.
    /// Its speed 4 must arrive unchanged in the kecz of the blades' rotasi script.
    /// </summary>
    [Fact]
    public void A_wall_fan_turns_its_blades_behind_its_housing()
    {
        var game = Built(WithTheme("base").Replace("goal        at 25 1", "spinner at 6 5 look fan speed 4\ngoal        at 25 1", StringComparison.Ordinal));
        var blades = game.Find("kipas");
        var housing = game.Find("rumah kipas");
        Assert.Equal(Sprites.Deco.FanBlades, blades.Require<SpriteRenderer>().Sprite);
        Assert.Equal(Sprites.Deco.FanHousing, housing.Require<SpriteRenderer>().Sprite);
        Assert.True(blades.Require<SpriteRenderer>().SortingOrder < housing.Require<SpriteRenderer>().SortingOrder);
        Assert.Equal(4f, blades.Require<Lompat.Game.World.rotasi>().kecz);

        // Built has already run two frames, so the angle is compared across one more frame instead
        // of with zero.
        var before = blades.Transform.LocalEulerAngles.Z;
        game.Step();
        Assert.NotEqual(before, blades.Transform.LocalEulerAngles.Z);
        Assert.Equal(System.Numerics.Vector3.Zero, housing.Transform.LocalEulerAngles);
    }

    [Fact]
    public void The_older_themes_keep_the_meadow_tiles()
    {
        // Swapping night for night leaves the text as it is, so this checks the good text's own
        // theme.
        var game = Built(WithTheme("night"));
        Assert.Contains(Sprites.Tiles.Grass, Drawn(game, "Tanah"));
        Assert.Equal([Sprites.Tiles.CaveFront], Drawn(game, "GoaDpn depan"));
    }

    [Fact]
    public void Underground_the_cave_theme_grows_no_grass()
    {
        var ground = Drawn(Built(WithTheme("cave")), "Tanah");
        Assert.Contains(Sprites.CaveTiles.RockTop, ground);
        Assert.DoesNotContain(Sprites.Tiles.Grass, ground);
        Assert.DoesNotContain(Sprites.Tiles.Dirt, ground);
    }

    /// <summary>
    /// A null look leaves the word out of the boss line, and the expected skin then comes from
    /// BossLooks.Of(null). With "guard" the line ends in "look guard".
    /// </summary>
    [Theory]
    [InlineData("roof")]
    [InlineData("guard")]
    [InlineData("commander")]
    [InlineData(null)]
    public void A_boss_wears_the_look_its_line_names(string? look)
    {
        var line = "boss  at 22 2  health 300" + (look is null ? "" : "  look " + look);
        var game = Built(StageFormatTests.Good.Replace("goal        at 25 1", line + "\ngoal        at 25 1", StringComparison.Ordinal));

        var boss = game.Find("Boss");
        var skin = Sprites.BossLooks.Of(look);
        // Only the clip's prefix is compared, so the test does not depend on which animation frame
        // is showing.
        Assert.StartsWith(skin.Clip + "_", boss.Require<SpriteRenderer>().Sprite);
        Assert.Equal(skin.Spikes, game.Find("PakuBoss").Require<SpriteRenderer>().Sprite);
        Assert.Equal(300, boss.Require<Lompat.Game.World.boumBoss>().health);
    }

    [Fact]
    public void An_unknown_boss_look_is_named_with_the_looks_there_are()
    {
        var text = StageFormatTests.Good.Replace("goal        at 25 1", "boss at 22 2 look dragon\ngoal        at 25 1", StringComparison.Ordinal);
        // Goes straight to the parser because BuildFromText shows a broken text as a message in
        // the scene, where no exception would reach the test. The expected list names each look,
        // so adding a look changes it.
        var e = Assert.Throws<StageFormatException>(() => StageFormatTests.Parse(text));
        Assert.Contains("\"look\" needs one of brute, roof, guard, commander, frost, guardian, not \"dragon\"", e.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("antenna", Sprites.Deco.Antenna)]
    [InlineData("water-tower", Sprites.Deco.WaterTower)]
    [InlineData("crystals", Sprites.Deco.Crystals)]
    [InlineData("console", Sprites.Deco.Console)]
    public void Scenery_of_the_later_themes_stands_where_its_line_says(string look, string sprite)
    {
        var game = Built(StageFormatTests.Good.Replace("goal        at 25 1", $"deco at 6 1 look {look}\ngoal        at 25 1", StringComparison.Ordinal));
        var deco = game.Find("deco " + look);
        Assert.Equal(sprite, deco.Require<SpriteRenderer>().Sprite);
        // The "6 1" of the line is the exact world position, with z at 0 and no offset for the
        // sprite's size.
        Assert.Equal(new System.Numerics.Vector3(6, 1, 0), deco.Transform.Position);
    }
}
