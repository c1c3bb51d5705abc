using System.Text;

namespace Lompat.Engine.Logging;

/// <summary>
/// Writes the log to <c>lompat.log</c> in a folder (the save folder), one line at a time, each
/// handed to the OS before <see cref="Write"/> returns so a crashed or killed game still leaves its
/// last lines behind. Each run starts a new file; the previous run's is kept as <c>lompat.log.1</c>,
/// so a player reporting a problem after restarting still has the run that went wrong.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The current run's log file name.</summary>
    public const string FileName = "lompat.log";

    /// <summary>The previous run's log file name.</summary>
    public const string PreviousFileName = FileName + ".1";

    private readonly StreamWriter _writer;
    private readonly Lock _gate = new();
    private GameLog? _attachedTo;
    private bool _disposed;

    /// <summary>Starts this run's log in <paramref name="folder"/>, creating the folder if needed.</summary>
    public FileLogSink(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
        if (File.Exists(FilePath))
            File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), overwrite: true);

        // FileShare.Read so the log can be followed while the game runs.
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    /// <summary>The full path of this run's log file.</summary>
    public string FilePath { get; }

    /// <summary>Creates the sink and adds it to <paramref name="log"/>; disposing it takes it off again.</summary>
    public static FileLogSink AttachTo(GameLog log, string folder)
    {
        ArgumentNullException.ThrowIfNull(log);
        var sink = new FileLogSink(folder);
        log.AddSink(sink.Write);
        sink._attachedTo = log;
        return sink;
    }

    /// <summary>
    /// Appends one line. Lines arriving after <see cref="Dispose"/> (a late message during
    /// shutdown) are dropped rather than failing the caller.
    /// </summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _writer.WriteLine(line);
        }
    }

    /// <summary>Detaches from the log it was attached to, if any, and closes the file.</summary>
    public void Dispose()
    {
        _attachedTo?.RemoveSink(Write);
        _attachedTo = null;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
