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
/// One frame of a race, headless: the player holding the throttle and its rivals (5, 11 and 23 of them) on a road of
/// six pieces with 300 volumes (checkpoints, boosters, gravity zones, piece changers and coins), game logic and
/// physics, no drawing. Each size reports the whole frame and the physics step inside it.
/// </summary>
public sealed class RiderRaceBench : IBenchmark
{
    public string Name => "rider";

    /// <summary>Volumes along the six pieces, as many as a long level carries.</summary>
    public const int Volumes = 300;

    sealed class Hold : IInputSource
    {
        public void Read(ref InputFrame frame) { frame.PointerHeld = true; frame.PointerPressed = false; frame.PointerReleased = false; }
    }

    public IEnumerable<string> Run()
    {
        using (var warm = new GameLoop())
        {
            var warmTick = Race(warm, 12, out _);
            BenchRunner.WarmCode(warmTick);
            LevelManager.levelStarted = false;
        }
        var lines = new List<string>();
        foreach (int count in new[] { 6, 12, 24 })
        {
            using var loop = new GameLoop();
            var tick = Race(loop, count, out var riders);
            var world = loop.GetSystem<PhysicsWorld>();
            string who = $"player + {count - 1} rivals";
            lines.Add(BenchRunner.Measure($"race frame, {who} (logic + physics)", tick, warmup: 200, samples: 1500));
            lines.Add(BenchRunner.MeasurePart($"  the physics step inside it, {who}", tick, () => world.LastStepMilliseconds, warmup: 0, samples: 1000));
            if (count == 6)
            {
                world.Paused = true;
                lines.Add(BenchRunner.Measure("the same frame with the simulation paused (game logic only)", tick, warmup: 100, samples: 1000));
                world.Paused = false;
                // A rival crashes: its ragdoll's bodies and joints join the race until the rival is back 2 s later.
                riders[1].Die(Vector3.Zero);
                long stepBytes = world.StepAllocatedBytes;
                for (int i = 0; i < 10; i++) tick();
                lines.Add(BenchRunner.Measure("the race frame with a rival's ragdoll down", tick, warmup: 10, samples: 90));
                // The ragdoll's bodies are new objects; what matters is that its contacts allocate nothing.
                lines.Add($"  allocated inside the physics step from the crash on: {world.StepAllocatedBytes - stepBytes} B in 110 frames");
            }
            var player = riders[0];
            int alive = riders.Count(r => r.isAlive);
            lines.Add($"  player on piece {player.GetSpeedController().splineID} at {player.Transform.Position.Z:F0} m, {alive} of {count} riders up");
            LevelManager.levelStarted = false;
        }
        return lines;
    }

    /// <summary>Builds the race in <paramref name="loop"/> with <paramref name="count"/> riders, starts it and returns one frame of it.</summary>
    static Action Race(GameLoop loop, int count, out List<PlayerController> riders)
    {
        Input.Source = new Hold();
        var pieces = new List<SplinePath>();
        var level = new SceneObject("Level").AddComponent<LevelController>();
        var start = Vector3.Zero;
        const int perPiece = Volumes / 6;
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
            Volume(o, "Checkpoint", RiderTags.Checkpoint, path.Evaluate(0.5).Position + new Vector3(0, 2, 0), new Vector3(12, 4, 1)).AddComponent<CheckpointController>().Percent = 0.5;
            Volume(o, "Booster", RiderTags.Booster, path.Evaluate(0.3).Position + new Vector3(4, 1, 0), new Vector3(3, 2, 3)).AddComponent<BoosterController>();
            Volume(o, "Zone", "Untagged", path.Evaluate(0.7).Position + new Vector3(0, 2, 0), new Vector3(12, 4, 2)).AddComponent<ChangeGraivtyController>().gravityAmount = 10f;
            // Coins in rows across the road fill the rest.
            int coins = perPiece - 4;
            for (int k = 0; k < coins; k++)
            {
                var s = path.Evaluate((k / 3 + 1) / (coins / 3.0 + 2));
                var at = s.Position + s.Right * ((k % 3 - 1) * 2.5f) + new Vector3(0, 1, 0);
                Volume(o, "Coin", "Untagged", at, new Vector3(1, 1, 1)).AddComponent<CoinController>();
            }
            level._roadSplineComputers.Add(path);
            pieces.Add(path);
            start = end;
        }
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        manager.LevelController = level;
        // As a level load does.
        loop.GetSystem<PhysicsWorld>().PrepareForCrashes();

        riders = new List<PlayerController>();
        for (int r = 0; r < count; r++)
        {
            var rider = SceneObject.Instantiate(r == 0 ? RiderTemplates.Player : RiderTemplates.Enemy).GetComponent<PlayerController>()!;
            rider.SetSplineComputer(pieces[0]);
            rider.ResetPlayer();
            // Six lanes, rows of six 12 m apart.
            if (r > 0) rider.SplineFollower.MotionOffset = new Vector2(-3f + r % 6 * 1.2f, 0f);
            if (r >= 6) rider.SplineFollower.SetDistance(12.0 * (r / 6));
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
