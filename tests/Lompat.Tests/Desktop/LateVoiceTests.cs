/*
 * Checks a voice that can be used before its sound exists: its factory gives null until the sound
 * is made, and the voice keeps what it was told and passes it on later. Recorder stands for the
 * real voice and lists its calls in order, so that a test can compare them with what was told.
 */
using Lompat.Desktop;

namespace Lompat.Tests.Desktop;

public class LateVoiceTests
{
    private sealed class Recorder : IVoice
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Starts at -1, which no test sets, so a volume that was never handed over shows up.
        /// </summary>
        public float LastVolume { get; private set; } = -1;
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public bool Disposed { get; private set; }
        public float Volume { set => LastVolume = value; }
        public void Play() { Calls.Add("play"); (IsPlaying, IsPaused) = (true, false); }
        public void Pause() { Calls.Add("pause"); (IsPlaying, IsPaused) = (false, true); }
        public void Resume() { Calls.Add("resume"); (IsPlaying, IsPaused) = (true, false); }
        public void Stop() { Calls.Add("stop"); (IsPlaying, IsPaused) = (false, false); }
        public void Dispose() => Disposed = true;
    }

    // What the voice was told while its sound was being made, and what the real voice is then told.
    [Theory]
    [InlineData("play", true, false, "play")]
    [InlineData("play pause", false, true, "play pause")]
    [InlineData("play pause resume", true, false, "play")]
    [InlineData("play stop", false, false, "")]
    [InlineData("pause", false, false, "")]
    public void What_it_was_told_before_the_sound_was_made_is_handed_over(string told, bool playing, bool paused, string handedOver)
    {
        Recorder? real = null;
        var ready = false;
        // The lambda reads ready at each call, so setting it further down makes the sound
        // available.
        var voice = new LateVoice(() => ready ? real = new Recorder() : null);

        voice.Volume = 0.3f;
        foreach (var call in told.Split(' '))
        {
            switch (call)
            {
                case "play": voice.Play(); break;
                case "pause": voice.Pause(); break;
                case "resume": voice.Resume(); break;
                case "stop": voice.Stop(); break;
            }
        }
        Assert.Equal((playing, paused), (voice.IsPlaying, voice.IsPaused));
        Assert.False(voice.IsMade);

        ready = true;
        // Nothing announces that the sound is ready; reading the voice's properties is enough to
        // make it. The real voice gets the end state, not the history: play, pause, resume arrives
        // as one play, and play, stop as nothing.
        Assert.Equal((playing, paused), (voice.IsPlaying, voice.IsPaused));
        Assert.True(voice.IsMade);
        Assert.Equal(handedOver, string.Join(' ', real!.Calls));
        Assert.Equal(0.3f, real.LastVolume);

        voice.Volume = 0.7f;
        voice.Stop();
        Assert.Equal(0.7f, real.LastVolume);
        Assert.Equal("stop", real.Calls[^1]);
        voice.Dispose();
        Assert.True(real.Disposed);
    }

    [Fact]
    public void A_voice_let_go_before_its_sound_was_made_never_makes_one()
    {
        var asked = 0;
        var voice = new LateVoice(() => { asked++; return null; });
        voice.Play();
        voice.Dispose();
        // Taken after Dispose, since the first Play may ask the factory; only requests from here
        // on fail the test.
        var before = asked;

        voice.Play();
        Assert.False(voice.IsPlaying && voice.IsMade);
        Assert.Equal(before, asked);
    }
}
