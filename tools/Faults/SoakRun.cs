using System.Diagnostics;
using Throttle.Engine.Core;
using Throttle.Game;
using Throttle.Playtest;

namespace Throttle.Faults;

public sealed record SoakOptions
{
    public int Levels { get; init; } = 500;
    public double MaxSeconds { get; init; } = 1800;
    public int Seed { get; init; } = 1;
    public string? Cohort { get; init; }
}

/// <summary>
/// Plays level after level with the harness's bot in one game and checks that memory and the live
/// scene objects stay flat and that the log holds no errors.
/// </summary>
public static class SoakRun
{
    /// <summary>Memory may grow this much from the early levels to the last ones (caches filling, the JIT settling).</summary>
    const double MemoryGrowthFactor = 1.25;
    const long MemorySlackBytes = 4L * 1024 * 1024;
    const int ObjectSlack = 10;

    public static int Run(SoakOptions options, TextWriter output)
    {
        var dir = Directory.CreateTempSubdirectory("throttle-soak-").FullName;
        var clock = Stopwatch.StartNew();
        var memory = new List<long>();
        var objects = new List<int>();
        // Live objects when each level template was in play, by template: levels differ in size, so only
        // counts of the same level played again say whether anything is left behind.
        var byLevel = new Dictionary<string, List<int>>();
        using var watch = new LogWatch();
        PlaythroughResult result;
        bool outOfTime = false;
        try
        {
            result = Playthrough.Run(new PlaytestOptions { Levels = options.Levels, DataDir = dir, Seed = options.Seed, Cohort = Cohort.SdkName(options.Cohort ?? Cohort.Default) },
                TextWriter.Null, run =>
                {
                    memory.Add(GC.GetTotalMemory(forceFullCollection: true));
                    objects.Add(LiveObjects());
                    var level = LevelManager.Instance?.LevelController;
                    if (level != null)
                    {
                        if (!byLevel.TryGetValue(level.SceneObject.Name, out var counts)) byLevel[level.SceneObject.Name] = counts = [];
                        counts.Add(objects[^1]);
                    }
                    if (memory.Count % 50 == 0)
                        Report.Line(output, w =>
                        {
                            w.WriteNumber("levels", memory.Count);
                            w.WriteNumber("managed_mb", Math.Round(memory[^1] / 1048576.0, 1));
                            w.WriteNumber("scene_objects", objects[^1]);
                            w.WriteNumber("wall_seconds", Math.Round(clock.Elapsed.TotalSeconds, 1));
                        });
                    if (clock.Elapsed.TotalSeconds > options.MaxSeconds && !outOfTime)
                    {
                        outOfTime = true;
                        throw new TimeoutException();
                    }
                });
        }
        catch (TimeoutException) { result = new PlaythroughResult([], 1, 0, 0); }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }

        var problems = new List<string>();
        if (outOfTime) problems.Add($"the time ran out after {memory.Count} levels");
        else if (!result.AllPassed) problems.Add($"the bot passed {result.Levels.Count(l => l.Result == "passed")} of {options.Levels} levels");
        foreach (var line in watch.Errors.Distinct().Take(5)) problems.Add("error: " + Report.FirstLine(line));

        // Early: the levels after the first tenth (start-up and first loads settle there); late: the last tenth.
        int tenth = Math.Max(1, memory.Count / 10);
        long early = 0, late = 0;
        int earlyObjects = 0, lateObjects = 0;
        if (memory.Count >= 3 * tenth)
        {
            early = Median(memory.GetRange(tenth, tenth));
            late = Median(memory.GetRange(memory.Count - tenth, tenth));
            earlyObjects = objects.GetRange(tenth, tenth).Min();
            lateObjects = objects.GetRange(objects.Count - tenth, tenth).Min();
            if (late > early * MemoryGrowthFactor + MemorySlackBytes)
                problems.Add($"managed memory grew from {early / 1048576.0:0.0} MB to {late / 1048576.0:0.0} MB");
        }
        // The median growth over the levels played more than once: a fallen rider's ragdoll still lying on
        // the road lifts a single count by dozens, a leak lifts them all.
        var growth = byLevel.Values.Where(c => c.Count > 1).Select(c => (long)(c[^1] - c[0])).ToList();
        long objectGrowth = growth.Count > 0 ? Median(growth) : 0;
        if (objectGrowth > ObjectSlack)
            problems.Add($"live scene objects grew by {objectGrowth} (median over {growth.Count} levels played again)");

        foreach (var p in problems)
            Report.Line(output, w => { w.WriteString("finding", "soak"); w.WriteNumber("seed", options.Seed); w.WriteString("detail", p); });
        Report.Line(output, w =>
        {
            w.WriteString("summary", problems.Count == 0 ? "passed" : "failed");
            w.WriteNumber("levels", memory.Count);
            w.WriteNumber("managed_mb_early", Math.Round(early / 1048576.0, 1));
            w.WriteNumber("managed_mb_late", Math.Round(late / 1048576.0, 1));
            w.WriteNumber("scene_objects_early", earlyObjects);
            w.WriteNumber("scene_objects_late", lateObjects);
            w.WriteNumber("levels_played_again", growth.Count);
            w.WriteNumber("scene_objects_growth", objectGrowth);
            w.WriteNumber("wall_seconds", Math.Round(clock.Elapsed.TotalSeconds, 1));
        });
        return problems.Count == 0 ? 0 : 1;
    }

    static long Median(List<long> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Every scene object of the running game, in the active and the kept-across-loads scenes.</summary>
    static int LiveObjects()
    {
        var loop = GameLoop.Current;
        if (loop == null) return 0;
        int count = 0;
        foreach (var root in loop.Scenes.ActiveScene.Roots) count += Count(root.Transform);
        foreach (var root in loop.Scenes.PersistentScene.Roots) count += Count(root.Transform);
        return count;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
