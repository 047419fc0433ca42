/*
 * Compares the culling sphere RenderWorld caches for each listed renderer with one worked out anew
 * from that renderer's WorldBounds, and checks that renderers registering mid-race allocate
 * nothing. The theory builds a small scene, reads all the spheres once through AssertFresh so that
 * they are cached, makes the change named by its case, runs a frame and compares again. Both tests
 * use the world of the loop that EngineTest provides.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Tests.Rendering;

/// <summary>The render world's cached culling spheres never lag behind the renderers' bounds.</summary>
public class CullSpheresTests : EngineTest
{
    /// <summary>
    /// The legs of the right triangle are both as long as the given size, so swapping in a wedge of
    /// another size changes the bounds and a sphere kept from the old mesh shows up.
    /// </summary>
    static MeshData Wedge(float size) => Primitives.Extrude([new(0, 0), new(size, 0), new(0, size)], 0.2f, Color.White);

    static MeshRenderer Place(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Each name must equal a case label in the switch below. The switch has no default, so an
    /// unmatched name would leave the scene unchanged and compare the same spheres twice.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "its parent moved", "reparented", "rotated and scaled", "mesh swapped", "shape changed",
        "mesh edited", "disabled, moved and enabled", "another renderer destroyed", "a renderer added",
    };

    [Fact]
    public void Props_switched_on_for_the_first_time_mid_race_register_without_allocating()
    {
        // Built with the level under a switched-off parent, they first register as the rider comes near. The world
        // has held as many renderers before, so only the registration itself could allocate.
        var world = Loop.GetSystem<RenderWorld>();
        // These 24 renderers take the world past the 12 it holds at the end, so room for the later
        // ones exists already. ToList runs the lazy query here.
        var earlier = Enumerable.Range(0, 24).Select(i => Place(new SceneObject("Earlier" + i), new Vector3(i, 0, 5))).ToList();
        // Shared by all the later props, so none needs a default material made for it while
        // allocations are counted.
        var paint = new Material();
        SceneObject Later(string name)
        {
            var parent = new SceneObject(name);
            // Switched off before the children are added, so their renderers wait for
            // SetActive(true) to register.
            parent.SetActive(false);
            for (int i = 0; i < 6; i++) Place(new SceneObject(name + i, parent), new Vector3(i, 0, 9)).SharedMaterial = paint;
            return parent;
        }
        var warmUp = Later("WarmUp");
        var later = Later("Later");
        Frame();
        foreach (var r in earlier) EngineObject.Destroy(r.SceneObject);
        Frame();
        warmUp.SetActive(true); // code running for the first time is not counted
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        later.SetActive(true);
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Six from WarmUp and six from Later; a higher count would mean destroyed ones are still
        // listed.
        Assert.Equal(12, world.Renderers.Count);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_cached_sphere_matches_the_one_from_the_fresh_bounds_after(string change)
    {
        var world = Loop.GetSystem<RenderWorld>();
        var group = new SceneObject("Group");
        group.Transform.Position = new Vector3(3, 0, 8);
        var prop = Place(new SceneObject("Prop", group), new Vector3(4, 1, 9));
        prop.Mesh = Wedge(1);
        var cube = Place(new SceneObject("Cube"), new Vector3(-2, 0, 5));
        var elsewhere = new SceneObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(0, 6, -4);
        // Removing the entry at index 0 shifts or replaces others, which would pair a sphere
        // cached by index with the wrong renderer.
        var first = world.Renderers[0];
        Place(new SceneObject("Last"), new Vector3(12, 0, 30)).Shape = PrimitiveShape.Sphere;
        new SceneObject("Sign").AddComponent(new TextRenderer { Text = "Finish" });
        Frame();
        AssertFresh(world); // every entry read once, so each change below must reach it

        switch (change)
        {
            case "moved": prop.Transform.Position += new Vector3(0, 0, 0.5f); break;
            case "its parent moved": group.Transform.Position += new Vector3(1, 0, 0); break;
            // The local offset (1, 1, 1) from Group is kept, so the prop jumps from (4, 1, 9) to
            // (1, 7, -3).
            case "reparented": prop.Transform.SetParent(elsewhere.Transform, keepWorld: false); break;
            case "rotated and scaled":
                prop.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
                prop.Transform.LocalScale = new Vector3(2, 1, 3);
                break;
            case "mesh swapped": prop.Mesh = Wedge(3); break;
            case "shape changed": cube.Shape = PrimitiveShape.Cylinder; break;
            case "mesh edited":
                // Edited in place: the renderer keeps the same mesh object, so MarkChanged is what
                // tells of the new shape.
                var positions = prop.Mesh!.Positions;
                for (int i = 0; i < positions.Length; i++) positions[i] *= 2;
                prop.Mesh.MarkChanged();
                break;
            case "disabled, moved and enabled":
                cube.Enabled = false;
                cube.Transform.Position += new Vector3(0, 2, 0);
                cube.Enabled = true;
                break;
            case "another renderer destroyed": EngineObject.Destroy(first.SceneObject); break;
            case "a renderer added": Place(new SceneObject("New"), new Vector3(-7, 1, 20)); break;
        }
        Frame();
        AssertFresh(world);
    }

    static void AssertFresh(RenderWorld world)
    {
        for (int i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            // The index is shared with Renderers, so both must be read without a change to the
            // list between them.
            bool culled = world.TryCullSphere(i, out var centre, out float radius);
            Assert.Equal(r is MeshRenderer, culled);
            if (!culled) continue;
            var b = r.WorldBounds;
            Assert.Equal((b.Min + b.Max) * 0.5f, centre);
            // Half the box's diagonal: a box from (0, 0, 0) to (2, 4, 4) has a diagonal of 6 and
            // so a radius of 3. The comparison has no tolerance.
            Assert.Equal(Vector3.Distance(b.Min, b.Max) * 0.5f, radius);
        }
    }
}
