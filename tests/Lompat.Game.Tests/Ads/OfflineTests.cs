namespace Lompat.Game.Tests.Ads;

public class OfflineTests
{
    /// <summary>
    /// The ad network and the games service are local stand-ins: neither the game nor its engine
    /// may so much as reference the libraries that open sockets or speak HTTP.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameSetup))]
    [InlineData(typeof(Engine.GameRuntime))]
    public void Nothing_in_the_game_can_reach_the_network(Type inAssembly)
    {
        var references = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        Assert.Contains("System.Runtime", references);
        Assert.DoesNotContain(references, r => r.StartsWith("System.Net", StringComparison.Ordinal));
    }
}
