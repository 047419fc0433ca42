using System.Diagnostics;

namespace Throttle.Desktop.Tests;

/// <summary>A game process still running: its log is read as it comes, and pointer lines go to its standard input.</summary>
public sealed class PlayingGame : IDisposable
{
    readonly Process process;
    readonly List<string> log = new();
    readonly Task output;

    public PlayingGame(Process process)
    {
        this.process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.Add(e.Data); };
        process.BeginErrorReadLine();
        output = process.StandardOutput.ReadToEndAsync();
    }

    public string Log { get { lock (log) return string.Join("\n", log); } }

    /// <summary>Waits until a log line contains <paramref name="text"/>; false if the game ended or the time ran out first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (log) if (log.Exists(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited) return false;
            Thread.Sleep(10);
        }
        return false;
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"game did not exit within {timeout}: {Log}");
        process.WaitForExit();
        output.Wait(timeout);
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
