using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Caves: dark and echoing. E minor, slow, a low drone that never lets go, drops of water ringing
    // in a long echo, slow toms like distant footfalls. The tune keeps low and close; in the middle it
    // rises and glints, and the third time it comes back an octave up on glass, as if from far inside.
    private static class Cave
    {
        private const string A = "Em Em C C Am Am B7 B7";
        private const string B = "C D Em Em C D B7 B7";

        public static readonly MusicTrack Tune = new(SoundNames.MusicCave, 80, 24, Compose, $"{A} {B} {A}");

        private const string TuneA = """
            E4 - - - G4 - B4 - | A4 - G4 - F#4 - - - | E4 - - - G4 - C5 - | B4 - - - - - . .
            A4 - - - C5 - E5 - | D5 - C5 - B4 - A4 - | D#5 - - - F#4 - A4 - | B4 - - - - - . .
            """;

        private const string TuneB = """
            G5 - - - E5 - - - | F#5 - - - A5 - - - | B5 - - - G5 - E5 - | F#5 - - - - - . .
            E5 - G5 - C6 - B5 - | A5 - - - F#5 - D5 - | D#5 - F#5 - A5 - - - | B5 - - - - - . .
            """;

        // Drops from the roof: notes of E minor that sit over every chord here, at odd moments.
        private const string Drips = """
            B6 . . . . . . . . . E7 . . . . . | . . . . . . G6 . . . . . . . . . | . . . . F#6 . . . . . . . . . B6 . | . . . . . . . . E7 . . . . . . .
            """;

        private static void Compose(Arranger song)
        {
            const int b = 8, a2 = 16, end = 24;
            var cavern = song.Echo(0.56, 0.45f);
            var near = song.Echo(0.28, 0.3f);

            song.Line(0, TuneA, Kit.Flute(0.8f), bus: near);
            song.Line(b, TuneB, Kit.Reed(0.45f), bus: cavern);
            song.Line(a2, TuneA, Kit.Glass(0.55f, 1.6f), transpose: 12, bus: cavern);
            song.Line(a2, TuneA, Kit.Flute(0.3f), bus: near);
            for (var bar = 0; bar < end; bar += 4) song.Line(bar, Drips, Kit.Glass(0.3f, 0.5f), perBar: 16, bus: cavern);

            var drone = "E2" + string.Concat(Enumerable.Repeat(" -", 31)); // four bars
            song.Line(0, string.Join(' ', Enumerable.Repeat(drone, end / 4)), Kit.Pad(0.16f, 420f, 1.5f), legato: 1);
            song.Pad(0, end, "5O", 2, Kit.Pad(0.08f, 600f, 1.2f));
            song.Chords(0, end, "R-------", 1, Kit.RoundBass(0.45f), legato: 1);

            song.Drums(0, end, "x.......x..x....", Kit.Tom(90f, 0.55f));
            song.Drums(b, end, "......x.........", Kit.Tom(140f, 0.3f), bus: near);
            song.Drums(0, end, "..x...x...x...x.", Kit.Shaker(0.12f));
        }
    }
}
