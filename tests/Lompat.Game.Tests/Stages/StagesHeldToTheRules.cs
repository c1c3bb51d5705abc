namespace Lompat.Game.Tests.Stages;

/// <summary>A rule of the level-design guide that the stage tests hold a stage to.</summary>
[Flags]
public enum StageRules
{
    None = 0,

    /// <summary>No stretch between the start, the checkpoints and the house longer than the tier allows.</summary>
    Spacing = 1,

    /// <summary>At least 8 of the 10 perturbed variants of the plan won.</summary>
    Forgiveness = 2,

    /// <summary>No walker, boss or hazard met by a landing that was off screen at the take-off.</summary>
    NoUnseenDanger = 4,

    All = Spacing | Forgiveness | NoUnseenDanger,
}

/// <summary>
/// THE ONE PLACE that says which stage is held to which rule (<see cref="StageRulesTests"/>). The
/// stages are being mended to the guide's rules one by one: each row names the rules its stage
/// keeps now. A stage is held to every rule in its row, and a stage that keeps a rule missing from
/// its row fails too, so the table stays true: when you mend a stage, add the rule the test names
/// to that stage's row (edit only your stage's row; the comment lines between rows keep two
/// helpers' edits apart). Once every row reads <see cref="StageRules.All"/>, this table becomes
/// "every stage" and can go.
/// </summary>
public static class StagesHeldToTheRules
{
    public static readonly IReadOnlyDictionary<int, StageRules> Rows = new Dictionary<int, StageRules>
    {
        // stage 1, Padang Hijau
        [1] = StageRules.All,
        // stage 2, Bukit Malam
        [2] = StageRules.All,
        // stage 3, Dataran Matahari
        [3] = StageRules.All,
        // stage 4, Lembah Gua
        [4] = StageRules.All,
        // stage 5, Padang Salju
        [5] = StageRules.All,
        // stage 6, Puncak Beku
        [6] = StageRules.All,
        // stage 7, Lembah Bunga
        [7] = StageRules.All,
        // stage 8, Reruntuhan Pasir
        [8] = StageRules.All,
        // stage 9, Kuil Senja
        [9] = StageRules.All,
        // stage 11, Atap Kota
        [11] = StageRules.All,
        // stage 12, Menara Jam
        [12] = StageRules.All,
        // stage 13, Atap Hujan
        [13] = StageRules.All,
        // stage 14, Gua Bawah Kota
        [14] = StageRules.All,
        // stage 15, Pagar Markas
        [15] = StageRules.All,
        // stage 16, Gua Kristal
        [16] = StageRules.All,
        // stage 17, Hanggar
        [17] = StageRules.All,
        // stage 18, Laboratorium
        [18] = StageRules.All,
        // stage 19, Ruang Komando
        [19] = StageRules.All,
        // (a new stage gets a row of its own here)
    };

    /// <summary>Whether stage <paramref name="stage"/> is held to <paramref name="rule"/>.</summary>
    public static bool Holds(int stage, StageRules rule) => Rows.TryGetValue(stage, out var rules) && rules.HasFlag(rule);
}
