using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Physics;

/// <summary>
/// The physics simulation of one game loop (get it with <c>loop.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Each fixed step: pending collider and body changes are applied, transforms moved by code are carried
/// into their bodies (dynamic: teleport; kinematic: swept through velocity), the simulation advances by the
/// fixed step, simulated poses go back into the transforms, and contacts are delivered: trigger enter / stay /
/// exit and collision enter / exit, to the behaviours on each collider's object and, when different, on the
/// object of the body it belongs to.
/// Trigger volumes report against any collider as long as one side has a body (dynamic or kinematic);
/// two static colliders never meet. Contacts are per collider pair, whatever the number of shapes.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    readonly World world;
    readonly Dictionary<ulong, Collider> shapeOwner = new();
    readonly HashSet<Collider> pendingColliders = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Rigidbody> pendingBodies = new(ReferenceEqualityComparer.Instance);
    readonly List<Rigidbody> bodies = new();
    readonly List<Collider> staticColliders = new();
    readonly HashSet<Collider> liveColliders = new(ReferenceEqualityComparer.Instance);
    readonly uint[] ignoredLayers = new uint[32];

    /// <summary>
    /// Contacts a race can hold at once (two dozen riders on the road and against each other, a few ragdolls
    /// scraping over road triangles): the collections below and the simulation's own are sized for this many up
    /// front, so a contact forming mid-race allocates nothing.
    /// </summary>
    internal const int RaceContacts = 256;

    HashSet<ColliderPair> triggersNow = new(RaceContacts), triggersBefore = new(RaceContacts);
    readonly Dictionary<ArbiterKey, ColliderPair> liveArbiters = new(RaceContacts);
    readonly Dictionary<ColliderPair, int> touching = new(RaceContacts);
    // Pairs whose last contact broke, with the steps since; an exit is told only once they stay apart.
    readonly Dictionary<ColliderPair, int> parting = new(RaceContacts);
    const int PartingSteps = 2;
    readonly List<ContactEvent> events = new(RaceContacts);
    readonly List<ContactEvent> delivering = new(RaceContacts);
    readonly List<ColliderPair> scratchPairs = new(RaceContacts);
    readonly List<ArbiterKey> scratchKeys = new(RaceContacts);
    readonly List<Collider> scratchColliders = new(RaceContacts);
    readonly Action<Arbiter> onBegin, onEnd;
    readonly BroadFilter broadFilter;
    internal readonly PhysicsJoints Joints;

    public PhysicsWorld()
    {
        world = new World { SubstepCount = 4, SolveMode = SolveMode.Deterministic };
        world.Gravity = new JVector(0, -9.81f, 0);
        broadFilter = new BroadFilter(this);
        Joints = new PhysicsJoints(world);
        world.BroadPhaseFilter = broadFilter;
        world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        // Contact points are kept from step to step; the extra points found each step cost more than they steady.
        world.EnableAuxiliaryContactPoints = false;
        // Sweep only fast bodies (landings under the rider's heavy gravity): slow contacts settle better without.
        world.CcdVelocityThreshold = 5f;
        world.PreSubStep += OnPreSubStep;
        world.DynamicTree.Filter = (a, b) => World.DefaultDynamicTreeFilter(a, b) && TreePair(a, b);
        onBegin = OnBeginCollide;
        onEnd = OnEndCollide;
        WarmContactPools();
        WarmCheaply();
    }

    public static PhysicsWorld Current => GameLoop.RequireCurrent().GetSystem<PhysicsWorld>();

    public override int Order => -100;

    public Vector3 Gravity { get => V(world.Gravity); set => world.Gravity = J(value); }

    /// <summary>While paused no step runs and no contact is reported; fixed updates still run.</summary>
    public bool Paused { get; set; }

    /// <summary>Solver sub-steps per fixed step (more is stiffer and dearer).</summary>
    public int SubstepCount { get => world.SubstepCount; set => world.SubstepCount = Math.Clamp(value, 1, 16); }

    /// <summary>Solver passes per sub-step (velocity, then position relaxation).</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = (Math.Clamp(value.Solver, 1, 32), Math.Clamp(value.Relaxation, 0, 32));
    }

    /// <summary>Colliders currently in the simulation (debug drawing).</summary>
    public IReadOnlyCollection<Collider> Colliders => liveColliders;

    public IReadOnlyList<Rigidbody> Bodies => bodies;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"Physics layers run from 0 to 31; ignoring a request for {a} and {b}."); return; }
        if (ignore) { ignoredLayers[a] |= 1u << b; ignoredLayers[b] |= 1u << a; }
        else { ignoredLayers[a] &= ~(1u << b); ignoredLayers[b] &= ~(1u << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (ignoredLayers[a] & (1u << b)) != 0;

    // ---- registration (deferred to the next step, so a callback can never change the world mid-step) ----

    internal void MarkCollider(Collider c) => pendingColliders.Add(c);

    internal void AddBody(Rigidbody rb) => pendingBodies.Add(rb);
    internal void RemoveBody(Rigidbody rb) => pendingBodies.Add(rb);

    internal void OnMotionChanged(Rigidbody rb)
    {
        if (rb.body == null) return;
        ApplyMotionType(rb);
        foreach (var c in rb.colliders) if (c.IsMesh) pendingColliders.Add(c);
    }

    // ---- the loop ----

    public override void FrameStart()
    {
        // Hand the simulated pose back to game code unless something moved the body since it was blended.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.interpolatedWritten) continue;
            rb.interpolatedWritten = false;
            if (rb.Transform.Version != rb.interpolatedVersion) continue;
            rb.Transform.SetPositionAndRotation(rb.simPosition, rb.simRotation);
            rb.syncedVersion = rb.Transform.Version;
        }
    }

    public override void AfterUpdate()
    {
        float f = GameLoop.Current?.StepFraction ?? 1f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic || rb.Transform.Version != rb.syncedVersion) continue;
            if (rb.prevPosition == rb.simPosition && rb.prevRotation == rb.simRotation) continue;
            rb.Transform.SetPositionAndRotation(Vector3.Lerp(rb.prevPosition, rb.simPosition, f), Quaternion.Slerp(rb.prevRotation, rb.simRotation, f));
            rb.interpolatedWritten = true;
            rb.interpolatedVersion = rb.Transform.Version;
        }
    }

    /// <summary>Wall time of the last fixed step up to the contact callbacks (which are the game's own time), in milliseconds, for profiling.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>
    /// Bytes the fixed steps so far allocated finding and solving contacts (from after the pending body and collider
    /// changes, which build objects, up to the contact callbacks), for profiling: a warm world adds next to nothing
    /// to it in a race, a crash included.
    /// </summary>
    public long StepAllocatedBytes { get; private set; }

    public override void FixedStep(float step)
    {
        if (Paused) return;
        long started = Stopwatch.GetTimestamp();
        Sync(step);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        PrepareDrives(step);
        triggersNow.Clear();
        FindSurfaceContacts(step);
        FindVolumeOverlaps();
        world.Step(step, multiThread: false);
        AfterStep();
        AgeParting();
        DiffTriggers();
        StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Deliver();
    }

    /// <summary>Applies pending changes and carries code-moved transforms into the simulation.</summary>
    void Sync(float step)
    {
        if (pendingBodies.Count > 0)
        {
            foreach (var rb in pendingBodies)
            {
                bool want = rb.IsActiveAndEnabled;
                if (want && rb.body == null) CreateBody(rb);
                else if (!want && rb.body != null) DestroyBody(rb);
            }
            pendingBodies.Clear();
        }
        if (pendingColliders.Count > 0)
        {
            scratchColliders.Clear();
            scratchColliders.AddRange(pendingColliders);
            pendingColliders.Clear();
            foreach (var c in scratchColliders) Detach(c);
            foreach (var c in scratchColliders) if (c.IsActiveAndEnabled) Attach(c);
            scratchColliders.Clear();
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            if (rb.massDirty && !rb.IsKinematic) UpdateMass(rb);
            // Our bodies never sleep; a body can still come out of a change (motion type, shapes) inactive.
            if (!body.IsActive) body.SetActivationState(true);
            var t = rb.Transform;
            if (t.Version == rb.syncedVersion) continue;
            var pos = t.Position; var rot = t.Rotation;
            if (rb.IsKinematic)
            {
                var from = V(body.Position);
                var v = (pos - from) / step;
                if (v.Length() > MaxKinematicSpeed)
                {
                    body.Position = J(pos);
                    body.Orientation = Q(rot);
                    body.Velocity = default; body.AngularVelocity = default;
                }
                else
                {
                    ref var data = ref body.Data;
                    data.Velocity = J(v);
                    data.AngularVelocity = J(AngularVelocityBetween(QV(data.Orientation), rot, step));
                }
            }
            else
            {
                body.Position = J(pos);
                body.Orientation = Q(rot);
                rb.prevPosition = rb.simPosition = pos;
                rb.prevRotation = rb.simRotation = rot;
            }
            rb.syncedVersion = t.Version;
        }

        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.staticVersion) continue;
            c.staticVersion = t.Version;
            var sb = c.staticBody!;
            sb.Position = J(t.Position);
            sb.Orientation = Q(t.Rotation);
            VolumeMoved(c);
        }
        Joints.Sync();
    }

    const float MaxKinematicSpeed = 200f;

    /// <summary>
    /// Swept collision is dear, so a body gets it only while moving fast on its own: a driven body counts only
    /// the axes the path leaves free (a rider falling onto the road, not one riding along it).
    /// </summary>
    const float CcdSpeed = 6f;

    static void ChooseCcd(Rigidbody rb)
    {
        var v = V(rb.body!.Data.Velocity);
        if (rb.driving)
        {
            if (rb.drivePos.X) v.X = 0;
            if (rb.drivePos.Y) v.Y = 0;
            if (rb.drivePos.Z) v.Z = 0;
        }
        bool want = v.LengthSquared() > CcdSpeed * CcdSpeed;
        if (want != rb.ccd) { rb.ccd = want; rb.body.EnableCcd = want; }
    }

    void PrepareDrives(float step)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.IsKinematic) ChooseCcd(rb);
            if (!rb.driving) continue;
            var body = rb.body!;
            if (rb.IsKinematic) { rb.driving = false; continue; }
            // Straight into the body's data: the property setters also refresh bounding boxes, which the step does anyway.
            ref var data = ref body.Data;
            var pos = V(data.Position);
            var vel = V(data.Velocity);
            float teleport = MathF.Max(2f, 3f * rb.driveVelocity.Length() * step);
            DriveAxis(ref pos.X, ref vel.X, rb.drivePos.X, rb.driveTarget.X, rb.driveVelocity.X, step, teleport);
            DriveAxis(ref pos.Y, ref vel.Y, rb.drivePos.Y, rb.driveTarget.Y, rb.driveVelocity.Y, step, teleport);
            DriveAxis(ref pos.Z, ref vel.Z, rb.drivePos.Z, rb.driveTarget.Z, rb.driveVelocity.Z, step, teleport);
            data.Position = J(pos);
            data.Velocity = J(vel);
            if (rb.driveRot.Any) ApplyRotationDrive(rb);
        }
    }

    static void DriveAxis(ref float pos, ref float vel, bool on, float target, float along, float step, float teleport)
    {
        if (!on) return;
        float delta = target - pos;
        if (MathF.Abs(delta) > teleport) { pos = target; vel = along; }
        else vel = delta / step;
    }

    void ApplyRotationDrive(Rigidbody rb)
    {
        ref var data = ref rb.body!.Data;
        var current = QV(data.Orientation);
        Quaternion q;
        if (rb.driveRot.All) q = rb.driveRotation;
        else
        {
            var e = MathUtil.ToEuler(current);
            var t = MathUtil.ToEuler(rb.driveRotation);
            if (rb.driveRot.X) e.X = t.X;
            if (rb.driveRot.Y) e.Y = t.Y;
            if (rb.driveRot.Z) e.Z = t.Z;
            q = MathUtil.FromEuler(e);
        }
        data.Orientation = Q(q);
        // Spin about driven axes would fight the path; only pitch (about the body's right axis) may stay free.
        var w = V(data.AngularVelocity);
        if (rb.driveRot.All) w = Vector3.Zero;
        else if (!rb.driveRot.X)
        {
            var right = Vector3.Transform(Vector3.UnitX, q);
            w = right * Vector3.Dot(w, right);
        }
        data.AngularVelocity = J(w);
    }

    void AfterStep()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body!;
            var t = rb.Transform;
            ref var data = ref body.Data;
            if (rb.IsKinematic)
            {
                // Land exactly on the pose code asked for; a mover that stops stops pushing.
                data.Position = J(t.Position);
                data.Orientation = Q(t.Rotation);
                data.Velocity = default; data.AngularVelocity = default;
                rb.pendingAcceleration = default;
                rb.driving = false;
                continue;
            }
            if (rb.driving)
            {
                var pos = V(data.Position); var vel = V(data.Velocity);
                if (rb.drivePos.X) { pos.X = rb.driveTarget.X; vel.X = rb.driveVelocity.X; }
                if (rb.drivePos.Y) { pos.Y = rb.driveTarget.Y; vel.Y = rb.driveVelocity.Y; }
                if (rb.drivePos.Z) { pos.Z = rb.driveTarget.Z; vel.Z = rb.driveVelocity.Z; }
                data.Position = J(pos); data.Velocity = J(vel);
                if (rb.driveRot.Any) ApplyRotationDrive(rb);
                rb.driving = false;
            }
            rb.pendingAcceleration = default;
            rb.prevPosition = rb.simPosition;
            rb.prevRotation = rb.simRotation;
            rb.simPosition = V(data.Position);
            rb.simRotation = Quaternion.Normalize(QV(data.Orientation));
            t.SetPositionAndRotation(rb.simPosition, rb.simRotation);
            rb.syncedVersion = t.Version;
        }
    }

    void OnPreSubStep(TimeStep ts)
    {
        float dt = ts.SubstepDt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.pendingAcceleration == Vector3.Zero || rb.IsKinematic) continue;
            var a = rb.pendingAcceleration;
            var c = rb.Constraints;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) a.X = 0;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) a.Y = 0;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a.Z = 0;
            var body = rb.body!;
            body.Velocity += J(a * dt);
        }
    }

    // ---- bodies ----

    void CreateBody(Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Tag = rb;
        var t = rb.Transform;
        body.Position = J(t.Position);
        body.Orientation = Q(t.Rotation);
        body.DeactivationTime = TimeSpan.MaxValue;
        // No air drag on straight-line motion: velocities and jump arcs stay exact; a little spin damping stays.
        body.Damping = (0f, body.Damping.Item2);
        body.Friction = rb.Friction;
        rb.body = body;
        ApplyMotionType(rb);
        ApplyConstraints(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = J(rb.velocity);
            body.AngularVelocity = J(rb.angularVelocity);
        }
        rb.prevPosition = rb.simPosition = t.Position;
        rb.prevRotation = rb.simRotation = t.Rotation;
        rb.syncedVersion = t.Version;
        rb.massDirty = true;
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
        SizeContactSets(body);
        bodies.Add(rb);
        Joints.BodyArrived();
        // Colliders below now belong to this body, unless a nearer body holds them.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>()) pendingColliders.Add(c);
    }

    void DestroyBody(Rigidbody rb)
    {
        var body = rb.body!;
        rb.velocity = V(body.Velocity);
        rb.angularVelocity = V(body.AngularVelocity);
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders) { Detach(c); pendingColliders.Add(c); }
        scratchColliders.Clear();
        body.BeginCollide -= onBegin;
        body.EndCollide -= onEnd;
        Joints.BodyLeaving(rb);
        world.Remove(body);
        rb.body = null;
        bodies.Remove(rb);
        rb.interpolatedWritten = false;
        rb.driving = false;
    }

    void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Velocity = default; body.AngularVelocity = default;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.AffectedByGravity = rb.UseGravity;
            rb.massDirty = true;
            var t = rb.Transform;
            rb.prevPosition = rb.simPosition = t.Position;
            rb.prevRotation = rb.simRotation = t.Rotation;
        }
    }

    internal static void ApplyConstraints(Rigidbody rb)
    {
        var c = rb.Constraints;
        var m = MotionAxes.None;
        if ((c & RigidbodyConstraints.FreezePositionX) == 0) m |= MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) == 0) m |= MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) == 0) m |= MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) == 0) m |= MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) == 0) m |= MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) == 0) m |= MotionAxes.AngularZ;
        rb.body!.AllowedMotion = m;
    }

    static void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var body = rb.body!;
        bool solid = false;
        foreach (var s in body.Shapes) if (s is not TriangleShape) { solid = true; break; }
        if (solid)
        {
            body.SetMassInertia();
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // No shape to weigh: a half-metre ball of the body's mass.
            float i = 0.4f * rb.Mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            body.SetMassInertia(in inertia, rb.Mass);
        }
    }

    // ---- colliders ----

    void Attach(Collider c)
    {
        var owner = FindOwner(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        c.shapes.Clear();
        if (owner != null)
        {
            if (c.IsMesh && !owner.IsKinematic)
            {
                Log.Warning($"Mesh collider on '{c.SceneObject.Name}' sits on a dynamic body; it is left out of the simulation.");
                return;
            }
            var bt = owner.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            var rot = Quaternion.Normalize(inv * t.Rotation);
            var offset = Vector3.Transform(t.Position - bt.Position, inv) + Vector3.Transform(c.Center * scale, rot);
            c.BuildShapes(c.shapes, scale, offset, rot);
            var body = owner.body!;
            // Known before the shapes join the tree: its pairing rule asks what each shape belongs to.
            foreach (var s in c.shapes) shapeOwner[s.ShapeId] = c;
            foreach (var s in c.shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            owner.colliders.Add(c);
            owner.massDirty = true;
            c.attachedBody = owner;
        }
        else
        {
            var body = StaticWorldFor(c).CreateRigidBody();
            body.Position = J(t.Position);
            body.Orientation = Q(t.Rotation);
            body.MotionType = MotionType.Static;
            c.BuildShapes(c.shapes, scale, c.Center * scale, Quaternion.Identity);
            foreach (var s in c.shapes) shapeOwner[s.ShapeId] = c;
            // The body is this collider's alone: it names it, so the contact searches need no look-up for still things.
            body.Tag = c;
            if (c.shapes.Count > 0) body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
            if (!c.IsTrigger) SizeStillContactSet(body, c.IsMesh);
            c.staticBody = body;
            c.staticVersion = t.Version;
            staticColliders.Add(c);
        }
        c.inWorld = true;
        liveColliders.Add(c);
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb != null && rb.body != null) return rb;
        }
        return null;
    }

    void Detach(Collider c)
    {
        if (!c.inWorld) return;
        c.inWorld = false;
        liveColliders.Remove(c);
        EndContacts(c);
        foreach (var s in c.shapes) shapeOwner.Remove(s.ShapeId);
        if (c.attachedBody != null)
        {
            var owner = c.attachedBody;
            var body = owner.body;
            if (body != null) foreach (var s in c.shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            owner.colliders.Remove(c);
            owner.massDirty = true;
            c.attachedBody = null;
        }
        else if (c.staticBody != null)
        {
            c.staticBody.World.Remove(c.staticBody);
            c.staticBody = null;
            staticColliders.Remove(c);
        }
        c.shapes.Clear();
    }

    /// <summary>A collider leaves: every pair it was part of ends, and the other side hears the exit.</summary>
    void EndContacts(Collider c)
    {
        // The exits are told after the collider has left its body: they name the party its enters named, even
        // when that body is being destroyed (compared by reference, as a destroyed body counts as none).
        var body = c.attachedBody;
        var owner = !ReferenceEquals(body, null) ? body.SceneObject : c.SceneObject;
        scratchPairs.Clear();
        foreach (var p in triggersBefore) if (p.Has(c)) scratchPairs.Add(p);
        foreach (var p in scratchPairs) { triggersBefore.Remove(p); events.Add(new ContactEvent(ContactKind.TriggerExit, p, c, owner)); }
        scratchPairs.Clear();
        // Over the entries, not .Keys: a dictionary makes its key view on first use, garbage in the race.
        foreach (var kv in touching) if (kv.Key.Has(c)) scratchPairs.Add(kv.Key);
        foreach (var kv in parting) if (kv.Key.Has(c)) scratchPairs.Add(kv.Key);
        foreach (var p in scratchPairs) { touching.Remove(p); parting.Remove(p); events.Add(new ContactEvent(ContactKind.CollisionExit, p, c, owner)); }
        scratchPairs.Clear();
        scratchKeys.Clear();
        foreach (var kv in liveArbiters) if (kv.Value.Has(c)) scratchKeys.Add(kv.Key);
        foreach (var k in scratchKeys) liveArbiters.Remove(k);
        scratchKeys.Clear();
    }

    // ---- contacts ----

    /// <summary>The collider <paramref name="shape"/> belongs to: a still collider's body names it, other shapes are looked up.</summary>
    bool OwnerOf(RigidBodyShape shape, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? owner)
    {
        if (shape.RigidBody.Tag is Collider still) { owner = still; return true; }
        return shapeOwner.TryGetValue(shape.ShapeId, out owner);
    }

    bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (!OwnerOf(sa, out var ca) || !OwnerOf(sb, out var cb)) return true;
        var ba = sa.RigidBody; var bb = sb.RigidBody;
        if (ReferenceEquals(ba, bb)) return false;
        // Two pieces of scenery never meet (the tree may still offer them while they overlap).
        if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static) return false;
        if ((ignoredLayers[ca.SceneObject.Layer & 31] & (1u << (cb.SceneObject.Layer & 31))) != 0) return false;
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            // Only a dynamic body is pushed; without one the pair could never get a contact.
            if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
            if (Joints.Joined(ba, bb)) return false;
            if (PhysicsJoints.ShareAPartner(ba, bb) && Sweeping) return false;
            return true;
        }
        TestTrigger(sa, ca, sb, cb);
        return false;
    }

    /// <summary>Records this step's overlap of two shapes of which at least one belongs to a trigger.</summary>
    void TestTrigger(RigidBodyShape sa, Collider ca, RigidBodyShape sb, Collider cb)
    {
        if ((ignoredLayers[ca.SceneObject.Layer & 31] & (1u << (cb.SceneObject.Layer & 31))) != 0) return;
        // A volume meets a collider once however many shapes it has: once one triangle of a road mesh
        // overlaps, the rest of that mesh needs no test this step.
        var pair = new ColliderPair(ca, cb);
        if (triggersNow.Contains(pair)) return;
        // The tree's boxes are padded; the exact boxes rule out most near misses cheaply.
        var boxA = sa.WorldBoundingBox; var boxB = sb.WorldBoundingBox;
        if (boxA.Max.X < boxB.Min.X || boxB.Max.X < boxA.Min.X || boxA.Max.Y < boxB.Min.Y || boxB.Max.Y < boxA.Min.Y
            || boxA.Max.Z < boxB.Min.Z || boxB.Max.Z < boxA.Min.Z) return;
        if (Overlap(sa, sb)) triggersNow.Add(pair);
    }

    /// <summary>Whether two shapes overlap: boxes against triangles and boxes directly, anything else by the general test.</summary>
    static bool Overlap(RigidBodyShape sa, RigidBodyShape sb)
    {
        if (BoxPose.TryGet(sa, out var boxA))
        {
            if (sb is TriangleShape t) return BoxOverlap.Triangle(in boxA, t);
            if (BoxPose.TryGet(sb, out var boxB)) return BoxOverlap.Box(in boxA, in boxB);
        }
        else if (sa is TriangleShape t && BoxPose.TryGet(sb, out var boxB)) return BoxOverlap.Triangle(in boxB, t);
        var ba = sa.RigidBody; var bb = sb.RigidBody;
        var pa = ba.Position; var pb = bb.Position;
        var oa = ba.Orientation; var ob = bb.Orientation;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (liveArbiters.ContainsKey(key)) return;
        if (!shapeOwner.TryGetValue(key.Key1, out var ca) || !shapeOwner.TryGetValue(key.Key2, out var cb)) return;
        var pair = new ColliderPair(ca, cb);
        liveArbiters[key] = pair;
        touching.TryGetValue(pair, out int n);
        touching[pair] = n + 1;
        // Touching again right after parting is the same contact chattering, not a new hit.
        if (n == 0 && !parting.Remove(pair)) events.Add(new ContactEvent(ContactKind.CollisionEnter, pair, null));
    }

    void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!liveArbiters.Remove(key, out var pair)) return;
        if (!touching.TryGetValue(pair, out int n)) return;
        if (n <= 1) { touching.Remove(pair); parting[pair] = 0; }
        else touching[pair] = n - 1;
    }

    void AgeParting()
    {
        if (parting.Count == 0) return;
        scratchPairs.Clear();
        foreach (var kv in parting) scratchPairs.Add(kv.Key);
        foreach (var p in scratchPairs)
        {
            int n = parting[p] + 1;
            if (n < PartingSteps) { parting[p] = n; continue; }
            parting.Remove(p);
            events.Add(new ContactEvent(ContactKind.CollisionExit, p, null));
        }
        scratchPairs.Clear();
    }

    void DiffTriggers()
    {
        foreach (var p in triggersNow)
            events.Add(new ContactEvent(triggersBefore.Contains(p) ? ContactKind.TriggerStay : ContactKind.TriggerEnter, p, null));
        foreach (var p in triggersBefore)
            if (!triggersNow.Contains(p)) events.Add(new ContactEvent(ContactKind.TriggerExit, p, null));
        (triggersBefore, triggersNow) = (triggersNow, triggersBefore);
        triggersNow.Clear();
    }

    void Deliver()
    {
        if (events.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(events);
        events.Clear();
        foreach (var e in delivering)
        {
            var a = e.Pair.A; var b = e.Pair.B;
            if (!ReferenceEquals(a, e.Leaving)) Send(e.Kind, a, b, e.LeavingOwner);
            if (!ReferenceEquals(b, e.Leaving)) Send(e.Kind, b, a, e.LeavingOwner);
        }
        delivering.Clear();
    }

    /// <summary>
    /// Tells the behaviours of <paramref name="self"/>'s object, and of its body's object, about <paramref name="other"/>;
    /// <paramref name="otherOwner"/>, when given, is the party a collision names for a collider that has left the world.
    /// </summary>
    void Send(ContactKind kind, Collider self, Collider other, SceneObject? otherOwner)
    {
        if (self.IsDestroyed) return;
        var own = self.SceneObject;
        SendTo(own, kind, other, otherOwner);
        var bodyOwner = self.attachedBody;
        if (bodyOwner != null && !ReferenceEquals(bodyOwner.SceneObject, own)) SendTo(bodyOwner.SceneObject, kind, other, otherOwner);
    }

    /// <summary>The one collision handed to every collision callback (see <see cref="Collision"/>), so contacts allocate nothing.</summary>
    readonly Collision collision = new();

    void SendTo(SceneObject target, ContactKind kind, Collider other, SceneObject? otherOwner)
    {
        if (!target.ActiveInHierarchy) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: b.OnCollisionEnter(Fill(other, otherOwner)); break;
                    case ContactKind.CollisionExit: b.OnCollisionExit(Fill(other, otherOwner)); break;
                }
            }
            catch (Exception ex) { Log.Error($"{kind} of {b.GetType().Name} on '{target.Name}' failed: {ex}"); }
        }
    }

    /// <summary>Fills the shared collision for one callback (anew each time: the last callback may have kept reading it).</summary>
    Collision Fill(Collider other, SceneObject? otherOwner)
    {
        // Compared by reference: a party destroyed since is still the one to name.
        collision.SceneObject = !ReferenceEquals(otherOwner, null) ? otherOwner : other.ContactOwner;
        collision.Collider = other;
        return collision;
    }

    /// <summary>The simulation's own timings of its last step, for profiling.</summary>
    public string DescribeTimings()
    {
        var t = world.DebugTimings;
        var names = Enum.GetNames<World.Timings>();
        var parts = new List<string>();
        for (int i = 0; i < t.Length && i < names.Length; i++) if (names[i] != "Last") parts.Add($"{names[i]} {t[i]:F3} ms");
        return string.Join(", ", parts);
    }

    public override void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
        if (volumes != null && !volumes.IsDisposed) volumes.Dispose();
    }

    // ---- helpers ----

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (!moved && !turned) return shape;
        var m = JMatrix.CreateFromQuaternion(Q(rotation));
        var tr = J(offset);
        return new TransformedShape(shape, in tr, in m);
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0) d = -d;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)] internal static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] internal static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] internal static JQuaternion Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] internal static Quaternion QV(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    sealed class BroadFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.FilterPair(proxyA, proxyB);
    }

    enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>A contact to tell; <c>Leaving</c> is a collider that has left the world (it hears nothing) and <c>LeavingOwner</c> the party it belonged to.</summary>
    readonly record struct ContactEvent(ContactKind Kind, ColliderPair Pair, Collider? Leaving, SceneObject? LeavingOwner = null);

    /// <summary>An unordered pair of colliders, compared by identity.</summary>
    readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        public readonly Collider A, B;
        public ColliderPair(Collider a, Collider b)
        {
            if (a.InstanceId <= b.InstanceId) { A = a; B = b; } else { A = b; B = a; }
        }
        public bool Has(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
        public bool Equals(ColliderPair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is ColliderPair o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
    }
}
