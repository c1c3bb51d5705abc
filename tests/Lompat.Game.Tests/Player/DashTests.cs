/*
 * Checks the dash: its cool-down, the button and label that show it, the direction and distance of
 * the move, and the effects on the player's model. PlayerStage supplies a running game, and the
 * tests drive it through held keys, direct calls to TknDash or clicks on the button, then step
 * frames. Dashes are counted by their sound. Most tests walk first, because a dash needs a walking
 * direction, and then let about five seconds pass so that the cool-down of upgrade level 0 is
 * over.
 */
using Lompat.Engine.Input;
using Lompat.Engine.Physics;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Player;

namespace Lompat.Game.Tests.Player;

public class DashTests
{
    /// <summary>
    /// Counts over the whole run, so tests compare with an earlier count or expect the total since
    /// the start.
    /// </summary>
    private static int Dashes(PlayerStage s) => s.Game.Sounds.Count(c => c == ResourcePaths.ClipDash);

    private static RigidBody2D Body(PlayerStage s) => s.Player.GetComponent<RigidBody2D>()!;

    /// <summary>
    /// Releases the key and steps once more, so the walk is over in the game too and only the
    /// remembered direction stays.
    /// </summary>
    private static void Walk(PlayerStage s, Key key, int frames = 3)
    {
        s.Game.Hold(key);
        s.Game.Step(frames);
        s.Game.Release(key);
        s.Game.Step();
    }

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 4f)]
    [InlineData(2, 3f)]
    public void The_first_dash_comes_after_the_cool_down_of_the_upgrade_level(int upDash, float coolDown)
    {
        var s = new PlayerStage(seed: st => st.SetInt(SaveKeys.UpDash, upDash));
        // Without a first walk the dash would wait for one, and the time measured below would not
        // be the cool-down.
        Walk(s, Key.D);
        var button = s.Game.FindAny(ObjectNames.BDash)!.GetComponent<Button>()!;
        float? firstDash = null;
        var labels = new List<string>();
        for (var frame = 0; s.Game.Runtime.Time.Time < 7f && firstDash is null; frame++)
        {
            // The loop's own condition depends on game time, so this frame count ends the test if
            // that clock stands still.
            Assert.True(frame < 7 * 60, "game time did not reach 7 s in 420 frames");
            var before = Dashes(s);
            // Read before the step and one frame short of the end, so the frame in which the cover
            // may lift is not checked as cooling.
            var cooling = s.Dash.CDdash < coolDown - GameFrame;
            // Pressed in every frame: presses during the cool-down are dropped, so the first dash
            // marks the moment it ends.
            s.Dash.TknDash();
            s.Game.Step();
            if (Dashes(s) > before) firstDash = s.Game.Runtime.Time.Time;
            else if (cooling)
            {
                Assert.True(s.IsShown("cover"), "covered while cooling");
                Assert.False(button.Interactable);
                labels.Add(s.Label(ObjectNames.UiDash));
            }
        }
        Assert.NotNull(firstDash);
        Assert.InRange(firstDash.Value, coolDown - GameFrame, coolDown + 2 * GameFrame);
        // The label counts whole seconds up from 0 while cooling.
        Assert.Equal("0", labels[0]);
        // The expected list ends with the cool-down itself, 0 to 5 at level 0, though labels are
        // collected only before it is over. A label cut down to whole seconds would stop at 4.
        Assert.Equal(Enumerable.Range(0, (int)coolDown + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), labels.Distinct());
    }

    private const float GameFrame = Support.GameFixture.Frame;

    [Fact]
    public void The_button_becomes_usable_after_the_cool_down_and_a_click_dashes()
    {
        var s = new PlayerStage();
        Walk(s, Key.A);
        s.Game.StepSeconds(5f);
        var label = s.Label(ObjectNames.UiDash);
        Assert.False(s.IsShown("cover"));
        Assert.True(s.Game.FindAny(ObjectNames.BDash)!.GetComponent<Button>()!.Interactable);
        // Two more seconds show that the label stands still once the cool-down is complete.
        s.Game.StepSeconds(2f);
        Assert.Equal(label, s.Label(ObjectNames.UiDash));

        s.Game.Click(ObjectNames.BDash);
        Assert.Equal(1, Dashes(s));
        s.Game.Step();
        Assert.True(s.IsShown("cover"));
    }

    [Theory]
    [InlineData(Key.D, null, 1)]
    [InlineData(Key.A, null, -1)]
    [InlineData(Key.D, Key.A, -1)]   // the last walking direction counts, not the first
    [InlineData(Key.A, Key.D, 1)]
    public void A_dash_goes_the_way_the_player_last_walked_and_ends_at_rest(Key first, Key? then, int direction)
    {
        var s = new PlayerStage();
        Walk(s, first);
        if (then is { } k) Walk(s, k);
        s.Game.StepSeconds(5.1f);
        var x = s.X;
        s.Dash.TknDash();
        // The velocity is read while the dash is still running; once it ends the body is at rest.
        s.Game.Step(2);
        Assert.Equal(direction * s.Dash.dashSpeed, Body(s).Velocity.X, 2);
        s.Game.StepUntil(() => !s.Dash.DashBatal, 1f, "the dash ends");
        Assert.Equal(System.Numerics.Vector2.Zero, Body(s).Velocity);
        var travelled = (s.X - x) * direction;
        // The distance is speed times duration with a wide tolerance, as the dash starts and ends
        // on whole steps.
        Assert.InRange(travelled, s.Dash.dashSpeed * s.Dash.startDashTime * 0.8f, s.Dash.dashSpeed * s.Dash.startDashTime * 1.3f);
    }

    [Fact]
    public void A_dash_in_the_air_ends_with_no_speed_at_all()
    {
        var s = new PlayerStage();
        Walk(s, Key.D);
        s.Game.StepSeconds(5.1f);
        s.Game.Press(Key.W);
        s.Game.Step(8);
        // Makes sure the dash begins while the player is still rising. Otherwise a zero speed at
        // the end would not show that the vertical part is cleared too.
        Assert.True(Body(s).Velocity.Y > 1f);
        s.Dash.TknDash();
        // The dash has to get under way first, or the wait for DashBatal to be false could be met
        // before it starts.
        s.Game.Step();
        s.Game.StepUntil(() => !s.Dash.DashBatal, 1f, "the dash ends");
        Assert.Equal(System.Numerics.Vector2.Zero, Body(s).Velocity);
    }

    [Fact]
    public void A_press_while_covered_is_dropped()
    {
        var s = new PlayerStage();
        Walk(s, Key.D);
        s.Game.StepSeconds(1f);
        s.Dash.TknDash();
        // Runs well past the end of the cool-down, so a press that had been stored would have
        // fired by now.
        s.Game.StepSeconds(6f);
        Assert.Equal(0, Dashes(s));
        Assert.False(s.Dash.DashAktif);
    }

    [Fact]
    public void Before_the_first_walk_a_press_waits_and_fires_once_the_player_walks()
    {
        var s = new PlayerStage();
        s.Game.StepSeconds(5.1f);
        // The cool-down is over here, so unlike a press under the cover this one is kept:
        // DashAktif stays true until a walk gives it a direction.
        s.Dash.TknDash();
        s.Game.StepSeconds(1f);
        Assert.Equal(0, Dashes(s));
        Assert.True(s.Dash.DashAktif);

        s.Game.Hold(Key.D);
        s.Game.Step();
        s.Game.Release(Key.D);
        Assert.Equal(1, Dashes(s));
        s.Game.Step();
        Assert.Equal(s.Dash.dashSpeed, Body(s).Velocity.X, 2);
    }

    [Fact]
    public void The_model_shows_dash_lines_for_a_quarter_second_and_dust_while_running_on_the_ground()
    {
        var s = new PlayerStage();
        s.Settle();
        var model = s.Game.Runtime.FindWithTag(Tags.Model)!;
        var lines = model.FindChild("DashObjek")!;
        var dust = model.FindChild("RunObjek")!;
        Assert.False(lines.ShownSelf);
        Assert.False(dust.ShownSelf);

        s.Game.Hold(Key.D);
        s.Game.Step(2);
        Assert.True(dust.ShownSelf);
        s.Game.Press(Key.W);
        s.Game.Step(10);
        Assert.False(dust.ShownSelf, "no dust in the air");
        s.Game.Release(Key.D);
        // Long enough both to land from the jump and to finish the cool-down for the dash below.
        s.Game.StepSeconds(5f);
        Assert.False(dust.ShownSelf, "no dust standing");

        s.Dash.TknDash();
        s.Game.Step();
        Assert.True(lines.ShownSelf);
        // With the frame before it this is about 0.22 s after the press, and the next wait makes
        // it about 0.32 s, so the two checks bracket the quarter second.
        s.Game.StepSeconds(0.2f);
        Assert.True(lines.ShownSelf);
        s.Game.StepSeconds(0.1f);
        Assert.False(lines.ShownSelf);
        Assert.False(model.GetComponent<VersiDash>()!.komponenDash!.DeteksiVersiDash);
    }
}
