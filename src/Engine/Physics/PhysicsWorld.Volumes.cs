using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Throttle.Engine.Physics;

// Static trigger volumes (coins, checkpoints, boosters, zones) live in a world of their own that is never stepped:
// only its tree is used, to find the volumes a moving collider reaches. In the simulation's tree, every volume lying
// on the road would pair with the road triangles under it, and those pairs of two still things would be walked every
// step; here nothing still is ever paired, and each step costs one look-up per moving collider.
public sealed partial class PhysicsWorld
{
    World? volumes;
    readonly List<IDynamicTreeProxy> volumeCandidates = new(32);

    World Volumes => volumes ??= NewVolumeIndex();

    static World NewVolumeIndex()
    {
        var index = new World();
        ReserveForRemovals(index);
        return index;
    }

    /// <summary>The world a static collider's body belongs in.</summary>
    World StaticWorldFor(Collider c) => c.IsTrigger ? Volumes : world;

    /// <summary>Keeps the volume index in step with a static volume that code moved.</summary>
    void VolumeMoved(Collider c)
    {
        if (volumes == null || !c.IsTrigger) return;
        foreach (var s in c.shapes) volumes.DynamicTree.Update(s);
    }

    /// <summary>Tests every collider on a body against the static volumes its box reaches (before the step, like the simulation's own pairs).</summary>
    void FindVolumeOverlaps()
    {
        if (volumes == null || volumes.DynamicTree.Proxies.Count == 0) return;
        var tree = volumes.DynamicTree;
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                for (int s = 0; s < c.shapes.Count; s++)
                {
                    var shape = c.shapes[s];
                    var box = shape.WorldBoundingBox;
                    volumeCandidates.Clear();
                    var sink = new ProxySink(volumeCandidates);
                    tree.Query(ref sink, in box);
                    for (int v = 0; v < volumeCandidates.Count; v++)
                    {
                        if (volumeCandidates[v] is not RigidBodyShape volume || !OwnerOf(volume, out var owner)) continue;
                        TestTrigger(shape, c, volume, owner);
                    }
                }
            }
        }
        volumeCandidates.Clear();
    }
}
