using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Physics;

/// <summary>
/// The joints of one physics world: which are formed, which wait for a body, and which body pairs they
/// keep from colliding. Changes are collected as they happen and applied at the start of the next step,
/// after bodies have come and gone, so a joint never outlives either of its bodies in the simulation.
/// </summary>
sealed class PhysicsJoints(World world)
{
    readonly HashSet<Joint> pending = new(ReferenceEqualityComparer.Instance);
    // Enabled joints whose bodies are not both in the simulation yet.
    readonly HashSet<Joint> waiting = new(ReferenceEqualityComparer.Instance);
    readonly List<Joint> formed = new();
    // Joined body pairs (lower id first) and how many joints tie each.
    readonly Dictionary<(ulong, ulong), int> joinedPairs = new();
    bool bodyArrived;

    public void Mark(Joint joint) => pending.Add(joint);

    /// <summary>A body entered the simulation: joints waiting for it may form.</summary>
    public void BodyArrived() { if (waiting.Count > 0) bodyArrived = true; }

    /// <summary>A body is about to leave the simulation: every joint on it lapses first, and waits for its return.</summary>
    public void BodyLeaving(Rigidbody rb)
    {
        for (int i = formed.Count - 1; i >= 0; i--)
        {
            var j = formed[i];
            if (!ReferenceEquals(j.formedBody, rb) && !ReferenceEquals(j.formedConnected, rb)) continue;
            Break(j);
            pending.Add(j);
        }
    }

    /// <summary>Forms and breaks what changed since the last step; bodies are in their current poses.</summary>
    public void Sync()
    {
        if (bodyArrived)
        {
            bodyArrived = false;
            pending.UnionWith(waiting);
        }
        if (pending.Count == 0) return;
        foreach (var j in pending)
        {
            if (j.IsFormed) Break(j);
            waiting.Remove(j);
            if (!j.IsActiveAndEnabled) continue;
            if (!TryForm(j)) waiting.Add(j);
        }
        pending.Clear();
    }

    public bool Joined(RigidBody a, RigidBody b) =>
        joinedPairs.Count != 0 && joinedPairs.ContainsKey(Key(a, b));

    /// <summary>Whether two bodies are each joined to one same third body (two limbs of one figure).</summary>
    public static bool ShareAPartner(RigidBody a, RigidBody b)
    {
        if (a.Tag is not Rigidbody ra || b.Tag is not Rigidbody rb) return false;
        var pa = ra.jointPartners; var pb = rb.jointPartners;
        if (pa == null || pb == null) return false;
        for (int i = 0; i < pa.Count; i++)
            for (int k = 0; k < pb.Count; k++)
                if (ReferenceEquals(pa[i], pb[k])) return true;
        return false;
    }

    static void Link(Rigidbody a, Rigidbody b)
    {
        (a.jointPartners ??= new List<Rigidbody>(4)).Add(b);
        (b.jointPartners ??= new List<Rigidbody>(4)).Add(a);
    }

    static void Unlink(Rigidbody a, Rigidbody b)
    {
        a.jointPartners?.Remove(b);
        b.jointPartners?.Remove(a);
    }

    bool TryForm(Joint j)
    {
        var own = j.GetComponent<Rigidbody>();
        var other = j.ConnectedBody;
        // A connected body destroyed first (a ragdoll going, part by part) just leaves the joint loose.
        if (other is { IsDestroyed: true }) return false;
        if (own == null || other == null || ReferenceEquals(own, other))
        {
            if (!j.warned)
            {
                j.warned = true;
                Log.Warning($"Joint on '{j.SceneObject.Name}' needs a body on its object and another body to join; it stays loose.");
            }
            return false;
        }
        var b1 = own.body; var b2 = other.body;
        if (b1 == null || b2 == null) return false;

        var rotation = PhysicsWorld.QV(b1.Orientation);
        var anchor = PhysicsWorld.V(b1.Position) + Vector3.Transform(j.Anchor * j.Transform.LossyScale, rotation);
        var axis = Vector3.Transform(j.Axis, rotation);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;

        j.socket = world.CreateConstraint<BallSocket>(b1, b2);
        j.socket.Initialize(PhysicsWorld.J(anchor));
        if (j.SwingLimit is float swing)
        {
            j.cone = world.CreateConstraint<ConeLimit>(b1, b2);
            j.cone.Initialize(PhysicsWorld.J(axis), AngularLimit.FromDegree(0f, Math.Clamp(swing, 0f, 180f)));
        }
        if (j.TwistLimit is float twist)
        {
            float t = Math.Clamp(MathF.Abs(twist), 0f, 180f);
            j.twist = world.CreateConstraint<TwistAngle>(b1, b2);
            j.twist.Initialize(PhysicsWorld.J(axis), PhysicsWorld.J(axis), AngularLimit.FromDegree(-t, t));
        }
        j.formedBody = own;
        j.formedConnected = other;
        Link(own, other);
        formed.Add(j);
        var key = Key(b1, b2);
        joinedPairs.TryGetValue(key, out int n);
        joinedPairs[key] = n + 1;
        return true;
    }

    void Break(Joint j)
    {
        var socket = j.socket!;
        var key = Key(socket.Body1, socket.Body2);
        if (joinedPairs.TryGetValue(key, out int n))
        {
            if (n <= 1) joinedPairs.Remove(key);
            else joinedPairs[key] = n - 1;
        }
        Remove(socket);
        if (j.cone != null) Remove(j.cone);
        if (j.twist != null) Remove(j.twist);
        j.socket = null; j.cone = null; j.twist = null;
        if (j.formedBody != null && j.formedConnected != null) Unlink(j.formedBody, j.formedConnected);
        j.formedBody = j.formedConnected = null;
        formed.Remove(j);
    }

    void Remove(Constraint c)
    {
        if (c.IsValid) world.Remove(c);
    }

    static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
