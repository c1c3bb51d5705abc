using System.Globalization;

namespace Lompat.Routes;

/// <summary>A mistake in a plan file, naming the file and the line.</summary>
public sealed class PlanException(string message) : Exception(message);

/// <summary>One condition of a plan line: "x>=" 40, "after" 0.3, "ground" ...</summary>
public sealed record Condition(string Kind, float Value)
{
    /// <summary>A cue on where the player is (x or y).</summary>
    public bool IsPosition => Kind is "x>=" or "x<=" or "y>=" or "y<=";

    /// <summary>A cue on the clock: an absolute time or a delay after the line before.</summary>
    public bool IsTime => Kind is "t>=" or "t<=" or "after";
}

/// <summary>A plan line: its conditions and the one action it fires.</summary>
public sealed record PlanLine(int Number, string Text, Condition[] When, string Verb, string Argument, IReadOnlyList<string> Comments)
{
    /// <summary>"mark" presses nothing; every other verb is something a player does.</summary>
    public bool IsAction => Verb != "mark";

    public bool HasPositionCue => When.Any(c => c.IsPosition);

    public bool HasTimeCue => When.Any(c => c.IsTime);
}

/// <summary>
/// A route plan (routes/stageN.plan): key presses tied to where the player is. A line is optional
/// conditions, then one action, all of which must hold in the same frame:
///   t>=12.5  after 0.3  x>=40  x&lt;=12  y>=8  y&lt;=3  ground  still  air  falling  rising  dash  coins>=20  lives>=2
///   down D | up D | press W | press LeftShift | tap 640 360 | click NAME | mark NAME
/// "after S" counts from the line before; a line without conditions fires in the frame of the one
/// before it. "# text" lines are carried into the route above the next action. The first line
/// "stage N" names the stage.
/// </summary>
public sealed record Plan(int Stage, string Name, IReadOnlyList<PlanLine> Lines)
{
    public static readonly string[] Verbs = ["down", "up", "press", "click", "tap", "mark"];

    public static Plan Read(string path) => Parse(File.ReadAllLines(path), Path.GetFileName(path));

    public static Plan Parse(IReadOnlyList<string> raw, string name)
    {
        var stage = 0;
        var lines = new List<PlanLine>();
        var comments = new List<string>();
        for (var i = 0; i < raw.Count; i++)
        {
            var text = raw[i].Trim();
            var where = $"{name}:{i + 1}";
            if (text.Length == 0) continue;
            if (text.StartsWith('#')) { comments.Add(text); continue; }
            var t = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t[0] == "stage")
            {
                if (t.Length != 2 || !int.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out stage))
                    throw new PlanException($"{where}: \"stage N\" names the stage");
                continue;
            }
            var verbAt = Array.FindIndex(t, w => Verbs.Contains(w));
            if (verbAt < 0) throw new PlanException($"{where}: no action ({string.Join(", ", Verbs)}) in \"{text}\"");
            var when = new List<Condition>();
            for (var k = 0; k < verbAt; k++) when.Add(ParseCondition(t, ref k, where));
            var verb = t[verbAt];
            var argument = string.Join(' ', t[(verbAt + 1)..]);
            if (verb != "mark" && argument.Length == 0) throw new PlanException($"{where}: \"{verb}\" needs what to act on");
            lines.Add(new PlanLine(i + 1, text, [.. when], verb, argument, [.. comments]));
            comments.Clear();
        }
        if (stage == 0) throw new PlanException($"{name}: the plan does not say \"stage N\"");
        return new Plan(stage, name, lines);
    }

    private static Condition ParseCondition(string[] t, ref int k, string where)
    {
        var w = t[k];
        if (w is "ground" or "still" or "air" or "falling" or "rising" or "dash") return new Condition(w, 0);
        if (w == "after")
        {
            if (k + 1 >= t.Length || !float.TryParse(t[k + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
                throw new PlanException($"{where}: \"after\" needs seconds");
            k++;
            return new Condition("after", s);
        }
        foreach (var op in new[] { ">=", "<=" })
        {
            var at = w.IndexOf(op, StringComparison.Ordinal);
            if (at <= 0) continue;
            var name = w[..at];
            if (name is not ("t" or "x" or "y" or "coins" or "lives")) break;
            if (!float.TryParse(w[(at + 2)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                throw new PlanException($"{where}: \"{w}\" needs a number");
            return new Condition(name + op, v);
        }
        throw new PlanException($"{where}: unknown condition \"{w}\"");
    }
}
