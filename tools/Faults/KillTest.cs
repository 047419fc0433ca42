using System.Diagnostics;

namespace Throttle.Faults;

public sealed record KillOptions
{
    public int Kills { get; init; } = 50;
    /// <summary>Wall-clock bound of the whole test; it stops early (and says so) when reached.</summary>
    public double MaxSeconds { get; init; } = 600;
    /// <summary>Kills fall at a random moment up to this long after the harness starts.</summary>
    public double MaxDelaySeconds { get; init; } = 5;
    public int Jobs { get; init; } = 2;
    public int Seed { get; init; } = 1;
}

/// <summary>
/// Starts the playthrough harness on a data folder, kills it at a random moment, and checks the folder:
/// every save parses, nothing was set aside as damaged, the wallet and the level never went back. Each
/// job plays its own folder; the harness starts again on it after every kill.
/// </summary>
public static class KillTest
{
    public static int Run(KillOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        int done = 0, findings = 0;
        var gate = new object();
        var jobs = new List<Thread>();
        for (int j = 0; j < options.Jobs; j++)
        {
            int job = j;
            var t = new Thread(() =>
            {
                var random = new Random(options.Seed * 1000 + job);
                var dir = Directory.CreateTempSubdirectory("throttle-kill-").FullName;
                int bestLevel = 1;
                double bestCoins = 0;
                try
                {
                    while (clock.Elapsed.TotalSeconds < options.MaxSeconds)
                    {
                        int kill;
                        lock (gate) { if (done >= options.Kills) break; kill = ++done; }
                        double delay = 0.2 + random.NextDouble() * (options.MaxDelaySeconds - 0.2);
                        int seed = random.Next(1, int.MaxValue);
                        var exit = KillOnce(dir, seed, delay);
                        var problems = Check(dir, ref bestLevel, ref bestCoins);
                        if (exit != null) problems.Insert(0, exit);
                        if (problems.Count == 0) continue;
                        lock (gate) findings++;
                        Report.Line(output, w =>
                        {
                            w.WriteString("finding", "kill");
                            w.WriteNumber("kill", kill);
                            w.WriteNumber("harness_seed", seed);
                            w.WriteNumber("after_seconds", Math.Round(delay, 3));
                            w.WriteString("data_dir", dir);
                            w.WriteString("detail", string.Join("; ", problems));
                        });
                        break; // keep the folder as it is for a look
                    }
                    Report.Line(output, w =>
                    {
                        w.WriteNumber("job", job);
                        w.WriteNumber("level_reached", bestLevel);
                        w.WriteNumber("coins_reached", bestCoins);
                    });
                }
                finally
                {
                    if (findings == 0) TryDelete(dir);
                }
            });
            t.Start();
            jobs.Add(t);
        }
        foreach (var t in jobs) t.Join();
        bool finished = done >= options.Kills;
        Report.Line(output, w =>
        {
            w.WriteString("summary", findings == 0 && finished ? "passed" : "failed");
            w.WriteNumber("kills", done);
            w.WriteNumber("findings", findings);
            w.WriteNumber("wall_seconds", Math.Round(clock.Elapsed.TotalSeconds, 1));
            if (!finished && findings == 0) w.WriteString("detail", "the time ran out before all kills were done");
        });
        return findings == 0 && finished ? 0 : 1;
    }

    /// <summary>Runs the harness and kills it after <paramref name="delay"/> seconds; a message when it ended by itself with a failure.</summary>
    static string? KillOnce(string dir, int seed, double delay)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Throttle.Playtest.dll"));
        // The bot keeps its coins, so that any drop of the wallet is a lost save and not a purchase.
        foreach (var a in new[] { "--levels", "100000", "--data-dir", dir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-spend" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (p.WaitForExit(TimeSpan.FromSeconds(delay)))
            return p.ExitCode == 0 ? null : $"the harness ended by itself with code {p.ExitCode}";
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return null;
    }

    static List<string> Check(string dir, ref int bestLevel, ref double bestCoins)
    {
        var problems = new List<string>();
        foreach (var name in SaveChecks.SaveFiles(dir))
            if (SaveChecks.Problem(dir, name) is string problem) problems.Add($"{name}: {problem}");
        foreach (var aside in Directory.GetFileSystemEntries(dir, "*.damaged-*"))
            problems.Add($"{Path.GetFileName(aside)} was set aside");
        if (SaveChecks.Level(dir) is int level)
        {
            if (level < bestLevel) problems.Add($"the level went back from {bestLevel} to {level}");
            bestLevel = Math.Max(bestLevel, level);
        }
        if (SaveChecks.Coins(dir) is double coins)
        {
            if (coins < bestCoins) problems.Add($"the wallet went back from {bestCoins} to {coins}");
            bestCoins = Math.Max(bestCoins, coins);
        }
        return problems;
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
