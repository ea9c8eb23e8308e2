/*
 * Plays seven runs against one temp folder, each with its own Logger, and checks which logs are
 * left and in what order.
 */
namespace Platform.Tests.Log;

/// <summary>log.txt and the four runs before it.</summary>
public sealed class LogFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-logs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Each_start_keeps_the_last_five_logs_the_newest_first()
    {
        Directory.CreateDirectory(dir);
        for (var run = 1; run <= 7; run++)
        {
            var log = new Logger();
            log.Info($"run {run}");
            log.AddSink(LogFile.Open(dir, log)!);
            log.CloseSinks();
            Assert.Equal(0, log.ErrorCount);
        }
        // Cuts the time, 23 characters and a space, off the first line. After seven runs log.txt.4
        // holds run 3, and runs 1 and 2 are gone.
        string FirstLine(string name) => File.ReadLines(Path.Combine(dir, name)).First()[24..];
        Assert.Equal("[info] run 7", FirstLine("log.txt"));
        Assert.Equal("[info] run 6", FirstLine("log.txt.1"));
        Assert.Equal("[info] run 3", FirstLine("log.txt.4"));
        Assert.Equal(5, Directory.GetFiles(dir, "log.txt*").Length);
    }
}
