using System.Numerics;
using BenchmarkDotNet.Attributes;
using Throttle.Engine.Core;
using Throttle.Engine.Services;
using Throttle.Engine.Splines;
using Throttle.Engine.Storage;
using Throttle.Game;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddMicro()
    {
        BenchRunner.Add(new MicroBenchmark<SplineBenchmarks>("splines"));
        BenchRunner.Add(new MicroBenchmark<PreferencesBenchmarks>("content-prefs"));
        BenchRunner.Add(new MicroBenchmark<ExpressionBenchmarks>("expressions"));
        BenchRunner.Add(new MicroBenchmark<ShortNumberBenchmarks>("short-numbers"));
        BenchRunner.Add(new MicroBenchmark<PlacementBenchmarks>("placement"));
    }
}

/// <summary>A road-sized path (2 km, 41 points) asked for a point and for the nearest place to a point, at spread-out places.</summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    GameLoop? loop;
    SplinePath path = null!;
    readonly double[] percents = new double[1024];
    readonly Vector3[] points = new Vector3[1024];
    int next;

    [GlobalSetup]
    public void Setup()
    {
        loop = new GameLoop();
        path = new SceneObject("road").AddComponent<SplinePath>();
        var pts = new List<Vector3>();
        for (int i = 0; i <= 40; i++) pts.Add(new Vector3(30f * MathF.Sin(i * 0.7f), 2f * MathF.Sin(i * 0.3f), i * 50f));
        path.SetPoints(pts);
        var rng = new Random(7);
        for (int i = 0; i < percents.Length; i++)
        {
            percents[i] = rng.NextDouble();
            var s = path.Evaluate(percents[i]);
            points[i] = s.Position + s.Right * (float)(rng.NextDouble() * 8 - 4) + Vector3.UnitY;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => loop?.Dispose();

    [Benchmark]
    public Vector3 Evaluate() => path.Evaluate(percents[next++ & 1023]).Position;

    [Benchmark]
    public double Project() => path.Project(points[next++ & 1023]);
}

/// <summary>One preferences write in memory (the disk write waits for the frame end), and the write to disk itself.</summary>
[MemoryDiagnoser]
public class PreferencesBenchmarks
{
    GameLoop? loop;
    string dir = "";
    int n;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("throttle-bench").FullName;
        loop = new GameLoop();
        Preferences.Open(Path.Combine(dir, Preferences.FileName));
        for (int i = 0; i < 30; i++) Preferences.SetInt($"Key {i}", i);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        loop?.Dispose();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public void SetInt() => Preferences.SetInt("Level", n++);

    [Benchmark]
    public void SetFloatAndString()
    {
        Preferences.SetFloat("SkinUnlockValue", n++ * 0.001f);
        Preferences.SetString("CurrentSeasonName", (n & 1) == 0 ? "Level 1" : "Level 2");
    }

    /// <summary>What the frame end pays once in a frame that changed something: the whole file written atomically.</summary>
    [Benchmark]
    public void SetIntAndSave()
    {
        Preferences.SetInt("Level", n++);
        Preferences.Save();
    }
}

/// <summary>The shop's price and reward formulas: one with the variable, and one as the shop evaluates it (the number put in its place).</summary>
[MemoryDiagnoser]
public class ExpressionBenchmarks
{
    readonly Dictionary<string, double> x = new(StringComparer.Ordinal) { ["x"] = 7 };

    [Benchmark]
    public double WithVariable() => ArithmeticExpression.TryEvaluate("150*x + 150", x, out var v, out _) ? v : 0;

    [Benchmark]
    public double Constant() => ArithmeticExpression.TryEvaluate("(150*7 + 150) / 2 - 1.5", null, out var v, out _) ? v : 0;
}

/// <summary>Short number texts ("1.23k") for a small, a middling and a huge amount.</summary>
[MemoryDiagnoser]
public class ShortNumberBenchmarks
{
    [Params(950.0, 12_345.0, 9.87e15)]
    public double Value;

    [Benchmark]
    public string ToShortString() => Value.ToShortString();
}
