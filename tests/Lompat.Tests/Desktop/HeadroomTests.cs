using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Assets;
using Lompat.Engine.Audio;
using Lompat.Game.Assets;

namespace Lompat.Tests.Desktop;

/// <summary>
/// Many effects at once through the mixer, rendered from the real effect samples at the volumes and
/// moments the mixer chose, with the music adding the worst it could: nothing may pass full scale.
/// </summary>
public class HeadroomTests
{
    private const string Music = "music_probe";
    private const int Rate = GameSounds.SampleRate;

    private static readonly Lazy<Dictionary<string, SoundAsset>> Effects = new(() =>
    {
        var bank = new AssetBank();
        GameSounds.Build(bank);
        return bank.Sounds.ToDictionary(s => s.Key, s => s.Value);
    });

    /// <summary>A second of a tone peaking where the game's music peaks (−7 dBFS), looping.</summary>
    private static readonly SoundAsset MusicClip = new(Music, Rate,
        Enumerable.Range(0, Rate).Select(i => (short)Math.Round(0.4467 * short.MaxValue * Math.Sin(2 * Math.PI * 220 * i / Rate))).ToArray(), Loop: true);

    private sealed class Speakers : ISoundOutput
    {
        private readonly Dictionary<string, SoundLevels> _levels = new();

        public Speakers()
        {
            foreach (var (name, sound) in Effects.Value) _levels[name] = SoundLevels.Of(sound);
            _levels[Music] = SoundLevels.Of(MusicClip);
        }

        public double Now { get; set; }

        /// <summary>Every effect started: its clip and each volume it was given, from when.</summary>
        public List<Played> Played { get; } = new();

        public IVoice? PlayOnce(string clip, float volume)
        {
            var played = new Played(clip, Now, this);
            played.Volumes.Add((Now, volume));
            Played.Add(played);
            return played;
        }

        public IVoice? CreateVoice(string clip, bool loop) => new Quiet();
        public SoundLevels? Levels(string clip) => _levels.GetValueOrDefault(clip);
        public void Prepare(string clip) { }

        private sealed class Quiet : IVoice
        {
            public float Volume { set { } }
            public bool IsPlaying { get; private set; }
            public bool IsPaused { get; private set; }
            public void Play() => (IsPlaying, IsPaused) = (true, false);
            public void Pause() => (IsPlaying, IsPaused) = (false, true);
            public void Resume() => (IsPlaying, IsPaused) = (true, false);
            public void Stop() => (IsPlaying, IsPaused) = (false, false);
            public void Dispose() { }
        }
    }

    private sealed class Played(string clip, double at, Speakers speakers) : IVoice
    {
        public string Clip { get; } = clip;
        public double At { get; } = at;
        public List<(double From, float Volume)> Volumes { get; } = new();
        public float Volume { set => Volumes.Add((speakers.Now, value)); }
        public bool IsPlaying => speakers.Now - At < Effects.Value[Clip].Duration;
        public bool IsPaused => false;
        public void Play() { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public void Dispose() { }

        public float VolumeAt(double t)
        {
            var v = 0f;
            foreach (var (from, volume) in Volumes)
                if (from <= t) v = volume;
            return v;
        }
    }

    private sealed class Rig
    {
        public GameRuntime Runtime { get; } = new(new RuntimeOptions { Seed = 1 });
        public Speakers Speakers { get; } = new();
        public SoundMixer Mixer { get; }
        public AudioSource Sfx { get; }
        public int Frame { get; private set; }

        public Rig(float musicVolume)
        {
            Mixer = new SoundMixer(Speakers, () => Speakers.Now);
            Sfx = Runtime.CreateObject("sfx").AddComponent(new AudioSource());
            if (musicVolume > 0)
                Runtime.CreateObject("music").AddComponent(new AudioSource { Clip = new AudioClip(Music), Loop = true, PlayOnStart = true, Volume = musicVolume });
        }

        public void Step()
        {
            Runtime.RunFrame(1 / 60f);
            Mixer.Update(Runtime.Audio);
            Frame++;
            Speakers.Now = Frame / 60.0;
        }
    }

    /// <summary>
    /// The loudest the effects add up to, each sample at the volume its voice had then, plus the
    /// music's peak at its volume (as if the music's loudest moment fell there), in 16-bit units.
    /// </summary>
    private static double WorstSum(IEnumerable<(string Clip, double At, Func<double, float> VolumeAt)> played, float musicVolume)
    {
        var mix = new double[Rate * 4];
        foreach (var (clip, at, volumeAt) in played)
        {
            var pcm = Effects.Value[clip].Samples;
            var start = (int)Math.Round(at * Rate);
            for (var i = 0; i < pcm.Length && start + i < mix.Length; i++) mix[start + i] += pcm[i] * volumeAt(at + i / (double)Rate);
        }
        var musicPeak = MusicClip.Samples.Max(v => Math.Abs((int)v)) * musicVolume;
        return mix.Max(Math.Abs) + musicPeak;
    }

    private static double WorstSum(Speakers speakers, float musicVolume) =>
        WorstSum(speakers.Played.Select(p => (p.Clip, p.At, (Func<double, float>)p.VolumeAt)), musicVolume);

    // A boss's shower of twenty diamonds with its explosion and the win jingle, then rapid fire
    // with jumps, a dash, a hit, a checkpoint, a secret and a click in between: forty effects in half a second.
    private static readonly (int Frame, string Clip, int Times)[] Busy =
    [
        (0, "sfx_gelembung", 20), (0, "sfx_enemy_die", 1), (0, "WonSound", 1),
        (1, "sfx_tembak", 1), (4, "sfx_tembak", 1), (7, "sfx_tembak", 1), (10, "sfx_tembak", 1), (13, "sfx_tembak", 1),
        (16, "sfx_tembak", 1), (19, "sfx_tembak", 1), (22, "sfx_tembak", 1), (25, "sfx_tembak", 1), (28, "sfx_tembak", 1),
        (2, "sfx_lompat", 1), (12, "sfx_lompat", 1), (22, "sfx_lompat", 1),
        (5, "sfx_dash", 1), (8, "sfx_player_die", 1), (15, "sfx_cp", 1), (20, "sfx_ee", 1), (25, "ClickSound", 1),
    ];

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    [InlineData(0f)]
    public void Forty_overlapping_effects_over_the_music_never_pass_full_scale(float musicVolume)
    {
        Assert.Equal(40, Busy.Sum(b => b.Times));
        var rig = new Rig(musicVolume);
        rig.Step(); // the music source goes live and starts
        rig.Step();
        var asked = new List<(string, double, Func<double, float>)>();
        for (var frame = 0; frame <= 30; frame++)
        {
            foreach (var (at, clip, times) in Busy)
            {
                if (at != frame) continue;
                for (var i = 0; i < times; i++)
                {
                    rig.Sfx.PlayOneShot(new AudioClip(clip));
                    asked.Add((clip, rig.Speakers.Now, _ => 1f));
                }
            }
            rig.Step();
        }
        for (var frame = 0; frame < 150; frame++) rig.Step(); // the tails ring out, the gain comes back

        var worst = WorstSum(rig.Speakers, musicVolume);
        Assert.True(worst <= short.MaxValue, $"the mix reaches {worst:F0}, over full scale ({short.MaxValue})");
        // Without the headroom the same requests would go far over: the case is a real one.
        Assert.True(WorstSum(asked, musicVolume) > 2 * short.MaxValue);
        // Every different effect of the first frame sounds, the twenty diamonds as one.
        var first = rig.Speakers.Played.Where(p => p.At == rig.Speakers.Played[0].At).Select(p => p.Clip).ToList();
        Assert.Equal(["WonSound", "sfx_enemy_die", "sfx_gelembung"], first.Order(StringComparer.Ordinal));
        // Everything else is heard: every shot of the rapid fire, every jump, and so on.
        Assert.Equal(Busy.Length, rig.Speakers.Played.Count);
        Assert.All(rig.Speakers.Played, p => Assert.True(p.Volumes[0].Volume > 0.05f, $"{p.Clip} at {p.At:F3} s starts at {p.Volumes[0].Volume:F3}"));
        // Once it is quiet again, the effects are back at full loudness.
        Assert.Equal(1f, rig.Mixer.EffectGain);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 0.82f)]
    public void A_lone_effect_plays_as_asked_or_just_under_the_music(float musicVolume, float atLeast)
    {
        var rig = new Rig(musicVolume);
        rig.Step();
        rig.Sfx.PlayOneShot(new AudioClip("sfx_lompat"), 1f);
        rig.Step();

        var played = Assert.Single(rig.Speakers.Played);
        Assert.InRange(played.Volumes[0].Volume, atLeast, 1f);
    }

    [Fact]
    public void A_loud_effect_keeps_the_gain_down_for_as_long_as_it_sounds_not_only_in_its_first_frame()
    {
        var rig = new Rig(1f);
        rig.Step();
        rig.Step();
        rig.Sfx.PlayOneShot(new AudioClip("WonSound"));
        rig.Sfx.PlayOneShot(new AudioClip("sfx_enemy_die"));
        for (var frame = 0; frame < 180; frame++) rig.Step();

        var worst = WorstSum(rig.Speakers, 1f);
        Assert.True(worst <= short.MaxValue, $"the mix reaches {worst:F0}, over full scale ({short.MaxValue})");
        Assert.Equal(2, rig.Speakers.Played.Count);
    }

    [Fact]
    public void Many_different_effects_in_one_frame_all_sound()
    {
        string[] clips = ["sfx_tembak", "sfx_lompat", "sfx_dash", "sfx_cp", "sfx_ee", "ClickSound"];
        var rig = new Rig(0f);
        rig.Step();
        foreach (var clip in clips) rig.Sfx.PlayOneShot(new AudioClip(clip), 0.2f);
        rig.Step();

        Assert.Equal(clips.Order(StringComparer.Ordinal), rig.Speakers.Played.Select(p => p.Clip).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A clip of four blocks at 0.1, 0.8, 0.3 and 0 of full scale, read at a time given in blocks
    /// from its start: each block reads the loudest of itself and its neighbours, one block before
    /// the start and after the end included, nothing further out.
    /// </summary>
    [Theory]
    [InlineData(-2.5, 0f)]
    [InlineData(-0.5, 0.1f)]
    [InlineData(0.5, 0.8f)]
    [InlineData(1.5, 0.8f)]
    [InlineData(2.5, 0.8f)]
    [InlineData(3.5, 0.3f)]
    [InlineData(4.5, 0f)]
    [InlineData(9.5, 0f)]
    public void A_clips_level_at_a_moment_covers_a_start_a_block_early_or_late(double block, float level)
    {
        float[] blocks = [0.1f, 0.8f, 0.3f, 0f];
        var samples = blocks.SelectMany(b => Enumerable.Repeat((short)Math.Round(b * short.MaxValue), SoundLevels.BlockSamples)).ToArray();
        var levels = SoundLevels.Of(new SoundAsset("probe", Rate, samples));

        Assert.Equal(0.8f, levels.Peak, 3);
        Assert.Equal(levels.BlockSeconds * 4, levels.Duration, 6);
        Assert.Equal(level, levels.At(block * levels.BlockSeconds), 3);
    }

    [Fact]
    public void One_clip_sounds_at_most_four_times_at_once()
    {
        var rig = new Rig(0f);
        for (var frame = 0; frame < 8; frame++)
        {
            rig.Sfx.PlayOneShot(new AudioClip("WonSound"), 0.1f);
            rig.Step();
        }
        Assert.Equal(Headroom.MaxPerClip, rig.Speakers.Played.Count);
        Assert.All(rig.Speakers.Played, p => Assert.Equal(0.1f, p.Volumes[^1].Volume));
    }
}
