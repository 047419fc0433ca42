namespace Throttle.Engine.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the engine log, as sinks receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>
/// The engine log. Everything the game reports goes through here; sinks decide where it ends up
/// (console, a file in the data folder, a capturing list in tests).
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();

    /// <summary>Lowest level written to the sinks. Debug lines (haptic pulses and the like) are kept out of the console by default.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, DateTime.Now);
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(entry);
        }
    }
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Writes to standard error (so that tools can keep standard output for their own data).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Appends to a log file; flushed per line so a crash keeps the last words.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log that has grown past this at start is kept as "NAME.old" and a new one begun, so it never grows without end.</summary>
    public const long RollOverBytes = RollOver.Bytes;

    readonly StreamWriter writer;

    /// <summary>Lowest level written to the file; debug lines (one per haptic pulse and the like) stay out of it.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public FileLogSink(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        RollOver.IfLarger(path, RollOverBytes);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        writer.WriteLine($"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} [{entry.Level}] {entry.Message}");
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Keeps every line in memory; tests attach one to see what was logged.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    readonly List<LogEntry> entries = new();

    public CapturingLogSink() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }

    public int Count(LogLevel level, string containing) =>
        Entries.Count(e => e.Level == level && e.Message.Contains(containing, StringComparison.Ordinal));

    public bool Contains(string containing) => Entries.Any(e => e.Message.Contains(containing, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(this);
}
