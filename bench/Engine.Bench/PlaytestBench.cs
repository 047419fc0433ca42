using System.Globalization;
using Throttle.Playtest;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddFinish() => BenchRunner.Add(new PlaytestLevelBench());
}

/// <summary>
/// The playthrough harness on a fresh data folder: how much faster than real time a level plays headless,
/// from the menu tap to the next level in the menu (finish, ruler and result screen included).
/// </summary>
public sealed class PlaytestLevelBench : IBenchmark
{
    public string Name => "playtest";

    public IEnumerable<string> Run()
    {
        const int runs = 5;
        var ratios = new List<double>();
        var lines = new List<string>();
        for (int i = 0; i < runs + 1; i++)
        {
            string dir = Directory.CreateTempSubdirectory("throttle-bench-").FullName;
            try
            {
                var result = Playthrough.Run(new PlaytestOptions { Levels = 1, DataDir = dir, Seed = i + 1 }, TextWriter.Null);
                if (!result.AllPassed) { lines.Add($"run {i}: the level was not passed"); continue; }
                var level = result.Levels[0];
                double gameMs = level.Frames * 1000.0 * Playthrough.FrameTime;
                if (i == 0) continue; // warm-up: first run pays for JIT and asset building
                ratios.Add(gameMs / level.WallMs);
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"level {level.Level}: {level.Frames} frames ({gameMs / 1000.0:F1} s of game) in {level.WallMs:F0} ms wall, {gameMs / level.WallMs:F0}x real time"));
            }
            finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
        }
        if (ratios.Count > 0)
        {
            ratios.Sort();
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"median {ratios[ratios.Count / 2]:F0}x real time over {ratios.Count} runs"));
        }
        return lines;
    }
}
