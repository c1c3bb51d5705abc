namespace Lompat.Routes;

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

    /// <summary>The tier of side-scrolling stage <paramref name="stage"/> (1–4 gentle, 5–9 standard, 11–15 demanding, 16–19 finale).</summary>
    public static StageTier Of(int stage) => stage switch
    {
        <= 4 => Gentle,
        <= 10 => Standard,
        <= 15 => Demanding,
        _ => Finale,
    };
}
