using System.Reflection;
using Lompat.Engine.Assets;
using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

/// <summary>The game's art, built once for all the art tests, with a few ways of looking at it.</summary>
internal static class GameArtBank
{
    private static readonly Lazy<AssetBank> Built = new(() =>
    {
        var bank = new AssetBank();
        GameArt.Build(bank);
        return bank;
    });

    public static AssetBank Bank => Built.Value;

    public static SpriteAsset Sprite(string name) =>
        Bank.Sprite(name) ?? throw new Xunit.Sdk.XunitException($"no sprite \"{name}\"");

    public static SpriteAnimation Animation(string name) =>
        Bank.Animation(name) ?? throw new Xunit.Sdk.XunitException($"no animation \"{name}\"");

    /// <summary>Every sprite of an animation, after checking each frame names one that exists.</summary>
    public static SpriteAsset[] FramesOf(string animation) =>
        Animation(animation).Frames.Select(Sprite).ToArray();

    /// <summary>The values of every public string constant of a name class.</summary>
    public static IEnumerable<string> ConstantsOf(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    public static byte Alpha(uint pixel) => (byte)(pixel >> 24);

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent, or null if none.</summary>
    public static (int Left, int Top, int Right, int Bottom)? OpaqueBounds(PixelImage image)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (Alpha(image[x, y]) > 0)
                {
                    left = Math.Min(left, x); right = Math.Max(right, x);
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                }
        return right < 0 ? null : (left, top, right, bottom);
    }

    public static int DifferingPixels(PixelImage a, PixelImage b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        var count = 0;
        for (var i = 0; i < a.Pixels.Length; i++) if (a.Pixels[i] != b.Pixels[i]) count++;
        return count;
    }

    /// <summary>Asserts a whole clip: frames exist, share one size, and play at the rate and looping given.</summary>
    public static SpriteAsset[] AssertClip(string name, int frames, float minFps, float maxFps, bool loop)
    {
        var clip = Animation(name);
        var sprites = FramesOf(name);
        Assert.Equal(frames, sprites.Length);
        Assert.InRange(clip.FramesPerSecond, minFps, maxFps);
        Assert.Equal(loop, clip.Loop);
        var first = sprites[0].Image;
        Assert.All(sprites, s => Assert.True(s.Image.Width == first.Width && s.Image.Height == first.Height,
            $"{s.Name} is {s.Image.Width}x{s.Image.Height}, the clip's first frame {first.Width}x{first.Height}"));
        Assert.All(sprites, s => Assert.True(OpaqueBounds(s.Image) is not null, $"{s.Name} is empty"));
        return sprites;
    }
}
