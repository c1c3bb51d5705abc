/*
 * Scores the bubble-tap music as data plus a callback: Tune carries the tempo, the length in bars,
 * the chord chart and Compose, which writes the parts into the Arranger it is given. Melodies are
 * spelled out note by note, while bass, keys and pad use pattern letters that take their notes
 * from the chart. The bar offsets in Compose must therefore follow the order of the chart's
 * sections, or tune and harmony drift apart.
 */
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // The bubble-tap stage: quick and playful, a minute against the clock. F major, fast and
    // bouncy: staccato whistle and pluck, a bass hopping between root and fifth, off-beat keys,
    // claps, and bubbles that bloop upward on the tune's rests. A minor-key bridge in the middle.
    private static class BubbleTap
    {
        /// <summary>
        /// The comma splits one bar between two chords, so Bb,C counts once and the section stays
        /// at eight bars.
        /// </summary>
        private const string A = "F C Dm Bb F C Bb,C F";
        private const string B = "Bb C Am Dm Gm C F C7";
        private const string Bridge = "Dm Bb F C Dm Bb Gm C7";
        private const string A3 = "F C Dm Bb F C Bb C7";

        /// <summary>
        /// Five sections of eight bars make the 40; at 150 beats a minute and four beats a bar they
        /// last 64 seconds.
        /// </summary>
        public static readonly MusicTrack Tune = new(SoundNames.MusicBubbleTap, 150, 40, Compose, $"{A} {B} {A} {Bridge} {A3}");

        private const string TuneA = """
            C5 . F5 . A5 . G5 F5 | E5 . G5 . C6 - - . | D5 . F5 . A5 . C6 A5 | Bb5 - - . F5 . D5 .
            C5 . F5 . A5 . C6 .  | D6 . C6 . Bb5 . G5 . | F5 . D5 . E5 . G5 . | F5 - - . . . C5 .
            """;

        private const string TuneB = """
            D5 D5 . F5 . Bb5 . . | C6 . Bb5 . A5 . G5 . | A5 A5 . C6 . E6 . . | D6 . C6 . A5 . F5 .
            G5 - Bb5 - D6 - Bb5 . | C6 - E6 - G6 - . . | F6 . C6 . A5 . F5 . | E5 . G5 . Bb5 . C6 .
            """;

        private const string TuneBridge = """
            A5 - - . F5 . D5 . | F5 - - . D5 . Bb4 . | C5 . F5 . A5 . C6 . | G5 - - - . . . .
            D6 . A5 . F5 . A5 . | Bb5 . F5 . D5 . F5 . | G5 . Bb5 . D6 . G6 . | E6 - - . C6 . Bb5 .
            """;

        /// <summary>
        /// Stands in for the last two bars of TuneA, which settle on F, because A3 ends on Bb and
        /// C7 to lead back to the top.
        /// </summary>
        private const string EndA3 = "F5 . D5 . Bb4 . D5 . | E5 . G5 . Bb5 . C6 .";

        // Bubbles rising where the tune takes a breath.
        private const string Bloops = ". . . . . . . . | . . . . . . . F6 | . . . . . . . . | . . . C6 . A5 . . | . . . . . . . . | . . . . . . . . | . . . . . . . . | . . . C6 . F6 . A6";

        private static void Compose(Arranger song)
        {
            const int b = 8, a2 = 16, bridge = 24, a3 = 32, end = 40;
            var whistle = Kit.Whistle(0.6f);
            var pluck = Kit.Pluck(0.35f, 0.12f, 3000f);
            // Three quarters of a beat: 0.4 s times 0.75 is 0.3 s. The 150 repeats the tempo given
            // to Tune, so change both together.
            var echo = song.Echo(60.0 / 150 * 0.75, 0.2f);

            song.Line(0, TuneA, whistle, legato: 0.8);
            song.Line(0, TuneA, pluck, transpose: -12);
            song.Line(b, TuneB, pluck, legato: 0.7);
            song.Line(b, TuneB, whistle.Times(0.5f), legato: 0.7, transpose: 12);
            song.Line(a2, TuneA, Kit.Bell(0.5f, 0.5f), bus: echo);
            song.Line(a2, TuneA, whistle.Times(0.7f), legato: 0.8);
            song.Line(bridge, TuneBridge, Kit.Flute(0.6f), legato: 0.8, bus: echo);
            song.Line(a3, Arranger.Cut(TuneA, 0, 6), whistle, legato: 0.8);
            song.Line(a3, Arranger.Cut(TuneA, 0, 6), pluck, transpose: -12);
            song.Line(a3 + 6, EndA3, whistle, legato: 0.8);
            // Laid only over the laps built on TuneA, whose rests it fills: in the fourth bar C6
            // sounds on the fourth eighth, where the tune is silent.
            foreach (var bar in new[] { 0, a2, a3 }) song.Line(bar, Bloops, Kit.Bloop(0.35f), bus: echo);

            song.Chords(0, end, "R.5.O.5.", 2, Kit.Bass(0.5f, 900f), legato: 0.6);
            song.Comp(0, bridge, ".x.x.x.x", "35", 4, Kit.Keys(0.22f), legato: 0.4);
            song.Pad(bridge, a3, "R35", 4, Kit.Air(0.12f, 0.3f));
            song.Comp(a3, end, ".x.x.x.x", "35", 4, Kit.Keys(0.22f), legato: 0.4);

            song.Drums(0, end, "x...x...", Kit.Kick(0.55f));
            song.Drums(0, end, "..x...x.", Kit.Clap(0.4f), fill: "..x.x.xx");
            song.Drums(0, end, "xxxxxxxx", Kit.Hat(0.2f));
            song.Drums(0, end, "...x..x.", Kit.Rim(0.18f));
        }
    }
}
