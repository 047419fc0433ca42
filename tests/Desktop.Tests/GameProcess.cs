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
    public static Result Run(IEnumerable<string> args, bool window, TimeSpan timeout)
    {
        using var p = Process.Start(StartInfo(args, window))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"game did not exit within {timeout}: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game in a window and leaves it running, its standard input open for pointer lines.</summary>
    public static PlayingGame Start(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var psi = StartInfo(args, window: true);
        psi.RedirectStandardInput = true;
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        return new PlayingGame(Process.Start(psi)!);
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

    public static string ScratchDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "throttle-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>A test that needs a window: skipped where neither a display nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = "no display and no xvfb-run";
    }
}
