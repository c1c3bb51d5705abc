namespace Lompat.Game.Services.Ads;

/// <summary>
/// What a load asks the network for. The game adds nothing to its requests (no keywords or
/// targeting); the network serves its own house ads whatever is asked.
/// </summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
