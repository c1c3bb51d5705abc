using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Desert stages: modal and hot. E with a flat second and a raised third (the mode where the F
    // chord sits a half step over the home E), a droning E and B that never move, hand drums in a
    // lilting dum–tek, and a nasal reed that winds round the E. The middle answers from A minor.
    private static class Desert
    {
        private const string Intro = "E E F,E E";
        private const string A = "E F E Dm Am F E E";
        private const string B = "Am Dm F E Am Dm F,E E";

        public static readonly MusicTrack Tune = new(SoundNames.MusicDesert, 104, 28, Compose, $"{Intro} {A} {B} {A}");

        private const string TuneA = """
            E5 - F5 - G#5 - A5 - | G#5 - F5 - E5 - - - | B5 - - A5 G#5 - F5 - | E5 - - - D5 - - -
            C5 - E5 - A5 - B5 - | C6 - B5 - A5 - F5 - | G#5 - F5 - E5 - D5 - | E5 - - - - - . .
            """;

        private const string TuneB = """
            A4 - C5 - E5 - - - | F5 - E5 - D5 - - - | C5 - D5 - F5 - A5 - | G#5 - - - - - . .
            E5 - A5 - C6 - B5 A5 | D6 - C6 - A5 - F5 - | A5 - F5 - G#5 - F5 - | E5 - - - - - . .
            """;

        // A quick turn round the E, in sixteenths, where a phrase comes to rest.
        private const string Turn = ". . . . . . . . . . . . F5 G#5 F5 E5";

        private static void Compose(Arranger song)
        {
            const int a = 4, b = 12, a2 = 20, end = 28;
            var room = song.Echo(0.29, 0.25f);
            var reed = Kit.Reed(0.7f);

            song.Line(a, TuneA, reed, bus: room);
            foreach (var bar in new[] { a + 7, b + 3, b + 7 }) song.Line(bar, Turn, reed, perBar: 16, bus: room);
            song.Line(b, TuneB, Kit.Flute(0.7f), bus: room);
            song.Line(b, TuneB, reed.Times(0.4f), transpose: -12);
            song.Line(a2, TuneA, Kit.Flute(0.6f), bus: room);
            song.Line(a2, TuneA, reed.Times(0.6f), transpose: -12, bus: room);
            song.Line(a2 + 7, Turn, Kit.Flute(0.6f), perBar: 16, bus: room);

            var held = "E2" + string.Concat(Enumerable.Repeat(" -", 31)); // four bars
            song.Line(0, string.Join(' ', Enumerable.Repeat(held, end / 4)), Kit.Pad(0.12f, 700f, 0.8f), legato: 1);
            var fifth = "B2" + string.Concat(Enumerable.Repeat(" -", 31));
            song.Line(0, string.Join(' ', Enumerable.Repeat(fifth, end / 4)), Kit.Pad(0.08f, 700f, 0.8f), legato: 1);
            song.Chords(a, end, "R..R..5.", 2, Kit.Upright(0.7f), legato: 0.8);
            song.Comp(a, end, "....x.......x...", "35", 4, Kit.Pluck(0.15f, 0.12f, 1800f));

            song.Drums(0, end, "x.....x.x.......", Kit.HandDrum(110f, 0.8f));
            song.Drums(0, end, "....x.....x.x..x", Kit.HandDrum(340f, 0.45f), fill: "....x.....x.xxxx");
            song.Drums(a, end, ".x.x.x.x.x.x.x.x", Kit.Shaker(0.18f));
            song.Drums(a, end, "..........x.....", Kit.Rim(0.2f));
        }
    }
}
