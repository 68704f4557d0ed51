using System.Globalization;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

// Usage: Roadloop.StoreWriter <directory> <key> <value>
// Prints "stored <key>=<value>" once SetInt has returned, then waits without closing the store,
// so a test can kill the process with the write committed but the store never disposed.
if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
{
    Console.Error.WriteLine("usage: Roadloop.StoreWriter <directory> <key> <value>");
    return 2;
}

var log = new Log { Echo = Console.Error };
var store = StoredSettings.Open(args[0], log);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("the store did not open on disk");
    return 3;
}

store.SetInt(args[1], value);
if (!store.IsPersistent)
{
    return 4;
}

Console.Out.WriteLine($"stored {args[1]}={value}");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
return 0;
