using System.Diagnostics;
using Throttle.Game;

namespace Throttle.Faults;

/// <summary>What a fuzz run is asked to do.</summary>
public sealed record FuzzOptions
{
    /// <summary>Cohorts to play; "default" is the game without a variant.</summary>
    public IReadOnlyList<string> Cohorts { get; init; } = Cohort.All;
    /// <summary>Wall-clock seconds per cohort.</summary>
    public double Seconds { get; init; } = 60;
    /// <summary>Stop each cohort at this frame (to replay a finding); null for no limit but the time.</summary>
    public long? Frames { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Game minutes one phase may last, while input goes on, before the run counts as stuck.</summary>
    public double StuckMinutes { get; init; } = 5;
    public string? DataDir { get; init; }
}

/// <summary>
/// Plays the real game headless with random input in each cohort for a while, and reports exceptions,
/// error lines and stuck states (one phase held too long) with the cohort, seed and frame to replay them.
/// </summary>
public static class FuzzDriver
{
    const int PhaseCheckFrames = 30;

    /// <returns>0 when nothing was found, 1 otherwise.</returns>
    public static int Run(FuzzOptions options, TextWriter output)
    {
        int findings = 0;
        foreach (var cohort in options.Cohorts)
            findings += RunCohort(options, cohort, output);
        Report.Line(output, w =>
        {
            w.WriteString("summary", findings == 0 ? "passed" : "failed");
            w.WriteNumber("cohorts", options.Cohorts.Count);
            w.WriteNumber("findings", findings);
        });
        return findings == 0 ? 0 : 1;
    }

    static int RunCohort(FuzzOptions options, string cohort, TextWriter output)
    {
        var dir = options.DataDir ?? Directory.CreateTempSubdirectory("throttle-fuzz-").FullName;
        var input = new FuzzInput(options.Seed);
        using var watch = new LogWatch();
        var clock = Stopwatch.StartNew();
        long stuckFrames = (long)(options.StuckMinutes * 60 * 60);
        int findings = 0, errorsSeen = 0, levelsPassed = 0;
        var reported = new HashSet<string>();
        string phase = "";
        long phaseSince = 0;
        var phases = new HashSet<string>();
        GameSession? game = null;

        void Finding(string kind, string detail)
        {
            findings++;
            long frame = game?.Frame ?? 0;
            Report.Line(output, w =>
            {
                w.WriteString("finding", kind);
                w.WriteString("cohort", cohort);
                w.WriteNumber("seed", options.Seed);
                w.WriteNumber("frame", frame);
                w.WriteString("phase", phase);
                w.WriteString("detail", detail);
                w.WriteString("rider", GamePhase.Rider());
                w.WriteString("input", input.LastGesture);
                w.WriteString("controls", GamePhase.Controls());
                w.WriteString("replay", $"dotnet run --project tools/Faults -c Release -- fuzz --cohort {cohort} --seed {options.Seed} --frames {frame}");
            });
        }

        try
        {
            game = new GameSession(dir, Cohort.SdkName(cohort), options.Seed, input);
            int level = DataManager.GetLvl();
            while (clock.Elapsed.TotalSeconds < options.Seconds && (options.Frames is not long max || game.Frame < max))
            {
                game.Tick();
                var errors = watch.Errors;
                for (; errorsSeen < errors.Count; errorsSeen++)
                    if (reported.Add(Report.FirstLine(errors[errorsSeen]))) Finding("error", errors[errorsSeen]);

                if (game.Frame % PhaseCheckFrames != 0) continue;
                int now = DataManager.GetLvl();
                if (now > level) levelsPassed += now - level;
                level = now;
                var current = GamePhase.Now();
                if (current != phase) { phase = current; phaseSince = game.Frame; phases.Add(phase); }
                else if (game.Frame - phaseSince >= stuckFrames)
                {
                    Finding("stuck", $"'{phase}' held since frame {phaseSince}");
                    break;
                }
            }
        }
        catch (Exception e)
        {
            Finding("exception", e.ToString());
        }
        finally
        {
            long frames = game?.Frame ?? 0;
            try { game?.Dispose(); }
            catch (Exception e) { Finding("exception", "at shutdown: " + e); }
            Report.Line(output, w =>
            {
                w.WriteString("cohort", cohort);
                w.WriteNumber("seed", options.Seed);
                w.WriteNumber("frames", frames);
                w.WriteNumber("game_minutes", Math.Round(frames / 3600.0, 1));
                w.WriteNumber("wall_seconds", Math.Round(clock.Elapsed.TotalSeconds, 1));
                w.WriteNumber("levels_passed", levelsPassed);
                w.WriteNumber("phases_seen", phases.Count);
                w.WriteNumber("findings", findings);
            });
            if (options.DataDir == null) TryDelete(dir);
        }
        return findings;
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
