// A stand-in for the game in the store's kill test: it opens the save store, makes the writes
// it is told to, says so on standard output, and then waits to be killed without closing
// anything. Whatever the test then finds in the file is what a player would find after the game
// was killed straight after saving.
//
// Usage: Lompat.StoreChild FOLDER OP...   where OP is int:KEY=VALUE, float:KEY=VALUE or del:KEY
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

foreach (var op in args.Skip(1))
{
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
            Console.Error.WriteLine($"unknown op {op}");
            return 2;
    }
}

log.Write($"child wrote {args.Length - 1} changes");
Console.Out.WriteLine("written");
Console.Out.Flush();

Console.In.ReadToEnd();
GC.KeepAlive(store);
GC.KeepAlive(logFile);
return 0;
