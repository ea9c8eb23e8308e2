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
/// in memory so tests and the stress runner can read what happened.
/// </summary>
public sealed class Logger
{
    const int MaxKept = 20000;
    readonly List<LogLine> lines = new();
    readonly List<TextWriter> sinks = new();
    readonly object gate = new();

    public bool EchoToStdErr { get; set; }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public int ErrorCount { get; private set; }

    public void AddSink(TextWriter writer)
    {
        lock (gate)
            sinks.Add(writer);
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
            var text = line.ToString();
            if (EchoToStdErr)
                Console.Error.WriteLine(text);
            for (var i = 0; i < sinks.Count; i++)
            {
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
