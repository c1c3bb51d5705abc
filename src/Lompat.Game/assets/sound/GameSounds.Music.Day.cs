/*
 * Scores the meadow music: Tune bundles tempo, bar count and chord chart with Compose, which fills
 * the Arranger it receives. Compose lays the written melodies at fixed bars, then adds bass,
 * arpeggio and pad from patterns read against the chart, and drums last. The section constants,
 * the chart and the tune strings describe the same 36 bars separately, so lengthening a section
 * means changing all of them.
 */
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Meadow stages: bright and adventurous, G major at a brisk run. A tune that climbs and skips over
    // driving eighth-note bass; the middle turns to E minor with longer notes, the last lap takes the
    // tune up an octave and ends on D, which pulls straight back into the G of the start.
    private static class Day
    {
        private const string Intro = "G C D D";
        private const string A = "G D Em C G D C D";
        private const string A2 = "G D Em C Am D G G";
        private const string B = "Em C G D Em C Am D";
        private const string A3 = "G D Em C C D G D";

        /// <summary>
        /// Four bars of intro and four sections of eight give the 36 bars declared here.
        /// </summary>
        public static readonly MusicTrack Tune = new(SoundNames.MusicDay, 132, 36, Compose, $"{Intro} {A} {A2} {B} {A3}");

        private const string TuneA = """
            D5 - G5 - A5 B5 - G5 | A5 - - F#5 D5 - E5 F#5 | G5 - E5 - B4 - E5 G5 | A5 - G5 - E5 - - -
            D5 - G5 - B5 - D6 -  | C6 B5 A5 - F#5 - A5 -  | G5 - E5 - C5 - E5 G5 | F#5 - - - A5 - - -
            """;

        /// <summary>
        /// Comes to rest on G where TuneA stops over D; the closing D5 E5 is a pickup into the E
        /// minor section.
        /// </summary>
        private const string TuneA2 = """
            D5 - G5 - A5 B5 - D6 | C6 - B5 - A5 - F#5 - | G5 - B5 - E6 - D6 B5 | C6 - - B5 A5 - G5 -
            A5 - C6 - E5 - A5 -  | F#5 - A5 - D6 - C6 - | B5 - - - G5 - D5 -   | G5 - - - . . D5 E5
            """;

        private const string TuneB = """
            B4 - - - E5 - G5 - | G5 - F#5 - E5 - C5 - | D5 - - - B4 - D5 - | A5 - - - F#5 - - -
            G5 - - A5 B5 - G5 - | E5 - - G5 C6 - B5 - | A5 - G5 - E5 - C5 - | D5 - E5 - F#5 - A5 -
            """;

        /// <summary>
        /// Replaces bars five to eight of TuneA in the last lap, because A3 runs C D G D there
        /// while A runs G D C D.
        /// </summary>
        private const string TuneA3Ending = """
            E5 - G5 - C6 - E6 - | D6 - C6 - A5 - F#5 - | G5 - B5 - D6 - B5 - | A5 - - - F#5 - D5 -
            """;

        // A short call in the intro, answered by the tune itself.
        private const string Call = ". . . . . . . . | . . . . . . . . | D5 - F#5 - A5 - - - | F#5 - A5 - D6 - - -";

        private static void Compose(Arranger song)
        {
            // First bar of each section, counted from zero; a section ends where the next begins,
            // so the ranges below exclude their second number.
            const int a = 4, a2 = 12, b = 20, a3 = 28, end = 36;
            var lead = Kit.Lead(0.75f);
            // Close to three quarters of a beat at 132 a minute (0.4545 s times 0.75 is 0.341 s).
            // It is a plain number, so a new tempo needs a new delay.
            var echo = song.Echo(0.34, 0.22f);

            song.Line(0, Call, Kit.Pluck(0.5f, 0.25f), bus: echo);
            song.Line(a, TuneA, lead);
            song.Line(a2, TuneA2, lead);
            song.Line(a2, TuneA2, Kit.Flute(0.3f), transpose: -12);
            song.Line(b, TuneB, Kit.Flute(0.8f), bus: echo);
            song.Line(a3, Arranger.Cut(TuneA, 0, 4), lead);
            song.Line(a3, Arranger.Cut(TuneA, 0, 4), Kit.Lead(0.3f, 0.25f), transpose: 12);
            song.Line(a3 + 4, TuneA3Ending, lead);
            song.Line(a3 + 4, TuneA3Ending, Kit.Lead(0.3f, 0.25f), transpose: 12);

            var bass = Kit.Bass(0.55f);
            song.Chords(0, b, "R.R.5.O.", 2, bass, legato: 0.8);
            song.Chords(b, a3, "R--R5-O-", 2, bass, legato: 0.85);
            song.Chords(a3, end, "R.R.5.O.", 2, bass, legato: 0.8);

            var arp = Kit.Pluck(0.28f, 0.2f);
            song.Chords(0, b, "R35O35O3", 4, arp, legato: 1);
            // The pad and sparse keys take over from the running arpeggio for this section only,
            // leaving room for the longer notes.
            song.Pad(b, a3, "R35", 4, Kit.Pad(0.1f, 1300f, 0.3f));
            song.Chords(b, a3, "..3..5..", 5, Kit.Keys(0.25f));
            song.Chords(a3, end, "R35O35O3", 4, arp, legato: 1);

            // The drums wait two bars and enter together with the first note of Call.
            song.Drums(2, 4, "x...x...", Kit.Kick(0.6f));
            song.Drums(2, 4, "..x...x.", Kit.Snare(0.4f), fill: "..x.xxxx");
            // The two opening laps are separate ranges so that each gets its own crash, at bars 4
            // and 12; the quieter middle is left out and has its own drums below.
            foreach (var (from, to) in new[] { (a, a2), (a2, b), (a3, end) })
            {
                song.Drums(from, to, "x...x.x.", Kit.Kick(0.7f));
                song.Drums(from, to, "..x...x.", Kit.Snare(0.55f), fill: "..x...xxxxxxxxxx");
                song.Drums(from, to, "xoxoxoxo", Kit.Hat(0.3f));
                // Hit is placed in ticks, not bars, hence the multiplication.
                song.Hit(from * Arranger.Ticks, Kit.Crash(0.3f));
            }
            song.Drums(b, a3, "x.......", Kit.Kick(0.6f));
            song.Drums(b, a3, "....x...", Kit.Snare(0.35f), fill: "....x.x.xxxxxxxx");
            song.Drums(b, a3, ".x.x.x.x", Kit.Shaker(0.3f));
        }
    }
}
