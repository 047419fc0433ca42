using System.CommandLine;
using System.Diagnostics;

namespace Throttle.Bench;

/// <summary>A named benchmark: set up once, then measured frame by frame.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>Runs the benchmark and returns its report lines.</summary>
    IEnumerable<string> Run();
}

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
public static class BenchRunner
{
    static readonly List<IBenchmark> all = new();

    public static void Add(IBenchmark b) => all.Add(b);

    /// <summary>The benchmarks' command line: the names to run (all when none is named).</summary>
    public static RootCommand Command()
    {
        Registry.AddAll();
        string known = string.Join(", ", all.Select(b => b.Name));
        var names = new Argument<string[]>("name")
        {
            HelpName = "NAME",
            Description = $"Benchmarks to run: {known}. Without a name all of them run.",
            Arity = ArgumentArity.ZeroOrMore,
        };
        names.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
                if (!all.Any(b => b.Name == token.Value)) { r.AddError($"unknown benchmark '{token.Value}' (known: {known})"); return; }
        });
        var root = new RootCommand("Headless benchmarks of the engine and the game.") { names };
        root.SetAction(parsed => Run(parsed.GetValue(names) ?? []));
        return root;
    }

    static int Run(string[] names)
    {
        var chosen = names.Length == 0 ? all : all.Where(b => names.Contains(b.Name)).ToList();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            foreach (var line in b.Run()) Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>
    /// Runs a throw-away copy of a scene for about <paramref name="seconds"/>: the runtime recompiles hot code in
    /// the background a while after it first runs, and without this the measured frames land on code the game
    /// never runs for long, by a margin that changes from run to run. <paramref name="frame"/> is called on a
    /// fresh copy so the measured scene itself starts where it always did.
    /// </summary>
    public static void WarmCode(Action frame, double seconds = 1.5, int maxCalls = 3000)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < maxCalls && Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; i++) frame();
    }

    /// <summary>Times <paramref name="frame"/> after a warm-up; reports the median and 95th percentile in ms and bytes allocated per call.</summary>
    public static string Measure(string label, Action frame, int warmup = 300, int samples = 2000)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[samples];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        return $"{label}: median {times[samples / 2]:F4} ms, p95 {times[(int)(samples * 0.95)]:F4} ms, allocated {allocated / (double)samples:F1} B/call";
    }

    /// <summary>
    /// Runs <paramref name="frame"/> like <see cref="Measure"/> but reports the milliseconds <paramref name="read"/> gives
    /// after each call: a part of the frame that times itself (the physics step inside a whole frame).
    /// </summary>
    public static string MeasurePart(string label, Action frame, Func<double> read, int warmup = 300, int samples = 2000)
    {
        for (int i = 0; i < warmup; i++) frame();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            frame();
            times[i] = read();
        }
        Array.Sort(times);
        return $"{label}: median {times[samples / 2]:F4} ms, p95 {times[(int)(samples * 0.95)]:F4} ms";
    }
}

/// <summary>Each benchmark file adds itself here.</summary>
public static partial class Registry
{
    static partial void AddEngine();
    static partial void AddPhysics();
    static partial void AddContent();
    static partial void AddLook();
    static partial void AddCanvas();
    static partial void AddGame();
    static partial void AddRider();
    static partial void AddFinish();
    static partial void AddMicro();
    static partial void AddMenu();
    static partial void AddRace();
    static partial void AddShop();
    static partial void AddHazards();

    public static void AddAll()
    {
        AddEngine(); AddPhysics(); AddContent(); AddLook(); AddCanvas(); AddGame(); AddRider(); AddFinish(); AddMicro(); AddMenu(); AddRace(); AddShop(); AddHazards();
    }
}
