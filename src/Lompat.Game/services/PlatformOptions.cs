using Lompat.Game.Services.Ads;

namespace Lompat.Game.Services;

/// <summary>How the game's stand-ins for the platform services are set up: the ad network and the games service.</summary>
public sealed record PlatformOptions
{
    public AdNetworkSettings Ads { get; init; } = new();

    /// <summary>False switches the games service off: sign-in fails and nothing is kept.</summary>
    public bool GamesService { get; init; } = true;
}
