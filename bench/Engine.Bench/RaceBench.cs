using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Storage;
using Throttle.Game;
using Throttle.Game.Publisher;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddRace() => BenchRunner.Add(new ShippedRaceBench());
}

/// <summary>
/// One frame of a shipped level's race in the real game scene, headless: the player holding the throttle and
/// weaving across the road, the level's five rivals with their behaviours, the level's camera volumes and the
/// zoom while held, game logic and physics, no drawing (see <see cref="Stretch"/>).
/// </summary>
public sealed class ShippedRaceBench : IBenchmark
{
    public string Name => "race";

    /// <summary>
    /// Frames measured, from a second into the race: the first piece and the second up to its crossing, with rows
    /// of coins, both camera volumes and the five rivals racing. The crate crossing after it throws riders
    /// into ragdolls, whose frames the `rider` benchmark measures on their own.
    /// </summary>
    const int Stretch = 400;

    /// <summary>Holds the throttle and sweeps the finger left and right, as a player steering between coins does.</summary>
    sealed class Weave : IInputSource
    {
        public bool Held;
        bool wasHeld;
        long frame;
        public void Read(ref InputFrame f)
        {
            frame++;
            f.PointerPosition = new Vector2(270f + 90f * MathF.Sin(frame * 0.05f), 400f);
            f.PointerHeld = Held;
            f.PointerPressed = Held && !wasHeld;
            f.PointerReleased = !Held && wasHeld;
            wasHeld = Held;
        }
    }

    public IEnumerable<string> Run()
    {
        var lines = new List<string>();
        var dir = Directory.CreateTempSubdirectory("throttle-bench-race");
        try
        {
            // A first race warms the code; each figure then comes from a fresh race over the same stretch of road.
            using (var warm = StartRace(dir.FullName, 0, out _, out _)) BenchRunner.WarmCode(() => warm.Tick(1f / 60f), seconds: 1.0, maxCalls: 900);
            int switches = 0;
            using (var loop = StartRace(dir.FullName, 1, out _, out int riders))
            {
                loop.GetSystem<CameraRig>().LiveCameraChanged += (_, _) => switches++;
                lines.Add(BenchRunner.Measure($"shipped race frame, player + {riders - 1} rivals (logic + physics)", () => loop.Tick(1f / 60f), warmup: 60, samples: Stretch));
                lines.Add($"  {switches} camera changes during the measured frames; race still running: {LevelManager.levelStarted}");
            }
            using (var loop = StartRace(dir.FullName, 2, out _, out _))
            {
                var world = loop.GetSystem<PhysicsWorld>();
                lines.Add(BenchRunner.MeasurePart("  the physics step inside it", () => loop.Tick(1f / 60f), () => world.LastStepMilliseconds, warmup: 60, samples: Stretch));
            }
            using (var loop = StartRace(dir.FullName, 3, out _, out _))
            {
                for (int i = 0; i < 300; i++) loop.Tick(1f / 60f);
                loop.GetSystem<PhysicsWorld>().Paused = true;
                lines.Add(BenchRunner.Measure("  the same frame with the simulation paused (game logic only)", () => loop.Tick(1f / 60f), warmup: 10, samples: 300));
            }
            using (var loop = StartRace(dir.FullName, 4, out _, out _))
            {
                for (int i = 0; i < 60; i++) loop.Tick(1f / 60f);
                var level = LevelManager.Instance!.LevelController!;
                int crashes = 0;
                var up = new bool[level._enemyControllers.Length + 1];
                void Frame()
                {
                    loop.Tick(1f / 60f);
                    for (int r = 0; r < up.Length; r++)
                    {
                        var rider = r == 0 ? LevelManager.Instance!._playerController! : level._enemyControllers[r - 1];
                        if (up[r] && !rider.isAlive) crashes++;
                        up[r] = rider.isAlive;
                    }
                }
                lines.Add("  " + AllocatingFrames(Frame, Stretch) + $"; {crashes} crashes (a ragdoll each) among them");
            }
            LevelManager.levelStarted = false;
        }
        finally
        {
            Input.Source = new NoInput();
            LevelManager.levelStarted = false;
            try { dir.Delete(true); } catch (IOException) { }
        }
        return lines;
    }

    /// <summary>How many frames allocate at all: the steady state allocates nothing; pickups and piece changes may.</summary>
    static string AllocatingFrames(Action tick, int frames)
    {
        int allocating = 0;
        long total = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            tick();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) { allocating++; total += bytes; }
        }
        return $"{allocating} of {frames} further frames allocated ({total} B in all); the others 0 B";
    }

    static GameLoop StartRace(string root, int run, out Weave input, out int riders)
    {
        Application.DataPath = Path.Combine(root, run.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Application.DataPath);
        Preferences.Open(Path.Combine(Application.DataPath, Preferences.FileName));
        AbTestSettings.ResetAll();
        StartupReport.Reset();
        var loop = new GameLoop();
        PublisherSdk.Start(new SdkSettings { InitDelaySeconds = 0f });
        input = new Weave();
        Input.Source = input;
        GameScenes.Register(loop);
        loop.Scenes.LoadNow(GameScenes.GameScene);
        for (int i = 0; i < 600 && (LevelManager.Instance == null || LevelManager.Instance.levelObject == null); i++) loop.Tick(1f / 60f);
        var levels = LevelManager.Instance!;
        levels.StartCountdown();
        for (int i = 0; i < 600 && !LevelManager.levelStarted; i++) loop.Tick(1f / 60f);
        input.Held = true;
        for (int i = 0; i < 30; i++) loop.Tick(1f / 60f);
        riders = 1 + levels.LevelController!._enemyControllers.Length;
        return loop;
    }
}
