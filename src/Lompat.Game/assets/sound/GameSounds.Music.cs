using Lompat.Engine.Assets;
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    /// <summary>Music sits a few dB under the effects so jumps and shots still cut through it.</summary>
    internal const float MusicPeakDb = -7f;

    /// <summary>One piece of music: its clip name, its tempo and length in bars, and how it is written.</summary>
    internal sealed record MusicTrack(string Name, double Bpm, int Bars, Action<Arranger> Compose, string Chords, double Swing = 0.5)
    {
        public float Seconds => (float)Arranger.Seconds(Bpm, Bars);

        public SoundAsset Make()
        {
            var song = new Arranger(Bpm, Chords, Swing);
            if (song.Bars != Bars) throw new InvalidOperationException($"{Name} is written in {song.Bars} bars, not {Bars}");
            Compose(song);
            return song.Finish(Name);
        }

        /// <summary>The same music as <see cref="Make"/>, played a piece at a time: only its notes are kept.</summary>
        public MusicStream Stream()
        {
            var song = new Arranger(Bpm, Chords, Swing, streamed: true);
            if (song.Bars != Bars) throw new InvalidOperationException($"{Name} is written in {song.Bars} bars, not {Bars}");
            Compose(song);
            return song.Stream();
        }
    }

    /// <summary>Every piece of music, the menu's first.</summary>
    internal static readonly MusicTrack[] Tracks =
    [
        Menu.Tune, Day.Tune, Night.Tune, Cave.Tune, Snow.Tune, Desert.Tune, City.Tune, Crystal.Tune,
        BaseTheme.Tune, Boss.Tune, BubbleTap.Tune, Falling.Tune,
    ];

    static partial void AddMusic(AssetBank bank)
    {
        // Minutes of music: none of it is made here, only promised (see LazySound).
        foreach (var track in Tracks) bank.Add(new LazySound(track.Name, track.Seconds, loop: true, track.Make, track.Stream));
        bank.Add(SoundNames.StageMusic, bank.LazySound(SoundNames.MusicDay)!);
    }
}
