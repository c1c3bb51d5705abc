using Lompat.Engine.Logging;
using Lompat.Engine.Storage;

namespace Lompat.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Path = Directory.CreateTempSubdirectory("lompat-store-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string SavePath => File(SaveLocation.FileName);

    public string[] Damaged() =>
        Directory.GetFiles(Path, SaveLocation.FileName + ".damaged-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)
                && !f.EndsWith("-journal", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A log whose lines the test can read back.</summary>
internal sealed class CapturedLog
{
    public CapturedLog() => Log.AddSink(Lines.Add);

    public GameLog Log { get; } = new();

    public List<string> Lines { get; } = new();
}

/// <summary>A clock stuck at one moment, in UTC, so moved-aside names are known in advance.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

public enum Backing { Memory, Sqlite, SqliteReopened }

/// <summary>
/// One store under test. With <see cref="Backing.SqliteReopened"/>, every <see cref="Reread"/>
/// closes the file and opens it again, so the checks read what reached the disk rather than
/// the copy in memory.
/// </summary>
internal sealed class StoreHarness : IDisposable
{
    private readonly Backing _backing;
    private readonly TempFolder? _folder;
    private readonly CapturedLog _log = new();

    public StoreHarness(Backing backing)
    {
        _backing = backing;
        if (backing == Backing.Memory)
        {
            Store = new InMemorySaveStore();
        }
        else
        {
            _folder = new TempFolder();
            Store = SqliteSaveStore.OpenIn(_folder.Path, _log.Log);
        }
    }

    public ISaveStore Store { get; private set; }

    public ISaveStore Reread()
    {
        if (_backing == Backing.SqliteReopened)
        {
            ((SqliteSaveStore)Store).Dispose();
            Store = SqliteSaveStore.OpenIn(_folder!.Path, _log.Log);
            Assert.Empty(_log.Lines);
        }
        return Store;
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        _folder?.Dispose();
    }
}
