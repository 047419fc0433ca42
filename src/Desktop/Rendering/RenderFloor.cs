using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Rendering;
using EngineColor = Throttle.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// The drawing benchmark's yardstick: the meshes the main camera sees, merged once into a few world-space buffers
/// and drawn straight into the window with bare drawing-library calls and the same lit shader: no render targets,
/// no edge filter, no interface. A game frame cannot be cheaper than this on the same machine and window, so the
/// ratio of the two says how much the game's own frame adds.
/// </summary>
internal sealed class RenderFloor : IDisposable
{
    readonly LitShader lit = new();
    readonly List<MeshRenderer> visible = new(4096);
    readonly List<Mesh> merged = new();
    Camera3D camera;
    RColor background;

    /// <summary>Meshes merged at the last capture (small and large together).</summary>
    public int Pieces { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Merges what the main camera sees now, in a <paramref name="width"/> × <paramref name="height"/> view.</summary>
    public unsafe void Capture(RenderWorld world, SceneRenderer renderer, int width, int height)
    {
        Release();
        renderer.CollectOpaqueInView(world, width, height, visible);
        var positions = new List<Vector3>(); var normals = new List<Vector3>(); var colors = new List<RColor>(); var indices = new List<ushort>();
        Pieces = Triangles = 0;
        foreach (var mr in visible)
        {
            var data = mr.Mesh ?? Primitives.Get(mr.Shape);
            if (positions.Count + data.Positions.Length > MeshBatch.MaxVertices) Upload(positions, normals, colors, indices);
            if (data.Positions.Length > MeshBatch.MaxVertices) continue;
            var world4 = mr.Transform.LocalToWorld;
            Matrix4x4.Invert(world4, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            var tint = mr.SharedMaterial.Color;
            int first = positions.Count;
            for (int i = 0; i < data.Positions.Length; i++)
            {
                var p = Vector3.Transform(data.Positions[i], world4);
                positions.Add(new Vector3(p.X, p.Y, -p.Z));
                var n = Vector3.Normalize(Vector3.TransformNormal(data.Normals[i], nm));
                normals.Add(new Vector3(n.X, n.Y, -n.Z));
                var c = data.Colors?[i] ?? EngineColor.White;
                colors.Add(SceneRenderer.ToRaylib(new EngineColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A)));
            }
            bool flip = world4.GetDeterminant() < 0;
            var idx = data.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                indices.Add((ushort)(first + idx[i]));
                indices.Add((ushort)(first + (flip ? idx[i + 2] : idx[i + 1])));
                indices.Add((ushort)(first + (flip ? idx[i + 1] : idx[i + 2])));
            }
            Pieces++;
            Triangles += idx.Length / 3;
        }
        Upload(positions, normals, colors, indices);

        var cam = world.MainCamera!;
        var t = cam.Transform;
        var eye = Mirror(t.Position);
        camera = new Camera3D(eye, Mirror(t.Position + t.Forward), Mirror(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        var settings = world.Settings;
        background = SceneRenderer.ToRaylib(settings.SkyHorizon);
        var light = Vector3.Normalize(Mirror(settings.LightDirection));
        var lightColor = Rgb(settings.LightColor); var ambient = Rgb(settings.AmbientColor); var fogColor = Rgb(settings.FogColor);
        var fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog ? 1 : 0);
        lit.SetScene(light, lightColor, ambient, fogColor, fogRange, eye);
        lit.SetColor(Vector4.One);
        lit.SetSurface(Vector4.Zero);
    }

    /// <summary>One frame of the merged meshes in the window, presented.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.BeginMode3D(camera);
        // The mirror of Z turns the winding around, as in the game's own pass.
        Rlgl.SetCullFace(0);
        for (int i = 0; i < merged.Count; i++) Raylib.DrawMesh(merged[i], lit.Material, Matrix4x4.Identity);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    void Upload(List<Vector3> positions, List<Vector3> normals, List<RColor> colors, List<ushort> indices)
    {
        if (indices.Count == 0) { positions.Clear(); normals.Clear(); colors.Clear(); return; }
        var m = new Mesh(positions.Count, indices.Count / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions).CopyTo(m.VerticesAs<Vector3>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals).CopyTo(m.NormalsAs<Vector3>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors).CopyTo(m.ColorsAs<RColor>());
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices).CopyTo(m.IndicesAs<ushort>());
        m.TexCoordsAs<Vector2>().Clear();
        Raylib.UploadMesh(ref m, false);
        merged.Add(m);
        positions.Clear(); normals.Clear(); colors.Clear(); indices.Clear();
    }

    void Release()
    {
        foreach (var m in merged) Raylib.UnloadMesh(m);
        merged.Clear();
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        Release();
        lit.Dispose();
    }
}
