using Lompat.Engine;
using Lompat.Game.Core;
using Lompat.Game.Stages;

namespace Lompat.Game.Audio;

/// <summary>
/// Asks for a stage's music while the screen closes on the way to it, so the track is made during
/// the transition and plays from the stage's first frame.
/// </summary>
public static class MusicAhead
{
    // The two special stages: falling bubbles for two minutes, bubbles to tap for one.
    private const int FallingStage = 10, BubbleTapStage = 20;

    /// <summary>The music the scene with <paramref name="buildIndex"/> plays, or null when it is not a stage or has none.</summary>
    public static string? MusicOf(int buildIndex)
    {
        if (StageLibrary.BuildIndexes.Contains(buildIndex))
        {
            try { return StageLibrary.Load(buildIndex).Music; }
            catch (StageFormatException) { return null; } // the stage shows its own mistake
        }
        return buildIndex switch
        {
            FallingStage => SoundNames.MusicFalling,
            BubbleTapStage => SoundNames.MusicBubbleTap,
            _ => null,
        };
    }

    public static void Prepare(GameRuntime game, int buildIndex)
    {
        if (MusicOf(buildIndex) is { } name && game.Resources.Clip(name) is { } clip) game.Audio.Prepare(clip);
    }
}
