using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Crystal caves: shimmering. E major in sevenths and ninths, a never-stopping sixteenth-note
    // ripple of glass through a long echo, so every note sparkles on after it, and a bell tune floating
    // over a soft pad. The middle turns to C# minor and reaches higher; the last lap sings lower on glass.
    private static class Crystal
    {
        private const string A = "Emaj7 C#m7 Amaj7 B Emaj7 G#m7 Amaj7 Bsus4,B";
        private const string B = "C#m7 Amaj7 Emaj7 B C#m7 F#m7 Amaj7 Bsus4,B";

        public static readonly MusicTrack Tune = new(SoundNames.MusicCrystal, 92, 24, Compose, $"{A} {B} {A}");

        private const string TuneA = """
            B5 - - - G#5 - D#6 - | E6 - - - C#6 - - - | C#6 - - - E6 - G#6 - | F#6 - - - - - . .
            G#6 - - - F#6 - E6 - | D#6 - - - B5 - - - | C#6 - E6 - A5 - C#6 - | B5 - - - - - . .
            """;

        private const string TuneB = """
            G#5 - - - B5 - E6 - | C#6 - - - B5 - A5 - | G#5 - - - B5 - D#6 - | F#6 - - - - - D#6 -
            E6 - - - G#6 - - - | A6 - - - E6 - C#6 - | B5 - C#6 - E6 - G#6 - | F#6 - - - D#6 - - -
            """;

        private static void Compose(Arranger song)
        {
            const int b = 8, a2 = 16, end = 24;
            var shimmer = song.Echo(3 * 60.0 / 92 / 4, 0.42f);
            var hall = song.Echo(0.61, 0.3f);

            song.Line(0, TuneA, Kit.Bell(0.6f, 1.2f), bus: hall);
            song.Line(b, TuneB, Kit.Bell(0.6f, 1.2f), bus: hall);
            song.Line(b, TuneB, Kit.Flute(0.3f), transpose: -12);
            song.Line(a2, TuneA, Kit.Glass(0.7f, 1.5f), transpose: -12, bus: hall);
            song.Line(a2, TuneA, Kit.Bell(0.25f, 0.8f), bus: hall);

            song.Chords(0, end, "R5O9T9O5R5O9T9O5", 4, Kit.Glass(0.22f, 0.35f), legato: 1, bus: shimmer);
            song.Pad(0, end, "R37", 3, Kit.Air(0.16f, 1.2f));
            song.Chords(0, end, "R-----5-", 2, Kit.RoundBass(0.5f), legato: 1);

            song.Drums(0, end, "x.......x.......", Kit.Kick(0.3f));
            song.Drums(0, end, "oxoxoxoxoxoxoxox", Kit.Shaker(0.12f));
            song.Drums(b, end, "........x.......", Kit.Rim(0.12f), bus: shimmer);
        }
    }
}
