using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // The secret base: tense and electronic. C minor over a sixteenth-note acid bass that snaps shut
    // on every note, four-on-the-floor kick, claps and ticking hats; a brassy line of long notes that
    // keeps pressing a half step up (G to Ab, C to Db). The middle moves to the flat second (Db)
    // and climbs; a four-bar break thins to a heartbeat under a rising hiss, then the ostinato returns.
    private static class BaseTheme
    {
        private const string Intro = "Cm Cm Ab G";
        private const string A = "Cm Cm Ab Ab Fm Fm G G";
        private const string B = "Fm Db Cm Cm Fm Db G G";
        private const string Break = "Cm Db Cm G";

        public static readonly MusicTrack Tune = new(SoundNames.MusicBase, 124, 32, Compose, $"{Intro} {A} {B} {A} {Break}");

        private const string TuneA = """
            G5 - - - Ab5 - G5 - | Eb5 - - - D5 - C5 - | C5 - - - Eb5 - Ab5 - | G5 - - - - - . .
            F5 - - - Ab5 - C6 - | Db6 - - - C6 - Ab5 - | B5 - - - D6 - - - | G5 - - - - - . .
            """;

        private const string TuneB = """
            C6 - Ab5 - F5 - Ab5 C6 | Db6 - - - F5 - Ab5 - | G5 - Eb5 - C5 - Eb5 G5 | C6 - - - - - . .
            Ab5 - C6 - F6 - Eb6 - | Db6 - C6 - Ab5 - F5 - | G5 - B5 - D6 - F6 - | Eb6 - D6 - B5 - G5 -
            """;

        private static void Compose(Arranger song)
        {
            const int a = 4, b = 12, a2 = 20, brk = 28, end = 32;
            var lead = Kit.Brass(0.5f, 500f, 2800f);
            var room = song.Echo(60.0 / 124 * 0.75, 0.3f);

            song.Line(a, TuneA, lead, bus: room);
            song.Line(a, TuneA, Kit.Lead(0.2f, 0.25f, 2000f), transpose: 12);
            song.Line(b, TuneB, Kit.SynthLead(0.45f, 2400f), bus: room);
            song.Line(a2, TuneA, lead, bus: room);
            song.Line(a2, TuneA, Kit.SynthLead(0.25f), transpose: -12);

            var acid = Kit.Acid(0.5f);
            song.Chords(0, brk, "RRORR5ORRRORRR5O", 2, acid, legato: 0.6);
            song.Chords(brk, end, "R.......R.......", 2, Kit.Acid(0.45f, 900f, 200f), legato: 0.9);
            song.Chords(a, brk, "R.5.O.5.R.5.O.5.", 4, Kit.Pluck(0.15f, 0.08f, 3000f), legato: 0.5, bus: room);
            song.Pad(b, a2, "R5", 3, Kit.Pad(0.1f, 900f, 0.4f));

            song.Drums(0, brk, "x...x...x...x...", Kit.Punch(0.7f));
            song.Drums(a, brk, "....x.......x...", Kit.Clap(0.45f), fill: "....x.......x.xx");
            song.Drums(0, brk, "o.x.o.x.o.x.o.x.", Kit.Hat(0.25f));
            song.Drums(a, brk, "......x.......x.", Kit.OpenHat(0.12f));
            song.Drums(brk, end, "x..x............", Kit.Punch(0.55f));
            song.Hit((brk + 2) * Arranger.Ticks, Kit.Riser(0.35f), holdTicks: 2 * Arranger.Ticks);
            foreach (var bar in new[] { a, b, a2 }) song.Hit(bar * Arranger.Ticks, Kit.Crash(0.25f));
        }
    }
}
