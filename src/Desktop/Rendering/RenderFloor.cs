using System.Numerics;
using System.Runtime.InteropServices;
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
            int first = positions.Count, at = indices.Count, n = data.Positions.Length, len = data.Indices.Length;
            CollectionsMarshal.SetCount(positions, first + n);
            CollectionsMarshal.SetCount(normals, first + n);
            CollectionsMarshal.SetCount(colors, first + n);
            CollectionsMarshal.SetCount(indices, at + len);
            MeshBatch.Place(data, mr.Transform.LocalToWorld, mr.SharedMaterial.Color, CollectionsMarshal.AsSpan(positions)[first..],
                CollectionsMarshal.AsSpan(normals)[first..], CollectionsMarshal.AsSpan(colors)[first..], CollectionsMarshal.AsSpan(indices)[at..], first);
            Pieces++;
            Triangles += len / 3;
        }
        Upload(positions, normals, colors, indices);

        var cam = world.MainCamera!;
        var t = cam.Transform;
        var eye = SceneRenderer.M(t.Position);
        camera = new Camera3D(eye, SceneRenderer.M(t.Position + t.Forward), SceneRenderer.M(t.Up), cam.FieldOfView, CameraProjection.Perspective);
        var settings = world.Settings;
        background = SceneRenderer.ToRaylib(settings.SkyHorizon);
        var light = Vector3.Normalize(SceneRenderer.M(settings.LightDirection));
        var lightColor = SceneRenderer.Rgb(settings.LightColor); var ambient = SceneRenderer.Rgb(settings.AmbientColor); var fogColor = SceneRenderer.Rgb(settings.FogColor);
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
        CollectionsMarshal.AsSpan(positions).CopyTo(m.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(normals).CopyTo(m.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(colors).CopyTo(m.ColorsAs<RColor>());
        CollectionsMarshal.AsSpan(indices).CopyTo(m.IndicesAs<ushort>());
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


    public void Dispose()
    {
        Release();
        lit.Dispose();
    }
}
