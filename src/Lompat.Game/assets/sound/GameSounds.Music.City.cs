using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Rooftops: jazzy and neon. Bb major in swung eighths, round and round the ii–V, a walking
    // bass, an electric piano comping on the off-beats, a ride cymbal's ding-ding-a-ding and a
    // bright saw lead that slides through the chord tones. The middle takes the back door (Ab7)
    // and brass stabs join; the last lap starts a fourth lower and ends on F7, back to the top.
    private static class City
    {
        private const string A = "Cm7 F7 Bbmaj7 Gm7 Cm7 F7 Dm7,G7 Cm7,F7";
        private const string A2 = "Cm7 F7 Bbmaj7 Gm7 Ebmaj7 Am7b5,D7 Gm7 Cm7,F7";
        private const string B = "Ebmaj7 Ab7 Bbmaj7 Gm7 Cm7 F7 Bbmaj7 Am7b5,D7";
        private const string A3 = "Gm7 C7 Cm7 F7 Bbmaj7 Gm7 Cm7 F7";

        public static readonly MusicTrack Tune = new(SoundNames.MusicCity, 116, 32, Compose, $"{A} {A2} {B} {A3}", Swing: 0.64);

        private const string TuneA = """
            G5 - Bb5 - D6 C6 Bb5 G5 | A5 - - F5 Eb5 - C5 - | D5 - F5 - A5 - - - | Bb5 - A5 G5 F5 - D5 -
            Eb5 - G5 - Bb5 - C6 - | A5 Bb5 A5 F5 Eb5 - C5 - | F5 - D5 - B4 - D5 F5 | Eb5 - - - A4 - C5 -
            """;

        private const string TuneA2 = """
            G5 - Bb5 - D6 - C6 - | Eb6 - D6 C6 A5 - F5 - | D6 - - - A5 - F5 - | G5 - A5 Bb5 D6 - Bb5 -
            G5 - Bb5 - D6 - Eb6 - | C6 - A5 - F#5 - C6 - | Bb5 - - - G5 - D5 - | Eb5 - G5 - A5 - C6 -
            """;

        private const string TuneB = """
            Bb5 - - - G5 - - - | C6 - - - Gb5 - Eb5 - | D6 - - - F5 - - - | Bb5 - A5 - G5 - F5 -
            Eb6 - D6 - C6 - Bb5 - | A5 - C6 - Eb6 - - - | D6 - - - - - . . | C6 - A5 - F#5 - D5 -
            """;

        private const string TuneA3 = """
            D6 - Bb5 - G5 - A5 Bb5 | C6 - E5 - G5 - Bb5 - | Eb6 - - - C6 - G5 - | A5 - C6 - F5 - Eb5 -
            D5 - F5 - A5 - Bb5 - | D6 - - - Bb5 - G5 - | Eb5 - G5 - Bb5 - D6 - | C6 - - - A5 - - -
            """;

        private static void Compose(Arranger song)
        {
            const int a2 = 8, b = 16, a3 = 24, end = 32;
            var lead = Kit.SynthLead(0.55f, 2600f);
            var room = song.Echo(0.26, 0.2f);

            song.Line(0, TuneA, lead, bus: room);
            song.Line(a2, TuneA2, lead, bus: room);
            song.Line(b, TuneB, lead, bus: room);
            song.Line(a3, TuneA3, lead, bus: room);
            song.Line(a3, TuneA3, Kit.Keys(0.3f), transpose: -12);

            // The walking bass: up the chord in one bar, down and in from below in the next.
            var bass = Kit.Upright(0.8f);
            for (var bar = 0; bar < end; bar++) song.Chords(bar, bar + 1, bar % 2 == 0 ? "R35T" : "O53L", 2, bass, legato: 0.85);

            var keys = Kit.Keys(0.3f);
            song.Comp(0, b, ".x....x.", "357", 4, keys, legato: 0.5);
            song.Comp(b, a3, "x..x..x.", "357", 4, keys.Times(0.8f), legato: 0.4);
            song.Comp(b, a3, "x.....x.", "R35", 4, Kit.Brass(0.2f, 700f, 2600f), legato: 0.5);
            song.Comp(a3, end, ".x....x.", "357", 4, keys, legato: 0.5);

            song.Drums(0, end, "x.xxx.xx", Kit.Hat(0.22f));
            song.Drums(0, end, "..x...x.", Kit.Rim(0.25f), fill: "..x.x.xx");
            song.Drums(0, end, "x.......", Kit.Kick(0.45f));
            song.Drums(b, a3, "....x...", Kit.Snare(0.25f));
        }
    }
}
