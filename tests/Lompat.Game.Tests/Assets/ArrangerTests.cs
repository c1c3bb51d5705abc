using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

/// <summary>The music writer on short material: where notes land, which notes a chord gives, echoes that wrap.</summary>
public class ArrangerTests
{
    private const int Rate = 8000;

    private static readonly Voice Click = new(Wave.Sine, 1000f, Adsr.Pluck(0.004f, 0.0005f));

    /// <summary>Samples where the sound rises out of silence.</summary>
    private static List<int> Onsets(short[] pcm)
    {
        var onsets = new List<int>();
        var quietFor = int.MaxValue;
        for (var i = 0; i < pcm.Length; i++)
        {
            if (Math.Abs((int)pcm[i]) > 200)
            {
                if (quietFor > 40) onsets.Add(i);
                quietFor = 0;
            }
            else if (quietFor < int.MaxValue) quietFor++;
        }
        return onsets;
    }

    // At 120 beats a minute a bar is two seconds: eighths every quarter second, or with a full swing
    // the second eighth of each beat a third of a beat late.
    [Theory]
    [InlineData(0.5, new[] { 0.0, 0.25, 0.5, 0.75 })]
    [InlineData(2 / 3.0, new[] { 0.0, 1 / 3.0, 0.5, 5 / 6.0 })]
    public void Notes_land_on_the_grid_and_swing_pushes_the_off_beats_late(double swing, double[] seconds)
    {
        var song = new Arranger(120, "C", swing, Rate);
        song.Line(0, "C5 C5 C5 C5 . . . .", Click);
        var pcm = song.Finish("probe").Samples;

        Assert.Equal(2 * Rate, pcm.Length, tolerance: 48);
        Assert.Equal(Arranger.Seconds(120, 1, Rate) * Rate, pcm.Length);
        // A tick is a whole number of samples, so the bar is a hair under two seconds: place by its share.
        var expected = seconds.Select(s => (int)Math.Round(s / 2 * pcm.Length)).ToList();
        var found = Onsets(pcm);
        Assert.Equal(expected.Count, found.Count);
        for (var i = 0; i < expected.Count; i++) Assert.InRange(found[i], expected[i] - 2, expected[i] + 2);
    }

    [Theory]
    [InlineData("C", "R35O", new[] { 48, 52, 55, 60 })]
    [InlineData("Am7", "R357", new[] { 57, 60, 64, 67 })]
    [InlineData("F#m7b5", "R357", new[] { 54, 57, 60, 64 })]
    [InlineData("Bbmaj7", "R37T", new[] { 58, 62, 69, 74 })]
    [InlineData("Gsus4", "L3R9", new[] { 50, 60, 55, 69 })]
    [InlineData("E", "5", new[] { 59 })]
    public void A_chord_gives_the_tones_its_pattern_letters_name(string chord, string letters, int[] midi)
    {
        var c = Arranger.Chord.Parse(chord);
        Assert.Equal(midi, letters.Select(l => c.Tone(l, 3)).ToArray());
    }

    [Theory]
    [InlineData("Hm")]
    [InlineData("Cmaj9")]
    public void A_chord_it_does_not_know_is_an_error(string chord) =>
        Assert.Throws<FormatException>(() => Arranger.Chord.Parse(chord));

    [Fact]
    public void A_line_that_runs_past_the_end_is_refused()
    {
        var song = new Arranger(120, "C G", rate: Rate);
        var e = Assert.Throws<ArgumentException>(() => song.Line(1, "C5 - - - - - - - D5", Click));
        Assert.Contains("past the end", e.Message);
    }

    [Fact]
    public void An_echo_near_the_end_of_a_loop_comes_round_onto_its_start()
    {
        var song = new Arranger(120, "C", rate: Rate);
        var echo = song.Echo(0.5, 0.5f);
        song.Line(0, ". . . . . . . C5", Click, bus: echo); // at 1.75 s of a 2 s loop
        var pcm = song.Finish("probe").Samples;

        // The click, then its echoes: 0.25 s and 0.75 s into the next lap, each half as loud as the last.
        var click = (int)Math.Round(1.75 / 2 * pcm.Length);
        int Echo(int k) => (click + k * Rate / 2) % pcm.Length;
        var found = Onsets(pcm);
        Assert.Equal(4, found.Count);
        foreach (var (onset, at) in found.Zip([Echo(1), Echo(2), Echo(3), click])) Assert.InRange(onset, at - 2, at + 2);
        double Peak(int from) => Enumerable.Range(from - 2, Rate / 20).Max(i => Math.Abs((int)pcm[i]));
        Assert.InRange(Peak(Echo(1)) / Peak(click), 0.45, 0.55);
        Assert.InRange(Peak(Echo(2)) / Peak(Echo(1)), 0.45, 0.55);
    }

    [Fact]
    public void Cut_takes_whole_bars_of_a_written_line()
    {
        const string line = "C5 - - - D5 - - - | E5 - - - F5 - - - | G5 - - - A5 - - -";
        Assert.Equal("E5 - - - F5 - - - G5 - - - A5 - - -", Arranger.Cut(line, 1, 3));
    }
}
