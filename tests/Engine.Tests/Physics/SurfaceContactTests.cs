using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Road;
using Throttle.Engine.Splines;
using static Throttle.Engine.Tests.Physics.PhysicsKit;

namespace Throttle.Engine.Tests.Physics;

/// <summary>Boxes and triggers against a road mesh: landing, resting, the open end of a road, and volumes.</summary>
public class SurfaceContactTests : EngineTest
{
    /// <summary>A straight, level 10 m wide road from z = 0 to z = 100 at height 0.</summary>
    static SplinePath Road()
    {
        var o = new SceneObject("road") { Tag = "ground" };
        var path = o.AddComponent<SplinePath>();
        path.Width = 10f;
        path.SetPoints(new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) });
        o.AddComponent<RoadPiece>().Build();
        return path;
    }

    /// <summary>A rider-sized box, its bottom at the body's origin, optionally placed along <paramref name="path"/>.</summary>
    static Rigidbody Rider(Vector3 at, SplinePath? path, float pitch = 0f)
    {
        var o = new SceneObject("rider");
        o.Transform.Position = at;
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var size = new Vector3(0.7f, 1.5f, 1.9f);
        o.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        var rb = Body(o);
        if (path != null)
        {
            var f = o.AddComponent(new SplineFollower { Spline = path, FollowSpeed = 15f, ApplyPositionY = false, ApplyRotationX = false });
            f.StartPercent = at.Z / path.Length;
        }
        return rb;
    }

    public static TheoryData<string, float, float, bool> Landings => new()
    {
        // case, drop height, downward speed, placed by the path
        { "settles from a short drop", 0.5f, 0f, false },
        { "rides along while settling", 0.5f, 0f, true },
        { "lands under heavy gravity", 3f, 40f, true },
        { "lands fast without a path", 3f, 40f, false },
    };

    [Theory, MemberData(nameof(Landings))]
    public void A_box_landing_on_the_road_comes_to_rest_on_it_without_sinking(string name, float height, float speed, bool driven)
    {
        var path = Road();
        var rb = Rider(new Vector3(1f, height, 20f), driven ? path : null);
        Frame(0.02f);
        rb.Velocity = rb.Velocity with { Y = -speed };
        float lowest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            // The rider's extra gravity: ten times the world's on top of it.
            rb.AddForce(Loop.GetSystem<PhysicsWorld>().Gravity * 10f, ForceMode.Acceleration);
            Frame(0.02f);
            lowest = MathF.Min(lowest, rb.Position.Y);
        }
        Assert.True(lowest > -0.05f, $"{name}: sank to {lowest}");
        Assert.InRange(rb.Position.Y, -0.02f, 0.03f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.2f, $"{name}: still moving at {rb.Velocity.Y} m/s");
        if (driven) Assert.True(rb.Position.Z > 30f, $"{name}: the path carried it on to {rb.Position.Z}");
    }

    [Fact]
    public void A_box_hanging_its_tail_over_the_open_end_of_the_road_rests_on_the_edge()
    {
        Road();
        // The road starts at z = 0; a third of the box hangs before it, its centre of mass over the road.
        var rb = Rider(new Vector3(0, 0.01f, 0.4f), null);
        Frames(120, 0.02f);
        Assert.InRange(rb.Position.Y, -0.03f, 0.03f);
        Assert.True(MathF.Abs(Quaternion.Dot(rb.Rotation, Quaternion.Identity)) > 0.999f, $"tipped to {rb.Rotation}");
    }

    [Fact]
    public void A_trigger_on_a_body_hears_the_road_when_it_dips_into_it_and_when_it_leaves()
    {
        Road();
        var rb = Rider(new Vector3(0, 0f, 30f), null);
        var sensor = new SceneObject("sensor", rb.SceneObject);
        sensor.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 1.7f), Center = new Vector3(0, 0.05f, 0), IsTrigger = true });
        var log = sensor.AddComponent<ContactLog>();
        Frames(10, 0.02f);
        Assert.Equal("enter:road", log.Lines[0]);
        rb.Position = new Vector3(0, 3f, 30f);
        rb.UseGravity = false;
        rb.Velocity = Vector3.Zero;
        Frames(3, 0.02f);
        Assert.Equal(new[] { "enter:road", "stay:road", "exit:road" }, log.Folded());
    }

    [Fact]
    public void A_volume_moved_by_code_is_met_where_it_now_is()
    {
        var volume = Box("volume", new Vector3(0, 0, 50), new Vector3(2, 2, 2), trigger: true);
        var log = volume.AddComponent<ContactLog>();
        Body(Box("resting", Vector3.Zero, Vector3.One), gravity: false);
        Frames(3, 0.02f);
        Assert.Empty(log.Lines);
        volume.Transform.Position = Vector3.Zero;
        Frames(2, 0.02f);
        Assert.Equal("enter:resting", log.Lines[0]);
        volume.Transform.Position = new Vector3(0, 0, -50);
        Frames(2, 0.02f);
        Assert.Equal("exit:resting", log.Folded()[^1]);
    }

    [Fact]
    public void Volumes_switched_off_one_after_another_mid_race_allocate_nothing()
    {
        // Coins are volumes that go as they are collected: their islands and tree places go back to the simulation's
        // pools, which used to grow as a race emptied a level of coins.
        var coins = new List<Collider>();
        for (int i = 0; i < 200; i++)
            coins.Add(Box("coin " + i, new Vector3(i % 3 * 2f, 1f, i), Vector3.One, trigger: true).GetComponent<Collider>()!);
        Body(Box("rider", new Vector3(0, 1, -5), Vector3.One), gravity: false).Velocity = new Vector3(0, 0, 20);
        Frames(3, 0.02f);
        // The first few go before counting: code running for the first time in the process (its comparers and
        // caches) is not counted.
        for (int k = 0; k < 3; k++) { coins[^1].Enabled = false; Frame(); coins.RemoveAt(coins.Count - 1); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var coin in coins) { coin.Enabled = false; Frame(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_contacts_to_end_in_a_new_world_allocate_nothing()
    {
        // A world's first ended contacts, a volume gone and a body lifted off the ground, each made a key view of
        // the world's contact tables. The same moments in a world before it run the code for the first time.
        long allocated = 0;
        for (int run = 0; run < 2; run++)
        {
            using var loop = new GameLoop(); // replaces the one before, with a world of its own
            var volume = Box("coin", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true).GetComponent<Collider>()!;
            var crate = Body(Box("crate", new Vector3(0, 0.5f, 0), Vector3.One));
            Ground();
            for (int i = 0; i < 30; i++) loop.Tick(0.02f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            volume.Enabled = false;
            loop.Tick(0.02f);
            crate.Transform.Position = new Vector3(0, 5, 0);
            for (int i = 0; i < 4; i++) loop.Tick(0.02f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
