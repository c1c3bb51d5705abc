using Lompat.Engine.Assets;
using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

/// <summary>
/// The tiles, world objects, backgrounds and menu art, built once for their tests. Only these
/// families are built, so a fault elsewhere in the art does not hide behind them.
/// </summary>
internal static class SceneryArtBank
{
    private static readonly Lazy<AssetBank> Built = new(() =>
    {
        var bank = new AssetBank();
        TileArt.Build(bank);
        WorldArt.Build(bank);
        BackgroundArt.Build(bank);
        UiArt.Build(bank);
        return bank;
    });

    public static AssetBank Bank => Built.Value;

    public static SpriteAsset Sprite(string name) =>
        Bank.Sprite(name) ?? throw new Xunit.Sdk.XunitException($"no sprite \"{name}\"");

    public static byte Alpha(uint pixel) => (byte)(pixel >> 24);

    /// <summary>Every name in the bank that starts with a family's prefix is listed in the family's names, and the other way round.</summary>
    public static void AssertFamilyListed(string prefix, string[] listed)
    {
        Assert.Equal(listed.Length, listed.Distinct().Count());
        foreach (var name in listed)
        {
            Assert.StartsWith(prefix, name);
            var sprite = Sprite(name);
            Assert.Equal(GameArt.PixelsPerUnit, sprite.PixelsPerUnit);
            Assert.True(CountWhere(sprite.Image, p => Alpha(p) > 0) > 0, $"{name} is empty");
        }
        var unlisted = Bank.Sprites.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Except(listed).ToList();
        Assert.True(unlisted.Count == 0, "not in the name list: " + string.Join(", ", unlisted));
    }

    public static int CountWhere(PixelImage image, Func<uint, bool> test)
    {
        var count = 0;
        foreach (var p in image.Pixels) if (test(p)) count++;
        return count;
    }

    /// <summary>The largest difference of any channel between two pixels, alpha included.</summary>
    public static int Distance(uint a, uint b)
    {
        var most = 0;
        for (var shift = 0; shift < 32; shift += 8)
            most = Math.Max(most, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
        return most;
    }
}
