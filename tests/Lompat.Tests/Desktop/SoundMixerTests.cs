/*
 * Checks how the sound mixer turns the state of the game's audio sources into calls on a sound
 * output. Tests change a source, then run a frame, which advances the game runtime and lets the
 * mixer compare what it finds with what is already sounding. A recording output and its voices log
 * the resulting calls, and the assertions read those logs. Since the mixer is updated once per
 * frame, two changes made without a frame between them would reach it as one.
 */
using Lompat.Desktop;
using Lompat.Engine;
using Lompat.Engine.Audio;

namespace Lompat.Tests.Desktop;

public class SoundMixerTests
{
    /// <summary>Records what the mixer asks of the speakers; voices keep a log of their calls.</summary>
    private sealed class FakeOutput : ISoundOutput
    {
        public List<(string Clip, float Volume)> Once { get; } = new();
        public List<FakeVoice> Voices { get; } = new();

        /// <summary>
        /// Logs the request and returns no voice, so one-shots are seen only in this list and never
        /// among the created voices.
        /// </summary>
        public IVoice? PlayOnce(string clip, float volume)
        {
            Once.Add((clip, volume));
            return null;
        }

        public SoundLevels? Levels(string clip) => null; // levels unknown: effects play as asked
        public List<string> Prepared { get; } = new();
        public void Prepare(string clip) => Prepared.Add(clip);

        /// <summary>
        /// The name "missing" acts as a clip that cannot be loaded: no voice is made or recorded
        /// for it.
        /// </summary>
        public IVoice? CreateVoice(string clip, bool loop)
        {
            if (clip == "missing") return null;
            var v = new FakeVoice(clip, loop);
            Voices.Add(v);
            return v;
        }
    }

    private sealed class FakeVoice(string clip, bool loop) : IVoice
    {
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Starts at -1, which no test expects as a volume, so a voice whose volume was never set
        /// cannot pass by chance.
        /// </summary>
        public float LastVolume { get; private set; } = -1;
        public bool Disposed { get; private set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public float Volume { set => LastVolume = value; }
        public void Play() { Calls.Add("play"); IsPlaying = true; IsPaused = false; }
        public void Pause() { Calls.Add("pause"); IsPlaying = false; IsPaused = true; }
        public void Resume() { Calls.Add("resume"); IsPlaying = true; IsPaused = false; }
        /// <summary>
        /// Logged only when the voice was playing or paused. Stopping one that has already ended
        /// leaves no trace, which the expected call lists rely on.
        /// </summary>
        public void Stop() { if (IsPlaying || IsPaused) Calls.Add("stop"); IsPlaying = IsPaused = false; }
        public void Dispose() => Disposed = true;

        /// <summary>The clip ran out by itself (a non-looping voice at its end).</summary>
        public void RunOut() => IsPlaying = false;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so runtime, output and mixer start
    /// fresh and no log carries over.
    /// </summary>
    private readonly GameRuntime _runtime = new(new RuntimeOptions { Seed = 1 });
    private readonly FakeOutput _output = new();
    private readonly SoundMixer _mixer;
    private readonly AudioSource _music;

    public SoundMixerTests()
    {
        _mixer = new SoundMixer(_output);
        _music = _runtime.CreateObject("music").AddComponent(new AudioSource { Clip = new AudioClip("music_menu"), Loop = true, Volume = 0.5f });
    }

    /// <summary>
    /// The runtime goes first so that the mixer sees the audio state of the frame just run.
    /// </summary>
    private void Frame()
    {
        _runtime.RunFrame(1 / 60f);
        _mixer.Update(_runtime.Audio);
    }

    /// <summary>
    /// The volume of a shot is the source's times its own: 0.8 x 0.5 gives 0.4 for the second jump.
    /// The extra frame would add entries if shots were not cleared once played.
    /// </summary>
    [Fact]
    public void One_shots_of_a_frame_all_play_each_once_at_their_volume()
    {
        var sfx = _runtime.CreateObject("sfx").AddComponent(new AudioSource { Volume = 0.8f });
        sfx.PlayOneShot(new AudioClip("jump"));
        sfx.PlayOneShot(new AudioClip("jump"), 0.5f);
        sfx.PlayOneShot(new AudioClip("coin"));
        Frame();
        Frame();

        Assert.Equal([("jump", 0.8f), ("jump", 0.4f), ("coin", 0.8f)], _output.Once);
    }

    /// <summary>
    /// The gain scales the music voice, 0.5 x 0.3 = 0.15, while the one-shot keeps its 0.8. Setting
    /// the gain back to 1 restores 0.5 on the same voice at the next frame.
    /// </summary>
    [Fact]
    public void While_the_window_is_away_the_music_steps_back_and_the_effects_do_not()
    {
        _music.Play();
        var sfx = _runtime.CreateObject("sfx").AddComponent(new AudioSource { Volume = 0.8f });
        _mixer.MusicGain = 0.3f;
        sfx.PlayOneShot(new AudioClip("jump"));
        Frame();
        Assert.Equal(0.15f, Assert.Single(_output.Voices).LastVolume, 1e-6f);
        Assert.Equal(("jump", 0.8f), Assert.Single(_output.Once));

        _mixer.MusicGain = 1f;
        Frame();
        Assert.Equal(0.5f, _output.Voices[0].LastVolume, 1e-6f);
    }

    /// <summary>
    /// Follows one voice through its whole life: volume and fade multiply (0.2 x 0.5 = 0.1), hiding
    /// the object or disabling the source pauses it, and undoing either resumes it.
    /// </summary>
    [Fact]
    public void Music_sounds_only_while_playing_and_active_and_follows_the_volume()
    {
        Frame();
        Assert.Empty(_output.Voices.SelectMany(v => v.Calls)); // not asked to play yet

        _music.Play();
        Frame();
        var voice = Assert.Single(_output.Voices);
        Assert.True(voice.Loop);
        Assert.Equal(["play"], voice.Calls);
        Assert.Equal(0.5f, voice.LastVolume);

        _music.Volume = 0.2f;
        Frame();
        Assert.Equal(0.2f, voice.LastVolume);
        _music.Fade = 0.5f; // a cross-fade turns it down over the volume the player chose
        Frame();
        Assert.Equal(0.1f, voice.LastVolume, 1e-6f);
        _music.Fade = 1f;

        // Each change gets its own frame; hiding and showing within one frame would leave the
        // mixer nothing to notice.
        _music.GameObject.Hide();
        Frame();
        _music.GameObject.Show();
        Frame();
        _music.Enabled = false;
        Frame();
        _music.Enabled = true;
        Frame();
        Assert.Equal(["play", "pause", "resume", "pause", "resume"], voice.Calls);

        _music.Stop();
        Frame();
        Assert.Equal("stop", voice.Calls[^1]);
        // Still the one voice from the start: pausing, resuming and stopping did not create
        // another.
        Assert.Single(_output.Voices);
    }

    /// <summary>
    /// A second Play on a source that is already sounding must give "stop" and "play", while hide
    /// and show give only "pause" and "resume". The idle frame in between adds no call.
    /// </summary>
    [Fact]
    public void Playing_again_starts_from_the_top_but_a_plain_resume_does_not()
    {
        _music.Play();
        Frame();
        Frame();
        _music.Play();
        Frame();
        _music.GameObject.Hide();
        Frame();
        _music.GameObject.Show();
        Frame();

        var voice = Assert.Single(_output.Voices);
        Assert.Equal(["play", "stop", "play", "pause", "resume"], voice.Calls);
    }

    [Fact]
    public void A_clip_that_ran_out_is_not_restarted_until_it_is_played_again()
    {
        _music.Loop = false;
        _music.Play();
        Frame();
        var voice = Assert.Single(_output.Voices);
        // The voice ends while the source has not been told to stop, so the mixer has to tell a
        // finished clip from one that still needs starting.
        voice.RunOut();
        Frame();
        Frame();
        Assert.Equal(["play"], voice.Calls);
        _music.Play();
        Frame();
        // No "stop" stands between the two, because the voice had already ended when it was played
        // again.
        Assert.Equal(["play", "play"], voice.Calls);
    }

    /// <summary>
    /// A voice belongs to one clip, so a new clip means a second voice and the first one disposed.
    /// Destroying the object disposes the second too and leaves the mixer following no source.
    /// </summary>
    [Fact]
    public void A_changed_clip_gets_a_new_voice_and_a_source_that_went_away_is_silenced()
    {
        _music.Play();
        Frame();
        _music.Clip = new AudioClip("music_stage");
        _music.Play();
        Frame();
        Assert.Equal(2, _output.Voices.Count);
        Assert.True(_output.Voices[0].Disposed);
        Assert.Equal("music_stage", _output.Voices[1].Clip);

        _runtime.Destroy(_music.GameObject);
        Frame();
        Assert.True(_output.Voices[1].Disposed);
        Assert.Equal(0, _mixer.FollowedSources);
    }

    /// <summary>
    /// The second frame shows that the request is used up by the first and not passed on again.
    /// </summary>
    [Fact]
    public void A_clip_asked_for_ahead_is_handed_to_the_output_to_get_ready_once()
    {
        _runtime.Audio.Prepare(new AudioClip("music_boss"));
        Frame();
        Frame();
        Assert.Equal(["music_boss"], _output.Prepared);
    }

    [Fact]
    public void A_source_whose_clip_does_not_exist_plays_nothing_and_breaks_nothing()
    {
        _music.Clip = new AudioClip("missing");
        _music.Play();
        Frame();
        Frame();
        Assert.Empty(_output.Voices);
        // The source is still followed although it has no voice, and the second frame has to cope
        // with that state as well.
        Assert.Equal(1, _mixer.FollowedSources);
    }
}
