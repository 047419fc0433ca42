using System.Numerics;
using Throttle.Engine.Cameras;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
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
/// zoom while held, game logic and physics, no drawing.
/// </summary>
public sealed class ShippedRaceBench : IBenchmark
{
    public string Name => "race";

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
            // A first race warms the code; the second is measured.
            for (int run = 0; run < 2; run++)
            {
                using var loop = StartRace(dir.FullName, run, out var input, out int riders);
                Action tick = () => loop.Tick(1f / 60f);
                if (run == 0) { BenchRunner.WarmCode(tick, seconds: 1.0, maxCalls: 900); continue; }
                int switches = 0;
                loop.GetSystem<CameraRig>().LiveCameraChanged += (_, _) => switches++;
                lines.Add(BenchRunner.Measure($"shipped race frame, player + {riders - 1} rivals (logic + physics)", tick, warmup: 60, samples: 1100));
                var world = loop.GetSystem<Throttle.Engine.Physics.PhysicsWorld>();
                lines.Add(BenchRunner.MeasurePart("  the physics step inside it", tick, () => world.LastStepMilliseconds, warmup: 0, samples: 300));
                world.Paused = true;
                lines.Add(BenchRunner.Measure("  the same frame with the simulation paused (game logic only)", tick, warmup: 10, samples: 200));
                world.Paused = false;
                lines.Add($"  {switches} camera changes during the measured frames; race still running: {LevelManager.levelStarted}");
                lines.Add("  " + AllocatingFrames(tick, 300));
                input.Held = false;
                LevelManager.levelStarted = false;
            }
        }
        finally
        {
            Input.Source = new NoInput();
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
