using System.Diagnostics;

namespace Throttle.Desktop.Tests;

/// <summary>Starts the game executable as a child process (raylib must never load inside the test process).</summary>
public static class GameProcess
{
    static string ExecutableDll => Path.Combine(AppContext.BaseDirectory, "Throttle.Desktop.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool HasXvfb => File.Exists("/usr/bin/xvfb-run");
    public static bool CanOpenWindow => HasDisplay || HasXvfb;

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the game with <paramref name="args"/>; a window run goes through xvfb-run when there is no display.</summary>
    public static Result Run(IEnumerable<string> args, bool window, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = StartInfo(args, window);
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"game did not exit within {timeout}: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    static ProcessStartInfo StartInfo(IEnumerable<string> args, bool window)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && !HasDisplay)
        {
            psi.FileName = "/usr/bin/xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(ExecutableDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Starts the game in a window (through xvfb-run when there is no display) and leaves it running, its
    /// standard input open for pointer lines; disposing it ends it.
    /// </summary>
    public static RunningGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = StartInfo(args, window: true);
        psi.RedirectStandardInput = true;
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        return new RunningGame(Process.Start(psi)!);
    }

    public sealed class RunningGame : IDisposable
    {
        readonly Process process;
        readonly System.Text.StringBuilder errors = new();

        public RunningGame(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public int Id => process.Id;
        public string Errors { get { lock (errors) return errors.ToString(); } }

        public bool WaitForLog(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout && !process.HasExited) { if (Errors.Contains(text)) return true; Thread.Sleep(20); }
            return Errors.Contains(text);
        }

        /// <summary>One line to the game's standard input (a pointer line under --pointer-lines).</summary>
        public void Send(string line)
        {
            process.StandardInput.WriteLine(line);
            process.StandardInput.Flush();
        }

        /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout)) throw new TimeoutException($"game did not exit within {timeout}: {Errors}");
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            process.Dispose();
        }
    }

    /// <summary>A folder of the test's own, to dispose when the test ends.</summary>
    public static ScratchFolder ScratchDir() => new();
}

/// <summary>A test that needs a window: skipped where neither a display nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = "no display and no xvfb-run";
    }
}
