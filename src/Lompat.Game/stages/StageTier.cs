namespace Lompat.Game.Stages;

/// <summary>
/// The level-design guide's tiers: how far apart checkpoints may be, how many deadly obstacles may
/// stand between two of them and how many obstacles that can cost a life a stage may hold.
/// </summary>
public sealed record StageTier(string Name, int LongestStretch, int DeadlyBetweenCheckpoints, int RiskLow, int RiskHigh)
{
    public static readonly StageTier Gentle = new("gentle", 40, 3, 8, 12);
    public static readonly StageTier Standard = new("standard", 50, 4, 12, 18);
    public static readonly StageTier Demanding = new("demanding", 50, 5, 16, 22);
    public static readonly StageTier Finale = new("finale", 45, 5, 16, 22);

    public static readonly IReadOnlyList<StageTier> All = [Gentle, Standard, Demanding, Finale];

    /// <summary>The tier of side-scrolling stage <paramref name="stage"/> (1–4 gentle, 5–9 standard, 11–15 demanding, 16–19 finale).</summary>
    public static StageTier Of(int stage) => stage switch
    {
        <= 4 => Gentle,
        <= 10 => Standard,
        <= 15 => Demanding,
        _ => Finale,
    };

    /// <summary>
    /// The tier a stage is held to: the one its <c>tier</c> line names; else a shipped stage's (by
    /// its number, a copy opened in the editor too); else, for a stage of the player's own, the
    /// standard tier.
    /// </summary>
    public static StageTier Of(StageDefinition stage) =>
        stage.Tier is { } name && Named(name) is { } named ? named
        : StageLibrary.BuildIndexes.Contains(stage.BuildIndex) ? Of(stage.BuildIndex)
        : Standard;

    /// <summary>The tier called <paramref name="name"/>, or null.</summary>
    public static StageTier? Named(string name) => All.FirstOrDefault(t => t.Name == name);
}
