using System.Globalization;

namespace SchoolDay.Platform;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => Level == LogLevel.Error ? "[error] " + Message : "[info] " + Message;
}

/// <summary>
/// The engine's diagnostic log: every line goes to the sinks (standard error, log.txt) and is kept
/// in memory so tests and the stress runner can read what happened. The sinks get a line said over
/// and over once, then how often it came ("… repeated 1,000 times"), and log.txt stops at a size
/// limit, so a fault that repeats every frame cannot fill the disk.
/// </summary>
public sealed class Logger
{
    const int MaxKept = 20000;
    /// <summary>Repeats of one line are reported in steps of this many.</summary>
    public const int RepeatStep = 1000;
    /// <summary>What the sinks take in all, in characters (about as many bytes: the log is mostly ASCII).</summary>
    public const long DefaultSinkLimit = 8L * 1024 * 1024;

    readonly List<LogLine> lines = new();
    readonly List<TextWriter> sinks = new();
    readonly object gate = new();
    LogLine? last;
    int repeats;
    long sinkChars;
    bool sinkFull;

    public bool EchoToStdErr { get; set; }

    /// <summary>The time written in front of each line of the sinks.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public long SinkLimit { get; set; } = DefaultSinkLimit;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public int ErrorCount { get; private set; }

    /// <summary>Adds a sink; the lines already kept are written to it first, so the file starts where the run did.</summary>
    public void AddSink(TextWriter writer)
    {
        lock (gate)
        {
            sinks.Add(writer);
            foreach (var line in lines)
            {
                var stamped = Stamp(line.ToString());
                sinkChars += stamped.Length + 1;
                ToSinks(stamped, onlyTo: writer);
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (gate)
        {
            if (level == LogLevel.Error)
                ErrorCount++;
            if (lines.Count >= MaxKept)
                lines.RemoveRange(0, MaxKept / 2);
            lines.Add(line);
            if (last == line)
            {
                if (++repeats == RepeatStep)
                    ReportRepeats();
                return;
            }
            ReportRepeats();
            last = line;
            Emit(line.ToString());
        }
    }

    void ReportRepeats()
    {
        if (repeats == 0)
            return;
        Emit(string.Create(CultureInfo.InvariantCulture, $"… the line above repeated {repeats:N0} {(repeats == 1 ? "time" : "times")}"));
        repeats = 0;
    }

    void Emit(string text)
    {
        if (EchoToStdErr)
            Console.Error.WriteLine(text);
        // Stamped only when a sink takes it: with no file, or a full one, a line costs no clock read nor string.
        if (sinkFull || sinks.Count == 0)
            return;
        var stamped = Stamp(text);
        if (sinkChars + stamped.Length > SinkLimit)
        {
            sinkFull = true;
            stamped = Stamp($"[error] The log file reached its limit of {SinkLimit:N0} characters; later lines go to standard error only.");
        }
        sinkChars += stamped.Length + 1;
        ToSinks(stamped, onlyTo: null);
    }

    string Stamp(string text) => Clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + text;

    void ToSinks(string text, TextWriter? onlyTo)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
            if (onlyTo is not null && sinks[i] != onlyTo)
                continue;
            try
            {
                sinks[i].WriteLine(text);
                sinks[i].Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the line stays in memory and on standard
                // error, and the writer is kept for the next line (space may come back).
            }
        }
    }

    public bool Contains(string message)
    {
        lock (gate)
        {
            foreach (var l in lines)
                if (l.Message == message)
                    return true;
            return false;
        }
    }

    /// <summary>
    /// An exception as one line for the log: its type, message and the place it was thrown
    /// ("InvalidOperationException: boom (at Door.Open() in Door.cs:line 12)"), so a fault is
    /// one line in log.txt however deep the stack was.
    /// </summary>
    public static string Describe(Exception e)
    {
        var text = e.GetType().Name + ": " + Flatten(e.Message);
        var trace = e.StackTrace;
        if (!string.IsNullOrEmpty(trace))
        {
            var end = trace.IndexOf('\n');
            var first = (end < 0 ? trace : trace[..end]).Trim();
            var inFile = first.LastIndexOf(" in ", StringComparison.Ordinal);
            if (inFile >= 0)
                first = first[..inFile] + " in " + System.IO.Path.GetFileName(first[(inFile + 4)..]);
            text += " (" + first + ")";
        }
        if (e.InnerException is { } inner)
            text += " <- " + inner.GetType().Name + ": " + Flatten(inner.Message);
        return text;
    }

    static string Flatten(string s) => s.Replace("\r", "").Replace('\n', ' ');

    public void CloseSinks()
    {
        lock (gate)
        {
            ReportRepeats();
            last = null;
            // Out of the list first: a writer whose last flush fails (a full disk) is gone all the same.
            var closing = sinks.ToArray();
            sinks.Clear();
            foreach (var s in closing)
            {
                try
                {
                    s.Dispose();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    if (EchoToStdErr)
                        Console.Error.WriteLine("[error] The log file could not be closed: " + e.Message);
                }
            }
        }
    }
}
