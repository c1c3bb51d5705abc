/*
 * Checks the log sink that writes game log lines to a file: that lines arrive at once, that a new
 * run keeps the one before it, and that a failing disk stays harmless to the caller. The tests
 * work on real files in a temporary folder, except for the one that uses a Linux device.
 */
using Lompat.Engine.Logging;

namespace Lompat.Engine.Tests.Storage;

public class FileLogSinkTests
{
    /// <summary>
    /// The sink still has the file open for writing, so the reader must allow that with
    /// FileShare.ReadWrite; File.ReadAllText would not.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_is_in_the_file_while_the_game_still_runs()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var sink = FileLogSink.AttachTo(log, folder.Path);

        log.Write("Level 1 started");
        log.Write("Coins: 3 — nyawa: 2");
        Assert.Equal("Level 1 started\nCoins: 3 — nyawa: 2\n", ReadShared(sink.FilePath));

        sink.Dispose();
        // Writing to the log after the sink is closed must neither throw nor change the file.
        log.Write("after shutdown");
        Assert.Equal("Level 1 started\nCoins: 3 — nyawa: 2\n", File.ReadAllText(sink.FilePath));
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_keeps_only_the_previous_run()
    {
        using var folder = new TempFolder();
        var current = Path.Combine(folder.Path, FileLogSink.FileName);
        var previous = Path.Combine(folder.Path, FileLogSink.PreviousFileName);

        foreach (var run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so the file is closed before the next run renames
            // it.
            using var sink = new FileLogSink(folder.Path);
            sink.Write($"{run} run");
        }

        Assert.Equal("third run\n", File.ReadAllText(current));
        Assert.Equal("second run\n", File.ReadAllText(previous));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_full_disk_silences_the_file_without_failing_the_game_or_its_exit()
    {
        // /dev/full takes every write and fails it as a full disk does.
        var log = new GameLog();
        var echoed = new List<string>();
        log.AddSink(echoed.Add);
        // With no buffer the write reaches the device at once and fails there, not later on a
        // flush.
        var sink = new FileLogSink(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), "/dev/full");
        log.AddSink(sink.Write);

        log.Write("Progres1 : 100");
        log.Write("scene mainmenu");

        Assert.True(sink.Failed);
        Assert.Equal(["Progres1 : 100", "scene mainmenu"], echoed);
        sink.Dispose();
    }
}
