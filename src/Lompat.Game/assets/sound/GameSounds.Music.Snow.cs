using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Snow stages: airy and still. F major leaning lydian (the G major chord over F's home brings in
    // the floating B natural), bells ringing into a long echo over a soft pad of sines, crunching
    // shaker steps and hardly any drum. The tune stays high; its second half sinks a little lower.
    private static class Snow
    {
        private const string A = "Fmaj7 G Fmaj7 G Dm7 Am7 Bbmaj7 Csus4";
        private const string B = "Bbmaj7 C Am7 Dm7 Gm7 Am7 Bbmaj7 Csus4,C";

        public static readonly MusicTrack Tune = new(SoundNames.MusicSnow, 88, 24, Compose, $"{A} {B} {A}");

        private const string TuneA = """
            C6 - - - A5 - - - | B5 - - - D6 - - - | E6 - - - C6 - A5 - | G5 - - - - - . .
            F5 - A5 - C6 - D6 - | E6 - - - C6 - - - | D6 - - - A5 - F5 - | G5 - - - - - . .
            """;

        private const string TuneB = """
            F5 - - - A5 - D6 - | E6 - - - G5 - C6 - | C6 - - - E5 - A5 - | F5 - - - - - . .
            Bb5 - - - D6 - F6 - | E6 - - - C6 - A5 - | D6 - - - C6 - Bb5 - | A5 - - - G5 - E5 -
            """;

        // Flakes: a glint of the chord high up, now and then.
        private const string Flakes = "O.9...5..O....T.";

        private static void Compose(Arranger song)
        {
            const int b = 8, a2 = 16, end = 24;
            var air = song.Echo(0.51, 0.4f);

            song.Line(0, TuneA, Kit.Bell(0.7f, 1.4f), bus: air);
            song.Line(b, TuneB, Kit.Flute(0.55f), bus: air);
            song.Line(b, TuneB, Kit.Bell(0.35f, 1.0f), transpose: 12, bus: air);
            song.Line(a2, TuneA, Kit.Glass(0.7f, 1.8f), bus: air);
            song.Line(a2, TuneA, Kit.Flute(0.3f), transpose: -12, bus: air);

            song.Pad(0, end, "R357", 3, Kit.Air(0.2f, 1.4f));
            song.Chords(0, end, Flakes, 6, Kit.Glass(0.12f, 0.6f), bus: air);
            song.Chords(0, end, "R-------", 2, Kit.RoundBass(0.45f), legato: 1);
            song.Chords(b, end, "....5---", 2, Kit.RoundBass(0.25f), legato: 1);

            song.Drums(0, end, "x.......", Kit.Kick(0.25f));
            song.Drums(0, end, ".x.x.x.x", Kit.Shaker(0.2f));
            song.Drums(b, end, "....x...", Kit.Rim(0.1f), bus: air);
        }
    }
}
