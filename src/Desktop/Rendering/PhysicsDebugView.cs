/*
 * Draws a wireframe overlay of the physics colliders and spline paths, seen through the main
 * camera. Draw is the entry point and has to run every frame, hidden or not, because it also polls
 * the key that toggles Visible. It walks the physics world's colliders, picks a colour and a shape
 * routine for each, then draws the spline paths found in the scene. The shape routines work in
 * engine space and pass points through M just before handing them to raylib, so they rely on the
 * 3D mode and render state that Draw has set up.
 */
using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Camera = Throttle.Engine.Rendering.Camera;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Draws what the simulation sees over the scene: solid colliders, trigger volumes, triangle meshes and spline
/// paths. F3 shows and hides it. Drawn through the main camera with the same Z mirror as the scene, on top of
/// it (no depth test), so colliders inside models stay visible.
/// </summary>
internal sealed class PhysicsDebugView
{
    static readonly Raylib_cs.Color Solid = new(255, 160, 40, 255);
    static readonly Raylib_cs.Color Body = new(255, 70, 70, 255);
    static readonly Raylib_cs.Color Trigger = new(60, 230, 90, 255);
    static readonly Raylib_cs.Color SurfaceEdge = new(120, 200, 255, 160);
    static readonly Raylib_cs.Color PathLine = new(250, 220, 40, 255);

    public bool Visible { get; set; }

    public void Draw()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
        if (!Visible) return;
        var cam = Camera.Main;
        // Without a running loop or physics world the colliders are skipped, but the paths are
        // still drawn.
        var world = GameLoop.Current?.FindSystem<PhysicsWorld>();
        if (cam == null) return;
        var t = cam.Transform;
        var rayCam = new Camera3D(M(t.Position), M(t.Position + t.Forward), M(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rayCam);
        Rlgl.DisableBackfaceCulling();
        // Must follow BeginMode3D, which turns depth testing on itself.
        Rlgl.DisableDepthTest();
        if (world != null)
            foreach (var c in world.Colliders)
            {
                if (c == null) continue;
                // The trigger test comes first, so a trigger attached to a rigidbody still gets
                // the trigger colour.
                var color = c.IsTrigger ? Trigger : c.AttachedRigidbody != null ? Body : Solid;
                switch (c)
                {
                    case BoxCollider b: DrawBox(b, color); break;
                    case SphereCollider s:
                        {
                            // A sphere stays round under uneven scale by taking the largest
                            // absolute axis: radius 0.5 at scale (1, -3, 2) is drawn at 1.5.
                            var sc = Vector3.Abs(s.Transform.LossyScale);
                            Raylib.DrawSphereWires(M(s.Transform.TransformPoint(s.Center)), s.Radius * MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z)), 6, 10, color);
                            break;
                        }
                    case CapsuleCollider k: DrawCapsule(k, color); break;
                    case MeshCollider m: DrawMesh(m); break;
                }
            }
        foreach (var path in SceneObject.FindAll<SplinePath>()) DrawPath(path);
        // Lines are only batched until now; flushing here draws them before depth testing comes
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static Vector3 M(Vector3 p) => new(p.X, p.Y, -p.Z);

    static void DrawBox(BoxCollider b, Raylib_cs.Color color)
    {
        var h = b.Size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the positive side in X, Y and Z: corner 5 is (+, -, +).
            var local = b.Center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            c[i] = M(b.Transform.TransformPoint(local));
        }
        // An edge joins two corners that differ in one bit; starting only from the clear bit draws
        // each of the 12 edges once.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(c[i], c[i | bit], color);
    }

    static void DrawCapsule(CapsuleCollider k, Raylib_cs.Color color)
    {
        // Distance from the centre to each cap's centre: height 2 and radius 0.5 give 0.5. A
        // capsule shorter than its diameter clamps to 0 and becomes a sphere.
        float half = MathF.Max(0f, k.Height * 0.5f - k.Radius);
        var a = k.Transform.TransformPoint(k.Center + new Vector3(0, half, 0));
        var b = k.Transform.TransformPoint(k.Center - new Vector3(0, half, 0));
        Raylib.DrawCapsuleWires(M(a), M(b), k.Radius, 8, 4, color);
    }

    static void DrawMesh(MeshCollider m)
    {
        var mesh = m.Mesh;
        if (mesh == null) return;
        var toWorld = m.Transform.LocalToWorld;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // An index past the vertex array ends this mesh's drawing instead of throwing.
            if (idx[i] >= mesh.Positions.Length || idx[i + 1] >= mesh.Positions.Length || idx[i + 2] >= mesh.Positions.Length) break;
            var a = M(Vector3.Transform(mesh.Positions[idx[i]], toWorld));
            var b = M(Vector3.Transform(mesh.Positions[idx[i + 1]], toWorld));
            var c = M(Vector3.Transform(mesh.Positions[idx[i + 2]], toWorld));
            Raylib.DrawLine3D(a, b, SurfaceEdge);
        }
    }

    static void DrawPath(SplinePath path)
    {
        double length = path.Length;
        if (length <= 0) return;
        // About one step per unit of length: 250.7 gives 250 steps, 0.4 gives the minimum 2, and
        // beyond 4000 the steps grow longer.
        int steps = Math.Clamp((int)(length / 1.0), 2, 4000);
        var prev = path.Evaluate(0);
        float half = path.Width * 0.5f;
        for (int i = 1; i <= steps; i++)
        {
            var s = path.Evaluate(i / (double)steps);
            // Raised slightly along the path's own up direction, so it also clears banked
            // surfaces.
            var lift = s.Up * 0.05f;
            Raylib.DrawLine3D(M(prev.Position + lift), M(s.Position + lift), PathLine);
            // Every tenth step adds a crossbar spanning the path's full width.
            if (i % 10 == 0)
                Raylib.DrawLine3D(M(s.Position - s.Right * half + lift), M(s.Position + s.Right * half + lift), PathLine);
            prev = s;
        }
    }
}
