using Lompat.Engine;
using Lompat.Game.Core;

namespace Lompat.Game.Scenes;

/// <summary>The gallery's "next track" button: puts the next piece of music on the second music toggle.</summary>
public sealed class GalleryTrackPicker : Script
{
    public required GalleryMusicToggle Toggle { get; init; }
    public required string[] Tracks { get; init; }

    /// <summary>Which of <see cref="Tracks"/> the toggle holds; -1 until the first press.</summary>
    public int Index { get; private set; } = -1;

    public void Next()
    {
        Index = (Index + 1) % Tracks.Length;
        var source = Toggle.Source;
        var playing = source.IsPlaying;
        source.Clip = LoadClip(Tracks[Index]);
        Toggle.Label = Tracks[Index].Replace(SoundNames.ThemeMusicPrefix, "", StringComparison.Ordinal).ToUpperInvariant();
        if (playing) source.Play();
    }
}
