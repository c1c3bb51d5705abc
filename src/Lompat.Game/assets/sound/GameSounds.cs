using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>Synthesises the game's sound effects and music loops into an <see cref="AssetBank"/>.</summary>
public static partial class GameSounds
{
    public const int SampleRate = 22050;

    public static void Build(AssetBank bank)
    {
        AddEffects(bank);
        AddMusic(bank);
    }

    static partial void AddEffects(AssetBank bank);
    static partial void AddMusic(AssetBank bank);
}
