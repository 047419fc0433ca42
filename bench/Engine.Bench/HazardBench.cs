using System.Diagnostics;
using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddHazards() => BenchRunner.Add(new HazardRaceBench());
}

/// <summary>
/// A race frame of the hand-made levels with the most hazards and of the last level (the longest road, the most
/// rivals), headless: the whole game from scene 0, the
/// player holding the throttle from the tap to the finish line with the level's five rivals, through the
/// level's moving obstacles, train, gate, cones, rockfall and bridge. Every frame of the race is measured.
/// The first run of a level is a throw-away copy, so the measured runs ride on code that is already
/// compiled; of three measured runs the fastest median is the one other processes on the machine
/// disturbed least. Allocations are counted after the first two seconds, with the frames that allocate.
/// </summary>
public sealed class HazardRaceBench : IBenchmark
{
    public string Name => "hazards";

    /// <summary>A tap on the menu a second in, then the finger goes down again and stays.</summary>
    sealed class Player : IInputSource
    {
        int frame;
        public void Read(ref InputFrame f)
        {
            frame++;
            f.PointerPosition = new System.Numerics.Vector2(270, 420);
            f.PointerHeld = frame == 61 || frame >= 63;
            f.PointerPressed = frame == 61 || frame == 63;
            f.PointerReleased = frame == 62;
        }
    }

    readonly record struct RaceRun(double Median, double P95, int Frames, double BytesPerFrame, int AllocatingFrames, int Crashes, int Rivals, int HazardComponents);

    public IEnumerable<string> Run()
    {
        foreach (int level in new[] { 3, 4, 31 })
        {
            Race(level);
            var runs = new[] { Race(level), Race(level), Race(level) };
            var best = runs.MinBy(r => r.Median);
            yield return string.Create(CultureInfo.InvariantCulture,
                $"Level {level} ({best.HazardComponents} hazard components), player + {best.Rivals} rivals, {best.Frames} race frames: " +
                $"median {best.Median:F4} ms (runs {string.Join(", ", runs.Select(r => r.Median.ToString("F4", CultureInfo.InvariantCulture)))}), p95 {best.P95:F4} ms, " +
                $"after the first 2 s {best.BytesPerFrame:F1} B/frame in {best.AllocatingFrames} allocating frames, {best.Crashes} crashes");
        }
    }

    static RaceRun Race(int level)
    {
        var dir = Directory.CreateTempSubdirectory("throttle-bench-hazards");
        try
        {
            Application.DataPath = dir.FullName;
            Preferences.Open(Path.Combine(dir.FullName, Preferences.FileName));
            Preferences.SetInt(DataManager.LevelKey, level);
            AbTestSettings.ResetAll();
            using var loop = new GameLoop();
            PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f });
            GameScenes.Register(loop);
            loop.Scenes.LoadNow(GameScenes.PreloaderScene);
            for (int i = 0; i < 1200 && (LevelManager.Instance == null || LevelManager.Instance.levelObject == null); i++) loop.Tick(1f / 60f);
            Input.Source = new Player();
            var lm = LevelManager.Instance!;
            for (int i = 0; i < 600 && !LevelManager.levelStarted; i++) loop.Tick(1f / 60f);
            var player = lm._playerController!;
            var speed = player.GetSpeedController();
            var riders = new List<PlayerController> { player };
            if (lm.LevelController != null) riders.AddRange(lm.LevelController._enemyControllers);
            var up = riders.Select(r => r.isAlive).ToArray();
            int crashes = 0;

            var times = new List<double>(4000);
            long allocated = 0;
            int allocating = 0;
            // The race: from the start to the finish line, where the finish takes the brakes away.
            while (LevelManager.levelStarted && speed.canStop && times.Count < 4000)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                loop.Tick(1f / 60f);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                long a = GC.GetAllocatedBytesForCurrentThread() - a0;
                if (times.Count > 120) { allocated += a; if (a > 0) allocating++; }
                for (int i = 0; i < riders.Count; i++)
                {
                    bool alive = riders[i] != null && riders[i].isAlive;
                    if (up[i] && !alive) crashes++;
                    up[i] = alive;
                }
            }
            var sorted = times.ToArray();
            Array.Sort(sorted);
            int n = Math.Max(1, sorted.Length);
            return new RaceRun(sorted.Length > 0 ? sorted[n / 2] : 0, sorted.Length > 0 ? sorted[(int)(n * 0.95)] : 0, sorted.Length,
                allocated / (double)Math.Max(1, sorted.Length - 120), allocating, crashes, riders.Count - 1, HazardComponents(lm.levelObject!));
        }
        finally
        {
            Input.Source = new NoInput();
            LevelManager.levelStarted = false;
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    static int HazardComponents(SceneObject level)
    {
        var hazards = level.Transform.Find("Hazards");
        if (hazards == null) return 0;
        int count = 0;
        foreach (var b in hazards.SceneObject.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (b.GetType().Assembly == typeof(HazardContent).Assembly) count++;
        return count;
    }
}
