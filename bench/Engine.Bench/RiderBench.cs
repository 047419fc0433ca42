using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;
using Throttle.Game;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddRider() => BenchRunner.Add(new RiderRaceBench());
}

/// <summary>
/// One frame of a race, headless: the player holding the throttle and five rivals on a road of six
/// pieces with checkpoints, coins, boosters and gravity zones (game logic and physics, no drawing).
/// </summary>
public sealed class RiderRaceBench : IBenchmark
{
    public string Name => "rider";

    sealed class Hold : IInputSource
    {
        public void Read(ref InputFrame frame) { frame.PointerHeld = true; frame.PointerPressed = false; frame.PointerReleased = false; }
    }

    public IEnumerable<string> Run()
    {
        using (var warm = new GameLoop())
        {
            var warmTick = Race(warm, out _);
            BenchRunner.WarmCode(warmTick);
            LevelManager.levelStarted = false;
        }
        using var loop = new GameLoop();
        var tick = Race(loop, out var riders);

        var line = BenchRunner.Measure("race frame, player + 5 rivals (logic + physics)", tick, warmup: 200, samples: 1500);
        var world = loop.GetSystem<PhysicsWorld>();
        world.Paused = true;
        var logic = BenchRunner.Measure("the same frame with the simulation paused (game logic only)", tick, warmup: 100, samples: 1000);
        world.Paused = false;
        // A rival crashes: its ragdoll's bodies and joints join the race until the rival is back 2 s later.
        riders[1].Die(Vector3.Zero);
        for (int i = 0; i < 10; i++) tick();
        var ragdoll = BenchRunner.Measure("the race frame with a rival's ragdoll down", tick, warmup: 10, samples: 90);
        var player = riders[0];
        LevelManager.levelStarted = false;
        return new[] { line, logic, ragdoll, $"player on piece {player.GetSpeedController().splineID} at {player.Transform.Position.Z:F0} m, alive {player.isAlive}" };
    }

    /// <summary>Builds the race in <paramref name="loop"/>, starts it and returns one frame of it.</summary>
    static Action Race(GameLoop loop, out List<PlayerController> riders)
    {
        Input.Source = new Hold();
        var pieces = new List<SplinePath>();
        var level = new SceneObject("Level").AddComponent<LevelController>();
        var start = Vector3.Zero;
        for (int i = 0; i < 6; i++)
        {
            var end = start + new Vector3(i % 2 == 0 ? 20f : -20f, 0f, 400f);
            var o = new SceneObject("Piece " + i) { Tag = RiderTags.Ground };
            var path = o.AddComponent<SplinePath>();
            path.Space = PathSpace.World;
            path.Width = 10f;
            path.SetPoints(new[] { start, Vector3.Lerp(start, end, 0.33f) + new Vector3(8, 0, 0), Vector3.Lerp(start, end, 0.66f) - new Vector3(8, 0, 0), end });
            o.AddComponent<RoadPiece>().Build();
            Volume(o, "Changer", RiderTags.SplineChanger, start + new Vector3(0, 5, 0.5f), new Vector3(12, 12, 1));
            for (int k = 1; k < 10; k++)
            {
                var at = path.Evaluate(k / 10.0).Position;
                var coin = Volume(o, "Coin", "Untagged", at + new Vector3(0, 1, 0), new Vector3(1, 1, 1));
                coin.AddComponent<CoinController>();
                if (k == 5) Volume(o, "Checkpoint", RiderTags.Checkpoint, at + new Vector3(0, 2, 0), new Vector3(12, 4, 1)).AddComponent<CheckpointController>().Percent = 0.5;
                if (k == 3) Volume(o, "Booster", RiderTags.Booster, at + new Vector3(4, 1, 0), new Vector3(3, 2, 3)).AddComponent<BoosterController>();
                if (k == 7) Volume(o, "Zone", "Untagged", at + new Vector3(0, 2, 0), new Vector3(12, 4, 2)).AddComponent<ChangeGraivtyController>().gravityAmount = 10f;
            }
            level._roadSplineComputers.Add(path);
            pieces.Add(path);
            start = end;
        }
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        manager.LevelController = level;

        riders = new List<PlayerController>();
        for (int r = 0; r < 6; r++)
        {
            var rider = SceneObject.Instantiate(r == 0 ? RiderTemplates.Player : RiderTemplates.Enemy).GetComponent<PlayerController>()!;
            rider.SetSplineComputer(pieces[0]);
            rider.ResetPlayer();
            if (r > 0) rider.SplineFollower.MotionOffset = new Vector2(-3f + r * 1.2f, 0f);
            riders.Add(rider);
        }
        for (int i = 0; i < 30; i++) loop.Tick(1f / 60f);
        LevelManager.levelStarted = true;
        riders[0].GetSpeedController().canControl = true;
        riders[0].GetSpeedController().ifPreStart = false;
        foreach (var r in riders.Skip(1)) r.GetSpeedController().isEnemyMoving = true;
        for (int i = 0; i < 120; i++) loop.Tick(1f / 60f);
        return () => loop.Tick(1f / 60f);
    }

    static SceneObject Volume(SceneObject parent, string name, string tag, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }
}
