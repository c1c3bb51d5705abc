/*
 * Checks rain, a flickering lamp and spinning scenery in bare scenes that hold little more than
 * the object under test. The rain adds up saved stage percentages when it starts and turns the sum
 * into an emission rate, so the store has to be seeded before the scene runs. The lamp takes three
 * random digits a frame and hides its light for certain sums, which the tests repeat by reseeding
 * the runtime's generator. The spinner turns by a fixed angle per frame, so its tests choose the
 * frame time themselves.
 */
using System.Numerics;
using Lompat.Engine;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;
using Lompat.Game.Scenes;
using Lompat.Game.Tests.Support;
using Lompat.Game.World;

namespace Lompat.Game.Tests.World;

/// <summary>Rain by the player's progress, the flickering lamp and the spinning scenery.</summary>
public class SceneryTests
{
    /// <summary>A scene with nothing but one rain object over a fresh or seeded store.</summary>
    private static (GameFixture Game, Hujan Rain, ParticleEmitter Drops) Rain(Action<Engine.Storage.ISaveStore>? seed = null)
    {
        Hujan rain = null!;
        var game = new GameFixture(b =>
        {
            var camera = SceneKit.Camera(b, Vector2.Zero, 5.5f, Color.Black);
            rain = SceneKit.Weather(b, camera, "rain");
        }, buildIndex: 4, seedStore: seed);
        return (game, rain, rain.GameObject.Require<ParticleEmitter>());
    }

    /// <summary>
    /// 99.9 in stage 2 leaves the sum at 199.9, just short of the first step. The long row fills 18
    /// stages for 1800, the highest sum once 10 and 20 are left out.
    /// </summary>
    public static TheoryData<string, float, float> Progress() => new()
    {
        // stage percentages ("stage=percent ..."), the rain level they add up to, particles per second
        { "", 0f, 150f },
        { "1=100 2=100", 200f, 135f },
        { "1=100 2=99.9", 199.9f, 150f },
        { "1=100 2=100 3=100 4=100 5=100 6=100 7=100 8=100 9=100 11=100 12=100 13=100 14=100 15=100 16=100 17=100 18=100 19=100", 1800f, 30f },
        // the two special stages are not counted
        { "10=100 20=100 3=50", 50f, 150f },
        { "1=100 2=100 3=100 4=100 5=100 6=100 7=100 19=100", 800f, 90f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_rain_is_lighter_the_more_of_the_game_is_done(string percentages, float level, float rate)
    {
        var (game, rain, drops) = Rain(store =>
        {
            // An empty string yields no pairs and leaves the store untouched. Parsing is
            // culture-invariant so that "99.9" reads the same on a machine that uses a decimal
            // comma.
            foreach (var pair in percentages.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = pair.Split('=');
                store.SetFloat(SaveKeys.Prog(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)),
                    float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            }
        });

        Assert.Equal(level, rain.indikatorHujan, 3);
        Assert.Equal(rate, drops.EmissionRate);
        Assert.Contains(rain.indikatorHujan.ToString(System.Globalization.CultureInfo.InvariantCulture), game.LogLines);
        game.StepSeconds(1);
        // After one second roughly one second's worth of drops should be alive: for a rate of 150
        // that is 120 to 157.
        Assert.InRange(drops.Count, rate * 0.8f, rate * 1.05f);
    }

    /// <summary>
    /// The rate is 150 minus 15 for each whole 200, held at 30. For example 399.9 holds one whole
    /// 200 and gives 135, while 1800 holds nine, which would give 15 and is raised to 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(199.99f, 150f)]
    [InlineData(200f, 135f)]
    [InlineData(399.9f, 135f)]
    [InlineData(400f, 120f)]
    [InlineData(600f, 105f)]
    [InlineData(999.9f, 90f)]
    [InlineData(1000f, 75f)]
    [InlineData(1200f, 60f)]
    [InlineData(1399.9f, 60f)]
    [InlineData(1400f, 45f)]
    [InlineData(1599.9f, 45f)]
    [InlineData(1600f, 30f)]
    [InlineData(1800f, 30f)]
    public void Every_full_200_points_take_15_drops_a_second_down_to_30(float level, float rate) =>
        Assert.Equal(rate, Hujan.Deras(level));

    [Fact]
    public void The_rate_is_set_once_a_visit_and_later_progress_does_not_change_it()
    {
        var (game, _, drops) = Rain();

        // These two values would add up to 200 and a rate of 135 if the rain read the store again.
        game.Store.SetFloat(SaveKeys.Prog(1), 100);
        game.Store.SetFloat(SaveKeys.Prog(2), 100);
        game.StepSeconds(0.5f);

        Assert.Equal(150f, drops.EmissionRate);
    }

    private static (GameFixture Game, lampu Lamp) LampScene(int seed)
    {
        lampu lamp = null!;
        var game = new GameFixture(b => lamp = SceneKit.Lamp(b, Vector3.Zero), buildIndex: 2);
        // Reseeding after the scene is built makes the following frames start from a known state,
        // whatever was drawn during building.
        game.Runtime.Random.Reseed(seed);
        return (game, lamp);
    }

    [Fact]
    public void The_lamp_goes_out_only_in_frames_whose_three_draws_add_up_to_0_or_25()
    {
        var (game, lamp) = LampScene(seed: 11);
        var light = lamp.sinar!;
        const int frames = 40_000;
        var hidden = new List<int>();
        for (var f = 0; f < frames; f++)
        {
            game.Step();
            Assert.InRange(lamp.random, 0, 9);
            Assert.InRange(lamp.random2, 0, 9);
            Assert.InRange(lamp.random3, 0, 9);
            Assert.Equal(lamp.random + lamp.random2 + lamp.random3, lamp.angka);
            // Three digits sum to 0 through 27, so the remainder is 0 for just 0 and 25. Zero
            // comes from one draw, 25 from six: the orders of 9, 9, 7 and of 9, 8, 8.
            Assert.Equal(lamp.angka % 25, lamp.hasil);
            Assert.True(light.Shown == (lamp.angka is not (0 or 25)), $"frame {f}: sum {lamp.angka}, light shown {light.Shown}");
            if (!light.Shown) hidden.Add(f);
        }

        // 7 in 1000 on average: 280 expected in 40 000 frames (a standard deviation of about 17).
        Assert.InRange(hidden.Count, 210, 350);
        // Independent draws would give about 40 000 × 0.007 × 0.007, or 2 neighbouring pairs, so
        // 10 leaves ample room for chance.
        var runs = hidden.Zip(hidden.Skip(1)).Count(p => p.Second == p.First + 1);
        Assert.True(runs <= 10, $"{runs} pairs of hidden frames in a row: the draws are not independent");
        Assert.Contains(hidden, f => !hidden.Contains(f + 1));
    }

    [Fact]
    public void The_same_seed_flickers_the_same_way()
    {
        static List<bool> Run(int seed)
        {
            var (game, lamp) = LampScene(seed);
            var shown = new List<bool>();
            for (var f = 0; f < 3000; f++)
            {
                game.Step();
                shown.Add(lamp.sinar!.Shown);
            }
            return shown;
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    [Theory]
    [InlineData(2f, 1f / 60f)]
    [InlineData(2f, 1f / 30f)]
    [InlineData(-3.5f, 1f / 60f)]
    public void Spinning_scenery_turns_its_degrees_every_frame_whatever_the_frame_time(float degrees, float frameTime)
    {
        rotasi spinner = null!;
        var game = new GameFixture(b => spinner = SceneKit.Spinner(b, Vector3.Zero, windmill: true, degrees), buildIndex: 3);
        var before = spinner.Transform.LocalEulerAngles.Z;

        // Calls RunFrame directly to set the frame time. At 2 degrees the total is 60 for both
        // 1/60 and 1/30, because time does not enter into it.
        for (var f = 0; f < 30; f++) game.Runtime.RunFrame(frameTime);

        var turned = spinner.Transform.LocalEulerAngles.Z - before;
        var expected = degrees * 30;
        // Compares angles around the circle. A turn of -105 may read back as 255; the difference
        // of 360 becomes 0, then 540 % 360 = 180, and minus 180 leaves 0. Adding 540 also keeps
        // the remainder positive, as % keeps the sign in C#.
        Assert.Equal(0f, MathF.Abs(((turned - expected) % 360 + 540) % 360 - 180), 2);
    }
}
