using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Platform.Tests;

/// <summary>
/// Two copies of the game on one data folder, again and again, killed at random moments, one or
/// both at a time. The first to start owns the folder and saves; the other plays without writing.
/// A reader looks at prefs.json all the while: it must always read back whole, and only ever hold
/// values an owner wrote. log.txt belongs to the owner alone and is never truncated under it.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class TwoGamesStressTests(ITestOutputHelper output) : IDisposable
{
    const int SavesEach = 1000;
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-two-" + Guid.NewGuid().ToString("N"));
    readonly List<Process> launched = new();

    public void Dispose()
    {
        // A failed assertion must not leave writers running.
        foreach (var p in launched)
        {
            try
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // Ended (and disposed) already.
            }
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    sealed class Writer
    {
        public required Process Process;
        public required string Name;
        public readonly ManualResetEventSlim Started = new();
        public bool Owner;
        public int Start = -1;
        public int Acked = -1;
        public int Frames => Acked < 0 ? 0 : Acked - Start;
    }

    [Fact]
    public void Two_games_on_one_folder_never_break_the_file_and_the_second_never_writes()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        Directory.CreateDirectory(dir);
        var random = new Random(11);
        var seen = new ConcurrentDictionary<string, int>();
        var owners = new ConcurrentDictionary<string, bool>();
        var reads = 0;
        var broken = new ConcurrentQueue<string>();
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            var path = Path.Combine(dir, "prefs.json");
            while (!stop.IsCancellationRequested)
            {
                string text;
                try
                {
                    text = File.ReadAllText(path);
                }
                catch (FileNotFoundException)
                {
                    continue;
                }
                reads++;
                try
                {
                    var root = JsonNode.Parse(text)!;
                    var counter = (int)root["int"]!["counter"]!;
                    var note = (string)root["string"]!["note"]!;
                    if (!note.StartsWith($"value {counter} ", StringComparison.Ordinal) || (float)root["float"]!["half"]! != counter / 2f)
                        broken.Enqueue($"the values of one frame disagree at counter {counter}");
                    seen.AddOrUpdate((string)root["string"]!["writer"]!, 1, (_, n) => n + 1);
                }
                catch (Exception e) when (e is System.Text.Json.JsonException or NullReferenceException or InvalidOperationException)
                {
                    broken.Enqueue($"a read of {text.Length} characters is not whole: {e.Message}");
                }
            }
        });
        reader.IsBackground = true;
        reader.Start();

        var all = new List<Writer>();
        var a = Launch(exe, "a0", all);
        var b = Launch(exe, "b0", all);
        var watch = Stopwatch.StartNew();
        int ownerFrames, aFrames, bFrames;
        var kills = 0;
        while (true)
        {
            Thread.Sleep(random.Next(100, 500));
            ownerFrames = all.Where(w => w.Owner).Sum(w => w.Frames);
            aFrames = all.Where(w => w.Name[0] == 'a').Sum(w => w.Frames);
            bFrames = all.Where(w => w.Name[0] == 'b').Sum(w => w.Frames);
            // Enough once both copies ran 1,000 frames and owners saved 1,000 times; a busy machine
            // gets more time (saves flush to disk and slow down with it).
            if ((kills >= 8 && ownerFrames >= SavesEach && aFrames >= SavesEach && bFrames >= SavesEach) || watch.Elapsed > TimeSpan.FromSeconds(40))
                break;
            // Kill the owner, the guest or both; the next copy started takes the folder if it is free.
            var which = random.Next(3);
            if (which == 0)
                a = Relaunch(exe, a, all);
            else if (which == 1)
                b = Relaunch(exe, b, all);
            else
            {
                // Both at once: either may come back first and own the folder.
                Kill(a);
                Kill(b);
                if (random.Next(2) == 0)
                {
                    a = Launch(exe, Next('a', all), all);
                    b = Launch(exe, Next('b', all), all);
                }
                else
                {
                    b = Launch(exe, Next('b', all), all);
                    a = Launch(exe, Next('a', all), all);
                }
            }
            kills++;
        }
        foreach (var w in new[] { a, b })
            Kill(w);
        stop.Cancel();
        reader.Join();

        foreach (var w in all)
            owners[w.Name] = w.Owner;
        output.WriteLine($"{kills} kill rounds, {all.Count} processes ({all.Count(w => w.Owner)} owners) in {watch.Elapsed.TotalSeconds:0.0} s; " +
            $"frames: 'a' copies {aFrames}, 'b' copies {bFrames}, saved by owners {ownerFrames}; {reads} reads of prefs.json");
        Assert.Empty(broken);
        Assert.True(reads > 100, $"only {reads} reads");
        Assert.True(kills >= 8, $"only {kills} kill rounds");
        Assert.True(ownerFrames >= SavesEach && aFrames >= SavesEach && bFrames >= SavesEach, $"too few saves in the time given: {ownerFrames} saved, {aFrames} and {bFrames} frames");
        // Both copies were the guest at times, and no guest's value ever reached the file.
        Assert.Contains(all, w => !w.Owner && w.Name[0] == 'a');
        Assert.Contains(all, w => !w.Owner && w.Name[0] == 'b');
        foreach (var (name, count) in seen)
            Assert.True(owners[name], $"the guest {name} wrote prefs.json ({count} reads)");
        // The file of the last owner reads back whole through the store, with nothing set aside.
        var log = new Logger();
        var prefs = new Preferences(Path.Combine(dir, Preferences.FileName), log);
        Assert.Equal(0, log.ErrorCount);
        Assert.True(owners[prefs.GetString("writer")]);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        // The log is one owner's, line after line: no NUL bytes from a truncation under a writer.
        foreach (var file in new[] { "log.txt", "log.txt.1" })
        {
            var text = File.ReadAllText(Path.Combine(dir, file));
            Assert.DoesNotContain('\0', text);
            // "2027-01-02 04:05:06.789 [info] a3 frame 12": the writer's name follows the level.
            var names = text.Split('\n').Where(l => l.Contains(" frame ")).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..].Split(' ')[0]).Distinct().ToArray();
            Assert.True(names.Length <= 1 && names.All(n => owners[n]), $"{file} holds the lines of {string.Join(", ", names)}");
        }
    }

    Writer Relaunch(string exe, Writer old, List<Writer> all)
    {
        Kill(old);
        return Launch(exe, Next(old.Name[0], all), all);
    }

    static string Next(char side, List<Writer> all) => side + all.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void Kill(Writer w)
    {
        try
        {
            w.Process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        w.Process.WaitForExit();
        w.Process.Dispose();
    }

    Writer Launch(string exe, string name, List<Writer> all)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        psi.ArgumentList.Add(dir);
        psi.ArgumentList.Add(name);
        var w = new Writer { Process = Process.Start(psi)!, Name = name };
        launched.Add(w.Process);
        w.Process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
                return;
            if (line.StartsWith("ack ", StringComparison.Ordinal))
                Volatile.Write(ref w.Acked, int.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture));
            else if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                w.Start = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                w.Owner = parts[2] == "owner";
                w.Started.Set();
            }
        };
        w.Process.ErrorDataReceived += (_, _) => { };
        w.Process.BeginOutputReadLine();
        w.Process.BeginErrorReadLine();
        Assert.True(w.Started.Wait(TimeSpan.FromSeconds(30)), $"{name} did not start");
        all.Add(w);
        return w;
    }
}
