using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Night stages: calm and a little wistful. D dorian (minor, with the bright B of the G chord), a
    // lazy swing, a flute in the echo of a quiet hillside, brushed shaker and rim, an upright bass
    // walking in halves; the middle climbs higher and longs for home, the A7 at each end turns back to D.
    private static class Night
    {
        private const string Intro = "Dm7 G Dm7 G";
        private const string A = "Dm7 G Fmaj7 C Bbmaj7 Am7 Gm7 A7";
        private const string B = "Bbmaj7 C Am7 Dm7 Gm7 C Fmaj7 A7sus4,A7";
        private const string A2 = "Dm7 G Fmaj7 C Bbmaj7 Am7 Gm7,A7 Dm7";

        public static readonly MusicTrack Tune = new(SoundNames.MusicNight, 90, 28, Compose, $"{Intro} {A} {B} {A2}", Swing: 0.6);

        private const string TuneA = """
            A4 - D5 - F5 - E5 D5 | B4 - - - D5 - - - | C5 - F5 - A5 - G5 F5 | E5 - - - G5 - - -
            F5 - - D5 Bb4 - D5 F5 | E5 - - - C5 - A4 - | Bb4 - D5 - G5 - F5 - | E5 - - - C#5 - - -
            """;

        private const string TuneB = """
            D6 - - - A5 - F5 - | G5 - - - E5 - C5 - | C6 - - - G5 - E5 - | F5 - - - A5 - - -
            Bb5 - A5 - G5 - F5 - | G5 - - - E5 - - - | A5 - - - C6 - E6 - | D6 - - - C#6 - - -
            """;

        private const string EndA2 = "Bb4 - D5 - C#5 - E5 - | D5 - - - - - . .";

        // A few notes of the tune, high and far away, before it begins.
        private const string Distant = ". . . . A5 - - - | B5 - - - . . . . | . . . . A5 - F5 - | E5 - - - D5 - - -";

        private static void Compose(Arranger song)
        {
            const int a = 4, b = 12, a2 = 20, end = 28;
            var flute = Kit.Flute(0.8f);
            var echo = song.Echo(0.5, 0.35f);

            song.Line(0, Distant, Kit.Glass(0.35f), bus: echo);
            song.Line(a, TuneA, flute, bus: echo);
            song.Line(b, TuneB, flute, bus: echo);
            song.Line(b, TuneB, Kit.Glass(0.15f), transpose: -12);
            song.Line(a2, Arranger.Cut(TuneA, 0, 6), flute, bus: echo);
            song.Line(a2 + 6, EndA2, flute, bus: echo);
            song.Line(a2, Arranger.Cut(TuneA, 0, 6), Kit.Keys(0.25f), transpose: -12);

            var keys = Kit.Keys(0.3f);
            song.Chords(0, a, "R5T7", 3, keys, legato: 1);
            song.Comp(a, end, "..x...x.", "37", 4, keys.Times(0.8f), legato: 0.9);
            song.Pad(0, end, "R5", 3, Kit.Air(0.12f, 1.2f));

            var bass = Kit.Upright(0.75f);
            song.Chords(0, a, "R-------", 2, bass);
            song.Chords(a, end, "R---5---", 2, bass, legato: 0.9);

            song.Drums(a, end, "x.......", Kit.Kick(0.35f));
            song.Drums(a, end, "....x...", Kit.Rim(0.2f), fill: "....x.xx");
            song.Drums(0, end, ".x.x.x.x", Kit.Shaker(0.22f));
        }
    }
}
