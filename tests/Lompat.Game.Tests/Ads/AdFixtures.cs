using Lompat.Game.Ads;
using Lompat.Game.Services;
using Lompat.Game.Services.Ads;
using Lompat.Game.Tests.Support;

namespace Lompat.Game.Tests.Ads;

/// <summary>Ad networks of each kind, and the ad screens as a player sees them.</summary>
internal static class AdFixtures
{
    public static PlatformOptions Network(AdMode mode = AdMode.Instant, float fill = 1f, float load = 1f, float video = 2f) =>
        new() { Ads = new AdNetworkSettings { Mode = mode, FillRate = fill, LoadSeconds = load, VideoSeconds = video, CloseDelaySeconds = 1f, Seed = 3 } };

    public static LocalAdNetwork Ads(this GameFixture game) => game.Runtime.Services.Require<LocalAdNetwork>();

    public static bool VideoShows(this GameFixture game) => game.Runtime.Find(AdScreens.VideoName) is not null;

    public static bool InterstitialShows(this GameFixture game) => game.Runtime.Find(AdScreens.InterstitialName) is not null;

    public static bool BannerShows(this GameFixture game) => game.Runtime.Find(AdScreens.BannerName) is not null;

    /// <summary>Plays the video that is on the screen to its end and closes it.</summary>
    public static void WatchVideoToTheEnd(this GameFixture game)
    {
        game.StepUntil(game.VideoShows, 1, "a video on the screen");
        var screen = game.Script<VideoScreen>(AdScreens.VideoName);
        game.StepUntil(() => screen.Finished, screen.Seconds + 1, "the video played to its end");
        game.Click(AdScreens.CloseVideo);
        game.Step(); // the closed event reaches the controller in the next frame
    }

    public static int Lines(this GameFixture game, string line) => game.LogLines.Count(l => l == line);

    public static int LinesStartingWith(this GameFixture game, string start) => game.LogLines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    public static string Unit(AdKind kind) => kind switch
    {
        AdKind.Banner => AdIds.Banner,
        AdKind.Interstitial => AdIds.Interstitial,
        _ => AdIds.Rewarded,
    };
}
