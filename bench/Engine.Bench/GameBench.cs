/*
 * Times the start of the game up to the menu, first inside this process and then as separate
 * processes. Run yields the in-process figures, looks for the built desktop program, and stops
 * early with a message when that or a way to open a window is missing. Process depends on the
 * child printing its own time to standard error, while InProcess keeps its own stopwatch. Both
 * give each run its own data directory, so settings saved by one run do not shape the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Throttle.Engine.Core;
using Throttle.Engine.Storage;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddGame() => BenchRunner.Add(new StartupBench());
}

/// <summary>
/// From start to the interactive menu. In-process: a fresh loop from scene 0 until the first level is in the
/// menu, on the headless 60 fps clock (the SDK's simulated delay then costs frames, not wall time). As a
/// process: the game executable headless and (under a display or xvfb) windowed, timed by its own
/// "Menu ready" line, once with the SDK's default delay and once with none, so the delay shows apart.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    public IEnumerable<string> Run()
    {
        yield return InProcess(sdkDelay: 0.5f);
        yield return InProcess(sdkDelay: 0f);
        var dll = DesktopDll();
        if (dll == null) { yield return "process runs skipped: build src/Desktop in Release first"; yield break; }
        foreach (var delay in new[] { "0.5", "0" })
            yield return Process(dll, window: false, delay, runs: 7);
        // An installed xvfb-run is preferred even when a display is set; DISPLAY only matters when
        // neither path exists.
        string? xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        if (xvfb == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        { yield return "windowed runs skipped: no display and no xvfb-run"; yield break; }
        foreach (var delay in new[] { "0.5", "0" })
            yield return Process(dll, window: true, delay, runs: 5, xvfb);
    }

    static string InProcess(float sdkDelay)
    {
        var times = new List<double>();
        var dir = Directory.CreateTempSubdirectory("throttle-bench");
        try
        {
            for (int run = 0; run < 15; run++)
            {
                var sw = Stopwatch.StartNew();
                // The data path has to be set before the preferences open, because their file path
                // is built from it. Static state outlives a loop, hence the resets before each new
                // one.
                Application.DataPath = Path.Combine(dir.FullName, run.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(Application.DataPath);
                Preferences.Open(Path.Combine(Application.DataPath, Preferences.FileName));
                AbTestSettings.ResetAll();
                StartupReport.Reset();
                using var loop = new GameLoop();
                PublisherSdk.Start(new SdkSettings { InitDelaySeconds = sdkDelay });
                GameScenes.Register(loop);
                loop.Scenes.LoadNow(GameScenes.PreloaderScene);
                int frames = 0;
                // The level object marks the menu as reached; the cap of 1000 ticks keeps a start
                // that never gets there from looping forever.
                while (frames < 1000 && (LevelManager.Instance == null || LevelManager.Instance.levelObject == null)) { loop.Tick(1f / 60f); frames++; }
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        finally { try { dir.Delete(true); } catch (IOException) { } }
        times.Sort();
        // With 15 runs the median is times[7], and (int)(15 * 0.95) = 14 makes the p95 the slowest
        // run.
        return $"in-process headless, SDK delay {sdkDelay:0.0} s (simulated clock): median {times[times.Count / 2]:F1} ms, p95 {times[(int)(times.Count * 0.95)]:F1} ms (first run {times.Max():F1} ms)";
    }

    static readonly Regex MenuReady = new(@"Menu ready (\d+\.\d+) s after process start", RegexOptions.Compiled);

    static string Process(string dll, bool window, string sdkDelay, int runs, string? xvfb = null)
    {
        var seconds = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var dir = Directory.CreateTempSubdirectory("throttle-bench-run");
            try
            {
                var psi = new ProcessStartInfo(window && xvfb != null ? xvfb : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
                if (window && xvfb != null) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("dotnet"); }
                psi.ArgumentList.Add(dll);
                if (!window) psi.ArgumentList.Add("--headless");
                foreach (var a in new[] { "--frames", window ? "150" : "200", "--sdk-init-delay", sdkDelay, "--data-dir", dir.FullName }) psi.ArgumentList.Add(a);
                using var p = System.Diagnostics.Process.Start(psi)!;
                // Standard error is read in the background while standard output is drained;
                // reading one after the other could block both processes once the unread pipe
                // fills.
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                var m = MenuReady.Match(err.Result);
                // A run without the line is left out, so the count in the report can be below
                // runs. The invariant culture makes "1.234" parse as 1.234, reported as 1234 ms,
                // whatever the machine's locale.
                if (m.Success) seconds.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            finally { try { dir.Delete(true); } catch (IOException) { } }
        }
        if (seconds.Count == 0) return $"{(window ? "windowed" : "headless")} process: no run reached the menu";
        seconds.Sort();
        return $"{(window ? "windowed" : "headless")} cold process, SDK delay {sdkDelay} s: process start to menu median {seconds[seconds.Count / 2] * 1000:F0} ms, max {seconds[^1] * 1000:F0} ms over {seconds.Count} runs";
    }

    static string? DesktopDll()
    {
        // Climbs from the bench's output folder to the nearest folder holding Throttle.slnx. The
        // search ends there, even when the dll is not built; the net10.0 folder must follow the
        // desktop project's target framework.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Throttle.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Throttle.Desktop.dll");
                return File.Exists(dll) ? dll : null;
            }
        return null;
    }
}
