/*
 * Runs CrashReport.Write, and the engine start that follows it, against a real folder under the
 * temp path. A later engine over the same folder shows what it found in LastCrashReport and in its
 * log. One engine at a time owns the folder, so where each Shutdown call stands decides what a
 * test proves. Dispose deletes the folder afterwards.
 */
namespace Platform.Tests.Log;

/// <summary>An unexpected error leaves a report in the data folder, and the next start mentions it once.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Fixed, because the report's name is made from it: hour 4, minute 5 and second 6 end the name
    /// as 040506.
    /// </summary>
    static readonly DateTime When = new(2027, 1, 2, 4, 5, 6);
    readonly string dir = Path.Combine(Path.GetTempPath(), "sd-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Throws and catches instead of only making the exception, since .NET fills in the stack trace
    /// on the throw and a test looks for this source file and a line number in the report.
    /// </summary>
    static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the door has no hinge");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void The_report_holds_the_build_the_error_with_its_lines_and_the_log_and_the_next_start_names_it_once()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = dir, LogHeader = "School Day 9.9.9 on a test system" });
        engine.Log.Info("Scene 'MainMenu' loaded.");
        var path = CrashReport.Write(engine, Thrown(), When);
        engine.Shutdown();

        Assert.Equal(Path.Combine(dir, "crash-20270102-040506.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.StartsWith("School Day 9.9.9 on a test system", text);
        Assert.Contains("the door has no hinge", text);
        Assert.Matches(@"CrashReportTests\.cs:line \d+", text);
        Assert.Contains("[info] Scene 'MainMenu' loaded.", text);

        // The first engine has shut down, so this one can own the folder. It uses up the news of
        // the report: the start after it finds none, though the file stays.
        var next = new Engine(new EngineOptions { DataDirectory = dir });
        Assert.Equal(path, next.LastCrashReport);
        Assert.Contains(next.Log.Lines, l => l.Message == $"The last run stopped on an unexpected error; its report is {path}.");
        next.Shutdown();
        var after = new Engine(new EngineOptions { DataDirectory = dir });
        Assert.Null(after.LastCrashReport);
        after.Shutdown();
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Two_reports_of_one_second_keep_both()
    {
        var engine = new Engine(new EngineOptions { DataDirectory = dir });
        var first = CrashReport.Write(engine, Thrown(), When);
        // The same second again would give the same name, so this call has to pick another or the
        // first report would be lost.
        var second = CrashReport.Write(engine, Thrown(), When);
        engine.Shutdown();
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first) && File.Exists(second));
    }

    [Fact]
    public void A_copy_that_does_not_own_the_folder_writes_no_report_there()
    {
        var owner = new Engine(new EngineOptions { DataDirectory = dir });
        // The owner is still running, so this engine comes up without the folder and Write gives
        // null instead of a path.
        var second = new Engine(new EngineOptions { DataDirectory = dir });
        Assert.Null(CrashReport.Write(second, Thrown(), When));
        second.Shutdown();
        owner.Shutdown();
        Assert.Empty(Directory.GetFiles(dir, "crash-*"));
    }

    /// <summary>
    /// Each case is an action that takes the folder, as static data cannot reach the test
    /// instance's own random path.
    /// </summary>
    public static TheoryData<string, Action<string>> BadNotes => new()
    {
        { "a name outside the folder", d => File.WriteAllText(Path.Combine(d, CrashReport.UnreadFile), "../../etc/passwd") },
        { "a report that is not there", d => File.WriteAllText(Path.Combine(d, CrashReport.UnreadFile), "crash-20270101-000000.txt") },
        { "not a report's name", d => File.WriteAllText(Path.Combine(d, CrashReport.UnreadFile), "prefs.json") },
        { "a huge note", d => File.WriteAllText(Path.Combine(d, CrashReport.UnreadFile), new string('x', 100_000)) },
        { "a folder", d => Directory.CreateDirectory(Path.Combine(d, CrashReport.UnreadFile)) },
    };

    [Theory]
    [MemberData(nameof(BadNotes))]
    public void A_note_that_names_no_report_is_an_error_line_and_the_start_goes_on(string what, Action<string> make)
    {
        Directory.CreateDirectory(dir);
        make(dir);
        var engine = new Engine(new EngineOptions { DataDirectory = dir });
        Assert.True(engine.DataFolder!.Owned, what);
        Assert.Null(engine.LastCrashReport);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(CrashReport.UnreadFile, StringComparison.Ordinal));
        engine.Shutdown();
    }
}
