using System.Text;

namespace Lompat.Engine.Logging;

/// <summary>
/// Writes the log to <c>lompat.log</c> in a folder (the save folder), one line at a time, each
/// handed to the OS before <see cref="Write"/> returns so a crashed or killed game still leaves its
/// last lines behind. Each run starts a new file; the previous run's is kept as <c>lompat.log.1</c>,
/// so a player reporting a problem after restarting still has the run that went wrong. When the
/// file cannot be written any more (a full disk), the sink goes quiet rather than failing the game:
/// the log still reaches its other sinks.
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
    private bool _failed;

    /// <summary>Starts this run's log in <paramref name="folder"/>, creating the folder if needed.</summary>
    public FileLogSink(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder);
        FilePath = Path.GetFullPath(Path.Combine(folder, FileName));
        if (File.Exists(FilePath))
            File.Move(FilePath, Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName), overwrite: true);

        // FileShare.Read so the log can be followed while the game runs; no buffer of its own, as
        // every line is handed on at once anyway.
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = Writer(stream);
    }

    /// <summary>A sink writing to <paramref name="stream"/>, for trying out what a failing disk does.</summary>
    internal FileLogSink(Stream stream, string filePath)
    {
        FilePath = filePath;
        _writer = Writer(stream);
    }

    private static StreamWriter Writer(Stream stream) =>
        new(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };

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
            if (_disposed || _failed) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                _failed = true;
            }
        }
    }

    /// <summary>True once a write to the file has failed; later lines are not written to it.</summary>
    public bool Failed
    {
        get { lock (_gate) return _failed; }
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
            // Closing flushes, which fails again on a full disk; the file is closed all the same.
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
