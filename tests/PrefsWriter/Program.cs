using SchoolDay.Platform;

// A child process for the save-safety test: it goes on from the saved counter, changes the
// preferences every frame and prints "ack N" once the frame that wrote N has ended, which is
// when the store promises the value is on disk. The test kills it at a random moment.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter DATA_DIR");
    return 2;
}
var engine = new Engine(new EngineOptions { DataDirectory = args[0] });
var prefs = engine.Prefs;
var start = prefs.GetInt("counter");
Console.WriteLine($"start {start}");
for (var n = start + 1; ; n++)
{
    prefs.SetInt("counter", n);
    // Other keys written in the same frame must come back with it: the file is one whole.
    prefs.SetString("note", Note(n));
    prefs.SetFloat("half", n / 2f);
    prefs.SetInt("key-" + (n % 50), n);
    engine.Step(1f / 60f);
    Console.WriteLine($"ack {n}");
}

static string Note(int n) => $"value {n} " + new string((char)('a' + n % 26), 2000);
