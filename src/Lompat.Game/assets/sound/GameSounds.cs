using Lompat.Engine.Assets;

namespace Lompat.Game.Assets;

/// <summary>
/// Synthesises the game's sounds into an <see cref="AssetBank"/>: the effects at once (they are short),
/// the music only as lazy sounds, each made on a worker thread when something first needs it.
/// </summary>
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
