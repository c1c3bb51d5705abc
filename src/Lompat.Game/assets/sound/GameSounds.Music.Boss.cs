using Lompat.Game.Core;

namespace Lompat.Game.Assets;

public static partial class GameSounds
{
    // Boss fights: driving. D minor with the sharp C# of the A major chord, fast; octave-jumping
    // bass eighths, a hard kick on every beat, brass power-chord stabs and a fierce square lead.
    // The middle pushes through C and an E major chord into A; a four-bar breakdown of toms and a
    // rising hiss, then the tune doubled an octave up, its A chord leading straight back round.
    private static class Boss
    {
        private const string Intro = "Dm Dm Bb A";
        private const string A = "Dm Bb Gm A Dm Bb C A";
        private const string A2 = "Dm Bb Gm A Dm Bb Gm,A Dm";
        private const string B = "Bb C Am Dm Bb C E A";
        private const string Breakdown = "Dm Dm Bb A";

        public static readonly MusicTrack Tune = new(SoundNames.MusicBoss, 152, 40, Compose, $"{Intro} {A} {A2} {B} {Breakdown} {A}");

        private const string TuneA = """
            D5 - A5 - D6 - C6 A5 | Bb5 - - - F5 - D5 - | G5 - Bb5 - D6 - C6 Bb5 | A5 - - - C#6 - E6 -
            F6 - E6 D6 A5 - D6 - | F6 - D6 - Bb5 - F5 - | G5 - C6 - E6 - G6 - | E6 - - - C#6 - A5 -
            """;

        private const string TuneA2 = """
            D6 - - - A5 - D6 - | F6 - - - D6 - Bb5 - | G6 - F6 - D6 - Bb5 - | C#6 - - - A5 - E5 -
            F5 - A5 - D6 - F6 - | Bb5 - D6 - F6 - D6 - | G6 - F6 - E6 - C#6 - | D6 - - - - - . .
            """;

        private const string TuneB = """
            F5 F5 - Bb5 - D6 - F6 | E6 - - - C6 - G5 - | A5 A5 - C6 - E6 - A6 | F6 - - - D6 - A5 -
            Bb5 - C6 - D6 - F6 - | G6 - F6 - E6 - C6 - | G#5 - B5 - E6 - G#6 - | A6 - - - E6 - C#6 -
            """;

        private static void Compose(Arranger song)
        {
            const int a = 4, a2 = 12, b = 20, brk = 28, a3 = 32, end = 40;
            var lead = Kit.Lead(0.7f, 0.25f, 3400f);
            var room = song.Echo(60.0 / 152 * 0.75, 0.2f);

            song.Line(a, TuneA, lead, bus: room);
            song.Line(a2, TuneA2, lead, bus: room);
            song.Line(a2, TuneA2, Kit.Brass(0.3f), transpose: -12);
            song.Line(b, TuneB, Kit.SynthLead(0.5f, 3200f), bus: room);
            song.Line(b, TuneB, Kit.Lead(0.25f, 0.5f), transpose: -12);
            song.Line(a3, TuneA, lead, bus: room);
            song.Line(a3, TuneA, Kit.Lead(0.3f, 0.125f, 4000f), transpose: 12);

            var bass = Kit.Acid(0.55f, 1600f, 400f);
            song.Chords(0, brk, "RORORORO", 1, bass, legato: 0.7);
            song.Chords(brk, a3, "R..R..R.", 1, bass, legato: 0.7);
            song.Chords(a3, end, "RORORORO", 1, bass, legato: 0.7);
            var stab = Kit.Brass(0.22f, 900f, 3000f);
            foreach (var (from, to) in new[] { (0, brk), (a3, end) }) song.Comp(from, to, "x..x..x.", "R5O", 3, stab, legato: 0.5);

            foreach (var (from, to) in new[] { (0, brk), (a3, end) })
            {
                song.Drums(from, to, "x...x...x...x.x.", Kit.Punch(0.75f));
                song.Drums(from, to, "....x.......x...", Kit.Snare(0.6f), fill: "....x..xx.xxxxxx");
                song.Drums(from, to, "xoxoxoxoxoxoxoxo", Kit.Hat(0.25f));
            }
            song.Drums(0, a, "................", Kit.Snare(0.5f), fill: "........xxxxxxxx");
            song.Drums(brk, a3, "x.....x.x.......", Kit.Tom(100f, 0.7f));
            song.Drums(brk, a3, "....x.......x.x.", Kit.Tom(160f, 0.5f), fill: "....x...xxxxxxxx");
            song.Hit((brk + 2) * Arranger.Ticks, Kit.Riser(0.3f), holdTicks: 2 * Arranger.Ticks);
            foreach (var bar in new[] { a, a2, b, a3 }) song.Hit(bar * Arranger.Ticks, Kit.Crash(0.3f));
        }
    }
}
