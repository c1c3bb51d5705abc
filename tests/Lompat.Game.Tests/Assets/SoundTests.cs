using Lompat.Engine.Assets;
using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

public class SoundTests
{
    private static readonly Lazy<AssetBank> Built = new(() =>
    {
        var bank = new AssetBank();
        GameSounds.Build(bank);
        return bank;
    });

    private static SoundAsset Sound(string name) =>
        Built.Value.Sound(name) ?? Built.Value.LazySound(name)?.Get() ?? throw new Xunit.Sdk.XunitException($"no sound \"{name}\"");

    private static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-9) / short.MaxValue);

    private static int Peak(ReadOnlySpan<short> s)
    {
        var peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        return peak;
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // The names are the ones the game asks for; the lengths keep effects snappy and the loops long enough
    // not to wear on the ear. Peaks: effects near −3 dBFS, music a few dB under them.
    [Theory]
    [InlineData("ClickSound", false, 0.05, 0.6)]
    [InlineData("DeathSound", false, 1.2, 1.8)]
    [InlineData("WonSound", false, 1.5, 2.0)]
    [InlineData("sfx_dash", false, 0.05, 0.6)]
    [InlineData("sfx_enemy_die", false, 0.05, 0.6)]
    [InlineData("sfx_gelembung", false, 0.05, 0.6)]
    [InlineData("sfx_lompat", false, 0.05, 0.6)]
    [InlineData("sfx_player_die", false, 0.05, 0.6)]
    [InlineData("sfx_tembak", false, 0.05, 0.6)]
    [InlineData("sfx_0bullet", false, 0.05, 0.6)]
    [InlineData("sfx_ee", false, 0.05, 0.6)]
    [InlineData("sfx_cp", false, 0.05, 0.6)]
    public void Each_effect_is_built_audible_and_unclipped(string name, bool loop, double minSeconds, double maxSeconds)
    {
        var sound = Sound(name);
        Assert.Equal(GameSounds.SampleRate, sound.SampleRate);
        Assert.Equal(loop, sound.Loop);
        Assert.InRange(sound.Duration, minSeconds, maxSeconds);

        var peak = Peak(sound.Samples);
        // Nothing reaches full scale: a mix that did would have been squared off rather than scaled.
        Assert.True(peak < short.MaxValue, $"{name} touches full scale");
        var (low, high) = loop ? (-9.0, -5.0) : (-4.0, -2.0);
        Assert.InRange(Db(peak), low, high);
        // Loud enough on average to be heard, not a lone spike in silence.
        Assert.True(Db(Rms(sound.Samples)) > -30, $"{name} is nearly silent: {Db(Rms(sound.Samples)):F1} dBFS RMS");
    }

    /// <summary>
    /// The step across the join of a loop, as a multiple of the largest step over its last few
    /// milliseconds. Every note starts from silence, so the first sample holds nothing but the tails
    /// ringing on from the end: if they come round, the join moves no faster than they were moving;
    /// if they were cut off, it drops from wherever they were to nothing in one step.
    /// </summary>
    private static double SeamJump(short[] s, int window = 64)
    {
        var seam = Math.Abs(s[0] - s[^1]);
        var inside = 2; // a couple of steps of rounding noise is no click
        for (var i = 1; i < window; i++) inside = Math.Max(inside, Math.Abs(s[^i] - s[^(i + 1)]));
        return seam / (double)inside;
    }

    // A long note struck just before the end of the loop. Wrapped, its tail carries on from the start
    // and the join is smooth; left unwrapped, the note is cut off at the end, near the top of a swing
    // at this pitch, which is the click the seam check has to catch.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_over_the_end_of_a_looping_track_carries_on_at_its_start(bool wrap)
    {
        var rate = GameSounds.SampleRate;
        var track = new Track(rate, rate / 2, wrap);
        track.Play(new Voice(Wave.Sine, 332.5f, new Adsr(0.005f, 0.05f, 0.8f, 0.3f)), at: 0.4, hold: 0.2);
        var samples = track.ToSound("probe", -3f, loop: true).Samples;

        if (wrap)
        {
            Assert.InRange(SeamJump(samples), 0, 1.5);
            Assert.True(Db(Rms(samples.AsSpan(0, rate / 20))) > -20, "the tail did not come round to the start");
        }
        else
            Assert.True(SeamJump(samples) > 3, "an unwrapped cut should show as a jump");
    }

    /// <summary>
    /// Every piece of music, made as the game makes it (each on a worker, side by side): long enough not
    /// to wear on the ear, at the music's level, never near full scale, never fading out or in at the join,
    /// and joined without a click.
    /// </summary>
    [Fact]
    public async Task Every_track_loops_for_a_minute_or_more_at_the_music_level_without_a_click()
    {
        var tracks = Built.Value.LazySounds.Values.Distinct().ToList();
        var sounds = await Task.WhenAll(tracks.Select(t => t.Prepare()));
        var tenth = GameSounds.SampleRate / 10;
        foreach (var sound in sounds)
        {
            var name = sound.Name;
            Assert.True(sound.Loop, $"{name} does not loop");
            Assert.True(sound.Duration >= 60, $"{name} repeats after {sound.Duration:F1} s");
            Assert.InRange(Db(Peak(sound.Samples)), -7.5, -6.5);
            Assert.True(Db(Rms(sound.Samples)) > -30, $"{name} is nearly silent");
            Assert.True(SeamJump(sound.Samples) <= 1.5, $"{name} clicks at its join ({SeamJump(sound.Samples):F2} times the steps next to it)");
            Assert.True(Db(Rms(sound.Samples.AsSpan(sound.Samples.Length - tenth))) > -40, $"{name} fades out before its end");
            Assert.True(Db(Rms(sound.Samples.AsSpan(0, tenth))) > -40, $"{name} starts from silence");
        }
        // The menus, where players linger, have the longest loop of the ordinary tracks; the falling-bubble
        // stage's track builds over the stage's whole two minutes without coming round.
        var menu = sounds.Single(s => s.Name == "music_menu");
        foreach (var other in sounds.Where(s => s.Name is not ("music_menu" or "music_falling")))
            Assert.True(menu.Duration > other.Duration, $"{other.Name} is longer than the menu track");
        Assert.True(sounds.Single(s => s.Name == "music_falling").Duration >= 120);
    }
}
