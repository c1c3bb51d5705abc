using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // The falling-bubble stage: two minutes of tension that keeps rising, as long as the stage.
    // Four sixteen-bar waves, each a half step higher than the last (A, Bb, B, then C minor) and fuller:
    // first a heartbeat and a clock; then bass, hats and the motif; then an acid sixteenth bass, claps
    // and the answer; last everything, the motif an octave up, brass stabs and a hiss rising into the two-minute mark.
    private static class Falling
    {
        private const string Wave1 = "Am Am F F Dm Dm E E Am Am F F Dm Dm E E";
        private const string Wave2 = Wave1;
        private const string Wave3 = "Bbm Bbm Gb Gb Ebm Ebm F F Bbm Bbm Gb Gb Ebm Ebm F F";
        private const string Wave4 = "Bm Bm G G Em Em F# F# Bm Bm G G Em Em F# F#";

        public static readonly MusicTrack Tune = new(SoundNames.MusicFalling, 120, 64, Compose, $"{Wave1} {Wave2} {Wave3} {Wave4}");

        // Written in A minor; the later waves play it a half step, then a whole step higher.
        private const string Motif = """
            A4 - - - C5 - B4 - | A4 - E5 - - - . . | F5 - - - E5 - C5 - | A4 - - - - - . .
            D5 - - - F5 - E5 - | D5 - A5 - - - . . | G#5 - - - B5 - - - | E5 - - - D5 - B4 -
            """;

        private const string Answer = """
            A5 - G#5 - A5 - C6 - | B5 - A5 - E5 - - - | F5 - E5 - F5 - A5 - | G#5 - - - E5 - - -
            D6 - C6 - B5 - A5 - | F5 - - - A5 - D6 - | B5 - - - G#5 - E5 - | G#5 - B5 - D6 - E6 -
            """;

        private static void Compose(Arranger song)
        {
            const int w2 = 16, w3 = 32, w4 = 48, end = 64;
            var room = song.Echo(0.375, 0.3f);

            // First wave: only a pulse, a clock and the motif far off.
            song.Pad(0, w2, "R5", 3, Kit.Pad(0.12f, 700f, 1.5f));
            song.Line(8, Motif, Kit.Glass(0.4f, 1.0f), bus: room);
            song.Drums(0, end, "x..x............", Kit.Kick(0.5f));
            song.Drums(0, w3, "x.x.x.x.", Kit.Rim(0.12f));

            // Second: the bass, the hats and the motif itself.
            song.Chords(w2, w3, "R.R.R.R.", 2, Kit.Bass(0.45f, 600f), legato: 0.7);
            song.Drums(w2, end, "..x...x...x...x.", Kit.Hat(0.22f));
            song.Drums(w2, w3, "............x...", Kit.Snare(0.35f));
            song.Line(w2, Motif, Kit.Pluck(0.45f, 0.3f), bus: room);
            song.Line(w2 + 8, Answer, Kit.Pluck(0.4f, 0.3f), bus: room);

            // Third: a half step up, the acid bass in sixteenths, claps, the lead.
            song.Chords(w3, w4, "RRORRRORRRORRROR", 2, Kit.Acid(0.45f, 1800f, 350f), legato: 0.6);
            song.Drums(w3, end, "....x.......x...", Kit.Clap(0.4f), fill: "....x.......xxxx");
            song.Line(w3, Motif, Kit.Lead(0.6f, 0.25f), transpose: 1, bus: room);
            song.Line(w3 + 8, Answer, Kit.Lead(0.6f, 0.25f), transpose: 1, bus: room);
            song.Pad(w3, w4, "R5", 3, Kit.Pad(0.1f, 1000f, 0.8f));

            // Last: another half step, everything, and higher.
            song.Chords(w4, end, "RRORRROR5RORRROR", 2, Kit.Acid(0.5f, 2600f, 400f), legato: 0.6);
            song.Drums(w4, end, "x...x...x...x...", Kit.Punch(0.55f));
            song.Drums(w4, end, "oxoxoxoxoxoxoxox", Kit.Hat(0.15f));
            song.Comp(w4, end, "x..x..x.", "R5O", 3, Kit.Brass(0.2f, 800f, 3200f), legato: 0.5);
            song.Line(w4, Motif, Kit.SynthLead(0.55f), transpose: 14, bus: room);
            song.Line(w4, Motif, Kit.Brass(0.3f), transpose: 2);
            song.Line(w4 + 8, Answer, Kit.SynthLead(0.55f), transpose: 2, bus: room);
            song.Line(w4 + 8, Answer, Kit.Lead(0.25f, 0.125f), transpose: 14);
            // The stage ends at two minutes (bar 60): the hiss rises into it and a crash lands on it; the
            // four bars after are only for a stage that runs a little long.
            song.Hit((end - 8) * Arranger.Ticks, Kit.Riser(0.3f), holdTicks: 4 * Arranger.Ticks - 12);
            foreach (var bar in new[] { w2, w3, w4, end - 4 }) song.Hit(bar * Arranger.Ticks, Kit.Crash(0.3f));
        }
    }
}
