using System.Globalization;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Storage;

// Usage: Roadloop.StoreWriter <directory> <key> <value>
// Prints "stored <key>=<value>" once SetInt has returned, then waits without closing the store,
// so a test can kill the process with the write committed but the store never disposed.
// Usage: Roadloop.StoreWriter pay <directory> <coins> <start, Unix milliseconds>
// Plays a game's part on a shared store: at the start time (so that two processes meet at the file at
// once) opens the store, writes "Sky" as the garage does, holds it open as for a run, pays the coins into
// "coinCount" the way the game does, and prints "paid <coins> persistent=<bool>".
// Usage: Roadloop.StoreWriter show <directory> <key>
// Opens the store as this process's user may, prints "<key>=<value> persistent=<bool>", then tries one
// write; the log's lines go to stderr. Tests run it as another user to meet files it may not write.
if (args is ["pay", var payFolder, var coinsText, var startText])
{
    int coins = int.Parse(coinsText, CultureInfo.InvariantCulture);
    var startAt = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(startText, CultureInfo.InvariantCulture));
    var wait = startAt - DateTimeOffset.UtcNow;
    if (wait > TimeSpan.Zero)
    {
        Thread.Sleep(wait);
    }

    var payLog = new Log { Echo = Console.Error };
    using var paying = StoredSettings.Open(payFolder, payLog);
    paying.SetInt("Sky", 0);
    Thread.Sleep(50);
    paying.Update(() => paying.SetInt("coinCount", (int)Math.Clamp((long)paying.GetInt("coinCount") + coins, int.MinValue, int.MaxValue)));
    Console.Out.WriteLine($"paid {coins} persistent={paying.IsPersistent}");
    return 0;
}

if (args is ["show", var folder, var shownKey])
{
    var showLog = new Log { Echo = Console.Error };
    using var shown = StoredSettings.Open(folder, showLog);
    Console.Out.WriteLine($"{shownKey}={shown.GetInt(shownKey, -1)} persistent={shown.IsPersistent}");
    shown.SetInt(shownKey, shown.GetInt(shownKey) + 1);
    return 0;
}

if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
{
    Console.Error.WriteLine("usage: Roadloop.StoreWriter <directory> <key> <value> | show <directory> <key> | pay <directory> <coins> <start>");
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
