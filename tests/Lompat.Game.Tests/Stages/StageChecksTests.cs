/*
 * Runs the designer checks on stages that parse but break a rule of play. Each case swaps one
 * piece of `StageFormatTests.Good` for a faulty one, parses the result under the name
 * "check.stage" and looks for one expected sentence among those `StageChecks.Problems` returns.
 * The unedited text gives no problems, which `StageFormatTests` asserts, so a report here comes
 * from the edit. Line numbers and coordinates in the cases depend on the layout of that shared
 * text.
 */
using Lompat.Game.Stages;

namespace Lompat.Game.Tests.Stages;

/// <summary>What a readable file can still get wrong, each caught by the designer checks.</summary>
public class StageChecksTests
{
    /// <summary>
    /// The numbers follow from the 28×12 map. The view reaches 9.78 to each side of the camera and
    /// 5.5 up and down, so a lowest x of 9 shows -0.78, and a highest y of 7 shows 12.5, above the
    /// top. Columns 13 and 14 are the pit, hence no ground at x 13.5. Coin n of a row starting at 5
    /// sits at 5 + n - 1, so coin 23 lands at 27, in the right wall.
    /// </summary>
    [Theory]
    [InlineData("player      at 3 1.75  facing right", "player at 1.5 0.5", "line 31: the player's \"at\" (1.5 0.5) lies inside a solid tile")]
    [InlineData("player      at 3 1.75  facing right", "player at 40 1.75", "the player's \"at\" (40 1.75) lies outside the 28×12 map")]
    [InlineData("player      at 3 1.75  facing right", "", "line 30: the stage has no player start")]
    [InlineData("goal        at 25 1", "goal at 25 1\ngoal at 24 1", "line 39: the stage has a second goal house")]
    [InlineData("goal        at 25 1", "goal at 13.5 1", "the goal at 13.5 1 has no ground below it")]
    [InlineData("camera      10 6 14 6", "camera 9 6 14 6", "let the view (-0.78 0.5 … 23.78 11.5) show past the 28×12 map")]
    [InlineData("camera      10 6 14 6", "camera 10 6 14 7", "show past the 28×12 map")]
    [InlineData("kumpulkoin  auto", "kumpulkoin 5", "\"kumpulkoin\" says 5 but the stage holds 4 coins")]
    [InlineData("checkpoint  cp1  at 16 1  next cp2", "checkpoint cp1 at 16 1 next cp9", "checkpoint \"cp1\" leads to \"cp9\", which is not a checkpoint")]
    [InlineData("checkpoint  cp1  at 16 1  next cp2", "checkpoint cp1 at 16 1 next cp1", "checkpoint \"cp1\" leads to itself")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp2 at 20 1 next cp1", "the chain has no first checkpoint")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp2 at 20 1 spawn 13.5 4", "puts the player at 13.5 4, above no ground")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp2 at 20 1\ncheckpoint cp3 at 22 1 next cp2", "checkpoint \"cp2\" follows two checkpoints")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp2 at 20 1 spawn 20 1.75\ncheckpoint cp3 at 22 1 next cp4\ncheckpoint cp4 at 23 1 next cp3",
        "line 37: checkpoints cp3 → cp4 → cp3 form a loop that no chain from a first checkpoint reaches, so they never show")]
    [InlineData("checkpoint  cp2  at 20 1  spawn 20 1.75", "checkpoint cp2 at 20 1 spawn 20 1.75\ncheckpoint cp3 at 22 1 next cp4\ncheckpoint cp4 at 23 1 next cp5\ncheckpoint cp5 at 24 1 next cp3",
        "checkpoints cp3 → cp4 → cp5 → cp3 form a loop")]
    [InlineData("bubble      at 8 1.7  item diamond", "bubble at 8 1.7 item diamond release 8 0.5", "the bubble's \"release\" (8 0.5) lies inside a solid tile")]
    [InlineData("coin        at 5 1.6  count 3  step 1 0", "coin at 5 1.6 count 30 step 1 0", "coin 23 of the row (27 1.6) is outside the map or inside a tile")]
    // Only the last coin of the row is in the wall.
    [InlineData("coin        at 5 1.6  count 3  step 1 0", "coin at 24 1.6 count 4 step 1 0", "coin 4 of the row (27 1.6) is outside the map or inside a tile")]
    [InlineData("player      at 3 1.75  facing right", "player at 24 1.75 facing right", "line 31: the player start is outside the view the camera bounds allow")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "", "the cave front \"a\" belongs to GoaDpn, but no object line")]
    [InlineData("cave        GoaDpn  area 10 1 13 3", "cave GoaDpn area 10 1 13 3\ncave GoaS area 20 1 22 3", "cave GoaS has no front cells in the map")]
    [InlineData("coin        at 5 1.6  count 3  step 1 0\nbubble      at 8 1.7  item diamond", "", "the stage holds no coin")]
    public void A_designer_mistake_is_reported_in_one_sentence_with_its_place(string line, string replacement, string expected)
    {
        // `Replace` returns the text unchanged when it finds nothing, so a case whose `line` no
        // longer matches must fail here and not later as a missing problem.
        Assert.Contains(line, StageFormatTests.Good);
        var stage = StageFormatTests.Parse(StageFormatTests.Good.Replace(line, replacement, StringComparison.Ordinal), "check.stage");

        var problems = StageChecks.Problems(stage);

        // Exactly one sentence may match; other problems caused by the same edit are allowed
        // beside it.
        var found = Assert.Single(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // The source name given to `Parse` must open the sentence, also where the expected text
        // names no line.
        Assert.StartsWith("check.stage", found, StringComparison.Ordinal);
        Assert.EndsWith(".", found, StringComparison.Ordinal);
    }
}
