using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Throttle.Engine.Physics;

/// <summary>
/// Growing the simulation's own collections before a race, so that contacts forming mid-race (a rider meeting
/// another, a crash's ragdoll hitting the road) reuse memory instead of allocating it.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts each new body can hold before its own set of them grows (a ragdoll limb on a few road triangles and its neighbours).</summary>
    const int BodyContacts = 16;

    /// <summary>Contacts a road piece can hold before its set of them grows: a few ragdolls lying on it, limb by triangle.</summary>
    const int SurfaceContacts = 64;

    /// <summary>Bodies an island can gather before its set of them grows (a ragdoll's six, a pile-up of riders).</summary>
    const int IslandSize = 32;

    /// <summary>Moving bodies a crowded race holds at once: two dozen riders and a few ragdolls.</summary>
    const int CrowdBodies = 64;

    /// <summary>Shapes the simulation sweeps at once when a crowd moves fast (riders carry several each).</summary>
    const int SweptShapes = 192;

    /// <summary>Places of removed shapes a tree keeps for reuse: two per shape, a level's coins and a few ragdolls.</summary>
    const int TreeFreeNodes = 1024;

    /// <summary>Hits one swept shape meets in a step (road triangles, a rider or two).</summary>
    const int SweptHits = 8;

    /// <summary>Joint constraints alive at once: three per ragdoll joint, five joints a ragdoll, a few ragdolls down.</summary>
    const int CrashConstraints = 48;

    /// <summary>
    /// Has the simulation create and retire <see cref="RaceContacts"/> contacts between two throw-away bodies, so
    /// that its pools and lists of contacts are grown before any race and a new contact mid-race reuses one.
    /// </summary>
    void WarmContactPools()
    {
        // The second body is the world's own still body, which holds every contact against still surfaces.
        var a = world.CreateRigidBody();
        var b = world.NullBody;
        a.Position = new JVector(-1e5f, -1e5f, -1e5f);
        var (first, _) = World.RequestId(RaceContacts + 1);
        for (int i = 0; i < RaceContacts; i++) world.GetOrCreateArbiter(first, first + 1 + (ulong)i, a, b, out _);
        // The first step hands the contacts to the solver; having none, they break and the next step retires them.
        world.Step(1f / 60f, multiThread: false);
        world.Step(1f / 60f, multiThread: false);
        world.Remove(a);
    }

    /// <summary>
    /// Done when the world is made, and cheap: the deep-overlap search's buffer for this thread, the pool of islands
    /// filled. The rest of a crash's first-time growth waits for <see cref="PrepareForCrashes"/>.
    /// </summary>
    void WarmCheaply()
    {
        WarmDeepOverlap();
        FillIslandPool();
        ReserveForRemovals(world);
        ShrinkPairTable(world.DynamicTree);
        _ = Sweeping; // its first call binds the accessor, outside any step
    }

    /// <summary>
    /// Removing a body in a race (a coin's volume once collected, a ragdoll gone) hands its island back to the pool
    /// and its shapes' places in the tree to a free list; both are sized for a level's worth here, so they do not
    /// grow mid-race.
    /// </summary>
    static void ReserveForRemovals(World of)
    {
        Reserve(of, "islandPool", TreeFreeNodes);
        Reserve(of.DynamicTree, "freeNodes", TreeFreeNodes);
    }

    bool preparedForCrashes;

    /// <summary>
    /// Grows what the first crash of a race would otherwise grow mid-race, and runs its code for the first time: a
    /// crash goes down paths the riders never take (swept contacts of fast bodies, round shapes on road triangles,
    /// islands joined by constraints and split again). Done once per world, in a loading moment (a level load calls
    /// it): the simulation's lists for swept bodies, sorted constraints and islands are sized for a crowded race, and
    /// a throw-away figure far below anything a level builds is thrown fast onto a patch of triangles, pulled apart
    /// and removed. Call it outside a step.
    /// </summary>
    public void PrepareForCrashes()
    {
        if (preparedForCrashes) return;
        preparedForCrashes = true;
        WarmDeepOverlap(); // the buffer is per thread: this one is the one that steps
        ReserveSimulationLists();

        var origin = new JVector(0, -5000f, 0);
        var ground = world.CreateRigidBody();
        ground.Position = origin;
        ground.MotionType = MotionType.Static;
        ground.AddShapes(TriangleShape.CreateAllShapes(Patch(3, 1.5f)), MassInertiaUpdateMode.Preserve);

        // A torso and five limbs, clear of each other.
        var torso = Part(origin + new JVector(0, 0.6f, 0), new CapsuleShape(0.2f, 0.4f));
        var parts = new List<RigidBody> { torso };
        var constraints = new List<Constraint>();
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5;
            var limb = Part(origin + new JVector(MathF.Cos(angle) * 0.6f, 0.6f, MathF.Sin(angle) * 0.6f), i % 2 == 0 ? new CapsuleShape(0.07f, 0.3f) : new SphereShape(0.12f));
            var axis = JVector.Normalize(limb.Position - torso.Position);
            var socket = world.CreateConstraint<BallSocket>(torso, limb);
            socket.Initialize(torso.Position + (limb.Position - torso.Position) * 0.5f);
            var cone = world.CreateConstraint<ConeLimit>(torso, limb);
            cone.Initialize(axis, AngularLimit.FromDegree(0, 60));
            var twist = world.CreateConstraint<TwistAngle>(torso, limb);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-30, 30));
            constraints.Add(socket); constraints.Add(cone); constraints.Add(twist);
            parts.Add(limb);
        }
        // Fast enough to be swept.
        foreach (var p in parts)
        {
            p.EnableCcd = true;
            p.Velocity = new JVector(1f, -10f, 0.5f);
        }
        for (int i = 0; i < 3; i++) world.Step(1f / 60f, multiThread: false);
        // Pulled apart: the island splits as the joints go.
        foreach (var c in constraints) world.Remove(c);
        world.Step(1f / 60f, multiThread: false);
        foreach (var p in parts) world.Remove(p);
        world.Remove(ground);
        // Retire the contacts that went with them.
        world.Step(1f / 60f, multiThread: false);
        world.Step(1f / 60f, multiThread: false);
    }

    /// <summary>
    /// Sizes the simulation's working lists that a crowded race with crashes fills: the swept bodies, their shapes
    /// and one query per swept shape, the contacts those sweeps find, the constraints sorted per island, the islands.
    /// Their element types are the simulation's own, so they are reached by name; a name a later version no longer
    /// has is skipped, and that list grows as it would have.
    /// </summary>
    void ReserveSimulationLists()
    {
        Reserve(world, "ccdBodies", CrowdBodies);
        Reserve(world, "ccdBodySet", CrowdBodies);
        Reserve(world, "ccdShapes", SweptShapes);
        Reserve(world, "ccdContacts", CrowdBodies);
        Reserve(world, "ccdPairs", CrowdBodies);
        Reserve(world, "retiredArbiters", RaceContacts);
        Reserve(world, "dispatchArbiters", RaceContacts);
        Reserve(world, "sortedContacts", RaceContacts);
        Reserve(world, "sortedConstraints", CrashConstraints);
        Reserve(world, "sortedSmallConstraints", CrashConstraints);
        Reserve(world, "islandRanges", CrowdBodies);
        Reserve(world, "handleToIsland", CrowdBodies);
        // One query object per swept shape, each with room for the hits of a step.
        if (Field(world, "ccdQueries") is System.Collections.IList queries && queries.GetType().GetGenericArguments() is [var queryType])
        {
            while (queries.Count < SweptShapes)
            {
                object? query;
                try { query = Activator.CreateInstance(queryType, SimulationFields, null, [world], null); }
                catch (MissingMethodException) { break; }
                if (query == null) break;
                Reserve(query, "Hits", SweptHits);
                queries.Add(query);
            }
        }
    }

    const BindingFlags SimulationFields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    static object? Field(object owner, string name) => owner.GetType().GetField(name, SimulationFields)?.GetValue(owner);

    /// <summary>Calls <c>EnsureCapacity</c> on the collection in <paramref name="owner"/>'s field <paramref name="name"/>, if there is one.</summary>
    static void Reserve(object owner, string name, int capacity)
    {
        var collection = Field(owner, name);
        collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(collection, [capacity]);
    }

    /// <summary>The search for how deep two shapes overlap keeps a buffer per thread, made on its first deep overlap.</summary>
    static void WarmDeepOverlap()
    {
        var a = new SphereShape(0.5f);
        var b = new SphereShape(0.5f);
        var orientation = JQuaternion.Identity;
        var offset = new JVector(0.3f, 0, 0);
        NarrowPhase.Collision(a, b, orientation, offset, out _, out _, out _, out _);
        NarrowPhase.MprEpa(a, b, orientation, offset, out _, out _, out _, out _);
    }

    /// <summary>
    /// Every body starts on an island of its own, taken from the simulation's pool of them: filled here with islands
    /// whose sets of bodies are already sized, a crowd's worth.
    /// </summary>
    void FillIslandPool()
    {
        if (!internalsReachable) return;
        try
        {
            var pool = IslandPool(world);
            while (pool.Count < CrowdBodies)
            {
                var island = new Island();
                IslandBodies(island).EnsureCapacity(IslandSize);
                pool.Push(island);
            }
        }
        catch (MissingMemberException)
        {
            internalsReachable = false;
        }
    }

    RigidBody Part(JVector position, RigidBodyShape shape)
    {
        var body = world.CreateRigidBody();
        body.Position = position;
        body.AddShape(shape);
        return body;
    }

    /// <summary>A flat square of <paramref name="cells"/>² cells of <paramref name="cell"/> metres, facing up, centred on the origin.</summary>
    static TriangleMesh Patch(int cells, float cell)
    {
        var vertices = new JVector[(cells + 1) * (cells + 1)];
        float half = cells * cell / 2;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new JVector(x * cell - half, 0, z * cell - half);
        var indices = new int[cells * cells * 6];
        int n = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Counter-clockwise seen from above: the faces point up.
                indices[n++] = a; indices[n++] = c; indices[n++] = b;
                indices[n++] = b; indices[n++] = c; indices[n++] = d;
            }
        return new TriangleMesh(vertices, indices, ignoreDegenerated: true);
    }

    /// <summary>
    /// Sizes a new body's own sets of contacts and neighbours, and its island's set of bodies, up front: they start
    /// empty and would otherwise grow inside the step on the body's first contacts (every ragdoll is new bodies).
    /// </summary>
    static void SizeContactSets(RigidBody body)
    {
        if (!internalsReachable) return;
        try
        {
            BodyContactSet(body).EnsureCapacity(BodyContacts);
            BodyConnections(body).EnsureCapacity(BodyContacts);
            IslandBodies(body.Island).EnsureCapacity(IslandSize);
        }
        catch (MissingMemberException)
        {
            internalsReachable = false;
        }
    }

    /// <summary>
    /// Sizes a still collider's set of contacts: a ragdoll lying on a road piece touches it with every limb on
    /// several triangles at once, each pair a contact of its own.
    /// </summary>
    static void SizeStillContactSet(RigidBody body, bool mesh)
    {
        if (!internalsReachable) return;
        try
        {
            BodyContactSet(body).EnsureCapacity(mesh ? SurfaceContacts : BodyContacts);
        }
        catch (MissingMemberException)
        {
            internalsReachable = false;
        }
    }

    // These sets are the simulation's own, not part of its public surface (checked against the pinned version).
    // Should a later version rename them, the lookups fail once and the sets simply grow as they would anyway.
    static bool internalsReachable = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> BodyContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> BodyConnections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);
}
