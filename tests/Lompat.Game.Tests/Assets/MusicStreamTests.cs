using Lompat.Game.Assets;

namespace Lompat.Game.Tests.Assets;

/// <summary>Music played a window at a time: the same samples as the song made whole, without ever holding it.</summary>
public class MusicStreamTests
{
    public static TheoryData<string> TrackNames() => new(GameSounds.Tracks.Select(t => t.Name));

    private static GameSounds.MusicTrack Track(string name) => GameSounds.Tracks.Single(t => t.Name == name);

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_stream_plays_the_whole_song_to_the_bit_round_its_seam_and_again_after_a_restart(string name)
    {
        var track = Track(name);
        var whole = track.Make().Samples;
        var stream = track.Stream();
        Assert.Equal(whole.Length, stream.Length);
        Assert.Equal(whole.Max(s => Math.Abs((int)s)) / (float)short.MaxValue, stream.Peak);

        // Reads of odd sizes, one and a bit passes: across window edges and round the loop's seam.
        var heard = new short[whole.Length + whole.Length / 3];
        for (var done = 0; done < heard.Length;)
        {
            var n = Math.Min(3001 + done % 1777, heard.Length - done);
            stream.Read(heard.AsSpan(done, n));
            done += n;
        }
        for (var i = 0; i < heard.Length; i++)
            if (heard[i] != whole[i % whole.Length]) Assert.Fail($"{name}: sample {i} is {heard[i]}, the whole song has {whole[i % whole.Length]}");

        stream.Restart();
        var again = new short[5000];
        stream.Read(again);
        Assert.Equal(whole.AsSpan(0, again.Length).ToArray(), again);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Opening_and_playing_a_stream_never_holds_the_song_whole(string name)
    {
        var track = Track(name);
        var songBytes = (long)Math.Round(track.Seconds * GameSounds.SampleRate) * sizeof(short);
        var buffer = new short[2048];
        var asked = GC.GetAllocatedBytesForCurrentThread();

        var stream = track.Stream();
        for (var done = 0; done < stream.Length; done += buffer.Length) stream.Read(buffer);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - asked;
        // Everything the stream holds was asked for on this thread (the process's other threads are
        // none of its business): the notes, a window's buffers and the one the longest note (a held
        // drone: seconds) is rendered in. All of it together stays under one copy of the song's
        // 16-bit samples, which holding the song whole would take at the least (in floats, twice that).
        Assert.True(allocated < songBytes, $"{name}: {allocated:N0} B asked for while opening and playing a {songBytes:N0} B song");
    }
}
