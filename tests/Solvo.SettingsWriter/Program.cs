using System.Globalization;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

// Usage: SettingsWriter <database file> (<int|float|string> <key> <value>)...
// Sets each value, writes "set <key>" after each one and "ready" after the last, then waits to be killed:
// whatever the test reads back afterwards was on disk when the set returned. Should the test go away
// without killing it, its end of standard input closes and the writer ends by itself.
if (args.Length < 4 || (args.Length - 1) % 3 != 0)
{
    Console.Error.WriteLine("usage: SettingsWriter <database file> (<int|float|string> <key> <value>)...");
    return 2;
}

var log = new DevLog();
log.AddSink(new ConsoleLogSink());
var store = new SqliteSettingsStore(args[0], log);
for (var i = 1; i < args.Length; i += 3)
{
    var (kind, key, value) = (args[i], args[i + 1], args[i + 2]);
    switch (kind)
    {
        case "int":
            store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "float":
            store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
            break;
        default:
            store.SetString(key, value);
            break;
    }

    Console.Out.WriteLine($"set {key}");
    Console.Out.Flush();
}

Console.Out.WriteLine("ready");
Console.Out.Flush();
Console.In.ReadToEnd();
return 0;
