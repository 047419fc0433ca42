using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Core;
using EngineColor = Throttle.Engine.Rendering.Color;
using Throttle.Engine.Rendering;
using Camera = Throttle.Engine.Rendering.Camera;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene with one directional light. The world is left-handed (+Z forward); raylib is
/// right-handed, so every world matrix and the camera go through a mirror of Z, and because a mirror turns
/// the winding around, front faces are culled as back faces and vice versa.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    readonly Shader shader;
    readonly int colorLoc, lightLoc, ambientLoc;
    readonly Dictionary<PrimitiveShape, Mesh> meshes = new();
    Material material;
    readonly List<MeshRenderer> renderers = new();

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        colorLoc = Raylib.GetShaderLocation(shader, "objectColor");
        lightLoc = Raylib.GetShaderLocation(shader, "lightDir");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        meshes[PrimitiveShape.Cube] = Raylib.GenMeshCube(1, 1, 1);
        meshes[PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 24);
        meshes[PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 24);
        meshes[PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
    }

    public unsafe void Draw(int width, int height)
    {
        var cam = Camera.Main;
        var bg = cam?.Background ?? EngineColor.FromBytes(135, 200, 240);
        Raylib.ClearBackground(ToRaylib(bg));
        if (cam == null) return;

        var t = cam.Transform;
        var pos = Vector3.Transform(t.Position, Mirror);
        var target = Vector3.Transform(t.Position + t.Forward, Mirror);
        var up = Vector3.Transform(t.Up, Mirror);
        var rayCam = new Camera3D(pos, target, up, cam.FieldOfView, CameraProjection.Perspective);

        var light = Vector3.Normalize(Vector3.Transform(new Vector3(-0.4f, -1f, 0.5f), Mirror));
        Raylib.SetShaderValue(shader, lightLoc, &light, ShaderUniformDataType.Vec3);
        float ambient = 0.45f;
        Raylib.SetShaderValue(shader, ambientLoc, &ambient, ShaderUniformDataType.Float);

        Raylib.BeginMode3D(rayCam);
        Rlgl.SetCullFace(0); // mirrored world: cull what raylib thinks are front faces
        renderers.Clear();
        renderers.AddRange(SceneObject.FindAll<MeshRenderer>());
        foreach (var r in renderers)
        {
            if (!r.Enabled) continue;
            var world = r.Transform.LocalToWorld * Mirror;
            var c = r.Color.ToVector4();
            Raylib.SetShaderValue(shader, colorLoc, &c, ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(meshes[r.Shape], material, Matrix4x4.Transpose(world));
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
    }
}
