using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Throttle.Engine.Physics;

// Bodies against mesh surfaces (the road). A rider's box meets the road face to face, on a handful of its triangles
// every step. Left to the simulation, every triangle its padded box ever swept over would stay paired with it for a
// while and be looked at each step, and each touching triangle would cost an iterative test. Instead, boxes and
// triggers on bodies never pair with triangles in the simulation's tree; before each step they look up the triangles
// they reach: a trigger tests them directly (TestTrigger), and a box on a moving body gets its contact from
// BoxSurfaceContact, merged into one contact per box and mesh collider of at most four points spanning what touches.
// A point that the body will reach within the step is caught ahead of it, so a landing under heavy gravity stops on the
// surface instead of sinking in. Other shapes (the ragdoll's capsules and spheres) keep the general search.
public sealed partial class PhysicsWorld
{
    /// <summary>Points this close above a surface already touch it, so a resting box keeps its contact from step to step.</summary>
    internal const float SurfaceSlop = 0.005f;

    const int MaxSurfacePoints = 64;
    readonly List<IDynamicTreeProxy> surfaceCandidates = new(64);
    readonly SurfacePoint[] surfacePoints = new SurfacePoint[MaxSurfacePoints];

    struct SurfacePoint
    {
        public Vector3 Position, Normal;
        public float Height;
        public TriangleShape Triangle;
        public Collider? Surface;
    }

    /// <summary>Collects what a tree query finds into a list, without allocating.</summary>
    struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    /// <summary>
    /// Whether the simulation's tree pairs two shapes at all. Two still things never meet, nor two meshes; a shape on a
    /// body meets triangles through <see cref="FindSurfaceContacts"/> when it is a box or a trigger.
    /// </summary>
    bool TreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static) return false;
        bool ta = sa is TriangleShape, tb = sb is TriangleShape;
        if (ta && tb) return false;
        if (ta) return !MeetsSurfacesDirectly(sb);
        if (tb) return !MeetsSurfacesDirectly(sa);
        return true;
    }

    /// <summary>A box or trigger shape on a body (it stays so: any change to it builds a new shape).</summary>
    bool MeetsSurfacesDirectly(RigidBodyShape shape)
    {
        if (shape.RigidBody.MotionType == MotionType.Static) return false;
        if (shape is BoxShape or TransformedShape { OriginalShape: BoxShape }) return true;
        return shapeOwner.TryGetValue(shape.ShapeId, out var c) && c.IsTrigger;
    }

    /// <summary>Before the step: every box and trigger on a body against the mesh triangles it reaches.</summary>
    void FindSurfaceContacts(float step)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                var c = rb.colliders[k];
                for (int s = 0; s < c.shapes.Count; s++)
                {
                    var shape = c.shapes[s];
                    if (!MeetsSurfacesDirectly(shape)) continue;
                    if (c.IsTrigger || !BoxPose.TryGet(shape, out var box)) TriggerAgainstSurfaces(c, shape);
                    else BoxAgainstSurfaces(rb, c, shape, in box, step);
                }
            }
        }
        surfaceCandidates.Clear();
    }

    void QueryTriangles(in JBoundingBox box)
    {
        surfaceCandidates.Clear();
        var sink = new ProxySink(surfaceCandidates);
        world.DynamicTree.Query(ref sink, in box);
    }

    void TriggerAgainstSurfaces(Collider c, RigidBodyShape shape)
    {
        QueryTriangles(shape.WorldBoundingBox);
        for (int i = 0; i < surfaceCandidates.Count; i++)
        {
            if (surfaceCandidates[i] is not TriangleShape triangle || ReferenceEquals(triangle.RigidBody, shape.RigidBody)) continue;
            if (OwnerOf(triangle, out var surface)) TestTrigger(shape, c, triangle, surface);
        }
    }

    void BoxAgainstSurfaces(Rigidbody rb, Collider collider, RigidBodyShape shape, in BoxPose box, float step)
    {
        var body = shape.RigidBody;
        var velocity = V(body.Velocity);
        // Where the body is heading by the end of the step, gravity and pending pushes included.
        var accelerating = rb.pendingAcceleration + (body.AffectedByGravity ? V(world.Gravity) : Vector3.Zero);
        var heading = velocity + accelerating * step;
        bool moving = body.MotionType == MotionType.Dynamic;
        var extent = Vector3.Abs(box.AxisX) + Vector3.Abs(box.AxisY) + Vector3.Abs(box.AxisZ)
            + Vector3.Abs(heading) * step + new Vector3(SurfaceSlop);
        QueryTriangles(new JBoundingBox(J(box.Centre - extent), J(box.Centre + extent)));

        int count = 0;
        Span<Vector3> points = stackalloc Vector3[8];
        Span<float> heights = stackalloc float[8];
        for (int i = 0; i < surfaceCandidates.Count; i++)
        {
            if (surfaceCandidates[i] is not TriangleShape triangle) continue;
            var other = triangle.RigidBody;
            if (ReferenceEquals(other, body) || !OwnerOf(triangle, out var surface)) continue;
            if (surface.IsTrigger) { TestTrigger(shape, collider, triangle, surface); continue; }
            if (!moving || Joints.Joined(body, other)) continue;
            if ((ignoredLayers[collider.SceneObject.Layer & 31] & (1u << (surface.SceneObject.Layer & 31))) != 0) continue;
            triangle.GetWorldVertices(out var ja, out var jb, out var jc);
            Vector3 a = V(ja), b = V(jb), c = V(jc);
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-18f) continue;
            n = Vector3.Normalize(n);
            float reach = MathF.Max(0f, -Vector3.Dot(heading - V(other.Velocity), n) * step) + SurfaceSlop;
            int found = BoxSurfaceContact.Find(in box, a, b, c, reach, points, heights, out n);
            for (int p = 0; p < found && count < MaxSurfacePoints; p++)
                surfacePoints[count++] = new SurfacePoint { Position = points[p], Normal = n, Height = heights[p], Triangle = triangle, Surface = surface };
        }
        if (count > 0) RegisterSurfaceContacts(shape, in box, count);
    }

    /// <summary>
    /// One contact per surface collider (a road piece's mesh; two where pieces meet), of at most four points: those
    /// farthest out towards the corners of the box's footprint.
    /// </summary>
    void RegisterSurfaceContacts(RigidBodyShape shape, in BoxPose box, int count)
    {
        var up = Vector3.Zero;
        for (int i = 0; i < count; i++) up += surfacePoints[i].Normal;
        up = up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
        var (across, along) = Footprint(in box, up);
        Span<int> best = stackalloc int[4];
        Span<float> score = stackalloc float[4];
        for (int i = 0; i < count; i++)
        {
            var surface = surfacePoints[i].Surface;
            if (surface == null) continue;
            score.Fill(float.NegativeInfinity);
            for (int j = i; j < count; j++)
            {
                if (!ReferenceEquals(surfacePoints[j].Surface, surface)) continue;
                var d = surfacePoints[j].Position - box.Centre;
                float x = Vector3.Dot(d, across), z = Vector3.Dot(d, along);
                Keep(best, score, 0, j, x + z);
                Keep(best, score, 1, j, x - z);
                Keep(best, score, 2, j, -x + z);
                Keep(best, score, 3, j, -x - z);
            }
            var key = surface.shapes[0];
            for (int k = 0; k < 4; k++)
            {
                bool repeated = false;
                for (int m = 0; m < k; m++) repeated |= best[m] == best[k];
                if (!repeated) Register(shape, key, in surfacePoints[best[k]]);
            }
            for (int j = i; j < count; j++)
                if (ReferenceEquals(surfacePoints[j].Surface, surface)) surfacePoints[j].Surface = null;
        }
        // Let go of the triangles, so nothing outlives the step here.
        Array.Clear(surfacePoints, 0, count);
    }

    static void Keep(Span<int> best, Span<float> score, int slot, int index, float value)
    {
        if (value > score[slot]) { score[slot] = value; best[slot] = index; }
    }

    /// <summary>Two directions across the box's face nearest the surface, square to <paramref name="up"/>.</summary>
    static (Vector3 Across, Vector3 Along) Footprint(in BoxPose box, Vector3 up)
    {
        int face = 0;
        float most = -1f;
        for (int k = 0; k < 3; k++)
        {
            float d = MathF.Abs(Vector3.Dot(Vector3.Normalize(box.Axis(k)), up));
            if (d > most) { most = d; face = k; }
        }
        var across = box.Axis((face + 1) % 3);
        across -= up * Vector3.Dot(across, up);
        across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.UnitX;
        return (across, Vector3.Cross(up, across));
    }

    /// <summary>
    /// One point of the contact between <paramref name="shape"/> and the surface collider whose first shape is
    /// <paramref name="key"/>, in the simulation's order (the smaller shape id first; the normal pushes the second body).
    /// </summary>
    void Register(RigidBodyShape shape, RigidBodyShape key, in SurfacePoint point)
    {
        var onBox = J(point.Position);
        var onSurface = J(point.Position - point.Normal * point.Height);
        var box = shape.RigidBody;
        // Still scenery is the world itself to the solver: one body holds every such contact, its bookkeeping sized
        // once, where each road piece's own body would grow its list as riders reach the piece.
        var surface = point.Triangle.RigidBody;
        if (surface.MotionType == MotionType.Static) surface = world.NullBody;
        if (shape.ShapeId < key.ShapeId)
        {
            var normal = J(-point.Normal);
            world.RegisterContact(shape.ShapeId, key.ShapeId, box, surface, in onBox, in onSurface, in normal);
        }
        else
        {
            var normal = J(point.Normal);
            world.RegisterContact(key.ShapeId, shape.ShapeId, surface, box, in onSurface, in onBox, in normal);
        }
    }
}
