/*
 * Loads the shipped stages 1 to 9 through `StageLibrary` and holds their content to what each is
 * meant to contain: theme, weather, secrets, scenery and bosses. Two tests work on edited copies
 * of `StageFormatTests.Good` instead, one for mistakes the parser refuses with an exception and
 * one for a mistake that parses but fails `StageChecks`. The last test builds stage 9 in a
 * `GameFixture` and reads the backdrop from the running scene. Changing a shipped stage file can
 * therefore fail a test here without any change to code.
 */
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>
/// The first half of the game as shipped: nine stages, each with its own theme and idea, the two
/// secrets where they belong, and the new pieces of the stage format read as written.
/// </summary>
public class StageContentTests
{
    /// <summary>
    /// Length is held to two rules: stages 2 to 9 are each more than 1.8 times as wide as stage 1,
    /// and stage 9 is wider than stage 2. A stage may still be shorter than the one before it.
    /// </summary>
    [Fact]
    public void Stages_1_to_9_ship_each_with_its_own_name_and_growing_in_length()
    {
        // The list counts from 0 and the stages from 1, so `stages[8]` is stage 9 and `stages[1]`
        // is stage 2.
        var stages = Enumerable.Range(1, 9).Select(i => StageLibrary.Load(i)).ToList();

        Assert.Equal(9, stages.Select(s => s.Title).Distinct().Count());
        // From the second stage on, every stage is longer than the training meadow.
        Assert.All(stages.Skip(1), s => Assert.True(s.Map.Width > StageLibrary.Load(1).Map.Width * 1.8, $"{s.Source} is {s.Map.Width} tiles wide"));
        Assert.True(stages[8].Map.Width > stages[1].Map.Width, "the ninth stage is longer than the second");
    }

    [Theory]
    [InlineData(2, "night", "rain")]
    [InlineData(3, "day", "none")]
    [InlineData(4, "night", "none")]
    [InlineData(5, "snow", "snow")]
    [InlineData(6, "snow", "blizzard")]
    [InlineData(7, "day", "none")]
    [InlineData(8, "desert", "none")]
    [InlineData(9, "desert", "none")]
    public void Each_stage_wears_its_theme_and_weather(int index, string theme, string weather)
    {
        var stage = StageLibrary.Load(index);

        Assert.Equal(theme, stage.Theme);
        Assert.Equal(weather, stage.Weather);
    }

    [Fact]
    public void The_sun_hides_in_stage_3_and_the_three_old_trees_grow_in_stage_7_only()
    {
        foreach (var i in Enumerable.Range(1, 9))
        {
            var stage = StageLibrary.Load(i);
            // Checking the stages without a sun as well makes a stray target in another file fail.
            Assert.Equal(i == 3 ? 1 : 0, stage.OfKind(StageKinds.SunTarget).Count());
            // Sorting the names makes the order of the trees in the stage file irrelevant.
            Assert.Equal(i == 7 ? ["ee2", "ee3", "first"] : [], stage.OfKind(StageKinds.NatureTree).Select(t => t.Name!).Order());
        }

        // The sun sits where no shot from the path can reach: six tiles above the ground below it.
        var sun = StageLibrary.Load(3).Single(StageKinds.SunTarget)!;
        var at = sun.Point("at");
        // The search for ground starts at height 5 in the sun's column, not at the sun itself, so
        // tiles higher up cannot be taken for the path.
        var path = StageLibrary.Load(3).Map.GroundBelow(at with { Y = 5 });
        Assert.Equal(3f, path);
        // With the path at 3, the sun has to sit at height 9 or more.
        Assert.True(at.Y - path >= 6, "the sun is within a jump-shot of the path");
        // One unit above the sun must be a solid tile, which closes the slot from the top.
        Assert.True(StageLibrary.Load(3).Map.IsSolidAt(at + new System.Numerics.Vector2(0, 1)), "the sun's slot has rock above it");
    }

    /// <summary>
    /// Diamond bubbles add to a stage's coin total. One hidden in a secret would raise the number
    /// of coins to collect, so the crowns may hold only the two other kinds of item.
    /// </summary>
    [Fact]
    public void The_secrets_bubbles_hold_only_lives_and_ammunition_so_they_stay_outside_the_coin_count()
    {
        var valley = StageLibrary.Load(7);
        var trees = valley.OfKind(StageKinds.NatureTree).Where(t => t.Name != "first").Select(t => t.Point("at")).ToList();
        // A bubble belongs to a crown when it is less than half a tile from the tree sideways; its
        // height is not compared. The tree named "first" is left out above.
        var inCrowns = valley.OfKind(StageKinds.Bubble).Where(b => trees.Any(t => MathF.Abs(b.Point("at").X - t.X) < 0.5f)).ToList();

        // The count comes first because `Assert.All` passes on an empty list.
        Assert.Equal(2, inCrowns.Count);
        Assert.All(inCrowns, b => Assert.Contains(b.Word("item"), new[] { "life", "ammo" }));
    }

    [Fact]
    public void Rain_snow_flickering_lights_and_spinning_scenery_all_appear_in_the_first_half()
    {
        // The second argument of `Range` is a count, so this loads stages 2 to 9.
        var stages = Enumerable.Range(2, 8).Select(i => StageLibrary.Load(i)).ToList();

        Assert.Contains(stages, s => s.Weather == "rain");
        Assert.Contains(stages, s => s.Weather is "snow" or "blizzard");
        Assert.Contains(stages, s => s.OfKind(StageKinds.Lamp).Any(l => l.Word("look") != "torch"));
        Assert.Contains(stages, s => s.OfKind(StageKinds.Lamp).Any(l => l.Word("look") == "torch"));
        Assert.Contains(stages, s => s.OfKind(StageKinds.Spinner).Any(l => l.Word("look") == "windmill"));
        Assert.Contains(stages, s => s.OfKind(StageKinds.Spinner).Any(l => l.Word("look") == "sun-disc"));
        // Counts stages that have a boss, not bosses: two in one stage would count once.
        Assert.Equal(2, stages.Count(s => s.OfKind(StageKinds.Boss).Any()));
    }

    [Theory]
    [InlineData("weather     rain", "weather     hail", "\"weather\" is one of none, rain, snow, blizzard, not \"hail\"")]
    [InlineData("weather     rain", "sky-tint    orange", "\"sky-tint\" needs a colour written #rrggbb, not \"orange\"")]
    [InlineData("goal        at 25 1", "nature-tree ee4 at 20 1\ngoal at 25 1", "a nature-tree is named first or ee2 or ee3, not \"ee4\"")]
    [InlineData("goal        at 25 1", "spinner at 20 4 look propeller\ngoal at 25 1", "\"look\" needs one of windmill, sun-disc, fan, not \"propeller\"")]
    [InlineData("goal        at 25 1", "sun-target at 20 4\ngoal at 25 1", "a sun-target needs \"item\"")]
    public void A_mistake_in_the_new_lines_is_named(string line, string replacement, string expected)
    {
        // `Good` has no weather line, so one is added for the first two cases to replace. The
        // other cases keep it and break a line in the objects section.
        var text = StageFormatTests.Good.Replace("kumpulkoin  auto", "kumpulkoin  auto\nweather     rain", StringComparison.Ordinal);
        Assert.Contains(line, text);

        var e = Assert.Throws<StageFormatException>(() => StageFormatTests.Parse(text.Replace(line, replacement, StringComparison.Ordinal)));

        // `Problem` is the bare sentence, without the file name and line number that `Message`
        // puts in front.
        Assert.Contains(expected, e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two of three trees is valid to the parser, since each line is correct by itself. Only the
    /// designer checks look at the trees together.
    /// </summary>
    [Fact]
    public void A_nature_secret_without_all_three_trees_fails_the_designer_checks()
    {
        var text = StageFormatTests.Good.Replace("goal        at 25 1", "nature-tree first at 12 1\nnature-tree ee2 at 20 1\ngoal at 25 1", StringComparison.Ordinal);

        var problems = StageChecks.Problems(StageFormatTests.Parse(text, "trees.stage"));

        // All three conditions sit in one predicate so that a single sentence has to carry the
        // line, the rule and the missing name.
        Assert.Contains(problems, p => p.StartsWith("trees.stage line ", StringComparison.Ordinal) && p.Contains("needs all three old trees", StringComparison.Ordinal) && p.Contains("ee3 is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_dusk_over_the_temple_has_its_own_sky_and_tints_every_other_backdrop_layer()
    {
        var stage = StageLibrary.Load(9);
        var game = new Support.GameFixture();
        game.Load(9);

        Assert.Equal("dusk", stage.Look);
        // Layer 0 is the sky, which has a picture of its own; the layers after it must carry a
        // tint.
        var layers = game.Runtime.FindWithTag(Core.Tags.Background)!.Require<Engine.Rendering.ParallaxBackground>().Layers;
        Assert.Equal(Lompat.Game.Assets.Sprites.LookBackgrounds.DesertDuskSky, layers[0].Sprite);
        Assert.All(layers.Skip(1), l => Assert.NotNull(l.Tint));
        // Stage 8 shares the desert theme but names no look, so the dusk comes from stage 9's own
        // line.
        Assert.Null(StageLibrary.Load(8).Look);
    }
}
