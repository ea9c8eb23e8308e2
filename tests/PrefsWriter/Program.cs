using SchoolDay.Platform;

// A child process for the save-safety tests: it goes on from the saved counter, changes the
// preferences every frame and prints "ack N" once the frame that wrote N has ended, which is
// when the store promises the value is on disk. The tests kill it at random moments. With a
// second argument it signs every frame's values with that name and says at the start whether it
// owns the data folder ("owner") or plays beside another copy without writing ("guest").
if (args.Length is not (1 or 2))
{
    Console.Error.WriteLine("usage: PrefsWriter DATA_DIR [NAME]");
    return 2;
}
var engine = new Engine(new EngineOptions { DataDirectory = args[0], LogFile = args.Length == 2 });
var prefs = engine.Prefs;
var name = args.Length == 2 ? args[1] : null;
var start = prefs.GetInt("counter");
var owner = engine.DataFolder!.Owned;
Console.WriteLine($"start {start} {(owner ? "owner" : "guest")}");
for (var n = start + 1; ; n++)
{
    prefs.SetInt("counter", n);
    // Other keys written in the same frame must come back with it: the file is one whole.
    prefs.SetString("note", Note(n));
    prefs.SetFloat("half", n / 2f);
    prefs.SetInt("key-" + (n % 50), n);
    if (name is not null)
    {
        prefs.SetString("writer", name);
        engine.Log.Info($"{name} frame {n}");
    }
    engine.Step(1f / 60f);
    Console.WriteLine($"ack {n}");
    // A guest saves nothing, so its frames cost next to nothing: keep it from taking a whole core.
    if (!owner)
        Thread.Sleep(1);
}

static string Note(int n) => $"value {n} " + new string((char)('a' + n % 26), 2000);
