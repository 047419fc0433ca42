/*
 * Covers what the host draws from: materials per renderer, the world's list of renderers, the
 * render scale, world bounds, and the ready-made bikes, riders and scenes. Make supplies a bare
 * object with a MeshRenderer, with or without a shared material, and tests that look at the whole
 * scene take RenderWorld from the loop. Models are searched by the names of their child objects,
 * so renaming a part breaks these tests.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Tests.Rendering;

public class RendererTests : EngineTest
{
    static MeshRenderer Make(string name, Material? shared = null)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<MeshRenderer>();
        if (shared != null) r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Material_instance_is_made_on_first_access_and_leaves_the_shared_one_alone()
    {
        var shared = new Material("Paint", Color.Red);
        var a = Make("a", shared); var b = Make("b", shared);

        // The first read puts a copy in place of the shared material on this renderer. That is why
        // SharedMaterial returns the copy from then on, while b still holds the red original.
        var instance = a.Material;
        Assert.NotSame(shared, instance);
        Assert.Same(instance, a.Material);
        Assert.Same(instance, a.SharedMaterial);
        instance.Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.SharedMaterial.Color);
        Assert.Equal(Color.Blue, a.Color);
    }

    [Fact]
    public void A_renderer_without_a_material_has_its_default_one_from_enabling_so_drawing_it_allocates_nothing()
    {
        // The host reads every renderer's material as it comes into view: a default made then was garbage mid-race.
        var r = Make("plain");
        // Counting starts after Make, so a default made on enabling is left out and one made on
        // first read would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var first = r.SharedMaterial;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, r.SharedMaterial);
        Assert.Same(first, Make("given", first).SharedMaterial);
    }

    [Fact]
    public void Named_colours_are_kept_per_instance_and_the_main_colour_answers_to_its_property_name()
    {
        var shared = new Material("Stairs");
        shared.SetColor("_EmissionColor", Color.Green);
        var r = Make("a", shared);
        // Reading Material gives r its own instance first, so yellow lands there and the shared
        // material stays green.
        r.Material.SetColor("_EmissionColor", Color.Yellow);
        // Stored as the main colour rather than as a separate entry, so the Color property reads
        // it back.
        r.Material.SetColor("_Color", Color.Gray);

        Assert.Equal(Color.Yellow, r.Material.GetColor("_EmissionColor"));
        Assert.Equal(Color.Green, shared.GetColor("_EmissionColor"));
        Assert.Equal(Color.Gray, r.Material.Color);
        // An unset name reads as white instead of throwing; HasProperty tells it from a colour
        // really set to white.
        Assert.Equal(Color.White, r.Material.GetColor("_Unknown"));
        Assert.False(r.Material.HasProperty("_Unknown"));
    }

    [Fact]
    public void Render_world_lists_exactly_the_enabled_renderers_on_active_objects()
    {
        var world = Loop.GetSystem<RenderWorld>();
        var rs = Enumerable.Range(0, 5).Select(i => Make("r" + i)).ToList();
        Assert.Equal(5, world.Renderers.Count);

        // Three ways out of the list: disabled, on an inactive object, and destroyed. Of five
        // renderers, r2 and r4 remain.
        rs[1].Enabled = false;
        rs[3].SceneObject.SetActive(false);
        EngineObject.Destroy(rs[0].SceneObject);
        Frame();
        // Sorted by name on both sides, because removals may reorder the list and its order is not
        // under test.
        Assert.Equal(new[] { rs[2], rs[4] }.OrderBy(r => r.Name), world.Renderers.Cast<MeshRenderer>().OrderBy(r => r.Name));

        rs[1].Enabled = true;
        rs[3].SceneObject.SetActive(true);
        // Read without a frame between, so enabling must register at once; Distinct catches a
        // renderer listed twice.
        Assert.Equal(4, world.Renderers.Count);
        Assert.Equal(4, world.Renderers.Distinct().Count());
    }

    /// <summary>
    /// The range is 0.25 to 1. NaN needs care of its own, since its comparisons are all false and a
    /// plain clamp would pass it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Render_scale_is_kept_in_a_drawable_range(float value, float expected)
    {
        var s = new RenderSettings { RenderScale = value };
        Assert.Equal(expected, s.RenderScale);
    }

    [Fact]
    public void World_bounds_follow_placement_and_scale()
    {
        var r = Make("box");
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 4, 2);
        r.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var (min, max) = r.WorldBounds;
        // Scale (2, 4, 2) makes half sizes of 1, 2 and 1 around x = 10. The quarter turn swaps the
        // equal x and z sizes, but its sine and cosine are not exact, hence the tolerance.
        Assert.Equal(new Vector3(9, -2, -1), min, new Vec3Tolerance());
        Assert.Equal(new Vector3(11, 2, 1), max, new Vec3Tolerance());
    }

    [Theory]
    [InlineData("WheelFront")]
    [InlineData("WheelBack")]
    [InlineData("Fork")]
    [InlineData("Body")]
    [InlineData("ExhaustTip")]
    public void Bike_has_its_named_parts(string part) => Assert.NotNull(Models.Bike(Looks.Bike(0)).Transform.Find(part));

    [Fact]
    public void Rider_limbs_hang_on_pivots_so_turning_a_pivot_moves_the_limb()
    {
        var rider = Models.Rider(Looks.Rider(2));
        var torso = rider.Transform.Find("Hips")!.Find("Torso")!;
        foreach (var name in new[] { "Head", "ArmL", "ArmR" }) Assert.NotNull(torso.Find(name));
        var leg = rider.Transform.Find("Hips")!.Find("LegL")!;
        var boot = leg.Find("ShinL")!.Find("BootL")!;
        // A world position, taken before the turn. It depends on the chain from Hips through LegL
        // and ShinL, so turning LegL must carry the boot along.
        var before = boot.Position;
        leg.LocalEulerAngles += new Vector3(30, 0, 0);
        Assert.True(Vector3.Distance(before, boot.Position) > 0.1f);
    }

    /// <summary>
    /// Indices wrap or clamp into the table instead of failing. int.MinValue has no positive
    /// counterpart, so Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(int.MinValue)]
    public void Any_look_index_picks_a_look(int index)
    {
        Assert.Contains(Looks.Rider(index), Looks.Riders);
        Assert.Contains(Looks.Bike(index), Looks.Bikes);
    }

    [Fact]
    public void Every_look_gives_a_rider_on_a_bike_with_a_shadow_and_differently_coloured_helmets()
    {
        var helmets = new HashSet<Color>();
        for (int i = 0; i < Looks.Riders.Length; i++)
        {
            var o = Models.RiderOnBike(Looks.Rider(i), Looks.Bike(i), exhaust: false);
            Assert.NotNull(o.GetComponentInChildren<BlobShadow>());
            // Single also fails the test when a model has no renderer named Helmet, or more than
            // one.
            var helmet = o.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Helmet");
            helmets.Add(helmet.SharedMaterial.Color);
        }
        // The set drops repeats, so the counts agree when no two riders share a helmet colour.
        Assert.Equal(Looks.Riders.Length, helmets.Count);
    }

    sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Nearly equal vectors must share a hash code, and one constant for all ensures that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

/// <summary>
/// Builds the race-sized scene and counts its contents through the world, then runs it to see that
/// it moves.
/// </summary>
public class LookScenesTests : EngineTest
{
    [Fact]
    public void Race_sized_scene_holds_what_the_drawing_benchmark_claims_and_its_riders_move()
    {
        var player = LookScenes.RaceSized();
        var world = Loop.GetSystem<RenderWorld>();
        Assert.Equal(10, SceneObject.FindAll<RoadCruiser>().Count);
        Assert.Equal(2, world.ParticleSystems.Count);
        Assert.Equal(2, world.Trails.Count);
        Assert.True(world.Shadows.Count >= 300, $"{world.Shadows.Count} shadows");
        var start = player.Transform.Position;
        Frames(30);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 5f);
        Assert.Same(player.Transform, Loop.GetSystem<Throttle.Engine.Cameras.CameraRig>().LiveCamera!.Follow);
        // A trail needs two points before it has a stretch to draw.
        Assert.True(world.Trails.All(t => t.PointCount > 1));
    }
}
