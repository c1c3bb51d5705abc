/*
 * Writes the menu music as one looping MusicTrack, made of chord names, melody strings and a
 * Compose method that lays them out. Tracks hands the piece to AddMusic, which registers it as a
 * lazy sound, so nothing here is rendered until that sound is made. Make then builds an Arranger
 * from the chord text, checks its bar count and calls Compose. Melodies name their own pitches,
 * while pads, bass and chord patterns take theirs from the chord text, so the two must be edited
 * together.
 */
using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // The menus: warm and unhurried, C major at an easy walk, and the longest piece, since players
    // linger here. A glassy intro, the singing tune on a flute, a higher lyrical middle, a gentle
    // A minor bridge and the tune once more, its last bar on G7 leaning back into the start.
    private static class Menu
    {
        private const string Intro = "Cmaj7 Fmaj7 Cmaj7 G7sus4,G7";
        private const string A = "C Em F G Am F Dm7 G";
        private const string B = "F G Em Am Dm7 G Cmaj7 G7";
        /// <summary>
        /// The first six chords match A, and must in A3 too, because those bars reuse the melody of
        /// TuneA.
        /// </summary>
        private const string A2 = "C Em F G Am F Dm7,G C";
        private const string Bridge = "Am Em F C Dm Em F G7sus4,G";
        private const string A3 = "C Em F G Am F G7sus4 G7";

        /// <summary>
        /// The sections add up to 4 + 5 × 8 = 44 bars, and Make throws if the count differs. A
        /// comma splits one bar between two chords, so "G7sus4,G7" counts once.
        /// </summary>
        public static readonly MusicTrack Tune = new(SoundNames.MenuMusic, 100, 44, Compose, $"{Intro} {A} {B} {A2} {Bridge} {A3}");

        private const string Opening = "E5 - G5 - B5 - - - | A5 - - - E5 - - - | G5 - E5 - C5 - - - | . . . . . . . .";

        private const string TuneA = """
            E5 - - G5 E5 - D5 C5 | D5 - E5 - B4 - - - | C5 - A4 - C5 - F5 - | E5 - D5 - - - . .
            C5 - E5 - A5 - G5 -  | F5 - E5 - C5 - A4 - | D5 - F5 - A5 - G5 F5 | E5 - D5 - B4 - D5 -
            """;

        private const string TuneB = """
            A5 - - - G5 - F5 - | G5 - - - D5 - - - | E5 - G5 - B5 - A5 G5 | A5 - - - E5 - - -
            F5 - - E5 D5 - C5 - | B4 - D5 - G5 - F5 - | E5 - - - G5 - B5 - | F5 - - - D5 - B4 -
            """;

        private const string EndA2 = "D5 - F5 - B4 - D5 - | C5 - - - . . . .";
        private const string EndA3 = "D5 - F5 - G5 - C6 - | B5 - - - D5 - F5 -";

        private const string TuneBridge = """
            A4 - C5 - E5 - - - | G5 - - - E5 - B4 - | C5 - - - F5 - A5 - | G5 - - - E5 - C5 -
            D5 - F5 - A5 - - - | G5 - - - B5 - - - | A5 - G5 - F5 - E5 - | D5 - - - . . . .
            """;

        private static void Compose(Arranger song)
        {
            // Bar where each section starts, counted from 0. The check in Make covers only the
            // total, so resizing a section means shifting these by hand.
            const int a = 4, b = 12, a2 = 20, bridge = 28, a3 = 36, end = 44;
            var flute = Kit.Flute(0.85f);
            var reed = new Voice(Wave.Square, 0, new Adsr(0.01f, 0.2f, 0.5f, 0.1f)) { Duty = 0.25f, Cutoff = 1600f, Gain = 0.25f };
            // At 100 beats a minute a beat lasts 0.6 s, so 0.45 s is three quarters of one; a new
            // tempo needs a new delay.
            var echo = song.Echo(0.45, 0.3f);

            song.Line(0, Opening, Kit.Glass(0.5f), bus: echo);
            song.Line(a, TuneA, flute, bus: echo);
            song.Line(b, TuneB, flute, bus: echo);
            song.Line(b, TuneB, reed);
            // Six bars of the tune fill 20 to 25, then the two-bar ending takes 26 and 27, right
            // up to the bridge.
            song.Line(a2, Arranger.Cut(TuneA, 0, 6), flute, bus: echo);
            song.Line(a2 + 6, EndA2, flute, bus: echo);
            song.Line(bridge, TuneBridge, Kit.Keys(0.55f), bus: echo);
            song.Line(a3, Arranger.Cut(TuneA, 0, 6), flute, bus: echo);
            song.Line(a3, Arranger.Cut(TuneA, 0, 6), reed);
            song.Line(a3 + 6, EndA3, flute, bus: echo);
            song.Line(a3 + 6, EndA3, Kit.Glass(0.3f), transpose: 12, bus: echo);

            song.Chords(0, a, "R353O353", 4, Kit.Keys(0.3f), legato: 1);
            song.Chords(a, bridge, "R353O353", 4, Kit.Keys(0.28f), legato: 1);
            song.Pad(bridge, a3, "R35", 3, Kit.Air(0.18f, 0.8f));
            song.Chords(a3, end, "R353O353", 4, Kit.Keys(0.28f), legato: 1);

            var bass = Kit.RoundBass(0.6f);
            song.Chords(0, a, "R-------", 2, bass);
            song.Chords(a, bridge, "R---5-O-", 2, bass, legato: 0.85);
            song.Chords(bridge, a3, "R---R---", 2, bass);
            song.Chords(a3, end, "R---5-O-", 2, bass, legato: 0.85);

            foreach (var (from, to) in new[] { (a, bridge), (a3, end) })
            {
                song.Drums(from, to, "x...x...", Kit.Kick(0.45f));
                song.Drums(from, to, "..x...x.", Kit.Rim(0.25f));
                song.Drums(from, to, ".x.x.x.x", Kit.Shaker(0.25f));
            }
            song.Drums(bridge, a3, "x.......", Kit.Kick(0.3f));
            song.Drums(bridge, a3, "..x...x.", Kit.Shaker(0.2f));
        }
    }
}
