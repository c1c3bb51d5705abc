using Lompat.Engine.Input;
using Lompat.Engine.Rendering;
using Lompat.Game.Core;

namespace Lompat.Game.Tests.Player;

public class WalkingAndJumpTests
{
    private const float Step = 5f / 60f;
    private const string JumpClip = ResourcePaths.ClipLompat;

    /// <summary>
    /// Drives the player frame by frame with what is held in each frame ("D", "A", "DA", "R" for the
    /// on-screen right button, "L" for the left one, "" for nothing) and gives the step it took in x.
    /// </summary>
    private static float[] Drive(PlayerStage s, params string[] frames)
    {
        var held = s.Held;
        var moves = new float[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            var now = frames[i];
            foreach (var (c, key) in new[] { ('D', Key.D), ('A', Key.A) })
            {
                if (now.Contains(c) && !held.Contains(c)) s.Game.Hold(key);
                if (!now.Contains(c) && held.Contains(c)) s.Game.Release(key);
            }
            s.Gerak.tombolkanan = now.Contains('R');
            s.Gerak.tombolkiri = now.Contains('L');
            held = now;
            var before = s.X;
            s.Game.Step();
            moves[i] = s.X - before;
        }
        s.Held = held;
        return moves;
    }

    [Theory]
    [InlineData("D,D,D", "-,+,+")]            // unturned the body faces −x: the first frame steps that way, then turns
    [InlineData("A,A,A", "-,-,-")]            // already facing left: no turn
    [InlineData("D,D,A,A,A", "-,+,+,-,-")]    // the reversal frame still steps the old way
    [InlineData("DA,DA,DA", "-,+,+")]         // both keys together walk right
    [InlineData("R,R,L,L", "-,+,+,-")]        // the on-screen buttons act like the keys
    [InlineData("RD,R,D", "-,+,+")]           // a key and a button for the same side act as one
    [InlineData("D,D,,,", "-,+,0,0,0")]       // nothing held: the player stops
    [InlineData("RL,RL", "-,+")]              // both buttons walk right too
    public void Walking_steps_five_units_a_second_and_turns_after_the_step(string input, string expected)
    {
        var s = new PlayerStage();
        s.Settle();
        var moves = Drive(s, input.Split(','));
        var want = expected.Split(',');
        for (var i = 0; i < want.Length; i++)
        {
            var sign = want[i] switch { "-" => -1, "+" => 1, _ => 0 };
            Assert.True(MathF.Abs(moves[i] - sign * Step) < 1e-3f, $"frame {i}: moved {moves[i]}, expected {sign * Step}");
        }
    }

    [Fact]
    public void Standing_still_keeps_the_facing_and_the_last_direction()
    {
        var s = new PlayerStage();
        s.Settle();
        var anim = s.Game.Runtime.FindWithTag(Tags.Model)!.GetComponent<Animator>()!;

        Drive(s, "", "", "");
        Assert.Equal(0, s.Gerak.pindah);
        Assert.False(s.Gerak.balik);
        Assert.False(anim.GetBool("lari"));

        Drive(s, "D", "D");
        Assert.True(anim.GetBool("lari"));
        Drive(s, "", "", "");
        Assert.Equal(1, s.Gerak.pindah);
        Assert.True(s.Gerak.balik);
        Assert.False(anim.GetBool("lari"));
        Assert.Equal(180f, s.Player.Transform.LocalEulerAngles.Y, 2);

        // Walking off from a stand to the left runs as well.
        Drive(s, "A");
        Assert.True(anim.GetBool("lari"));
    }

    [Fact]
    public void A_player_placed_facing_right_keeps_facing_right_while_standing()
    {
        // As a stage whose player line says "facing right" sets the player up.
        var s = new PlayerStage();
        s.Gerak.balikbadan();
        s.Settle();
        Drive(s, "", "", "");

        Assert.True(s.Gerak.balik);
        Assert.Equal(180f, s.Player.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(Step, Drive(s, "D")[0], 3);
    }

    private static int Jumps(PlayerStage s) => s.Game.Sounds.Count(c => c == JumpClip);

    [Fact]
    public void No_jump_before_a_quarter_second_into_the_stage()
    {
        var s = new PlayerStage();
        // Standing on the floor from the first frame, W newly pressed in every frame that ends
        // before 0.25 s of game time.
        var frames = 0;
        while (s.Game.Runtime.Time.Time + Support.GameFixture.Frame < 0.25f - 1e-4f)
        {
            Assert.True(frames < 30, "game time did not reach 0.25 s in 30 frames");
            Assert.True(s.Gerak.tanah || frames < 2, "the player should stand on the floor");
            s.Game.Press(Key.W);
            s.Game.Step();
            frames++;
        }
        Assert.Equal(0, Jumps(s));
        s.Game.StepSeconds(0.02f);
        s.Game.Press(Key.W);
        s.Game.Step();
        Assert.Equal(1, Jumps(s));
    }

    [Fact]
    public void Held_W_jumps_once_and_no_jump_starts_in_the_air()
    {
        var s = new PlayerStage();
        s.Settle();
        s.Game.Hold(Key.W);
        s.Game.StepSeconds(3f);
        Assert.Equal(1, Jumps(s));
        s.Game.Release(Key.W);
        s.Game.Step();

        s.Game.Press(Key.W);
        s.Game.Step();
        Assert.Equal(2, Jumps(s));
        // Pressing again in every frame of the flight, and with the on-screen button, while the
        // feet are well clear of the floor.
        var floorY = s.Player.Transform.Position.Y;
        s.Game.StepUntil(() => s.Player.Transform.Position.Y > floorY + 0.5f, 1f, "leaving the ground");
        for (var frame = 0; s.Player.Transform.Position.Y > floorY + 0.5f; frame++)
        {
            Assert.True(frame < 120, "the player did not come down within 2 s");
            Assert.False(s.Gerak.tanah);
            s.Game.Press(Key.W);
            s.Gerak.tekanloncat2();
            s.Game.Step();
        }
        Assert.Equal(2, Jumps(s));
    }

    [Fact]
    public void Jumps_are_at_least_a_quarter_second_apart_and_the_button_obeys_the_same_rule()
    {
        var s = new PlayerStage();
        s.Settle();
        var times = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            // The button jumps at once, the key in the next frame step: count both from before the press.
            var before = Jumps(s);
            if (i % 2 == 0) s.Game.Press(Key.W); else s.Gerak.tekanloncat2();
            s.Game.Step();
            if (Jumps(s) > before) times.Add(s.Game.Runtime.Time.Time);
        }
        Assert.True(times.Count >= 2, "the player should jump several times in 5 s");
        for (var i = 1; i < times.Count; i++)
            Assert.True(times[i] - times[i - 1] >= 0.25f - 1e-4f, $"jumps at {times[i - 1]} and {times[i]}");
    }

    [Fact]
    public void A_jump_clears_about_three_tiles_and_lands_again()
    {
        var s = new PlayerStage();
        s.Settle();
        var floorY = s.Player.Transform.Position.Y;
        s.Game.Press(Key.W);
        var top = floorY;
        var model = s.Game.Runtime.FindWithTag(Tags.Model)!.GetComponent<Animator>()!;
        var wasInAir = false;
        for (var i = 0; i < 120; i++)
        {
            s.Game.Step();
            top = MathF.Max(top, s.Player.Transform.Position.Y);
            wasInAir |= model.GetBool("lompat");
        }
        Assert.InRange(top - floorY, 3.0f, 3.7f);
        Assert.True(wasInAir, "the model shows the jump while in the air");
        Assert.True(s.Gerak.tanah);
        Assert.InRange(s.Player.Transform.Position.Y - floorY, -0.05f, 0.05f);
    }
}
