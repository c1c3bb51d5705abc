// A stand-in for the game in the store's kill tests: it opens the save store, makes the writes
// it is told to, says so on standard output, and then waits to be killed without closing
// anything. Whatever the test then finds in the file is what a player would find after the game
// was killed at that moment.
//
// Usage: Lompat.StoreChild FOLDER OP...   where OP is int:KEY=VALUE, float:KEY=VALUE, del:KEY,
//   lock (take the save folder's lock), group{ ... } (the ops between in one group of writes), or
//   hold (say "written" and wait to be killed right there, inside a group if one is open).
// It also exits when its standard input closes, so it cannot outlive a test run that died.
using System.Globalization;
using Lompat.Engine.Logging;
using Lompat.Engine.Storage;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Lompat.StoreChild FOLDER OP...");
    return 2;
}

var log = new GameLog();
log.AddSink(Console.Error.WriteLine);
var logFile = FileLogSink.AttachTo(log, args[0]);
var store = SqliteSaveStore.OpenIn(args[0], log);
SaveFolderLock? folderLock = null;
var changes = 0;

void Hold()
{
    Console.Out.WriteLine("written");
    Console.Out.Flush();
    Console.In.ReadToEnd();
    Environment.Exit(0);
}

void Run(IEnumerator<string> ops)
{
    while (ops.MoveNext())
    {
        var op = ops.Current;
        switch (op)
        {
            case "lock":
                folderLock = SaveFolderLock.TryTake(args[0], out var problem) ?? throw new IOException(problem ?? "no lock");
                continue;
            case "group{":
                store.WriteTogether(() => Run(ops));
                continue;
            case "}":
                return;
            case "hold":
                Hold();
                continue;
        }
        var colon = op.IndexOf(':', StringComparison.Ordinal);
        var verb = op[..colon];
        var rest = op[(colon + 1)..];
        var equals = rest.IndexOf('=', StringComparison.Ordinal);
        switch (verb)
        {
            case "int":
                store.SetInt(rest[..equals], int.Parse(rest[(equals + 1)..], CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat(rest[..equals], float.Parse(rest[(equals + 1)..], CultureInfo.InvariantCulture));
                break;
            case "del":
                store.DeleteKey(rest);
                break;
            default:
                throw new ArgumentException($"unknown op {op}");
        }
        changes++;
    }
}

using (var ops = args.Skip(1).ToList().GetEnumerator()) Run(ops);

log.Write($"child wrote {changes} changes");
GC.KeepAlive(store);
GC.KeepAlive(logFile);
GC.KeepAlive(folderLock);
Hold();
return 0;
