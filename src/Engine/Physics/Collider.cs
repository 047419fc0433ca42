using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.Physics;

/// <summary>
/// Base of every collider shape. A trigger collider reports overlaps instead of pushing bodies apart.
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it; without one it is
/// static scenery. Switching the collider off, deactivating or destroying its object takes it out of the world:
/// every contact it had ends there, and the parties that are still live hear an exit (the switched-off side
/// hears nothing). Switching it back on while overlapping reports a fresh enter.
/// Size, centre and offsets from the owning body are read when the collider joins the world; call
/// <see cref="Refresh"/> after changing the shape of a live collider.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;

    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Refresh(); } }

    /// <summary>Centre of the shape in the collider's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider currently moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => attachedBody;

    internal Rigidbody? attachedBody;
    internal readonly List<Jitter2.Collision.Shapes.RigidBodyShape> shapes = new();
    internal Jitter2.Dynamics.RigidBody? staticBody;
    internal int staticVersion = -1;
    internal bool inWorld;

    /// <summary>Re-reads the shape and its placement in its body.</summary>
    public void Refresh()
    {
        if (IsActiveAndEnabled) GameLoop.Current?.GetSystem<PhysicsWorld>().MarkCollider(this);
    }

    protected internal override void OnEnable() => GameLoop.Current?.GetSystem<PhysicsWorld>().MarkCollider(this);
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<PhysicsWorld>()?.MarkCollider(this);

    /// <summary>The object a contact names as the other party: the owner of the body, or the collider's own object.</summary>
    internal SceneObject ContactOwner => attachedBody != null ? attachedBody.SceneObject : SceneObject;

    /// <summary>Builds the engine shapes in body space: scaled by <paramref name="scale"/>, turned by <paramref name="rotation"/>, centred at <paramref name="offset"/>.</summary>
    internal abstract void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation);

    internal bool IsMesh => this is MeshCollider;
}

/// <summary>An axis-aligned box in the collider's space, <see cref="Size"/> being the full extents.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var s = Vector3.Abs(Size * scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(PhysicsWorld.Place(new Jitter2.Collision.Shapes.BoxShape(s.X, s.Y, s.Z), offset, rotation));
    }
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, MathF.Abs(Radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        into.Add(PhysicsWorld.Place(new Jitter2.Collision.Shapes.SphereShape(r), offset, rotation));
    }
}

/// <summary>A capsule along the collider's Y axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(1e-3f, MathF.Abs(Radius) * MathF.Max(a.X, a.Z));
        float length = MathF.Max(0f, MathF.Abs(Height) * a.Y - 2f * r);
        into.Add(PhysicsWorld.Place(new Jitter2.Collision.Shapes.CapsuleShape(r, length), offset, rotation));
    }
}

/// <summary>
/// A triangle mesh (road surfaces, static scenery). Triangles are one-sided: they push bodies out along
/// (b − a) × (c − a). A mesh on a dynamic body is ignored with a warning (it has no volume to weigh).
/// </summary>
public sealed class MeshCollider : Collider
{
    public Rendering.MeshData? Mesh { get; set; }

    internal override void BuildShapes(List<Jitter2.Collision.Shapes.RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Indices.Length < 3) return;
        var verts = new Jitter2.LinearMath.JVector[mesh.Positions.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i] * scale, rotation) + offset;
            verts[i] = new Jitter2.LinearMath.JVector(p.X, p.Y, p.Z);
        }
        int triangles = mesh.Indices.Length / 3;
        var indices = new int[triangles * 3];
        for (int i = 0; i < indices.Length; i++)
        {
            int v = mesh.Indices[i];
            if (v >= verts.Length)
            {
                Diagnostics.Log.Warning($"Mesh collider on '{SceneObject.Name}' has an index past its vertices; the mesh is left out.");
                return;
            }
            indices[i] = v;
        }
        var tm = new Jitter2.Collision.Shapes.TriangleMesh(verts, indices, ignoreDegenerated: true);
        foreach (var t in Jitter2.Collision.Shapes.TriangleShape.CreateAllShapes(tm)) into.Add(t);
    }
}
