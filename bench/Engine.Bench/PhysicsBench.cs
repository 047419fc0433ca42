/*
 * Measures the cost of a physics frame on a synthetic race, without the game's own riders or
 * levels. The registry adds one benchmark, whose run builds the same scene twice: once in a loop
 * that just warms the code, then in a fresh loop that is timed. RaceScene takes no loop as a
 * parameter, so each run creates its GameLoop first, then the road, then the objects placed along
 * it. The result is a list of text lines, ending with a check that the riders stayed on the road.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;

namespace Throttle.Bench;

public static partial class Registry
{
    static partial void AddPhysics()
    {
        BenchRunner.Add(new RaceStepBench());
    }
}

static class RaceScene
{
    /// <summary>A winding 2 km road with its surface collider.</summary>
    public static SplinePath Road()
    {
        var road = new SceneObject("road") { Tag = "ground" };
        var path = road.AddComponent<SplinePath>();
        var pts = new List<Vector3>();
        // Forty-one points 50 m apart in Z give the 2000 m; the sines bend the road up to 30 m
        // sideways and 2 m up or down.
        for (int i = 0; i <= 40; i++)
            pts.Add(new Vector3(30f * MathF.Sin(i * 0.7f), 2f * MathF.Sin(i * 0.3f), i * 50f));
        path.SetPoints(pts);
        road.AddComponent<RoadPiece>().Build();
        return path;
    }

    /// <summary>Ten riders, 300 volumes along the road and ten kinematic movers beside it.</summary>
    public static void Populate(SplinePath path)
    {
        double length = path.Length;
        for (int i = 0; i < 300; i++)
        {
            // Dividing by 302 keeps the volumes off both ends of the path: the first sits at
            // 1/302, the last at 300/302.
            var s = path.Evaluate((i + 1) / 302.0);
            var v = new SceneObject($"volume {i}");
            v.Transform.Position = s.Position + Vector3.UnitY;
            v.Transform.Rotation = s.Rotation;
            v.AddComponent(new BoxCollider { Size = new Vector3(8, 2, 1), IsTrigger = true });
        }
        for (int i = 0; i < 10; i++)
        {
            var rider = new SceneObject($"rider {i}") { Tag = "Player" };
            rider.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.2f, 1.8f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
            // The solid box sits on a child object, while the rider's own box of the same size is
            // a trigger.
            var physics = new SceneObject("physics", rider) { Tag = "Player Physics" };
            physics.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.2f, 1.8f), Center = new Vector3(0, 0.6f, 0) });
            rider.AddComponent(new Rigidbody { Mass = 1f });
            rider.AddComponent(new ExtraGravityPush { Size = 10f });
            // With ApplyPositionY off the follower does not set the height, so gravity and road
            // contact decide it; the count at the end of Run relies on this.
            var f = rider.AddComponent(new SplineFollower { FollowSpeed = 20f, ApplyPositionY = false, ApplyRotationX = false });
            f.Spline = path;
            f.OffsetX = -3f + (i % 5) * 1.5f;
            // The integer division comes first and makes two rows of five: riders 0 to 4 start at
            // 0, riders 5 to 9 at 10 / length, which is 10 m along.
            f.StartPercent = i / 5 * (10.0 / length);
        }
        for (int i = 0; i < 10; i++)
        {
            var mover = new SceneObject($"mover {i}") { Tag = "obstacle" };
            mover.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4), Center = new Vector3(0, 1, 0) });
            mover.AddComponent(new Rigidbody { IsKinematic = true });
            var f = mover.AddComponent(new SplineFollower { FollowSpeed = 10f, WrapMode = SplineWrapMode.PingPong });
            f.Spline = path;
            f.OffsetX = i % 2 == 0 ? 7f : -7f;
            f.StartPercent = i / 10.0;
        }
    }
}

sealed class RaceStepBench : IBenchmark
{
    public string Name => "physics";

    public IEnumerable<string> Run()
    {
        var lines = new List<string>();
        using (var warm = new GameLoop())
        {
            RaceScene.Populate(RaceScene.Road());
            BenchRunner.WarmCode(() => warm.Tick(0.02f));
        }
        using (var loop = new GameLoop())
        {
            var path = RaceScene.Road();
            RaceScene.Populate(path);
            var world = loop.GetSystem<PhysicsWorld>();
            loop.Tick(0.02f);
            lines.Add($"scene: {world.Bodies.Count} bodies, {world.Colliders.Count} colliders, road {path.Length:F0} m");
            // Try other solver settings from the command line environment: PHYS_SUBSTEPS=2 PHYS_ITER=4.
            if (int.TryParse(Environment.GetEnvironmentVariable("PHYS_SUBSTEPS"), out int sub)) world.SubstepCount = sub;
            // An unset or non-numeric variable leaves the world's own setting. The second count is
            // half the first but at least 1: 4 gives (4, 2), 1 gives (1, 1).
            if (int.TryParse(Environment.GetEnvironmentVariable("PHYS_ITER"), out int it)) world.SolverIterations = (it, Math.Max(1, it / 2));
            lines.Add($"substeps {world.SubstepCount}, solver iterations {world.SolverIterations}");
            lines.Add(BenchRunner.Measure("frame with one physics step (followers, extra gravity, step, contacts)", () => loop.Tick(0.02f), warmup: 200, samples: 1000));
            // No warm-up is needed here, as the measurement before it has already run this loop.
            lines.Add(BenchRunner.MeasurePart("the physics step alone (same frames)", () => loop.Tick(0.02f), () => world.LastStepMilliseconds, warmup: 0, samples: 1000));
            lines.Add("last step inside the simulation: " + world.DescribeTimings());
            int onRoad = 0;
            foreach (var b in world.Bodies)
            {
                // Skips the movers, which are kinematic, leaving the riders, whose follower sits
                // on the same object as the body.
                if (b.IsKinematic) continue;
                var f = b.GetComponent<SplineFollower>()!;
                // Compares the simulated height with the spline's height at the follower's place;
                // a rider that fell through or was thrown up by more than 0.1 m is not counted.
                if (MathF.Abs(b.Position.Y - f.Result.Position.Y) < 0.1f) onRoad++;
            }
            lines.Add($"riders on the road after the run: {onRoad} of 10");
        }
        return lines;
    }
}
