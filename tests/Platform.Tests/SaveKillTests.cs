using System.Diagnostics;
using Xunit.Abstractions;

namespace Platform.Tests;

/// <summary>
/// Pulling the plug: a child process writes preferences every frame and prints "ack N" when the
/// frame that wrote N has ended (the store saves at the end of a frame that changed something,
/// so a value is acknowledged once its frame has ended, or once Flush returned). The test kills
/// it at random moments and checks that the file always reads back whole, holding every value
/// acknowledged before the kill, and that the next run goes on from there.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_killed_writer_never_loses_an_acknowledged_value_nor_leaves_a_broken_file()
    {
        var random = new Random(7);
        var writer = Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var lastAck = 0;
        string[] leftByKill = [];
        var removedTemporaries = 0;
        for (var kill = 0; kill < 6; kill++)
        {
            var (start, acked) = RunAndKill(writer, TimeSpan.FromMilliseconds(random.Next(150, 700)));
            // A temporary that a kill left mid-write is removed when the next run takes the folder.
            foreach (var stale in leftByKill)
                Assert.False(File.Exists(stale), $"{stale} was left by the run before and is still there");
            removedTemporaries += leftByKill.Length;
            leftByKill = Directory.GetFiles(dir, ".prefs.json.*");
            // Each run goes on from what the run before left: at least its last acknowledged value.
            Assert.True(start >= lastAck, $"run {kill} started from {start}, below the acknowledged {lastAck}");
            Assert.True(acked > start, $"run {kill} acknowledged nothing before the kill (started at {start})");

            var log = new Logger();
            var prefs = new Preferences(Path.Combine(dir, Preferences.FileName), log);
            Assert.Equal(0, log.ErrorCount);
            var counter = prefs.GetInt("counter");
            // Every acknowledged value is there; at most the one write under way when killed is more.
            Assert.InRange(counter, acked, acked + 1);
            // The file is one whole: the other keys of the same frame agree with the counter.
            Assert.StartsWith($"value {counter} ", prefs.GetString("note"));
            Assert.Equal(2000 + $"value {counter} ".Length, prefs.GetString("note").Length);
            Assert.Equal(counter / 2f, prefs.GetFloat("half"));
            Assert.Equal(counter, prefs.GetInt("key-" + (counter % 50)));
            output.WriteLine($"run {kill}: started at {start}, acknowledged {acked}, file holds {counter}");
            lastAck = acked;
        }
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        output.WriteLine($"temporaries left by kills and removed by the next run: {removedTemporaries}");
    }

    (int start, int acked) RunAndKill(string writer, TimeSpan after)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        var start = -1;
        var acked = -1;
        var owned = false;
        var gotStart = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
                return;
            if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                var parts = line.Split(' ');
                start = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                // A killed run never leaves the folder locked: each next run owns it.
                owned = parts[2] == "owner";
                gotStart.Set();
            }
            else if (line.StartsWith("ack ", StringComparison.Ordinal))
                Volatile.Write(ref acked, int.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture));
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                output.WriteLine("writer: " + e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Assert.True(gotStart.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
        Assert.True(owned, "the folder was still locked by the run that was killed before");
        // Let it write for a while; then kill it mid-stride.
        while (Volatile.Read(ref acked) < start + 1 && !p.HasExited)
            Thread.Sleep(5);
        Thread.Sleep(after);
        Assert.False(p.HasExited, "the writer stopped by itself");
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        // Lines already in the pipe were printed before the kill: they count as acknowledged.
        return (start, Volatile.Read(ref acked));
    }
}
