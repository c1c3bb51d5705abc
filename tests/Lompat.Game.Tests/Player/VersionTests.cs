/*
 * Checks which model the saved version puts on the player, how that model follows and animates,
 * and how version 10 picks its trail colour. The version is seeded before the stage is built, and
 * the model is found by its tag after a frame has run. Version 10 carries an extra child whose
 * Versi10TrailPeluru draws a number from 1 to 3 and keeps the trail's colour in line with it.
 */
using Lompat.Engine;
using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Game.Assets;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Tests.Player;

public class VersionTests
{
    private static List<GameObject> Models(PlayerStage s)
    {
        var all = new List<GameObject>();
        s.Game.Runtime.FindAllWithTag(Tags.Model, all);
        return all;
    }

    [Theory]
    [InlineData(null, 0)]   // never chose in the shop
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    public void The_saved_version_puts_its_model_on_the_player(int? saved, int version)
    {
        // A null leaves the key out of the store altogether, which has to give version 0, the same
        // look as a player who never chose.
        var s = new PlayerStage(seed: st => { if (saved is { } v) st.SetInt(SaveKeys.Versi, v); });
        s.Game.Step();
        var model = Assert.Single(Models(s));
        Assert.Same(s.Player.Transform, model.Transform.Parent);
        Assert.Equal(s.Player.Transform.Position, model.Transform.Position);
        Assert.StartsWith($"player/v{version}/", model.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(version == 10, model.FindChild(ObjectNames.V10) is not null);
        Assert.Equal(version, s.Rig.Versions.KodeVersi);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void A_version_that_does_not_exist_falls_back_to_the_starting_look(int saved)
    {
        // One below and one above the versions 0 to 10. Both get the version 0 model, and the log
        // names the number that was refused.
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Versi, saved));
        s.Game.Step();
        var model = Assert.Single(Models(s));
        Assert.StartsWith("player/v0/", model.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains(s.Game.LogLines, l => l.StartsWith($"Versi {saved} tidak ada", StringComparison.Ordinal));
    }

    [Fact]
    public void The_model_moves_and_turns_with_the_player_and_animates()
    {
        var s = new PlayerStage();
        s.Settle();
        var model = Assert.Single(Models(s));
        var animator = model.GetComponent<Animator>()!;
        Assert.Equal(Sprites.Player.Idle(0), animator.CurrentAnimation);
        // The art faces left, so the model is unmirrored at first and mirrored once the player has
        // turned right.
        Assert.False(model.Transform.IsMirrored);
        s.Game.Hold(Key.D);
        s.Game.Step(20);
        Assert.Equal(s.Player.Transform.Position, model.Transform.Position);
        Assert.True(model.Transform.IsMirrored);
        Assert.Equal(Sprites.Player.Run(0), animator.CurrentAnimation);
        s.Game.Press(Key.W);
        // Takeoff shows in the frame of the key press; 20 frames later, a third of a second on and
        // still in the air, the jump animation has replaced it.
        s.Game.Step();
        Assert.Equal(Sprites.Player.Takeoff(0), animator.CurrentAnimation);
        s.Game.Step(20);
        Assert.Equal(Sprites.Player.Jump(0), animator.CurrentAnimation);
    }

    [Fact]
    public void Version_ten_draws_one_colour_for_the_stage_and_repairs_a_bad_choice()
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Versi, 10));
        s.Game.Step();
        var picker = s.Game.Runtime.Find(ObjectNames.V10)!.GetComponent<Versi10TrailPeluru>()!;
        var trail = picker.TRV10!;
        Assert.InRange(picker.acak, 1, 3);
        var first = picker.acak;
        s.Game.StepSeconds(1f);
        Assert.Equal(first, picker.acak);
        Assert.Equal(Versi10TrailPeluru.Warna(first), trail.StartColor);

        // The colour is applied again in each frame from acak, so changing the number by hand
        // shows after one step.
        foreach (var (choice, colour) in new[] { (1, new Color(1f, 235f / 255f, 4f / 255f, 1f)), (2, new Color(0, 1, 0, 1)), (3, new Color(1, 0, 0, 1)) })
        {
            picker.acak = choice;
            s.Game.Step();
            Assert.Equal(colour, trail.StartColor);
        }
        // A number outside 1 to 3 is set back to 1 in the next step.
        picker.acak = 7;
        s.Game.Step();
        Assert.Equal(1, picker.acak);
    }

    [Fact]
    public void Every_stage_draws_each_colour_sometimes()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40 && seen.Count < 3; seed++)
        {
            var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.Versi, 10));
            // Reseeded before the hand-made picker is added, so its draw depends on the seed. Up
            // to 40 seeds are tried, stopping once all three numbers have turned up.
            s.Game.Runtime.Random.Reseed(seed);
            var picker = new Versi10TrailPeluru { TRV10 = new TrailRenderer() };
            var o = s.Game.Runtime.CreateObject("picker");
            o.AddComponent(picker.TRV10);
            o.AddComponent(picker);
            s.Game.Step();
            seen.Add(picker.acak);
        }
        // A HashSet promises no order, so the numbers are sorted before comparing.
        Assert.Equal([1, 2, 3], seen.Order());
    }
}
