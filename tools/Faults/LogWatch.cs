using Throttle.Engine.Diagnostics;

namespace Throttle.Faults;

/// <summary>
/// Collects the error lines of a run. A few lines are written at error level on purpose on every race
/// or result (the race-start report, the interstitial rule); those are not faults and are left out.
/// </summary>
public sealed class LogWatch : ILogSink, IDisposable
{
    static readonly string[] ByDesign =
    [
        "Level Start name is = ",
        "Show Interstitial AD, means Level > 4",
        "DONT Show Interstitial AD, means Level < 4",
        "It's level 23",
    ];

    readonly List<string> errors = new();
    readonly List<string> all = new();
    readonly bool keepAll;

    public LogWatch(bool keepAll = false)
    {
        this.keepAll = keepAll;
        Log.AddSink(this);
    }

    /// <summary>Error lines that are not part of the game's normal reporting.</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

    /// <summary>Every line at warning level or above (when asked to keep them).</summary>
    public IReadOnlyList<string> Lines { get { lock (all) return all.ToArray(); } }

    public void Write(in LogEntry entry)
    {
        if (keepAll && entry.Level >= LogLevel.Warning) lock (all) all.Add($"[{entry.Level}] {entry.Message}");
        if (entry.Level != LogLevel.Error) return;
        foreach (var prefix in ByDesign)
            if (entry.Message.StartsWith(prefix, StringComparison.Ordinal)) return;
        lock (errors) errors.Add(entry.Message);
    }

    public void Clear()
    {
        lock (errors) errors.Clear();
        lock (all) all.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
